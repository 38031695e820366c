using System.Numerics;
using Client.Shell.UI;
using Engine.Graphics.Text;
using Engine.UI;

namespace Client.Server.Diagnostics;

/// <summary>The server-protection dialog opened for reply code 1098 with the server's message; its box grows with a short message and a
/// long one shrinks to fit.</summary>
/// <remarks>
/// Once the growing text's height has moved more than 1 from its height at opening: above 450 the shrinking text shows
/// in an 800-high box; otherwise the growing text shows in a box of 550, or of its height + 300 from 250 up. The box is
/// always 733 wide.
/// </remarks>
public sealed class ServerProtectUI_ : GUIBase
{
    public const float BoxWidth = 733f;

    /// <summary>Height of the box of a short message.</summary>
    public const float SmallBoxHeight = 550f;

    /// <summary>Height of the box of a message too long to grow.</summary>
    public const float LargeBoxHeight = 800f;

    /// <summary>Text height above which the message shrinks instead of growing.</summary>
    public const float GrowLimit = 450f;

    /// <summary>Text height below which the box keeps its small height.</summary>
    public const float SmallTextHeight = 250f;

    /// <summary>Room the box keeps around a grown text (title and button).</summary>
    public const float BoxMargin = 300f;

    /// <summary>The message in a text whose box grows with its content.</summary>
    public UIText? contentTextEnlargeRect;

    /// <summary>The message in a text that shrinks its font to fit.</summary>
    public UIText? contentTextShrinkFontSize;

    /// <summary>The background box.</summary>
    public UIImage? mBg;

    /// <summary>The OK button.</summary>
    public UIButton? okBtn;

    /// <summary>Height of the growing text when the dialog opened.</summary>
    public float contentSizeY;

    /// <summary>Shows the message in both texts (or centres them when there is none) and notes the growing text's height.</summary>
    public override void OnOpen(GUIType type, object? userData)
    {
        base.OnOpen(type, userData);
        if (userData is string { Length: > 0 } message)
        {
            foreach (var text in Texts())
            {
                text.Enabled = true;
                text.Text = message;
            }
        }
        else
        {
            foreach (var text in Texts()) text.Alignment = TextAlignment.MiddleCenter;
        }
        contentSizeY = contentTextEnlargeRect?.Transform.Size.Y ?? 0f;
    }

    /// <summary>Start step: the OK button.</summary>
    protected override void OnStart()
    {
        base.OnStart();
        okBtn?.Clicked.AddListener(OnOkClick);
    }

    /// <summary>OK: the start screen, and the dialog closes.</summary>
    public void OnOkClick()
    {
        GUIManager.instance.ShowUI(GUIType.StartUI);
        Close();
    }

    /// <summary>Each physics step: the layout for the grown text's height, once it moved more than 1 from its height at opening.</summary>
    protected override void OnFixedUpdate()
    {
        if (contentTextEnlargeRect is null || mBg is null) return;
        float height = contentTextEnlargeRect.Transform.Size.Y;
        if (MathF.Abs(height - contentSizeY) <= 1f) return;
        bool shrink = height > GrowLimit;
        contentTextEnlargeRect.Enabled = !shrink;
        if (contentTextShrinkFontSize is not null) contentTextShrinkFontSize.Enabled = shrink;
        float box = shrink ? LargeBoxHeight : height < SmallTextHeight ? SmallBoxHeight : height + BoxMargin;
        mBg.Transform.SetSize(new Vector2(BoxWidth, box));
    }

    private IEnumerable<UIText> Texts()
    {
        if (contentTextEnlargeRect is not null) yield return contentTextEnlargeRect;
        if (contentTextShrinkFontSize is not null) yield return contentTextShrinkFontSize;
    }
}
