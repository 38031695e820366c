/*
 * Builds the new-game-mode prompt as a node tree under a NewGamePropUI root and returns the root
 * node. Title and fee start empty; the component's OnOpen writes them from the room it is given,
 * through the fields set here. The close and play buttons call the component's Close and
 * ClickPlay.
 */
using System.Numerics;
using Client.Bubble.Screens;
using Client.Shell.UI;
using Engine.Graphics;
using Engine.Graphics.Text;
using Engine.Scene;

namespace Client.Competition;

/// <summary>The new-game-mode prompt's template built in code: the mode's badge, the room, its entry fee and the play button.</summary>
/// <remarks>Layout in UI units of the 750 x 1334 canvas.</remarks>
public static class NewGamePropTemplate
{
    /// <summary>What the prompt says of the mode.</summary>
    public const string ModeText = "A new game mode is open. Try it now!";

    private const string common = ShellArt.CommonAtlas;
    private static readonly Color caption = MatchTemplates.Caption;

    internal static Node Build()
    {
        var ui = ScreenBuild.Root<NewGamePropUI>(nameof(GUIType.NewGamePropUI));
        // The shade is created before the card, so it lies behind it.
        UiBuild.Shade(ui.Node, 0.75f);
        var card =
            UiBuild.Image(ui.Node, "Content", new Vector2(620f, 640f), Vector2.Zero, UiBuild.Art(common, "frame_purple"), sliced: true);
        // Only the card is handed over as the animated content, which leaves the shade out of that
        // rectangle.
        ui.mAnimContentRect = card.Transform;
        var body = card.Node;
        ui.mCloseBtn = ScreenBuild.IconButton(body, "Close", "close", 64f, new Vector2(270f, 280f));
        ui.mCloseBtn.Clicked.AddListener(ui.Close);
        UiBuild.Text(body, "Badge", "NEW GAME MODE", 44f, new Vector2(520f, 64f), new Vector2(0f, 230f), ArtPalette.Gold);
        UiBuild.Text(body, "Boost", "Boost Mode", 30f, new Vector2(300f, 44f), new Vector2(0f, 170f), ArtPalette.Teal);
        var about =
            UiBuild.Text(body, "About", ModeText, 28f, new Vector2(520f, 120f), new Vector2(0f, 80f), caption, bold: false, outline: false);
        about.Wrap = TextWrap.Wrap;
        var room = UiBuild.Image(body, "Room", new Vector2(540f, 150f), new Vector2(0f, -70f), UiBuild.Art(common, "frame_navy"),
            sliced: true).Node;
        ui.titleText = UiBuild.Text(room, "Title", "", 36f, new Vector2(500f, 50f), new Vector2(0f, 35f));
        // The caption is right-aligned in a box ending at x -10 and the fee is left-aligned in one
        // starting at x 10. The pair therefore keeps a gap of 20 however long the fee is.
        UiBuild.Text(room, "Entry", "Entry", 30f, new Vector2(140f, 44f), new Vector2(-80f, -30f), caption, TextAlignment.MiddleRight,
            outline: false);
        ui.entryFeeText =
            UiBuild.Text(room, "Fee", "", 36f, new Vector2(200f, 50f), new Vector2(110f, -30f), ArtPalette.Green, TextAlignment.MiddleLeft);
        var play = UiBuild.Button(body, "Play", "PLAY", new Vector2(300f, 100f), new Vector2(0f, -230f), "green", 44f);
        play.Clicked.AddListener(ui.ClickPlay);
        return ui.Node;
    }
}
