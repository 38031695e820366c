/*
 * Builds the node trees of the frame list and of the buy pop-up, and stores each part that changes
 * at run time in the fields of FrameUI, FrameItem or FramePopUI. BuildList makes the list screen
 * and calls BuildRow for one hidden row, which FrameUI.MakeRows clones once per frame plus once
 * for the default frame. BuildPopUp makes the dialog that FramePopUI.OnOpen fills for a single
 * frame. Texts created empty here get their words from those classes, so this code settles layout,
 * sprites and button wiring but holds no player data.
 */
using System.Numerics;
using Client.Bubble.Screens;
using Client.Shell.UI;
using Engine.Effects;
using Engine.Graphics;
using Engine.Graphics.Text;
using Engine.Scene;
using Engine.UI;

namespace Client.Home;

/// <summary>The templates of the frame list and the frame buy pop-up, built in code, and the animated frames' state set.</summary>
/// <remarks>Layout in UI units of the 750 x 1334 canvas.</remarks>
public static class FrameScreenTemplates
{
    /// <summary>Size of a row of the frame list.</summary>
    public static readonly Vector2 RowSize = new(680f, 150f);

    private const string common = ShellArt.CommonAtlas;
    private static readonly Color soft = new(0.82f, 0.85f, 1f, 1f);

    /// <summary>
    /// FrameUI null-checks the fields assigned here, so a forgotten assignment raises no error:
    /// without itemTemplate or mScroll, MakeRows returns early and the list stays empty.
    /// </summary>
    internal static Node BuildList()
    {
        var root = UiBuild.ScreenRoot(nameof(GUIType.FrameUI));
        var ui = root.AddComponent<FrameUI>();
        UiBuild.Backdrop(root, UiBuild.Art(common, "bg_main_purple"));
        ui.mUsedBtn = UiBuild.Art(common, "btn_grey");
        ui.mUseBtn = UiBuild.Art(common, "btn_green");
        ui.mMatchBtn = UiBuild.Art(common, "btn_orange");

        var top = UiBuild.Rect(root, "Top", new Vector2(750f, 120f), new Vector2(0f, 600f));
        UiBuild.Text(top, "Title", "AVATAR FRAMES", 48f, new Vector2(520f, 80f), Vector2.Zero, ArtPalette.Gold);
        var back = ScreenBuild.IconButton(top, "BackBtn", "back", 84f, new Vector2(-310f, 0f));
        // Closing through the manager, not by hiding the node, is what lets FrameUI.OnClose bring
        // the home screen back.
        back.Clicked.AddListener(() => GUIManager.instance.CloseUI(GUIType.FrameUI));
        ui.mCloseBtn = back;

        var preview = UiBuild.Rect(root, "Preview", new Vector2(300f, 300f), new Vector2(0f, 385f));
        UiBuild.Image(preview, "Glow", new Vector2(360f, 360f), Vector2.Zero, SoftSprites.Glow, new Color(0.6f, 0.5f, 1f, 0.45f));
        ui.mIcon = UiBuild.Image(preview, "Icon", new Vector2(200f, 200f), Vector2.Zero, UiBuild.Art("UserIcon", "1"));
        // The frame is about 1.3 times as wide as the avatar in the preview (256 to 200), the row
        // (124 to 96) and the pop-up (208 to 160). Resize both together, or the ring no longer
        // fits the picture.
        ui.mIconFrame = UiBuild.Image(preview, "IconFrame", new Vector2(256f, 256f), Vector2.Zero,
            UiBuild.Art(UserIconFrameAnimator.Atlas, "item_frm1_00"));

        var well =
            UiBuild.Image(root, "List", new Vector2(710f, 900f), new Vector2(0f, -180f), UiBuild.Art(common, "frame_blue"), sliced: true);
        // The viewport is 20 units smaller than the well both ways, so the mask cuts rows off 10
        // units inside the well's edge and its border stays visible.
        var viewport = UiBuild.Rect(well.Node, "Viewport", new Vector2(690f, 880f), Vector2.Zero);
        viewport.AddComponent<UIMask>();
        var content = UiBuild.Rect(viewport, "Content", new Vector2(RowSize.X, 880f), Vector2.Zero, new Vector2(0.5f, 1f));
        // With the pivot on the top edge, a change of height by FitToContent extends the content
        // downwards. A centred pivot would push the first rows up out of the viewport.
        content.Transform.Pivot = new Vector2(0.5f, 1f);
        var column = content.AddComponent<ColumnLayout>();
        // Five rows need 5 x 150 + 4 x 8 = 782 units before padding and fit the 880 of the
        // viewport; six need 940 and have to scroll.
        column.Spacing = 8f;
        column.Padding = new LayoutPadding(0f, 6f, 0f, 6f);
        content.AddComponent<FitToContent>().FitHeight = true;
        var scroll = well.Node.AddComponent<UIScrollView>();
        scroll.Viewport = viewport.Transform;
        scroll.Content = content.Transform;
        ui.mScroll = scroll;
        // The template hangs under the well and not under the content, so the column layout gives
        // it no space and clones are the content's only rows.
        ui.itemTemplate = BuildRow(well.Node);
        return root;
    }

