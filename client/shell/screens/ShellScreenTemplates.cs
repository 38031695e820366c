/*
 * Builds the shell's screens as node trees in code. A builder makes a root carrying the screen's
 * component, adds parts through ScreenBuild and stores the controls in the component's public
 * fields. Those fields are the only link to the behaviour: StartUI_ and UpdateUI_ hook their
 * clicks in OnCreate and skip a null field, so an unassigned button does nothing and raises no
 * error. Background, Logo, Message and CloseButton hold the parts that several screens share.
 */
using System.Numerics;
using Client.Shell.Debug;
using Client.Shell.UI;
using Engine.Effects;
using Engine.Graphics;
using Engine.Graphics.Text;
using Engine.Scene;
using Engine.UI;

namespace Client.Shell.Screens;

/// <summary>The shell's screen templates (start, update, restart and server-switch screens) built in code and registered under the screen
/// manager's paths, and the splash page the login screen holds.</summary>
/// <remarks>Layout in units of the 750 x 1334 design. Registration keeps templates already registered under a path.</remarks>
public static class ShellScreenTemplates
{
    /// <summary>Seconds of the logo's intro.</summary>
    public const float LogoIntroSeconds = 0.9f;

    /// <summary>Seconds of one pass of the logo's loop.</summary>
    public const float LogoLoopSeconds = 2.6f;

    /// <summary>
    /// Text colour of the message bodies, which Message draws without an outline.
    /// </summary>
    private static readonly Color ink = ArtPalette.Ink;
    /// <summary>
    /// Corner for the settings buttons; offsets from it are negative on both axes to move inward,
    /// since y grows upward.
    /// </summary>
    private static readonly Vector2 topRight = new(1f, 1f);
    private static readonly Vector2 topLeft = new(0f, 1f);

    /// <summary>Builds a hidden splash page under the parent: background, logo, the progress bar with its label and glow, and the settings
    /// button.</summary>
    public static SplashPage BuildSplashPage(Node parent)
    {
        var node = ScreenBuild.Fill(parent, "SplashPage");
        Background(node, "bg_main_blue");
        // The splash starts in the loop, so the intro is not played here.
        Logo(node, LogoAnimation.AniName.loadingbubble2);
        var page = node.AddComponent<SplashPage>();

        var bg = ScreenBuild.Picture(node, "Bar", StartArt.Atlas, "bar_track", StartArt.BarSize, new Vector2(0f, -380f));
        page.bgRect = bg.Transform;
        // The inset comes off twice, once for each side, in width and height alike; centred, the
        // fill leaves an even rim of track.
        var fill = ScreenBuild.Picture(bg.Node, "Value", StartArt.Atlas, "bar_fill",
            StartArt.BarSize - new Vector2(StartArt.BarInset * 2f), Vector2.Zero);
        // The picture keeps its full size and FillAmount uncovers it horizontally, so progress
        // needs no resizing; 0 matches the label's "0%".
        fill.Kind = ImageKind.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        page.valueImg = fill;
        var glow = ScreenBuild.Picture(bg.Node, "Glow", StartArt.Atlas, "bar_glow_gold", new Vector2(90f, 90f), Vector2.Zero);
        glow.Color = new Color(1f, 0.9f, 0.55f, 0.8f);
        // Both anchors sit on the middle of the bar's left edge, so an x offset counts from the
        // empty end and can follow the fill.
        glow.Transform.AnchorMin = glow.Transform.AnchorMax = new Vector2(0f, 0.5f);
        page.effectRect = glow.Transform;
        var label = ScreenBuild.Label(bg.Node, "Percent", "0%", 30f, new Vector2(120f, 44f), new Vector2(0f, SplashPage.LabelHeight));
        label.Transform.AnchorMin = label.Transform.AnchorMax = new Vector2(0f, 0.5f);
        // With the pivot at the bottom centre, LabelHeight places the label's lower edge, not its
        // middle, and a changed font size grows upward.
        label.Transform.Pivot = new Vector2(0.5f, 0f);
        page.valueLabelText = label;
        ScreenBuild.Label(node, "Tip", "Loading your arena...", 30f, new Vector2(600f, 50f), new Vector2(0f, -450f), bold: false);
        page.settingBtn = ScreenBuild.IconButton(node, "SettingBtn", "settings", 84f, new Vector2(-66f, -70f), topRight);
        // Hidden only after the page is complete; the holder has to activate the node to show it.
        node.SetActive(false);
        return page;
    }

