using System.Numerics;
using Client.Bubble.Screens;
using Engine.Graphics;
using Engine.Graphics.Text;
using Engine.Scene;
using Engine.UI;

namespace Client.Home;

/// <summary>Builds the marquee row: a dark capsule with a speaker, and the scrolling text inside a masked window whose ends fade.</summary>
public static class MarqueeTemplate
{
    // The text's window: from just right of the speaker (which ends at -306) to 26 short of the row's right end (360).
    private const float WindowLeft = -302f, WindowRight = 334f;
    private const float WindowWidth = WindowRight - WindowLeft;
    private const float WindowCentre = (WindowLeft + WindowRight) * 0.5f;

    /// <summary>Builds the row under a parent at a position from its top; the row starts hidden.</summary>
    public static Marquee Build(Node parent, Vector2 position)
    {
        var holder = UiBuild.Rect(parent, "Marquee", new Vector2(720f, 56f), position, new Vector2(0.5f, 1f));
        var marquee = holder.AddComponent<Marquee>();
        var row =
            UiBuild.Image(holder, "Row", new Vector2(720f, 56f), Vector2.Zero, UiBuild.Art(HomeArt.Atlas, "counter_bg"), sliced: true);
        row.ReceivesInput = true;
        marquee.mButton = row.Node.AddComponent<UIButton>();
        marquee.mButton.Graphic = row;
        marquee.mButton.Feedback = PressFeedback.None;
        UiBuild.Image(row.Node, "Icon", new Vector2(44f, 44f), new Vector2(-328f, 0f), UiBuild.Art(ShellArt.CommonAtlas, "icon_sound"));
        // The text runs between the speaker and the capsule's round right end, clipped there, and fades out under both ends.
        var window = UiBuild.Rect(row.Node, "Window", new Vector2(WindowWidth, 52f), new Vector2(WindowCentre, 0f));
        window.AddComponent<UIMask>();
        var text = UiBuild.Text(window, "Text", "", 28f, new Vector2(600f, 44f), new Vector2(Marquee.MarqueeTextLocalWidth, 0f),
            new Color(1f, 0.93f, 0.7f, 1f));
        text.Wrap = TextWrap.Overflow;
        text.Node.AddComponent<FitToContent>().FitWidth = true;
        marquee.mText = text;
        float edge = WindowWidth * 0.5f - HomeArt.TickerFadeWidth * 0.5f;
        UiBuild.Image(row.Node, "FadeLeft", new Vector2(HomeArt.TickerFadeWidth, 56f), new Vector2(WindowCentre - edge, 0f),
            UiBuild.Art(HomeArt.Atlas, HomeArt.TickerFadeLeft));
        UiBuild.Image(row.Node, "FadeRight", new Vector2(HomeArt.TickerFadeWidth, 56f), new Vector2(WindowCentre + edge, 0f),
            UiBuild.Art(HomeArt.Atlas, HomeArt.TickerFadeRight));
        row.Node.SetActive(false);
        return marquee;
    }
}
