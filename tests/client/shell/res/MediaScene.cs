using System.Diagnostics;
using Client.Shell.Res;
using Client.Tests.Shell.Support;
using Engine.Graphics;
using Engine.Hosts;
using Engine.Imaging;
using Engine.Platform;
using Engine.Resources;

namespace Client.Tests.Shell.Res;

/// <summary>The shell test world with an empty resource registry and sprite sheet cache, and helpers to run frames until something
/// happens.</summary>
internal sealed class MediaScene : ShellTest
{
    private const double limitSeconds = 60;

    public MediaScene()
    {
        ResourceRegistry.Reset();
        SpriteManager.Clear();
    }

    /// <summary>The headless host of this world.</summary>
    public new HeadlessHost Host => base.Host;

    /// <summary>The app's persistent data folder of this world.</summary>
    public string Data => AppPaths.PersistentDataPath;

    /// <summary>A PNG of the given size, filled with one colour.</summary>
    public static byte[] Png(int width = 2, int height = 2)
    {
        var texture = new Texture(width, height);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++) texture.SetPixel(x, y, new Color(1f, 0.5f, 0f, 1f));
        return PngEncoder.Encode(texture);
    }

    /// <summary>Runs frames.</summary>
    public void Step(int frames = 1) => Host.StepFrames(frames);

    /// <summary>Runs frames (letting other threads work between them) until the condition holds.</summary>
    public void RunUntil(Func<bool> condition, string what = "condition")
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed.TotalSeconds < limitSeconds, $"timed out waiting for {what}");
            Host.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>Runs frames for a while of real time, for things that must not happen.</summary>
    public void RunFor(int milliseconds)
    {
        var clock = Stopwatch.StartNew();
        while (clock.ElapsedMilliseconds < milliseconds)
        {
            Host.Step();
            Thread.Sleep(2);
        }
    }

    public override void Dispose()
    {
        base.Dispose();
        ResourceRegistry.Reset();
    }
}