    internal static Node BuildStart()
    {
        var screen = ScreenBuild.Root<StartUI_>(nameof(GUIType.StartUI));
        var root = screen.Node;
        Background(root, "bg_main_purple");
        // Starts with the intro, after which LogoAnimation queues the loop.
        Logo(root, LogoAnimation.AniName.loadingbubble1);

        // The buttons share one group because StartUI_.ShowLoading_ switches them together,
        // showing either this node or the loading node.
        var start = ScreenBuild.Rect(root, "Start", new Vector2(750f, 400f), new Vector2(0f, -360f));
        screen.start = start;
        screen.startBtn = ScreenBuild.Button(start, "StartBtn", "START", new Vector2(480f, 128f), new Vector2(0f, 70f), "green", 60f);
        screen.accountBtn =
            ScreenBuild.Button(start, "AccountBtn", "I HAVE AN ACCOUNT", new Vector2(480f, 96f), new Vector2(0f, -90f), "blue", 34f);

        var loading = ScreenBuild.Rect(root, "Loading", new Vector2(400f, 200f), new Vector2(0f, -330f));
        var ring = ScreenBuild.Picture(loading, "Ring", StartArt.Atlas, "loading_ring", new Vector2(96f, 96f), new Vector2(0f, 30f));
        // LoadingRing turns by unscaled time, so the ring keeps moving when game time is paused;
        // at its default speed of 300 degrees per second a turn takes 1.2 s.
        ring.Node.AddComponent<LoadingRing>();
        ScreenBuild.Label(loading, "Text", "Loading...", 34f, new Vector2(400f, 50f), new Vector2(0f, -54f));
        // Starts hidden so that the buttons and the indicator, which overlap on screen, are not
        // both visible before the first ShowLoading_.
        loading.SetActive(false);
        screen.loading = loading;

        // A child of the root rather than of the start group, so settings stay reachable while the
        // loading indicator is up.
        screen.settingBtn = ScreenBuild.IconButton(root, "SettingBtn", "settings", 84f, new Vector2(-66f, -70f), topRight);
        var entry = ScreenBuild.Rect(root, "DebugEntry", new Vector2(120f, 120f), new Vector2(60f, -60f), topLeft);
        // The clear image gives the area a graphic without drawing anything, and
        // PressFeedback.None keeps a press from showing.
        entry.AddComponent<UIImage>().Color = Color.Clear;
        entry.AddComponent<UIButton>().Feedback = PressFeedback.None;
        entry.AddComponent<ReleaseDebugEntry>();
        return root;
    }

    internal static Node BuildUpdate()
    {
        var screen = ScreenBuild.Root<UpdateUI_>(nameof(GUIType.UpdateUI));
        // The screen below waits under a shade that takes its touches.
        ScreenBuild.Shade(screen.Node, 0.72f);
        var panel = ScreenBuild.Panel(screen.Node, "Update", new Vector2(620f, 520f));
        screen.mAnimContentRect = panel.Transform;
        // Left empty here; UpdateUI_.OnOpen writes the forced or the optional text.
        screen.contentText = Message(panel, new Vector2(0f, 30f));
        screen.updateBtn = ScreenBuild.Button(panel, "UpdateBtn", "UPDATE", new Vector2(360f, 110f), new Vector2(0f, -160f), "green", 46f);
        // Stored as a node because UpdateUI_ hides the whole object for a forced update; it then
        // finds the UIButton on that same node.
        screen.closeBtn = CloseButton(panel, new Vector2(620f, 520f)).Node;
        return screen.Node;
    }

    internal static Node BuildRestart()
    {
        var screen = ScreenBuild.Root<ReStartUI>(nameof(GUIType.ReStartUI));
        // The screen below waits under a shade that takes its touches.
        ScreenBuild.Shade(screen.Node, 0.72f);
        // This panel gets no close button, so the restart button is the one control it offers.
        var panel = ScreenBuild.Panel(screen.Node, "New Version", new Vector2(620f, 480f));
        screen.mAnimContentRect = panel.Transform;
        Message(panel, new Vector2(0f, 20f)).Text = "The service has been updated. Restart to continue playing.";
        screen.restartBtn =
            ScreenBuild.Button(panel, "RestartBtn", "RESTART", new Vector2(360f, 110f), new Vector2(0f, -140f), "green", 46f);
        return screen.Node;
    }

