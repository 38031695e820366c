/*
 * Checks how long toasts stay, when their callbacks run and how they leave. Each test shows toasts
 * through the manager of a headless scene, then steps the host by hand and reads the toast's state
 * between steps. xUnit builds a new instance of the class for each case, so every case gets its
 * own scene, which Dispose tears down.
 */
using Client.Shell.UI;
using Engine.Hosts;
using Engine.Timing;

namespace Client.Tests.Shell.UI;

public class ToastTests : IDisposable
{
    private const float frame = HeadlessHost.FrameSeconds;
    private readonly ScreenScene scene = new();

    private GUIManager Manager => scene.Manager;

    public void Dispose() => scene.Dispose();

    [Fact]
    public void ToastShowsForItsTimeThenRunsItsCallbackAndLeavesFadingUpwards()
    {
        // The value -1 means not called yet; StepUntil below waits for it to reach zero or more.
        float calledAt = -1f;
        var toast = Manager.ShowNotices("Saved", callBack: () => calledAt = GameTime.Time)!;
        var item = toast.go;
        float startY = item.Transform.LocalPosition.Y;

        Assert.Equal(GUIManager.NoticeSeconds, toast.duration);
        Assert.True(item.Node.ActiveInHierarchy);
        Assert.Equal(("Saved", "Saved"), (item.mText!.Text, item.mTextShow!.Text));
        Assert.Same(Manager.mNotice!.Node, item.Node.Parent);

        scene.StepUntil(() => calledAt >= 0f, 2f);
        // This is absolute game time, so the range counts on the toast being shown at about time
        // zero. Time moves in whole frames, so the call may come up to one frame late.
        Assert.InRange(calledAt, 1.5f, 1.5f + frame + 1e-3f);
        Assert.Equal(1f, item.mTextShow!.Alpha);

        scene.Host.StepSeconds(NoticeItem.FadeSeconds);
        Assert.Equal(0f, item.mTextShow.Alpha, 3);
        Assert.Equal(startY + NoticeItem.RiseUnits, item.Transform.LocalPosition.Y, 2);
        Assert.False(item.IsDestroyed);

        float destroyedAt = scene.StepUntil(() => item.IsDestroyed, 1f);
        // The delay counts from the callback, not from the end of the fade. Both ends are seen
        // only at frame boundaries, hence two frames of slack.
        Assert.InRange(destroyedAt - calledAt, NoticeItem.DestroyDelaySeconds, NoticeItem.DestroyDelaySeconds + 2 * frame + 1e-3f);
    }

    [Fact]
    public void ZeroDurationRunsTheCallbackOnTheNextFrame()
    {
        bool called = false;
        Manager.ShowNotices("Now", 0f, () => called = true);
        Assert.False(called);
        scene.Host.Step();
        Assert.True(called);
    }

    [Fact]
    public void ToastWaitsWhileGameTimeIsStopped()
    {
        bool called = false;
        Manager.ShowNotices("Paused", 1.5f, () => called = true);
        GameTime.TimeScale = 0f;
        scene.Host.StepSeconds(3f);
        Assert.False(called);

        GameTime.TimeScale = 1f;
        // The 3 seconds stepped at scale 0 did not count, so the full 1.5 are still due.
        scene.Host.StepSeconds(1.6f);
        Assert.True(called);
    }

    /// <summary>
    /// The match is case-sensitive: a lower-case first letter gets no raise.
    /// </summary>
    [Theory]
    [InlineData("Password only supports letters and digits", 80f)]
    [InlineData("password only supports letters and digits", 0f)]
    [InlineData("Connection Error:", 0f)]
    public void PasswordRuleToastsAreShownHigher(string text, float raise)
    {
        float templateY = Manager.mNotice!.mItem!.Transform.LocalPosition.Y;
        var toast = Manager.ShowNotices(text)!;
        Assert.Equal(templateY + raise, toast.go.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void OverlappingToastsShareTheirPlaceAndLeaveOnTheirOwnSchedules()
    {
        var first = Manager.ShowNotices("First")!.go;
        scene.Host.StepSeconds(0.5f);
        var second = Manager.ShowNotices("Second")!.go;

        Assert.Equal(first.Transform.LocalPosition, second.Transform.LocalPosition);
        Assert.True(second.Node.SiblingIndex > first.Node.SiblingIndex);

        scene.StepUntil(() => first.IsDestroyed, 3f);
        Assert.False(second.IsDestroyed);
        scene.StepUntil(() => second.IsDestroyed, 1f);
    }

    [Fact]
    public void BottomToastStaysThreeSecondsOnTheLowerLayer()
    {
        Manager.ShowNoticesBottom("Analytics on");
        var item = Manager.mBottomNotice!.Node.GetComponentsInChildren<NoticeItem>()[^1];

        scene.Host.StepSeconds(2.95f);
        Assert.Equal(1f, item.mTextShow!.Alpha);
        // Brings the total to 3.25 seconds, just into the fade.
        scene.Host.StepSeconds(0.3f);
        Assert.True(item.mTextShow.Alpha < 1f);
    }
}
