using System.Numerics;
using Client.Shell.Util;
using Engine.Scene;

namespace Client.Competition;

/// <summary>The results screen's balance bar: coins only in store-review mode, else cash, coins and tickets.</summary>
public sealed class FinishDetailResBar : Component
{
    /// <summary>The background.</summary>
    public NodeTransform? mBg;

    /// <summary>The separators.</summary>
    public Node? line_1, line_2;

    /// <summary>The cash and ticket parts.</summary>
    public Node? money, ticket;

    /// <summary>The coin part.</summary>
    public NodeTransform? chips;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        bool organic = _Utils.IsGPOrganic();
        if (mBg != null) mBg.SizeDelta = new Vector2(organic ? 240f : 720f, 76f);
        line_1?.SetActive(!organic);
        line_2?.SetActive(!organic);
        money?.SetActive(!organic);
        ticket?.SetActive(!organic);
        if (chips != null) chips.AnchoredPosition = new Vector2(organic ? -52f : 194f, -1.7f);
    }
}