    private static FrameItem BuildRow(Node parent)
    {
        var node = UiBuild.Rect(parent, "FrameItem", RowSize, Vector2.Zero);
        var item = node.AddComponent<FrameItem>();
        item.bgImg = node.AddComponent<UIImage>();
        item.bgImg.Color = Color.FromRgb(FrameItem.DualColor);
        item.rowBtn = node.AddComponent<UIButton>();
        item.rowBtn.Graphic = item.bgImg;
        // The marker sticks out 4 units on each side, half the column's spacing of 8, so it
        // doesn't reach into the next row. Its width of 688 just fits the viewport's 690.
        var selection =
            UiBuild.Image(node, "Selected", RowSize + new Vector2(8f, 8f), Vector2.Zero, UiBuild.Art(common, "frame_gold"), sliced: true);
        // The marker covers the whole row, so it is kept out of input to leave presses to the
        // row's own button.
        selection.ReceivesInput = false;
        item.selGo = selection.Node;

        // No field keeps this avatar: each row shows the same faint picture behind its frame, and
        // the player's own avatar appears only in the preview.
        UiBuild.Image(node, "Avatar", new Vector2(96f, 96f), new Vector2(-270f, 0f), UiBuild.Art("UserIcon", "0"),
            new Color(1f, 1f, 1f, 0.35f));
        item.frameImg = UiBuild.Image(node, "Frame", new Vector2(124f, 124f), new Vector2(-270f, 0f),
            UiBuild.Art(UserIconFrameAnimator.Atlas, "item_frm1_00"));
        item.usingImg = UiBuild.Image(node, "Using", new Vector2(44f, 44f), new Vector2(-222f, -44f), UiBuild.Art(common, "icon_check"));

        item.titleText = UiBuild.Text(node, "Title", "", 36f, new Vector2(300f, 50f), new Vector2(-40f, 28f), Color.White,
            alignment: TextAlignment.MiddleLeft);
        item.leftTimeText =
            UiBuild.Text(node, "LeftTime", "", 26f, new Vector2(300f, 40f), new Vector2(-40f, -26f), soft, bold: false, outline: false,
            alignment: TextAlignment.MiddleLeft);

        var button = UiBuild.Rect(node, "ItemBtn", new Vector2(180f, 76f), new Vector2(230f, -22f));
        item.btnImg = button.AddComponent<UIImage>();
        item.btnImg.Sprite = UiBuild.Art(common, "btn_green");
        item.btnImg.Kind = ImageKind.Sliced;
        item.itemBtn = button.AddComponent<UIButton>();
        item.itemBtn.Graphic = item.btnImg;
        item.btnText = UiBuild.Text(button, "Label", "Use", 32f, new Vector2(170f, 70f), Vector2.Zero);

        // Own and Buy share one spot above the button, so a row is readable only while at most one
        // of them is active.
        var own = UiBuild.Rect(node, "Own", new Vector2(180f, 40f), new Vector2(230f, 40f));
        UiBuild.Text(own, "Owned", "OWNED", 24f, new Vector2(180f, 40f), Vector2.Zero, ArtPalette.Teal, outline: false);
        item.ownGo = own;
        var buy = UiBuild.Rect(node, "Buy", new Vector2(180f, 44f), new Vector2(230f, 40f));
        item.buyLabelText = ArtValueFont.Label(buy, "Price", new Vector2(180f, 44f), Vector2.Zero);
        item.buyGo = buy;
        // The row stays hidden until FrameUI.RefreshData has given it a frame through SetData and
        // switches it on.
        node.SetActive(false);
        return item;
    }

    internal static Node BuildPopUp()
    {
        var root = UiBuild.ScreenRoot(nameof(GUIType.FramePopUI));
        var ui = root.AddComponent<FramePopUI>();
        UiBuild.Shade(root, 0.7f);
        var panel = ScreenBuild.Panel(root, "NEW FRAME", new Vector2(620f, 720f));
        ui.mAnimContentRect = panel.Transform;
        var close = ScreenBuild.IconButton(panel, "CloseBtn", "close", 76f, new Vector2(268f, 318f));
        // This closes the pop-up without running onBuySuccess, so the list isn't reloaded; only a
        // successful ClickUseBtn does that.
        close.Clicked.AddListener(() => GUIManager.instance.CloseUI(GUIType.FramePopUI));
        ui.mCloseBtn = close;

        var avatar = UiBuild.Rect(panel, "Avatar", new Vector2(240f, 240f), new Vector2(0f, 130f));
        UiBuild.Image(avatar, "Glow", new Vector2(300f, 300f), Vector2.Zero, SoftSprites.Glow, new Color(1f, 0.85f, 0.4f, 0.5f));
        ui.iconImg = UiBuild.Image(avatar, "Icon", new Vector2(160f, 160f), Vector2.Zero, UiBuild.Art("UserIcon", "1"));
        ui.iconBgImage =
            UiBuild.Image(avatar, "Frame", new Vector2(208f, 208f), Vector2.Zero, UiBuild.Art(UserIconFrameAnimator.Atlas, "item_frm1_00"));

        // The parts below the avatar are stacked by hand: title from y 0 to -60, validity -63 to
        // -107, price -132 to -188, button -218 to -318. Making one taller means moving those
        // under it.
        ui.contentText =
            UiBuild.Text(panel, "Content", "", 40f, new Vector2(540f, 60f), new Vector2(0f, -30f), ArtPalette.Ink, outline: false);
        ui.leftTimeText = UiBuild.Text(panel, "LeftTime", "", 30f, new Vector2(540f, 44f), new Vector2(0f, -85f), ArtPalette.Ink,
            bold: false, outline: false);
        ui.mBuyResLabel = ArtValueFont.Label(panel, "Price", new Vector2(360f, 56f), new Vector2(0f, -160f));

        var buy = UiBuild.Button(panel, "UseBtn", "BUY", new Vector2(300f, 100f), new Vector2(0f, -268f), "green");
        buy.Clicked.AddListener(ui.ClickUseBtn);
        // Kept so that OnOpen can hide the button when it is given no frame.
        ui.useBtn = buy;
        return root;
    }
}