    internal static Node BuildServerSwitch()
    {
        var screen = ScreenBuild.Root<ReleaseDebugUI>(nameof(GUIType.ReleaseDebugUI));
        // Shared by the panel and CloseButton, so the button stays in the corner when the size
        // changes.
        var size = new Vector2(620f, 640f);
        var panel = ScreenBuild.Panel(screen.Node, "Server", size);
        screen.mAnimContentRect = panel.Transform;
        // The four buttons step down by 120 units from 110 to -250; at 100 units high they leave
        // gaps of 20.
        screen.preReleaseServerBtn =
            ScreenBuild.Button(panel, "PreReleaseBtn", "Pre-Release Server", new Vector2(460f, 100f), new Vector2(0f, 110f), "blue", 36f);
        screen.releaseServerBtn =
            ScreenBuild.Button(panel, "ReleaseBtn", "Release Server", new Vector2(460f, 100f), new Vector2(0f, -10f), "green", 36f);
        screen.preReleaseDebugServerBtn = ScreenBuild.Button(panel, "PreReleaseDebugBtn", "Pre-Release Debug", new Vector2(460f, 100f),
            new Vector2(0f, -130f), "orange", 36f);
        screen.debugServerBtn =
            ScreenBuild.Button(panel, "DebugBtn", "Debug Server", new Vector2(460f, 100f), new Vector2(0f, -250f), "orange", 36f);
        screen.closeBtn = CloseButton(panel, size);
        return screen.Node;
    }

    private static void Background(Node parent, string name)
    {
        var image = ScreenBuild.Fill(parent, "Bg").AddComponent<UIImage>();
        image.Sprite = Client.Shell.Res.SpriteManager.GetSprite("Common", name);
    }

    // The logo: a hidden glow puppet and the title puppet the animation drives.
    private static void Logo(Node parent, LogoAnimation.AniName start)
    {
        var logo = ScreenBuild.Rect(parent, "Logo", StartArt.LogoSize, new Vector2(0f, 290f));
        var sprite = Client.Shell.Res.SpriteManager.GetSprite(StartArt.Atlas, "logo");
        // Both puppets share this data. The animation names must equal the AniName members,
        // because LogoAnimation selects by those names.
        var data = new PuppetData("logo", sprite)
            .Add(new PuppetAnimation(nameof(LogoAnimation.AniName.loadingbubble1), LogoIntroSeconds, false, PuppetMotion.Show))
            .Add(new PuppetAnimation(nameof(LogoAnimation.AniName.loadingbubble2), LogoLoopSeconds, true, PuppetMotion.Breathe));
        // The order matters: LogoAnimation hides the first puppet it finds and drives the second,
        // and does nothing with fewer than two.
        foreach (string name in (ReadOnlySpan<string>)["Glow", "Title"])
        {
            var puppet = ScreenBuild.Fill(logo, name).AddComponent<PuppetPlayer>();
            puppet.Data = data;
            puppet.Sprite = sprite;
            puppet.UseUnscaledTime = true;
        }
        // LogoAnimation reads startAni in its OnCreate, so the value has to be set by then.
        logo.AddComponent<LogoAnimation>().startAni = start;
    }

    private static UIText Message(Node panel, Vector2 position)
    {
        var text = ScreenBuild.Label(panel, "Content", "", 34f, new Vector2(520f, 200f), position, ink, bold: false, outlined: false);
        text.Wrap = TextWrap.Wrap;
        return text;
    }

    /// <summary>
    /// Offsets count from the panel's middle: a 620 x 520 panel puts the button at (280, 230), 30
    /// units in from the top right corner.
    /// </summary>
    private static UIButton CloseButton(Node panel, Vector2 size) =>
        ScreenBuild.IconButton(panel, "CloseBtn", "close", 72f, new Vector2(size.X * 0.5f - 30f, size.Y * 0.5f - 30f));
}
