/*
 * Checks UIButton: how it calls its click listeners, how it looks while pressed and what it does
 * when not interactable. The constructor puts a 100 by 100 image on a new scene's canvas, adds the
 * button to it and registers Count, so a test starts with one listener and clicks at zero. The
 * tests then tap, press or release at one shared point and compare the counter, the scale or the
 * colour. xUnit makes a new instance for each test case, so no clicks or listeners carry over.
 */
using System.Numerics;
using Engine.Graphics;
using Engine.Scene;
using Engine.UI;

namespace Engine.Tests.UI;

public class ButtonTests : IDisposable
{
    /// <summary>
    /// The image covers 100 to 200 on both axes, so this is its centre.
    /// </summary>
    private static readonly Vector2 inside = new(150, 150);
    private readonly UiScene scene = new();
    private readonly UIButton button;
    private readonly UIImage image;
    private int clicks;

    public ButtonTests()
    {
        image = UiScene.Image("Button", scene.Canvas, 100, 100, 100, 100);
        button = image.AddComponent<UIButton>();
        button.Clicked.AddListener(Count);
    }

    public void Dispose() => scene.Dispose();

    private void Count() => clicks++;

    [Fact]
    public void ListenersCanBeAddedAndRemoved()
    {
        int other = 0;
        // Kept in a variable because RemoveListener below needs the same delegate that was added.
        Action second = () => other++;
        button.Clicked.AddListener(second);
        scene.Tap(inside);
        Assert.Equal((1, 1), (clicks, other));

        Assert.True(button.Clicked.RemoveListener(second));
        scene.Tap(inside);
        Assert.Equal((2, 1), (clicks, other));

        button.Clicked.RemoveAllListeners();
        scene.Tap(inside);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void CloneHasItsOwnEmptyListenerList()
    {
        var copy = Node.Clone(button.Node, scene.Canvas).GetComponent<UIButton>()!;
        Assert.Equal(0, copy.Clicked.ListenerCount);
        int copyClicks = 0;
        copy.Clicked.AddListener(() => copyClicks++);
        // Click is called on the copy itself, so no hit test decides which of the two buttons is
        // meant.
        copy.Click();
        Assert.Equal((0, 1), (clicks, copyClicks));
        Assert.Equal(1, button.Clicked.ListenerCount);
    }

    [Fact]
    public void PressShrinksTheButtonUntilRelease()
    {
        scene.Press(inside);
        Assert.Equal(0.95f, button.Transform.LocalScale.X, 4);
        scene.Release(inside);
        Assert.Equal(1f, button.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void TintFeedbackDarkensWhilePressed()
    {
        button.Feedback = PressFeedback.Tint;
        scene.Press(inside);
        Assert.True(image.Color.R < 1f);
        scene.Release(inside);
        Assert.Equal(Color.White, image.Color);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void NotInteractableButtonIgnoresClicksAndLooksGrey(bool throughGroup)
    {
        if (throughGroup) scene.Canvas.AddComponent<CanvasGroup>().Interactable = false;
        else button.Interactable = false;
        // A frame runs before the checks so that the flag, set on the button or on the group above
        // it, has taken effect.
        scene.Host.Step();

        scene.Tap(inside);
        Assert.Equal(0, clicks);
        Assert.True(image.Grey);
        Assert.Equal(1f, button.Transform.LocalScale.X, 4);

        if (throughGroup) scene.Canvas.GetComponent<CanvasGroup>()!.Interactable = true;
        else button.Interactable = true;
        scene.Host.Step();
        Assert.False(image.Grey);
        Assert.Equal(Color.White, image.Color);
        scene.Tap(inside);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ListenerThatThrowsDoesNotStopTheOthers()
    {
        using var log = new LogCapture();
        var signal = new UISignal<int>();
        int got = 0;
        // The throwing listener is added first, so the second gets its 7 only if Invoke carries on
        // after the exception.
        signal.AddListener(_ => throw new InvalidOperationException("boom"));
        signal.AddListener(v => got = v);
        signal.Invoke(7);
        Assert.Equal(7, got);
        Assert.Single(log.At(LogLevel.Error));
    }
}
