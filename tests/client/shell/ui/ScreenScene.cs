using System.Numerics;
using Client.Shell.App;
using Client.Shell.UI;
using Engine.Audio;
using Engine.Hosts;
using Engine.Resources;
using Engine.Scene;
using Engine.Timing;
using Engine.UI;

namespace Client.Tests.Shell.UI;

/// <summary>A headless world with the screen manager, the built-in curves and helpers to register small screen templates.</summary>
internal sealed class ScreenScene : IDisposable
{
    private readonly RecordingAudioOutput output = new();
    private readonly IAudioOutput previousOutput = AudioSystem.Output;

    // Kinds given a test template since the scene was made, in place of any template the app registers for them.
    private static readonly HashSet<GUIType> standIns = new();

    public ScreenScene()
    {
        standIns.Clear();
        ResourceRegistry.Reset();
        ClientAssets.Register();
        AppConfig.SafeTop = 0;
        AppConfig.SafeBottom = 0;
        Host = new HeadlessHost();
        AudioSystem.Output = output;
        Manager = GUIManager.instance;
        Manager.onUIChanged += (type, opened) => Changes.Add((type, opened));
    }

    public HeadlessHost Host { get; }

    public GUIManager Manager { get; }

    /// <summary>Names of the sounds started, in order.</summary>
    public List<string> Sounds => output.Played.Select(p => p.ClipName).ToList();

    /// <summary>Every show (true) and close (false) the manager announced, in order.</summary>
    public List<(GUIType Type, bool Opened)> Changes { get; } = new();

    /// <summary>Registers a template of a <see cref="TestScreen"/> for the screen kind.</summary>
    public static void Register(GUIType type, Action<Node, TestScreen>? build = null) => Register<TestScreen>(type, build);

    /// <summary>Registers a template whose root carries a screen component of the given class.</summary>
    public static void Register<T>(GUIType type, Action<Node, T>? build = null) where T : GUIBase, new()
    {
        standIns.Add(type);
        ResourceRegistry.Register(GUICache.UIPath + type, () =>
        {
            var root = Node.CreateDetached(type.ToString());
            root.Transform.IsRect = true;
            var screen = root.AddComponent<T>();
            build?.Invoke(root, screen);
            return root;
        });
    }

    /// <summary>Whether the kind has a test template since the scene was made.</summary>
    public static bool HasStandIn(GUIType type) => standIns.Contains(type);

    /// <summary>A layout child of the given size, centred in its parent.</summary>
    public static Node Child(Node parent, string name, float width = 200f, float height = 100f)
    {
        var node = Node.CreateUI(name, parent);
        var t = node.Transform;
        t.AnchorMin = t.AnchorMax = t.Pivot = new Vector2(0.5f, 0.5f);
        t.SizeDelta = new Vector2(width, height);
        return node;
    }

    /// <summary>A centred button with an image.</summary>
    public static UIButton Button(Node parent, string name = "Button")
    {
        var node = Child(parent, name);
        node.AddComponent<UIImage>();
        return node.AddComponent<UIButton>();
    }

    /// <summary>Puts a splash page under the manager.</summary>
    public SplashPage ShowSplash() => new Node("Splash", Manager.Node).AddComponent<SplashPage>();

    /// <summary>Steps frames until the condition holds and returns the game time then; fails after the given seconds.</summary>
    public float StepUntil(Func<bool> condition, float maxSeconds = 30f)
    {
        int frames = (int)(maxSeconds / HeadlessHost.FrameSeconds);
        for (int i = 0; i < frames && !condition(); i++) Host.Step();
        Assert.True(condition(), "the condition did not hold in time");
        return GameTime.Time;
    }

    public void Dispose()
    {
        Host.Dispose();
        AudioSystem.Output = previousOutput;
        ResourceRegistry.Reset();
    }
}
