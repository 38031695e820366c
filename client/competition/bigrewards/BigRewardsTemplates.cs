/*
 * Builds the big-rewards board's node tree and returns its root, which carries GreatRewardsUI.
 * Build lays out the card with its title, description, countdown, list, entry line and play
 * button, and stores the changing parts in the board's fields. Row makes one GreatRewardItem under
 * the list's content, which the board keeps as itemTemplate. No ranking is read here;
 * GreatRewardItem.SetData fills a row.
 */
using System.Numerics;
using Client.Bubble.Screens;
using Client.Shell.UI;
using Engine.Graphics;
using Engine.Graphics.Text;
using Engine.Scene;
using Engine.UI;

namespace Client.Competition;

/// <summary>The big-rewards board's template built in code: the room's title and description, the ranked list with the own row pinned, the
/// entry line, the countdown and the button.</summary>
/// <remarks>Layout in UI units of the 750 x 1334 canvas.</remarks>
public static class BigRewardsTemplates
{
    /// <summary>Size of a board row.</summary>
    public static readonly Vector2 RowSize = new(640f, 86f);

    private const string common = ShellArt.CommonAtlas;
    /// <summary>
    /// Serves as anchor and as the content's pivot, so the list hangs from the viewport's top edge
    /// and grows downwards.
    /// </summary>
    private static readonly Vector2 top = new(0.5f, 1f);

    internal static Node Build()
    {
        var ui = ScreenBuild.Root<GreatRewardsUI>(nameof(GUIType.BigRewardsUI));
        UiBuild.Shade(ui.Node, 0.75f);
        var card = UiBuild.Image(ui.Node, "Content", new Vector2(700f, 1160f), new Vector2(0f, -20f),
            UiBuild.Art(common, "frame_purple"), sliced: true);
        ui.mAnimContentRect = card.Transform;
        ui.titleImage = UiBuild.Image(card.Node, "Title", new Vector2(420f, 110f), new Vector2(0f, 520f));
        ui.mCloseBtn = ScreenBuild.IconButton(card.Node, "Close", "close", 64f, new Vector2(310f, 540f));
        ui.mCloseBtn.Clicked.AddListener(ui.Close);
        ui.descText = UiBuild.Text(card.Node, "Desc", "", 26f, new Vector2(620f, 70f), new Vector2(0f, 440f), bold: false, outline: false);
        ui.descText.Wrap = TextWrap.Wrap;
        ui.countDownText = UiBuild.Text(card.Node, "CountDown", "", 32f, new Vector2(600f, 48f), new Vector2(0f, 385f), ArtPalette.Teal);

        // The list spans y -390 to 390 and the scroll area -295 to 385 within it, which leaves a
        // strip of 95 at the bottom, enough for one row of 86.
        var area = UiBuild.Rect(card.Node, "List", new Vector2(660f, 780f), new Vector2(0f, -30f));
        UiBuild.Image(area, "Bg", new Vector2(660f, 780f), Vector2.Zero, UiBuild.Art(common, "frame_navy"), sliced: true);
        // The pinned own row sits in the strip below the scroll area.
        var scrollArea = UiBuild.Rect(area, "ScrollArea", new Vector2(660f, 680f), new Vector2(0f, 45f));
        var viewport = UiBuild.Stretched(scrollArea, "Viewport");
        viewport.AddComponent<UIMask>();
        viewport.AddComponent<UIImage>().Color = Color.Clear;
        // The height of 10 is a starting value below that of one row, so it must grow with the
        // rows before the list has anything to scroll.
        var content = UiBuild.Rect(viewport, "Content", new Vector2(660f, 10f), Vector2.Zero, top);
        content.Transform.Pivot = top;
        var column = content.AddComponent<ColumnLayout>();
        column.ChildAlignment = LayoutAlignment.UpperCenter;
        column.Spacing = GreatRewardsUI.RowGap;
        // With sizing and stretching off, rows keep their RowSize of 640 x 86 and the column only
        // places them, one every 86 plus RowGap.
        column.ControlChildWidth = column.ControlChildHeight = column.ForceExpandWidth = column.ForceExpandHeight = false;
        var scroll = scrollArea.AddComponent<UIScrollView>();
        scroll.Viewport = viewport.Transform;
        scroll.Content = content.Transform;
        ui.scrollRect = scroll;
        ui.itemTemplate = Row(content, ui);

        var fee = UiBuild.Rect(card.Node, "Fee", new Vector2(400f, 60f), new Vector2(-130f, -485f));
        ui.entryText =
            UiBuild.Text(fee, "Entry", "Entry:", 30f, new Vector2(150f, 50f), new Vector2(-110f, 0f), alignment: TextAlignment.MiddleRight);
        var amount = UiBuild.Rect(fee, "Amount", new Vector2(200f, 50f), new Vector2(60f, 0f));
        UiBuild.Image(amount, "Cash", new Vector2(40f, 40f), new Vector2(-70f, 0f), UiBuild.Art(ShellArt.CommonNewAtlas, "a_3"));
        ui.rewardText =
            UiBuild.Text(amount, "Fee", "", 34f, new Vector2(150f, 50f), new Vector2(30f, 0f), ArtPalette.Green, TextAlignment.MiddleLeft);
        // FREE stands at the same x 60 as the amount group, so only one of them should show; the
        // amount does at first.
        ui.freeText = UiBuild.Text(fee, "Free", "FREE", 34f, new Vector2(150f, 50f), new Vector2(60f, 0f), ArtPalette.Gold).Node;
        ui.freeText.SetActive(false);

        var play = UiBuild.Button(card.Node, "Play", "", new Vector2(280f, 100f), new Vector2(170f, -485f), "green");
        play.Clicked.AddListener(ui.ClickPlayBtn);
        // The label, video icon and loading ring all sit at the button's centre, and only the
        // label starts visible; showing another means hiding the label.
        ui.playText = UiBuild.Text(play.Node, "Label", "Play", 40f, new Vector2(260f, 90f), Vector2.Zero);
        ui.watchAD = UiBuild.Image(play.Node, "WatchAD", new Vector2(70f, 70f), Vector2.Zero, UiBuild.Art(common, "icon_video")).Node;
        ui.watchAD.SetActive(false);
        ui.loading =
            UiBuild.Image(play.Node, "Loading", new Vector2(64f, 64f), Vector2.Zero, UiBuild.Art(StartArt.Atlas, "loading_ring")).Node;
        ui.loading.SetActive(false);
        return ui.Node;
    }

