/*
 * Builds small probe screens under the GUI manager's node, steps the host two frames and compares
 * the lines LookCheck.Problems returns with the expected ones. Draw order decides the results: a
 * graphic added later to the root lies above earlier ones, so each covering image is added after
 * its target.
 */
using System.Numerics;
using Client.Bubble.Screens;
using Client.Tests.Shell.Support;

namespace Client.Tests.Support;

/// <summary>The look check itself: it finds a covered button, a covered text and a broken word, and lets a button's own parts and a closing
/// shade be.</summary>
public sealed class LookCheckTests : ShellTest
{
    [Fact]
    public void ACoveredButtonAndABrokenWordAreFoundAndAButtonsOwnPartsAreNot()
    {
        var root = UiBuild.ScreenRoot("Probe");
        root.SetParent(Client.Shell.UI.GUIManager.instance.Node, keepWorldPosition: false);
        // This button spans the screen with Play over its centre; Problems passes over controls
        // filling at least 90% of the screen's width and height.
        UiBuild.Shade(root, 0.5f).Node.AddComponent<Engine.UI.UIButton>();
        var play = UiBuild.Button(root, "Play", "PLAY", new Vector2(200f, 80f), new Vector2(0f, 0f), "green", 30f);
        UiBuild.Image(play.Node, "Badge", new Vector2(40f, 40f), new Vector2(90f, 30f), UiBuild.Art("Common", "icon_gift"));
        var free = UiBuild.Button(root, "Free", "FREE", new Vector2(200f, 80f), new Vector2(0f, -300f), "green", 30f);
        UiBuild.Text(root, "Tile", "WITHDRAW", 30f, new Vector2(60f, 80f), new Vector2(0f, 300f));
        // A see-through veil over a locked button dims it; it is not a cover.
        var veil = UiBuild.Image(root, "Veil", new Vector2(240f, 120f), new Vector2(0f, 0f), UiBuild.Art("Common", "row_navy_dark"));
        // Both settings are needed: IsVeil accepts alpha up to 0.7 without input, and otherwise
        // this image would count as covering Play.
        veil.Color = Engine.Graphics.Color.White.WithAlpha(0.6f);
        veil.ReceivesInput = false;
        Host.StepFrames(2);
        Assert.NotNull(free);
        // The cut drops the parent's name before the first "Probe/"; a cover's path later in the
        // line keeps its own.
        Assert.Equal(["Probe/Tile \"WITHDRAW\" breaks a word"],
            LookCheck.Problems(Host, root).Select(p => p[p.IndexOf("Probe/", StringComparison.Ordinal)..]));

        UiBuild.Image(root, "Icon", new Vector2(120f, 120f), new Vector2(0f, -300f), UiBuild.Art("Common", "icon_gift"));
        Host.StepFrames(2);
        // Contains, since Tile's broken word is still reported.
        Assert.Contains(LookCheck.Problems(Host, root),
            p => p.EndsWith("Probe/Free is covered by Client.Shell.UI.GUIManager/Probe/Icon", StringComparison.Ordinal));
    }

    [Fact]
    public void ATextCoveredByAnIconDrawnAboveItIsFound()
    {
        var root = UiBuild.ScreenRoot("Probe");
        root.SetParent(Client.Shell.UI.GUIManager.instance.Node, keepWorldPosition: false);
        UiBuild.Text(root, "Title", "Coin Rumble", 30f, new Vector2(300f, 50f), new Vector2(0f, 200f));
        // Far below the icon, so the exact comparison also proves an uncovered text stays
        // unreported.
        UiBuild.Text(root, "Fee", "200", 30f, new Vector2(120f, 50f), new Vector2(0f, -200f));
        // Spans x -35 to 75 and y 135 to 245, over the title's centre at (0, 200).
        UiBuild.Image(root, "Icon", new Vector2(110f, 110f), new Vector2(20f, 190f), UiBuild.Art("Common", "icon_gift"));
        Host.StepFrames(2);

        Assert.Equal(["Probe/Title \"Coin Rumble\" is covered by Client.Shell.UI.GUIManager/Probe/Icon"],
            LookCheck.Problems(Host, root).Select(p => p[p.IndexOf("Probe/", StringComparison.Ordinal)..]));
    }
}
