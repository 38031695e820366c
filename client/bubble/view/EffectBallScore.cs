using System.Globalization;
using System.Numerics;
using Client.Shell.Fx;
using Engine.Graphics;
using Engine.Scene;
using Engine.Tweens;
using Engine.UI;

namespace Client.Bubble.View;

/// <summary>The pooled score popup of a cleared or fallen ball: pops up, rises and fades in one second, then goes back to its
/// pool.</summary>
public sealed class EffectBallScore : ExpressionEffect_<EffectBallScore>
{
    /// <summary>Font size of scores below 100.</summary>
    public const float SmallScoreFontSize = 60f;

    /// <summary>Font size of scores of 100 and more.</summary>
    public const float LargeScoreFontSize = 50f;

    /// <summary>Units the popup rises before it has gone.</summary>
    public const float RiseUnits = 40f;

    // Digits stand about three quarters of the font size tall.
    private const float digitHeightPerFontSize = 0.75f;

    private static readonly string[] numberTexts = BuildNumberTexts();

    /// <summary>The text showing the points.</summary>
    public UIText? text;

    private TweenHandle sequence;

    /// <summary>Shows the points under the parent at a local position: scale 0 to 1 in 0.4 s, then from 0.6 s up 40 units and fading out
    /// over 0.4 s.</summary>
    public void Show(int score, Node parent, Vector3 localPosition)
    {
        ArgumentNullException.ThrowIfNull(parent);
        SetScore(score);
        if (text != null) text.Color = Color.White;
        ShowInLocalPos(parent, localPosition);
        Transform.LocalScale = Vector3.Zero;
        sequence.Stop();
        sequence = Tweening.Sequence().BindTo(this);
        sequence.Then(Transform.TweenScale(1f, 0.4f));
        sequence.At(0.6f, Transform.TweenLocalPosition(localPosition + new Vector3(0f, RiseUnits, 0f), 0.4f));
        if (text != null) sequence.At(0.6f, text.TweenAlpha(0f, 0.4f));
        sequence.Call(Done);
    }

    /// <summary>The width and digit height, in units, of the number the popup shows for the points.</summary>
    public Vector2 TextSize(int score)
    {
        SetScore(score);
        return text == null ? Vector2.Zero : new Vector2(text.PreferredWidth, text.FontSize * digitHeightPerFontSize);
    }

    /// <inheritdoc/>
    public override void OnRecycle()
    {
        base.OnRecycle();
        sequence.Stop();
        if (text != null) text.Color = Color.White;
    }

    /// <inheritdoc />
    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        sequence = default;
    }

    private void SetScore(int score)
    {
        if (text == null) return;
        text.FontSize = score < 100 ? SmallScoreFontSize : LargeScoreFontSize;
        text.Text = (uint)score < (uint)numberTexts.Length ? numberTexts[score] : score.ToString(CultureInfo.InvariantCulture);
    }

    private void Done()
    {
        sequence = default;
        ReturnToPool();
    }

    private static string[] BuildNumberTexts()
    {
        var texts = new string[1000];
        for (int i = 0; i < texts.Length; i++) texts[i] = i.ToString(CultureInfo.InvariantCulture);
        return texts;
    }
}