    // One row: the medal or rank, the avatar, the name, the score and the reward.
    private static GreatRewardItem Row(Node content, GreatRewardsUI board)
    {
        var node = UiBuild.Rect(content, "GreatRewardItem", RowSize, Vector2.Zero, top);
        var row = node.AddComponent<GreatRewardItem>();
        row.GreatRewardsUI = board;
        row.bgImg = UiBuild.Image(node, "Bg", RowSize, Vector2.Zero, UiBuild.Art("BigRewards", "frm50"), sliced: true);
        row.rankText = UiBuild.Text(node, "Rank", "", 32f, new Vector2(70f, 50f), new Vector2(-272f, 0f));
        // Relies on the rank text being built with the default outline, unlike the name and
        // reward; SetText leaves the colour alone when this is null.
        row.rankOutline = row.rankText.GetComponent<UITextOutline>();
        // SetText picks index rank - 1 clamped to the list, so the order matters: ranks 1 to 3 get
        // gold, silver and bronze, while rank 37 gives 36, clamped to 3, the indigo.
        row.mRankOutlineColors = [ArtPalette.Darken(ArtPalette.Gold, 0.5f), ArtPalette.Darken(ArtPalette.Silver, 0.5f),
            ArtPalette.Darken(ArtPalette.Bronze, 0.5f), ArtPalette.Indigo];
        row.rankImg = UiBuild.Image(node, "Medal", new Vector2(64f, 64f), new Vector2(-272f, 0f));
        row.iconImg = UiBuild.Image(node, "Icon", new Vector2(62f, 62f), new Vector2(-192f, 0f), UiBuild.Art("UserIcon", "1"));
        row.iconBgImg =
            UiBuild.Image(node, "IconFrame", new Vector2(76f, 76f), new Vector2(-192f, 0f), UiBuild.Art("Iconbox", "item_frm1_00"));
        row.nameText = UiBuild.Text(node, "Name", "", 28f, new Vector2(190f, 44f), new Vector2(-45f, 0f),
            alignment: TextAlignment.MiddleLeft, outline: false);
        row.scoreText = UiBuild.Text(node, "Score", "", 30f, new Vector2(110f, 44f), new Vector2(105f, 0f), ArtPalette.Teal);
        row.rewardImg = UiBuild.Image(node, "RewardImage", new Vector2(38f, 38f), new Vector2(190f, 0f));
        row.rewardText = UiBuild.Text(node, "Reward", "", 28f, new Vector2(110f, 44f), new Vector2(265f, 0f), outline: false);
        // The button spans x 275 to 325 and would cover the end of the reward text (210 to 320),
        // so it starts hidden, and SetData hides it on each fill.
        row.playbackBtn = UiBuild.Button(node, "Playback", "", new Vector2(50f, 50f), new Vector2(300f, 0f), "blue");
        row.playbackBtn.Clicked.AddListener(row.ClickPlayback);
        row.playbackBtn.Node.SetActive(false);
        return row;
    }
}
