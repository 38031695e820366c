using Client.Shell.UI;
using Engine.Graphics;
using Engine.Scene;
using Engine.UI;

namespace Bench;

/// <summary>The client's screens the frame-cost benchmark measures: the title screen, the round's pause menu, and the round played by
/// script.</summary>
/// <remarks>
/// The host runs unpaced and the benchmark paces its frames, so every scene is paced alike. The round is entered from
/// the fixed seed and game record; shots are released at scripted points every one and a half seconds. The first-sight
/// round starts measuring at its first playable frame, so the first blast, score popup and pause menu fall in it.
/// </remarks>
internal sealed class ClientScene(ClientScene.Kind kind) : FrameCostScene
{
    /// <summary>Which screen is measured.</summary>
    public enum Kind
    {
        /// <summary>The title screen the app opens to, idle.</summary>
        Title,
        /// <summary>The round's pause menu over the paused round, idle.</summary>
        Menu,
        /// <summary>The round played by script.</summary>
        Round,
        /// <summary>The round played by script from its first playable frame, the pause menu opened and closed once.</summary>
        FirstSight,
    }

    private const int shotFrames = 90;
    private const int menuOpenFrame = 200;
    private const int menuCloseFrame = 260;

    private BenchWindowHost host = null!;
    private string folder = "";
    private int shots;

    public override void Open()
    {
        host = new BenchWindowHost();
        host.Open();
        host.World.Clock.TargetFrameRate = 0;
        folder = RoundEntry.Prepare(host);
        if (kind == Kind.Title)
        {
            BuildTitle();
            return;
        }
        RoundEntry.Enter(() => host.Step());
        if (kind == Kind.Menu)
        {
            Tap(RoundEntry.At(322f, 667f - 59f));
            for (int i = 0; i < 60; i++) host.Step();
            if (!GUIManager.instance.IsUIActived(GUIType.BubbleMenuDialog)) throw new InvalidOperationException(
                "the pause menu did not open");
        }
    }

    public override bool Frame(int frameIndex)
    {
        if (kind is Kind.Round or Kind.FirstSight) Script(frameIndex);
        if (kind == Kind.FirstSight && frameIndex == menuOpenFrame) Tap(RoundEntry.At(322f, 667f - 59f), step: false);
        if (kind == Kind.FirstSight && frameIndex == menuCloseFrame) Tap(RoundEntry.At(0f, 40f), step: false);
        host.Step();
        return host.LastFrameDrawn;
    }

    public override void Dispose()
    {
        Client.Shell.App._G.ballCtrl?.Dispose();
        Client.Shell.App._G.ballCtrl = null;
        host.Dispose();
        RoundEntry.Remove(folder);
    }

    // A shot every shotFrames frames: pressed, dragged for half a second, released.
    private void Script(int frameIndex)
    {
        if (GUIManager.instance.IsUIActived(GUIType.BubbleMenuDialog)) return; // no shots through the menu
        var input = host.World.Input;
        int phase = frameIndex % shotFrames;
        var at = RoundEntry.At(-300f + (shots * 137 % 600), 200f);
        if (phase == 0) input.PressTouch(at, at);
        else if (phase < 30) input.MoveTouch(at + new System.Numerics.Vector2(0f, phase), at);
        else if (phase == 30)
        {
            input.ReleaseTouch(at, at);
            shots++;
        }
    }

    private void Tap(System.Numerics.Vector2 at, bool step = true)
    {
        var input = host.World.Input;
        if (input.TouchHeld) input.ReleaseTouch(at, at);
        input.PressTouch(at, at);
        host.Step();
        input.ReleaseTouch(at, at);
        if (step) host.Step();
    }

    // A still title screen: the camera, a full backdrop and the title text.
    private static void BuildTitle()
    {
        var camera = new Node("Main Camera").AddComponent<Camera>();
        camera.Background = Color.FromRgb(0x0E1A33);
        var canvas = Node.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        var backdrop = Node.CreateUI("Backdrop", canvas);
        backdrop.Transform.Stretch();
        backdrop.AddComponent<UIImage>().Color = Color.FromRgb(0x13254A);
        var title = Node.CreateUI("Title", canvas);
        title.Transform.SetSize(new System.Numerics.Vector2(700, 160));
        var text = title.AddComponent<UIText>();
        text.Text = "Bubble Arena";
        text.Font = Engine.Graphics.Text.Font.Bold;
        text.FontSize = 80;
        text.Alignment = Engine.Graphics.Text.TextAlignment.MiddleCenter;
        text.Color = Color.FromRgb(0xF2F5FF);
    }
}
