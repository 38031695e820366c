/*
 * Drives NetPing, the test screen, the protection dialog and the spinner button frame by frame
 * through the shell test host. The constructor swaps NetPing.Probe for a ScriptedProbe, whose
 * queued outcomes decide each ping and whose Pinged and Resolved lists show what was asked for;
 * one test puts the system probe in for the loopback. A test starts a ping or a screen, steps
 * frames until the callback or the row has its result, then compares values. Probe, settings and
 * server address are static state, so Dispose and the finally blocks put them back.
 */
using System.Diagnostics;
using System.Net;
using Client.Server;
using Client.Server.Diagnostics;
using Client.Shell.App;
using Client.Shell.Config;
using Client.Shell.Res;
using Client.Shell.UI;
using Client.Tests.Server.Support;
using Client.Tests.Shell.Support;
using Engine.UI;

namespace Client.Tests.Server;

/// <summary>The network diagnostics on a scripted resolver and ping: address texts, the 5 s limits, averages, the test screen, the
/// protection dialog's layout and the spinner button.</summary>
public sealed class DiagnosticsTests : ShellTest
{
    private readonly ScriptedProbe probe = new();
    /// <summary>
    /// Read by a field initializer, which runs before the constructor body replaces the static
    /// probe; read any later, it would hold the scripted one and Dispose would restore the wrong
    /// probe.
    /// </summary>
    private readonly INetProbe previousProbe = NetPing.Probe;

    public DiagnosticsTests()
    {
        // The values are thrown away: the two reads matter only for what the instance getters do.
        _ = GameMain.instance;
        _ = GUIManager.instance;
        NetPing.Probe = probe;
    }

    public override void Dispose()
    {
        // A test may end with Hold still set, so a waiting lookup is let go before the probe is
        // swapped back. The settings are reloaded because tests write to them with Set, and the
        // base class is torn down last.
        probe.Release();
        NetPing.Probe = previousProbe;
        AppSettings.Reload();
        base.Dispose();
    }

