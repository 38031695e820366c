using System.Collections;
using Client.Server;
using Client.Shell.App;
using Client.Shell.Util;
using Corvan.Core;
using Engine.Scene;
using Engine.Tweens;
using Engine.UI;

namespace Client.Home;

/// <summary>Counts a counter text up from one value to another in about ten steps, six frames apart, with a pulse on the text's child; the
/// routines run on the main object.</summary>
public sealed class RewardAniShow : Singleton<RewardAniShow>
{
    /// <summary>Steps of a count-up at most.</summary>
    public const int MaxSteps = 21;

    /// <summary>Frames between two steps.</summary>
    public const int FramesPerStep = 6;

    /// <summary>Seconds of the pulse's grow and shrink.</summary>
    public const float PulseSeconds = 0.2f;

    /// <summary>Scale the text's child grows to while the count runs.</summary>
    public const float PulseScale = 1.3f;

    /// <summary>Counts the text from start to end (cents for dollars); a gap of 1 or less writes the end at once; with endToUserdata the
    /// final text is the login balance's.</summary>
    public void AddAnimation(UIText? mText, int start, int end, GameRewardType type, bool endToUserdata)
    {
        if (mText == null) return;
        if (end - start <= 1)
        {
            OnEndValue(mText, end, type, endToUserdata);
            return;
        }
        GameMain.instance.StartRoutine(CountUp(mText, start, end, type, endToUserdata));
    }

    private static IEnumerator CountUp(UIText text, int start, int end, GameRewardType type, bool endToUserdata)
    {
        float step = (end - start) / 10f;
        if (Pulse(text) is { } pulse)
        {
            pulse.Transform.LocalScale = System.Numerics.Vector3.One;
            pulse.SetActive(true);
            pulse.Transform.TweenScale(PulseScale, PulseSeconds);
        }
        step = type == GameRewardType.Dollar ? MathF.Max(step, 0.01f) : MathF.Max(MathF.Floor(step), 1f);
        float current = start;
        for (int steps = 0; current < end && steps < MaxSteps; steps++)
        {
            current += step;
            text.Text = _Utils.GetFixedDecimal((int)current, type == GameRewardType.Dollar);
            for (int f = 0; f < FramesPerStep; f++)
            {
                yield return null;
                if (!Component.Alive(text)) yield break;
            }
        }
        OnEndValue(text, end, type, endToUserdata);
    }

    // The final text: the login balance's with endToUserdata, else the end value; then the pulse shrinks back and hides.
    private static void OnEndValue(UIText text, int end, GameRewardType type, bool endToUserdata)
    {
        if (!Component.Alive(text)) return;
        var balance = UserData.instance.loginData?.balance;
        if (endToUserdata && balance != null)
        {
            switch (type)
            {
                case GameRewardType.Ticket:
                    text.Text = _Utils.GetFixedDecimal(balance.tickets);
                    break;
                case GameRewardType.VCoin:
                    text.Text = _Utils.GetFixedDecimal(balance.chips);
                    break;
                case GameRewardType.Dollar:
                    text.Text = _Utils.GetFixedDecimal(balance.GetTotalMoney(), true);
                    break;
            }
        }
        else if (type is GameRewardType.Dollar or GameRewardType.VCoin or GameRewardType.Ticket)
        {
            text.Text = _Utils.GetFixedDecimal(end, type == GameRewardType.Dollar);
        }
        if (Pulse(text) is { } pulse) pulse.Transform.TweenScale(1f, PulseSeconds).WhenCompleted(() =>
        {
            if (Node.Alive(pulse)) pulse.SetActive(false);
        });
    }

    private static Node? Pulse(UIText text) => text.Node.ChildCount > 0 ? text.Node.GetChild(0) : null;
}
