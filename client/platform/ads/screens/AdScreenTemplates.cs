/*
 * Builds the node trees of the two ad screens and puts the controls into the public fields of
 * FullScreenADUI and GDPRNoticeUI. Those classes attach the click handlers in OnStart, mostly
 * through null-conditional calls, so a field left unset here gives a dead button rather than an
 * error. Offer texts and the picture stay empty until FullScreenADUI.OnOpen fills them. Only the
 * consent notice uses Card; the ad page builds its own dark frame.
 */
using System.Numerics;
using Client.Bubble.Screens;
using Client.Shell.UI;
using Engine.Graphics;
using Engine.Graphics.Text;
using Engine.Scene;
using Engine.UI;

namespace Client.Platform;

/// <summary>The templates of the full-screen ad page and the ad-consent notice, built in code and registered where the screen manager loads
/// them.</summary>
public static class AdScreenTemplates
{
    private static readonly Color ink = Color.FromRgb(0x232650);
    private static readonly Color gold = Color.FromRgb(0xF6BE2E);

    /// <summary>A light card of a size with a title near its top.</summary>
    internal static Node Card(Node parent, Vector2 size, Vector2 position, string title)
    {
        var card = UiBuild.Rect(parent, "Content", size, position);
        var back = UiBuild.Stretched(card, "Card").AddComponent<UIImage>();
        back.Sprite = UiBuild.Art("Common", "dialog_panel");
        back.Kind = ImageKind.Sliced;
        // An empty title adds no text node. For a card 720 high the title's centre lies at y =
        // 290, 70 below the top edge.
        if (title.Length > 0) UiBuild.Text(card, "Title", title, 46f, new Vector2(size.X - 60f, 70f), new Vector2(0f, size.Y * 0.5f - 70f),
            ink, outline: false);
        return card;
    }

    internal static Node BuildFullAd()
    {
        var root = UiBuild.ScreenRoot(nameof(GUIType.FullADUI));
        var page = root.AddComponent<FullScreenADUI>();
        // The group sits on the root, so FullScreenADUI.OnUpdate fades the shade together with the
        // content when it sets Alpha to 0.
        page.canvasGroup = root.AddComponent<CanvasGroup>();
        UiBuild.Shade(root, 0.78f);

        var content = UiBuild.Rect(root, "Content", new Vector2(680f, 1080f), new Vector2(0f, 10f));
        page.mAnimContentRect = content.Transform;
        var frame = UiBuild.Stretched(content, "Frame").AddComponent<UIImage>();
        frame.Sprite = UiBuild.Art("Common", "frame_navy_dark");
        frame.Kind = ImageKind.Sliced;

        // The size equals AdPictures.SidePixels, so a picture is shown unscaled in layout units.
        // It reaches up to y = 520, which puts the headline at 470 over its upper part.
        var picture = UiBuild.Rect(content, "Picture", new Vector2(640f, 640f), new Vector2(0f, 200f));
        page.mRawImage = picture.AddComponent<UIRawImage>();
        var offer = UiBuild.Text(content, "Headline", "SPECIAL OFFER", 60f, new Vector2(620f, 80f), new Vector2(0f, 470f), gold);
        offer.Wrap = TextWrap.Overflow;

        var bottom = UiBuild.Rect(content, "Bottom", new Vector2(680f, 360f), new Vector2(0f, -350f));
        // On screens with a height over width above 1.9, OnStart replaces this panel's size with
        // 750 by a computed height, for example 300 at a ratio of 2.164.
        page.bottom = bottom.Transform;
        page.mChargeEntryImage =
            UiBuild.Image(bottom, "EntryBadge", new Vector2(140f, 140f), new Vector2(0f, 100f), UiBuild.Art("Common", "icon_badge"));
        // Shares its position with the badge, because OnOpen shows one or the other. It hides this
        // line through the reward text's parent, so that text must stay a direct child or the
        // wrong node would be switched off.
        var rewardLine = UiBuild.Rect(bottom, "RewardLine", new Vector2(640f, 90f), new Vector2(0f, 100f));
        UiBuild.Text(rewardLine, "Caption", "YOU GET", 26f, new Vector2(600f, 34f), new Vector2(0f, 44f), Color.White.WithAlpha(0.75f),
            outline: false);
        page.mDepositRewardText = UiBuild.Text(rewardLine, "Reward", "", 56f, new Vector2(600f, 70f), new Vector2(0f, -10f), gold);
        // Keeps the reward on one line; OnOpen shrinks long texts by scale instead, for example to
        // 0.7 at 12 characters.
        page.mDepositRewardText.Wrap = TextWrap.Overflow;

        page.mBuyBtn = UiBuild.Button(bottom, "BuyBtn", "", new Vector2(420f, 110f), new Vector2(0f, -40f), "green");
        page.mDepositText = UiBuild.Text(page.mBuyBtn.Node, "Price", "", 52f, new Vector2(400f, 100f), Vector2.Zero);
        // OnOpen wraps the price in a color tag, which would show as plain characters without rich
        // text.
        page.mDepositText.RichText = true;
        UiBuild.Text(bottom, "Note", "Deposit to get the bonus at once.", 24f, new Vector2(600f, 40f), new Vector2(0f, -130f),
            Color.White.WithAlpha(0.7f), bold: false, outline: false);

        var close = UiBuild.Button(content, "CloseBtn", "X", new Vector2(84f, 84f), new Vector2(300f, 500f), "red", 40f);
        page.mCloseBtn = close;
        return root;
    }

    /// <summary>
    /// Sets no mCloseBtn: Agree and Refuse store an answer and close the notice, while Learn more
    /// leaves it open.
    /// </summary>
    internal static Node BuildConsent()
    {
        var root = UiBuild.ScreenRoot(nameof(GUIType.GDPRNoticeUI));
        var notice = root.AddComponent<GDPRNoticeUI>();
        UiBuild.Shade(root, 0.7f);
        var card = Card(root, new Vector2(640f, 720f), Vector2.Zero, "Your privacy");
        notice.mAnimContentRect = card.Transform;
        var text = UiBuild.Text(card, "Message",
            "We and our ad partners use data from this device to show you ads that fit you and to measure them. You can agree " +
            "or refuse; the game works either way.",
            30f, new Vector2(560f, 300f), new Vector2(0f, 80f), ink, bold: false, outline: false);
        text.Wrap = TextWrap.Wrap;
        // The centres at -145 and 145 leave a gap of 30 between the two buttons, each 260 wide.
        notice.confirmBtn = UiBuild.Button(card, "ConfirmBtn", "Agree", new Vector2(260f, 90f), new Vector2(-145f, -170f), "green", 36f);
        notice.refuseBtn = UiBuild.Button(card, "RefuseBtn", "Refuse", new Vector2(260f, 90f), new Vector2(145f, -170f), "blue", 36f);
        notice.learnBtn = UiBuild.Button(card, "LearnBtn", "Learn more", new Vector2(300f, 70f), new Vector2(0f, -280f), "purple", 28f);
        return root;
    }
}
