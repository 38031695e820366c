using Engine.Graphics;
using Engine.UI;

namespace Engine.Tweens;

/// <summary>Tween shortcuts for UI graphics and groups; each tween is bound to its component for stopping by target and safe
/// mode.</summary>
public static class UiTweenShortcuts
{
    // Whole characters revealed so far: rounds down so a character shows once its share of time has fully passed.
    private static readonly Interpolator<int> reveal = static (a, b, t) => a + (int)MathF.Floor((b - a) * t + 1e-4f);

    /// <summary>Fills a filled image to an amount from 0 to 1.</summary>
    public static TweenHandle TweenFill(this UIImage image, float to, float seconds) =>
        Tweening.Value(image, static o => ((UIImage)o).FillAmount, static (o, v) => ((UIImage)o).FillAmount = v,
            to, seconds, Interpolators.Float);

    /// <summary>Fades a graphic's alpha (an image, a text) to a value from 0 to 1.</summary>
    public static TweenHandle TweenAlpha(this UIGraphic graphic, float to, float seconds) =>
        Tweening.Value(graphic, static o => ((UIGraphic)o).Alpha, static (o, v) => ((UIGraphic)o).Alpha = v,
            to, seconds, Interpolators.Float);

    /// <summary>Fades a canvas group's alpha, and with it the whole subtree, to a value from 0 to 1.</summary>
    public static TweenHandle TweenAlpha(this CanvasGroup group, float to, float seconds) =>
        Tweening.Value(group, static o => ((CanvasGroup)o).Alpha, static (o, v) => ((CanvasGroup)o).Alpha = v,
            to, seconds, Interpolators.Float);

    /// <summary>Blends a graphic's colour, alpha included, to another colour.</summary>
    public static TweenHandle TweenColor(this UIGraphic graphic, Color to, float seconds) =>
        Tweening.Value(graphic, static o => ((UIGraphic)o).Color, static (o, v) => ((UIGraphic)o).Color = v,
            to, seconds, Interpolators.Color);

    /// <summary>Reveals a text's visible characters one by one at an even pace (rich-text tags stay whole), linearly.</summary>
    /// <remarks>Nothing shows until the tween starts; at the end every character shows, including ones added meanwhile.</remarks>
    public static TweenHandle TweenTypewriter(this UIText text, float seconds)
    {
        text.VisibleCharacters = 0;
        return Tweening.Value(text, static o => Math.Max(0, ((UIText)o).VisibleCharacters), static (o, v) =>
            {
                var t = (UIText)o;
                t.VisibleCharacters = v >= t.VisibleCharacterCount ? -1 : v;
            }, text.VisibleCharacterCount, seconds, reveal)
            .WithEase(EaseKind.Linear);
    }

    /// <summary>Sets a text and reveals it with <see cref="TweenTypewriter(UIText, float)"/>.</summary>
    public static TweenHandle TweenTypewriter(this UIText text, string value, float seconds)
    {
        text.Text = value;
        return text.TweenTypewriter(seconds);
    }
}
