using System.Numerics;
using Engine.Scene;
using Engine.Tweens;
using Engine.UI;

namespace Client.Shell.UI;

/// <summary>One toast: a background and two text elements that show the same line.</summary>
public sealed class NoticeItem : Component
{
    /// <summary>Seconds of the fade and rise when the toast leaves.</summary>
    public const float FadeSeconds = 0.5f;

    /// <summary>Seconds after the start of the fade at which the toast is destroyed.</summary>
    public const float DestroyDelaySeconds = 0.6f;

    /// <summary>Units the toast rises while it fades.</summary>
    public const float RiseUnits = 150f;

    /// <summary>Space in units between the text and the background's edges (left and right each).</summary>
    public const float PaddingUnits = 40f;

    /// <summary>The background image.</summary>
    public UIImage? mBg;

    /// <summary>The text element behind.</summary>
    public UIText? mText;

    /// <summary>The text element in front.</summary>
    public UIText? mTextShow;

    /// <summary>Shows the text in both elements, widens the background to fit it and activates the toast.</summary>
    public void Show(string str)
    {
        str ??= "";
        if (mText != null) mText.Text = str;
        if (mTextShow != null) mTextShow.Text = str;
        FitBackground();
        Node.SetActive(true);
    }

    /// <summary>Fades the toast out while it rises, then destroys it.</summary>
    public void Dispose()
    {
        if (IsDestroyed) return;
        Fade(mBg);
        Fade(mText);
        Fade(mTextShow);
        Transform.TweenLocalPosition(Transform.LocalPosition + new Vector3(0f, RiseUnits, 0f), FadeSeconds);
        Node.Destroy(Node, DestroyDelaySeconds);
    }

    private static void Fade(UIGraphic? graphic) => graphic?.TweenAlpha(0f, FadeSeconds);

    private void FitBackground()
    {
        var text = mTextShow ?? mText;
        if (mBg == null || text == null) return;
        float width = Math.Min(text.PreferredWidth, text.Transform.Size.X) + 2f * PaddingUnits;
        mBg.Transform.SetSize(0, width);
    }
}
