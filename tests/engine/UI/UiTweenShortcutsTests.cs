/*
 * Checks the tween shortcuts for UI components: they reach their end values, can be stopped
 * through their target, and reveal text evenly. Components are made without a canvas, and time
 * advances only when a test steps the headless host.
 */
using Engine.Graphics;
using Engine.Hosts;
using Engine.Scene;
using Engine.Tweens;
using Engine.UI;

namespace Engine.Tests.UI;

public class UiTweenShortcutsTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private static T Make<T>() where T : Engine.Scene.Component, new() => Node.CreateUI(typeof(T).Name).AddComponent<T>();

    [Fact]
    public void ValueShortcutsReachTheirEnds()
    {
        var image = Make<UIImage>();
        var group = Make<CanvasGroup>();
        var text = Make<UIText>();
        image.TweenFill(0.25f, 0.5f);
        group.TweenAlpha(0f, 0.5f);
        text.TweenColor(Color.Red, 0.5f);
        // Runs together with the fill tween on the same image; both must finish without stopping
        // each other.
        image.TweenAlpha(0.5f, 0.5f);

        host.StepFrames(2);
        // Two frames in, the fill must have left its start without having jumped below its end
        // value.
        Assert.InRange(image.FillAmount, 0.25f, 0.99f);
        host.StepSeconds(1f);
        Assert.Equal(0.25f, image.FillAmount, 4);
        Assert.Equal(0f, group.Alpha, 4);
        Assert.Equal(Color.Red, text.Color);
        Assert.Equal(0.5f, image.Color.A, 4);
    }

    [Fact]
    public void ShortcutTweensStopWithTheirTarget()
    {
        var image = Make<UIImage>();
        image.TweenFill(0f, 1f);
        // The returned count shows that the shortcut registered the image itself as the tween's
        // target.
        Assert.Equal(1, Tweening.StopTarget(image));
    }

    [Fact]
    public void TypewriterRevealsVisibleCharactersEvenlyAndEndsShowingAll()
    {
        var text = Make<UIText>();
        var handle = text.TweenTypewriter("<color=red>ab</color>cd", 1f); // four visible characters
        // The text is hidden as soon as the tween is created, before a frame runs.
        Assert.Equal(0, text.VisibleCharacters);

        host.StepSeconds(0.5f);
        // Four characters in one second is 0.25 s each, so 0.5 s shows two. The markup tags take
        // no time.
        Assert.Equal(2, text.VisibleCharacters);
        host.StepSeconds(0.6f);
        // At 1.1 s the tween is over, and the count is -1, meaning no limit, rather than 4.
        Assert.Equal(-1, text.VisibleCharacters);
        Assert.False(handle.IsActive);
    }
}
