/*
 * Checks the countdown label: the wording for the seconds left, the start value taken from the
 * server clock, and the ticking by frame time. RefreshText turns leftSec into text, SetEndTime
 * sets leftSec from an end time, and frame steps then lower it.
 */
using Client.Server;
using Client.Shell.Widgets;
using Client.Tests.Shell.Support;
using Corvan.Time;
using Engine.Scene;
using Engine.UI;

namespace Client.Tests.Shell.Widgets;

public sealed class CountDownTextTests : ShellTest
{
    private readonly WidgetScene scene;
    private readonly CountDownText countdown;

    public CountDownTextTests()
    {
        scene = new WidgetScene(Host);
        var node = Node.CreateUI("Countdown", scene.Canvas);
        countdown = node.AddComponent<CountDownText>();
        countdown.mText = node.AddComponent<UIText>();
    }

    /// <summary>
    /// From 86400 seconds up only whole days are shown and the rest is dropped: 172799 / 86400
    /// gives 1 day. Below that comes the clock form, 3661 being 01:01:01. Zero and negative values
    /// share one text.
    /// </summary>
    [Theory]
    [InlineData(172800, "Remaining Time: 2 days ")]
    [InlineData(172799, "Remaining Time: 1 day ")]
    [InlineData(86400, "Remaining Time: 1 day ")]
    [InlineData(86399, "Round Time: 23:59:59")]
    [InlineData(3661, "Round Time: 01:01:01")]
    [InlineData(1, "Round Time: 00:00:01")]
    [InlineData(0, "Remaining Time: 00:00:00")]
    [InlineData(-5, "Remaining Time: 00:00:00")]
    [InlineData(10 * 86400 + 5, "Remaining Time: 10 days ")]
    public void TheTextFollowsTheSecondsLeft(int seconds, string text)
    {
        // A foreign culture shows that the text does not follow the machine's settings.
        using var culture = new CultureScope("fr-FR");
        countdown.leftSec = seconds;
        countdown.RefreshText();
        Assert.Equal(text, countdown.mText!.Text);
    }

    [Fact]
    public void TheEndTimeCountsFromTheServerClock()
    {
        double now = (NetTimeTool.UTCNow() - DateUtil.DefaultUTC).TotalSeconds;

        countdown.SetEndTime((long)now + 3661);

        Assert.InRange(countdown.leftSec, 3659, 3661);
        Assert.StartsWith("Round Time: 01:01:0", countdown.mText!.Text);
    }

    [Fact]
    public void OneSecondTicksAtMostOncePerFrameEvenAfterAStall()
    {
        countdown.SetEndTime((long)(NetTimeTool.UTCNow() - DateUtil.DefaultUTC).TotalSeconds + 100);
        int start = countdown.leftSec;

        scene.StepSeconds(0.9f, 0.1f);
        Assert.Equal(start, countdown.leftSec);
        scene.StepSeconds(0.3f, 0.1f);
        Assert.Equal(start - 1, countdown.leftSec);

        // A five-second frame lowers the count by one, and the next short frame shows that the
        // surplus seconds are not made up later.
        scene.Step(5f);
        Assert.Equal(start - 2, countdown.leftSec);
        scene.Step(0.1f);
        Assert.Equal(start - 2, countdown.leftSec);
    }
}
