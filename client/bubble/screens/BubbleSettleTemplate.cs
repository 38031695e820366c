/*
 * Builds the result dialog as a detached node tree in a single pass and returns its root. Build
 * adds the dialog component to the root first, then hands it references to the content rect,
 * title, score items, time bar and submit button as each is created. Those assignments are the
 * link between layout and dialog, so a node replaced here must be assigned again. Scores start as
 * "0" and the bar starts full.
 */
using System.Numerics;
using Client.Shell.UI;
using Engine.Graphics.Text;
using Engine.Scene;
using Engine.UI;

namespace Client.Bubble.Screens;

/// <summary>The result dialog's template: a panel with the title, the five score lines, the 10-second bar and the submit button.</summary>
public static class BubbleSettleTemplate
{
    /// <summary>The labels of the five lines, in line order.</summary>
    public static IReadOnlyList<string> LineLabels { get; } = ["Blast", "Drop", "Board Clear", "Time Bonus", "Total"];

    /// <summary>Builds the dialog's node tree.</summary>
    public static Node Build()
    {
        var root = UiBuild.ScreenRoot(nameof(GUIType.BubbleSettleDialog));
        var dialog = root.AddComponent<BubbleSettleDialog>();
        root.AddComponent<CanvasGroup>();
        UiBuild.Shade(root, 0.7f);
        var size = new Vector2(620f, 840f);
        // Children are placed from this rect's centre, so its edges lie at y = 420 and -420; the
        // submit button's bottom at -392 stays inside. The shade hangs on the root, outside this
        // rect.
        var content = UiBuild.Rect(root, "Content", size, new Vector2(0f, 6f));
        var card = UiBuild.Stretched(content, "Card").AddComponent<UIImage>();
        card.Sprite = UiBuild.Art(ShellArt.CommonAtlas, "dialog_panel");
        card.Kind = ImageKind.Sliced;
        dialog.mAnimContentRect = content.Transform;
        dialog.titleText = UiBuild.Text(content, "Title", "Game Over!", 60f, new Vector2(560f, 84f), new Vector2(0f, 320f), ArtPalette.Ink,
            outline: false);

        for (int i = 0; i < LineLabels.Count; i++)
        {
            bool total = i == LineLabels.Count - 1;
            // Rows step down 96 for a height of 84, leaving gaps of 12: y = 200, 104, 8, -88. The
            // last drops 16 more, to -200.
            float y = 200f - i * 96f - (total ? 16f : 0f);
            var line = UiBuild.Rect(content, "Line" + i, new Vector2(540f, 84f), new Vector2(0f, y));
            UiBuild.Image(line, "Plate", new Vector2(540f, 80f), Vector2.Zero,
                UiBuild.Art(ShellArt.CommonAtlas, total ? "row_gold_dark" : "row_navy_dark"), sliced: true).ReceivesInput = false;
            UiBuild.Text(line, "Label", LineLabels[i], total ? 38f : 32f, new Vector2(280f, 60f), new Vector2(-116f, 0f),
                total ? ArtPalette.Gold : null, TextAlignment.MiddleLeft);
            var value = UiBuild.Text(line, BubbleSettleScoreItem.ValueChildName, "0", total ? 44f : 36f, new Vector2(240f, 64f),
                new Vector2(130f, 0f),
                alignment: TextAlignment.MiddleRight);
            var item = line.AddComponent<BubbleSettleScoreItem>();
            item.scoreText = value;
            // Items are added in LineLabels order, so an item's index matches its label's.
            dialog.items.Add(item);
        }

        UiBuild.Image(content, "BarTrack", new Vector2(508f, 26f), new Vector2(0f, -268f),
            UiBuild.Art(ShellArt.CommonAtlas, "frame_navy_dark"), sliced: true);
        // Centred on the track and smaller, leaving a rim of 6 at the sides and 5 above and below.
        var bar = UiBuild.Image(content, "Bar", new Vector2(496f, 16f), new Vector2(0f, -268f), color: ArtPalette.Gold);
        bar.Kind = ImageKind.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 1f;
        dialog.timeBarImg_ = bar;

        dialog.submitBtn_ = UiBuild.Button(content, "Submit", "SUBMIT", new Vector2(360f, 100f), new Vector2(0f, -342f), "green");
        // The label is found by child name; without a match submitText stays null.
        dialog.submitText = dialog.submitBtn_.Node.FindChild("Label")?.GetComponent<UIText>();
        return root;
    }
}
