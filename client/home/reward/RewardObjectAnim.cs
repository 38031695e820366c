using System.Numerics;
using Engine.Scene;
using Engine.Tweens;
using Engine.UI;

namespace Client.Home;

/// <summary>The named animation states of a reward object: the start of a dollar or coin flight, and the two steps of a ticket or
/// experience reward.</summary>
public sealed class RewardObjectAnim : Component
{
    /// <summary>The dollar flight starts: the icon gives up its place to the flying particles.</summary>
    public const string Dollar = "HB_dollar";

    /// <summary>The coin flight starts.</summary>
    public const string VCoin = "HB_vCoin";

    /// <summary>A ticket reward appears.</summary>
    public const string TicketIn = "HB_ticket_01";

    /// <summary>A ticket reward is counted.</summary>
    public const string TicketOut = "HB_ticket_02";

    /// <summary>An experience reward appears.</summary>
    public const string ExpIn = "HB_exp_01";

    /// <summary>An experience reward is counted.</summary>
    public const string ExpOut = "HB_exp_02";

    /// <summary>The states played so far, oldest first.</summary>
    public List<string> Played { get; } = [];

    /// <summary>Plays a state; an unknown one is only noted.</summary>
    public void Play(string state)
    {
        Played.Add(state);
        var t = Transform;
        switch (state)
        {
            case TicketIn:
            case ExpIn:
                t.LocalScale = new Vector3(0.3f);
                t.TweenScale(1.15f, 0.18f).WithEase(EaseKind.OutQuad).WhenCompleted(() =>
                {
                    if (Alive(this)) t.TweenScale(1f, 0.12f);
                });
                break;
            case TicketOut:
            case ExpOut:
                t.TweenLocalPosition(t.LocalPosition + new Vector3(0f, 90f, 0f), 0.6f).WithEase(EaseKind.InQuad);
                foreach (var graphic in Node.GetComponentsInChildren<UIGraphic>()) graphic.TweenAlpha(0f, 0.6f);
                break;
            case Dollar:
            case VCoin:
                t.TweenScale(0.6f, 0.25f).WithEase(EaseKind.InQuad);
                if (Node.ChildCount > 0 && Node.GetChild(0)!.GetComponent<UIImage>() is { } icon) icon.TweenAlpha(0f, 0.25f);
                break;
        }
    }
}
