/*
 * Builds the invite pop-up's node tree in code and hands its controls to the SharePopUI_ component
 * on the root. Only layout and fixed captions are set here: the component fills in the code and
 * the invites count in OnOpen and attaches the click handlers in OnStart. It skips null fields
 * there, so a control left unassigned here stays blank or dead without an error.
 */
using System.Numerics;
using Client.Bubble.Screens;
using Client.Shell.UI;
using Engine.Graphics;
using Engine.Scene;

namespace Client.Platform;

/// <summary>The invite pop-up's template, built in code and registered where the screen manager loads it.</summary>
public static class SdkScreenTemplates
{
    private static readonly Color ink = Color.FromRgb(0x232650);

    internal static Node BuildShare()
    {
        var root = UiBuild.ScreenRoot(nameof(GUIType.SharePopUI));
        var popup = root.AddComponent<SharePopUI_>();
        UiBuild.Shade(root, 0.65f);
        var card = AdScreenTemplates.Card(root, new Vector2(640f, 680f), Vector2.Zero, "Invite friends");
        popup.mAnimContentRect = card.Transform;
        UiBuild.Text(card, "Caption", "Your invitation code", 28f, new Vector2(560f, 40f), new Vector2(0f, 170f), ink, bold: false,
            outline: false);
        var codeBox = UiBuild.Image(card, "CodeBox", new Vector2(420f, 90f), new Vector2(0f, 100f),
            UiBuild.Art("Common", "frame_navy_dark"), sliced: true);
        // Parented to the box, so its zero offset is relative to the box, not the card.
        popup.mCodeText = UiBuild.Text(codeBox.Node, "Code", "", 48f, new Vector2(400f, 80f), Vector2.Zero);
        popup.mNoticeText =
            UiBuild.Text(card, "Notice", "", 26f, new Vector2(560f, 40f), new Vector2(0f, 30f), ink, bold: false, outline: false);
        // Centres 290 apart and widths of 260 leave a gap of 30 between this button and the
        // Messenger one.
        popup.mShareBtn = UiBuild.Button(card, "ShareBtn", "Share", new Vector2(260f, 90f), new Vector2(-145f, -90f), "green", 36f);
        popup.mMessengerBtn =
            UiBuild.Button(card, "MessengerBtn", "Messenger", new Vector2(260f, 90f), new Vector2(145f, -90f), "blue", 32f);
        popup.mCopyBtn = UiBuild.Button(card, "CopyBtn", "Copy code", new Vector2(300f, 76f), new Vector2(0f, -200f), "purple", 30f);
        popup.mCloseBtn = UiBuild.Button(card, "CloseBtn", "X", new Vector2(76f, 76f), new Vector2(280f, 300f), "red", 36f);
        return root;
    }
}