    // Frames with the clock moving by real time, until the condition holds (the lookup answers from a pool thread).
    private void StepUntil(Func<bool> condition, string what)
    {
        // Two clocks run here. The 30 s limit is wall time, while each round sleeps about 1 ms and
        // passes a fixed 0.01 to the host, so frame time does not match wall time. The sleep gives
        // pool threads a chance to deliver between frames.
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(watch.Elapsed.TotalSeconds < 30, "timed out waiting for " + what);
            Thread.Sleep(1);
            Host.Step(0.01f);
        }
    }

    [Theory]
    [InlineData("::1", "0000:0000:0000:0000:0000:0000:0000:0001")]
    [InlineData("2001:db8::ff00:42:8329", "2001:0db8:0000:0000:0000:ff00:0042:8329")]
    [InlineData("127.0.0.1", "127.0.0.1")]
    [InlineData("::ffff:10.1.2.3", "0000:0000:0000:0000:0000:ffff:0a01:0203")]
    public void AnAddressIsWrittenAsEightGroupsOfFourOrInDottedDecimal(string address, string expected)
    {
        Assert.Equal(expected, NetPing.Format(IPAddress.Parse(address)));
    }

    [Fact]
    public void AHostWithOnlyAnIPv6AddressIsPingedThere()
    {
        probe.Addresses = [IPAddress.Parse("::1")];
        probe.Outcomes.Enqueue(new PingOutcome(PingOutcome.Kind.Answered, 12));
        int? ms = null;
        NetPing.Ping("six.example", value => ms = value);
        StepUntil(() => ms is not null, "the ping");
        Assert.Equal(12, ms);
        Assert.Equal([IPAddress.Parse("::1")], probe.Pinged);
    }

    /// <summary>
    /// Hold keeps the lookup from answering, so only the time limit can end the call. Three pings
    /// are asked for, yet a failed lookup gives a single result and a single average, not three.
    /// </summary>
    [Fact]
    public void ALookupSlowerThanFiveSecondsReportsNoAnswerOnceAndItsLateAnswerPingsNothing()
    {
        probe.Addresses = [IPAddress.Loopback];
        probe.Hold = true;
        var one = new List<int>();
        var average = new List<int>();
        NetPing.Ping("slow.example", 3, one.Add, average.Add);
        Host.StepSeconds(NetPing.LimitSeconds + 0.1f);
        Assert.Equal([NetPing.NoAnswer], one);
        Assert.Equal([NetPing.NoAnswer], average);

        probe.Release();
        // Once the late lookup has finished, half a second of further frames gives its answer time
        // to arrive; unchanged lists then prove that it was dropped and not merely still on its
        // way.
        StepUntil(() => probe.Resolved.Count == 1, "the late lookup");
        Host.StepSeconds(0.5f);
        Assert.Equal([NetPing.NoAnswer], one);
        Assert.Equal([NetPing.NoAnswer], average);
        Assert.Empty(probe.Pinged);
    }

    /// <summary>
    /// Failed pings are left out of the average: -1, 30, -1, 50, -1 gives (30 + 50) / 2 = 40, and
    /// one answer of 10 among four unavailable pings gives 10. Zero is a real time, so five zeros
    /// average 0 and not NoAnswer. Only when no ping has answered does the average become a failure
    /// code.
    /// </summary>
    [Theory]
    [InlineData(new long[] { -1, 30, -1, 50, -1 }, 40)]
    [InlineData(new long[] { -1, -1, -1, -1, -1 }, NetPing.NoAnswer)]
    [InlineData(new long[] { 0, 0, 0, 0, 0 }, 0)]
    [InlineData(new long[] { -2, -2, -2, -2, -2 }, NetPing.Unavailable)]
    [InlineData(new long[] { -2, 10, -2, -2, -2 }, 10)]
    public void FivePingsReportEachTimeAndTheAverageOfTheAnswered(long[] script, int expected)
    {
        foreach (long ms in script)
        {
            // The script uses -1 and -2 for the two failures because these are also the numbers
            // the callback reports, so the same array serves below as the expected list of single
            // results.
            probe.Outcomes.Enqueue(ms switch
            {
                -1 => new PingOutcome(PingOutcome.Kind.NoAnswer, -1),
                -2 => new PingOutcome(PingOutcome.Kind.Unavailable, -1),
                _ => new PingOutcome(PingOutcome.Kind.Answered, ms),
            });
        }
        var one = new List<int>();
        int? average = null;
        NetPing.PingIP("127.0.0.1", 5, one.Add, value => average = value);
        StepUntil(() => average is not null, "the average");
        Assert.Equal(script.Select(ms => (int)ms), one);
        Assert.Equal(expected, average);
    }

    /// <summary>
    /// No frame is stepped between the calls and the asserts, so the callbacks must run inside
    /// PingIP itself. Of the five pings asked for only one result is reported, as with a failed
    /// lookup.
    /// </summary>
    [Fact]
    public void AnEmptyAddressAnswersNoAnswerAtOnce()
    {
        var one = new List<int>();
        int? average = null;
        NetPing.PingIP("", 5, one.Add, value => average = value);
        int? single = null;
        NetPing.PingIP("", value => single = value);
        Assert.Equal([NetPing.NoAnswer], one);
        Assert.Equal((NetPing.NoAnswer, NetPing.NoAnswer), (average, single));
    }

    [Fact]
    public void TheSystemPingOfLoopbackAnswersOrSaysItIsUnavailable()
    {
        NetPing.Probe = new SystemNetProbe();
        int? ms = null;
        NetPing.PingIP("127.0.0.1", value => ms = value);
        StepUntil(() => ms is not null, "the loopback ping");
        // Unavailable is accepted because a system may not let the process ping; NoAnswer is not,
        // since the loopback should reply wherever pinging works.
        Assert.True(ms >= 0 || ms == NetPing.Unavailable, "loopback gave " + ms);
        Assert.True(Enum.IsDefined(NetwrokState.GetNetConnectedState()));
    }

    [Fact]
    public void TheTestScreenPingsOnlyTheConfiguredHostsAndEnablesStartAgainWhenEveryRowHasAnswered()
    {
        ServerUtil.ServerUrl = "http://127.0.0.1:5000/api";
        AppSettings.Set(GameResUpdate.BucketUrlSettingKey, "http://localhost:5001/bucket/");
        AppSettings.Set(NetworkTestUI.HostsSettingKey, "{\"lab\":\"127.0.0.2\"}");
        probe.Addresses = [IPAddress.Loopback];
        // With a silent probe every ping runs to its limit, which keeps the test going long enough
        // to look at the running state.
        probe.Silent = true;
        try
        {
            var screen = Assert.IsType<NetworkTestUI>(GUIManager.instance.ShowUI(GUIType.NetworkTestUI));
            Host.StepFrames(2);
            Assert.Equal([("lab", "127.0.0.2"), (NetworkTestUI.GameServer1, "127.0.0.1"), (NetworkTestUI.GameServer2, "localhost")],
                screen.Items.Select(r => (r.hostText!.Text, r.host)));
            Assert.All(screen.Items, r => Assert.Equal("", r.statusText!.Text));

            // The second call comes while the test is running and must change nothing; a second
            // run would raise the ping and lookup counts checked at the end.
            screen.StartTest();
            screen.StartTest();
            Assert.True(screen.IsTesting);
            Assert.False(screen.startBtn!.Interactable);
            Assert.True(screen.startRequestBtn!.InShowLoadding());
            StepUntil(() => probe.Pinged.Count == 3, "the first ping of every row");
            Host.StepSeconds(1.5f);
            Assert.All(screen.Items, r => Assert.StartsWith(".", r.statusText!.Text));
            // Covers five pings per row that each use up the whole limit. The 1.5 s already
            // stepped are the margin for the frames between one ping and the next.
            Host.StepSeconds(NetPing.LimitSeconds * NetworkTestItem.PingTimes, 0.05f);
            Assert.False(screen.IsTesting);

            Assert.All(screen.Items,
                r => Assert.Equal((NetworkTestItem.TimeoutText, r.disconnectColor), (r.statusText!.Text, r.statusText.Color)));
            Assert.True(screen.startBtn.Interactable);
            Assert.False(screen.startRequestBtn.InShowLoadding());
            // Three rows of five pings make 15, while each name is looked up once and its address
            // reused. The names are sorted because lookups on pool threads may finish in any
            // order.
            Assert.Equal(15, probe.Pinged.Count);
            Assert.Equal(["127.0.0.1", "127.0.0.2", "localhost"], probe.Resolved.Order(StringComparer.Ordinal));
        }
        finally
        {
            // The server address is static and Dispose does not reset it, so it is put back here
            // even when an assert fails.
            ServerUtil.ServerUrl = AppConfig.ReleaseServerUrl;
        }
    }

    [Fact]
    public void ByDefaultTheTestShowsTheFourPublicSitesAndTheTwoGameServers()
    {
        ServerUtil.ServerUrl = "http://127.0.0.1:5000/api";
        AppSettings.Set(GameResUpdate.BucketUrlSettingKey, "");
        try
        {
            var screen = Assert.IsType<NetworkTestUI>(GUIManager.instance.ShowUI(GUIType.NetworkTestUI));
            Host.StepFrames(2);
            Assert.Equal(["www.amazon.com", "www.yahoo.com", "www.facebook.com", "www.paypal.com", NetworkTestUI.GameServer1,
                NetworkTestUI.GameServer2],
                screen.Items.Select(r => r.hostText!.Text));

            screen.StartTest();
            // The extra second leaves room beyond five full limits, so rows that time out on every
            // ping are finished as well.
            Host.StepSeconds(NetPing.LimitSeconds * NetworkTestItem.PingTimes + 1f, 0.05f);

            // The bucket's empty host fails its row instead of keeping the test running.
            Assert.False(screen.IsTesting);
            Assert.True(screen.startBtn!.Interactable);
        }
        finally
        {
            ServerUtil.ServerUrl = AppConfig.ReleaseServerUrl;
        }
    }

    [Fact]
    public void ARowShowsTheAverageInTheConnectColourOrUnavailable()
    {
        ServerUtil.ServerUrl = "http://127.0.0.1:5000/api";
        AppSettings.Set(GameResUpdate.BucketUrlSettingKey, "");
        probe.Addresses = [IPAddress.Loopback];
        // The average of 20, 40, 20, 40 and 20 is 140 / 5 = 28, which the row later shows as
        // "28ms".
        foreach (long ms in new long[] { 20, 40, 20, 40, 20 }) probe.Outcomes.Enqueue(new PingOutcome(PingOutcome.Kind.Answered, ms));
        try
        {
            var screen = Assert.IsType<NetworkTestUI>(GUIManager.instance.ShowUI(GUIType.NetworkTestUI));
            Host.StepFrames(2);
            Assert.Equal(NetworkTestUI.PublicSites.Count + 2, screen.Items.Count);
            // The game servers are the last two rows, after the public sites. The first has its
            // host from the server address, and the second has none because the bucket address is
            // empty.
            var first = screen.Items[^2];
            var second = screen.Items[^1];
            Assert.Equal("", second.host);
            first.StartPing(null);
            bool answered = false;
            second.StartPing(() => answered = true);
            // A row without a host reports a failure at once.
            Assert.False(second.isTesting);
            Assert.True(answered);
            Assert.Equal((NetworkTestItem.UnavailableText, second.disconnectColor), (second.statusText!.Text, second.statusText.Color));
            StepUntil(() => !first.isTesting, "the row");
            Assert.Equal(("28ms", first.connectColor), (first.statusText!.Text, first.statusText.Color));

            // The first run used up its five outcomes, so the queue is filled again. The row
            // without a host took none of them, or the average would not have been 28.
            for (int i = 0; i < 5; i++) probe.Outcomes.Enqueue(new PingOutcome(PingOutcome.Kind.Unavailable, -1));
            first.StartPing(null);
            StepUntil(() => !first.isTesting, "the row again");
            Assert.Equal(NetworkTestItem.UnavailableText, first.statusText.Text);
        }
        finally
        {
            ServerUtil.ServerUrl = AppConfig.ReleaseServerUrl;
        }
    }

    /// <summary>
    /// The expected heights follow the message height plus 300, with 550 as the least: 249 stays at
    /// 550, 300 gives 600 and 450 gives 750. From 450 to 451 the rule changes: the box takes 800
    /// and the text that shrinks its font replaces the one that grows.
    /// </summary>
    [Theory]
    [InlineData(100f, 550f, true)]
    [InlineData(249f, 550f, true)]
    [InlineData(300f, 600f, true)]
    [InlineData(450f, 750f, true)]
    [InlineData(451f, 800f, false)]
    public void TheProtectionDialogsBoxFollowsTheMessageHeight(float height, float box, bool grows)
    {
        var dialog =
            Assert.IsType<ServerProtectUI_>(GUIManager.instance.ShowUI(GUIType.ServerProtectUI, "The servers are being protected."));
        var grow = dialog.contentTextEnlargeRect!;
        Assert.True(grow.Enabled && dialog.contentTextShrinkFontSize!.Enabled);
        Assert.Equal("The servers are being protected.", dialog.contentTextShrinkFontSize.Text);
        // The fitter would set the height again from the text, so it is turned off before the test
        // gives the height by hand.
        grow.Node.GetComponent<FitToContent>()!.Enabled = false;
        grow.Transform.SetSize(new System.Numerics.Vector2(633f, height));
        // The remembered height is set far from every case, so the dialog sees a changed height
        // and lays itself out again. The next test relies on the opposite: a difference of 1 is
        // ignored.
        dialog.contentSizeY = 10f;
        Host.StepFrames(3);
        Assert.Equal((grows, !grows), (grow.Enabled, dialog.contentTextShrinkFontSize.Enabled));
        Assert.Equal(new System.Numerics.Vector2(ServerProtectUI_.BoxWidth, box), dialog.mBg!.Transform.Size);
    }

    [Fact]
    public void AMessageThatKeepsItsHeightLeavesTheDesignedLayoutAndOkGoesToTheStartScreen()
    {
        using var calls = new ScreenCalls();
        var dialog = Assert.IsType<ServerProtectUI_>(GUIManager.instance.ShowUI(GUIType.ServerProtectUI));
        var grow = dialog.contentTextEnlargeRect!;
        Assert.Equal(Engine.Graphics.Text.TextAlignment.MiddleCenter, grow.Alignment);
        grow.Node.GetComponent<FitToContent>()!.Enabled = false;
        // One unit more than the remembered height is too small a change to start a new layout, so
        // the box must keep the size it had.
        grow.Transform.SetSize(new System.Numerics.Vector2(633f, dialog.contentSizeY + 1f));
        var before = dialog.mBg!.Transform.Size;
        Host.StepFrames(3);
        Assert.Equal(before, dialog.mBg.Transform.Size);

        dialog.OnOkClick();
        Host.StepSeconds(0.5f);
        Assert.Contains(GUIType.StartUI, calls.Opened);
        Assert.False(GUIManager.instance.IsUIActived(GUIType.ServerProtectUI));
    }

    [Fact]
    public void TheSpinnerButtonShowsEitherItsSpinnerOrItsLabel()
    {
        var root = Engine.Scene.Node.CreateUI("Root");
        root.AddComponent<Canvas>();
        var button = DiagnosticsScreenTemplates.BuildRequestBtn(root, "Btn", "CLAIM", System.Numerics.Vector2.Zero);
        Assert.False(button.InShowLoadding());
        button.ShowLoadding(true);
        Assert.Equal((true, false), (button.InShowLoadding(), button.mText!.Node.ActiveSelf));
        // The angle is compared over five frames because the spinner could be visible and yet
        // stand still.
        float before = button.mLoadding!.Transform.LocalRotation;
        Host.StepFrames(5);
        Assert.NotEqual(before, button.mLoadding.Transform.LocalRotation);
        button.ShowLoadding(false);
        Assert.Equal((false, true), (button.InShowLoadding(), button.mText.Node.ActiveSelf));
        button.EnableBtn(false);
        Assert.False(button.btn!.Interactable);
    }
}
