using System.Collections;
using Client.Platform;
using Client.Platform.Desktop;
using Client.Server;
using Client.Shell.App;
using Client.Shell.Config;
using Client.Tests.Platform.Support;

namespace Client.Tests.Platform.Analytics;

/// <summary>The app-wide logger's routes, the fan-out switch and the product-analytics queue.</summary>
public sealed class AnalyticsRoutingTests : PlatformTest
{
    /// <summary>
    /// Copies the matching entries into a list, in journal order, so an index or a name sequence
    /// taken from it reflects delivery order.
    /// </summary>
    private static IReadOnlyList<StandInJournal.Entry> Of(string sdk) => Analytics.Where(e => e.Sdk == sdk).ToList();

    /// <summary>
    /// The two routes treat an early event differently: the product queue keeps it and delivers it
    /// at OnInit, while the fan-out, not enabled yet, loses it for good.
    /// </summary>
    [Fact]
    public void AnEventBeforeTheSocialSdkReachesOnlyProductAnalyticsOnceThatStarts()
    {
        TavoAnalytic._Log("early", new Dictionary<string, object?> { ["n"] = 1 });
        Assert.Empty(Analytics);
        ProductAnalyticsUtil.OnInit();
        var early = Assert.Single(Of(DesktopProductAnalytics.Sdk));
        Assert.Equal(("early", "1", AppConfig.identifier), (early.Name, early["n"], early["bundle_id"]));
        Assert.Empty(Of(DesktopAppAnalytics.Sdk));
    }

    [Fact]
    public void FanOutTakesTheCallersMapWithoutBundleIdAndProductAnalyticsGetsIt()
    {
        AnalytisUtil.EnableAnalytics(true);
        ProductAnalyticsUtil.OnInit();
        var map = new Dictionary<string, object?> { ["flag"] = true, ["count"] = 3 };
        TavoAnalytic._Log("order_close", map);
        var app = Assert.Single(Of(DesktopAppAnalytics.Sdk));
        Assert.Equal(("True", "3", null), (app["flag"], app["count"], app["bundle_id"]));
        Assert.Null(Assert.Single(Of(DesktopSocial.Sdk))["bundle_id"]);
        Assert.Null(Assert.Single(Of(DesktopAttribution.Sdk))["bundle_id"]);
        Assert.Equal(AppConfig.identifier, Assert.Single(Of(DesktopProductAnalytics.Sdk))["bundle_id"]);
        // The bundle id is written into the caller's own map, after the fan-out has taken its
        // values. Swapping those two steps would send bundle_id to the other three SDKs as well,
        // and a caller that reuses its map will find the extra key in it.
        Assert.Equal(AppConfig.identifier, map["bundle_id"]);
    }

    [Fact]
    public void NoMapStillGivesProductAnalyticsABundleIdAndTheFanOutNoParameters()
    {
        AnalytisUtil.EnableAnalytics(true);
        ProductAnalyticsUtil.OnInit();
        TavoAnalytic._Log("bare");
        Assert.Empty(Assert.Single(Of(DesktopAppAnalytics.Sdk)).Fields);
        Assert.Equal(["bundle_id"], Assert.Single(Of(DesktopProductAnalytics.Sdk)).Fields.Keys);
    }

    [Fact]
    public void OnATestServerTheFanOutStaysOff()
    {
        // The server has to be chosen first, because EnableAnalytics(true) looks at it and leaves
        // the switch off for a test server.
        ServerUtil.ServerUrl = AppConfig.TestServerUrl;
        AnalytisUtil.EnableAnalytics(true);
        Assert.False(AnalytisUtil.EnableAnalysis);
        AnalytisUtil.Log("dropped");
        Assert.Empty(Analytics);
    }

    [Fact]
    public void TableAndRoomEventsTurnValuesIntoText()
    {
        AnalytisUtil.EnableAnalytics(true);
        AnalytisUtil.LogTable("pushed", new Hashtable { ["a"] = 1, ["b"] = false });
        AnalytisUtil.LogRoomInfo(new Cfg_RoomItem { fee_currency = "chips", fee_amount = 50 });
        // Money fees are named in cents, so 2 becomes head_to_head_200, while chip fees keep their
        // number, as in practice_50.
        AnalytisUtil.LogRoomInfo(new Cfg_RoomItem { fee_currency = "money", fee_amount = 2 });
        AnalytisUtil.LogUserWorth(4.5f);
        var events = Of(DesktopAppAnalytics.Sdk);
        Assert.Equal(["pushed", "practice_50", "head_to_head_200", "user_worth_4.5"], events.Select(e => e.Name));
        Assert.Equal(("1", "False"), (events[0]["a"], events[0]["b"]));
    }

    [Fact]
    public void QueuedCallsAreDeliveredInOrderBeforeLaterOnesAndCarryLaterMapChanges()
    {
        var shared = new Dictionary<string, object?> { ["v"] = 1 };
        ProductAnalyticsUtil.Track("one", shared, "");
        ProductAnalyticsUtil.UserSet(new Dictionary<string, object?> { ["permission_gps"] = true }, "");
        ProductAnalyticsUtil.Track("three", "");
        // The queue holds a reference to the map and not a copy, so this change made before OnInit
        // is what gets delivered: "2" and not "1".
        shared["v"] = 2;
        ProductAnalyticsUtil.OnInit();
        ProductAnalyticsUtil.Track("four", "");
        Assert.Equal(["one", "user_set", "three", "four"], Of(DesktopProductAnalytics.Sdk).Select(e => e.Name));
        Assert.Equal("2", Of(DesktopProductAnalytics.Sdk)[0]["v"]);
        // OnInit drops the queue after flushing it, and later calls such as "four" go straight
        // through.
        Assert.Null(ProductAnalyticsUtil.cache);
    }

    [Fact]
    public void ErrorReportsMaskTokensPasswordsAndCards()
    {
        ProductAnalyticsUtil.OnInit();
        TavoAnalytic._LogError("https://api.example/api/user?token=abc123&page=2",
            "{\"code\":5,\"authorization\":\"Bearer xyz\",\"new_password\":\"hunter2\",\"card_number\":\"4111111111111111\"}");
        var error = Assert.Single(Of(DesktopProductAnalytics.Sdk));
        Assert.Equal("lanternix_error", error.Name);
        // Both fields are joined so that a secret left in either one fails the test. The harmless
        // parts, page=2 and code 5, must survive the masking.
        string all = error["lanternix_error_location"] + error["lanternix_error_msg"];
        foreach (string secret in new[] { "abc123", "xyz", "hunter2", "4111111111111111" }) Assert.DoesNotContain(secret, all,
            StringComparison.Ordinal);
        Assert.Contains("page=2", all, StringComparison.Ordinal);
        Assert.Contains("\"code\":5", all, StringComparison.Ordinal);
    }

    [Fact]
    public void AWindowRecordCountsItsClicksTimeAndWayOut()
    {
        ProductAnalyticsUtil.OnInit();
        StepSeconds(0.3f);
        var record = new ActivityAnalytics(15, isAuto: true, 101);
        StepSeconds(12.7f);
        record.Add_Click_num();
        record.Activity_Charge(0);
        record.CloseByHandle();
        record.Activity_Close();
        var charge = Of(DesktopProductAnalytics.Sdk).Single(e => e.Name == "Activity_Charge");
        Assert.Equal(("101", "True"), (charge["charge_activity_id"], charge["is_auto"]));
        var show = Of(DesktopProductAnalytics.Sdk).Single(e => e.Name == "Activity_Show");
        // The 12.7 seconds are reported as whole seconds, and where they fall against the clock
        // decides between 12 and 13, so both are accepted.
        Assert.Contains(show["duration"], new[] { "12", "13" });
        // The click count of 3 matches the three calls made before Activity_Close. CloseByHandle
        // is what turns out_type into 1; the second record closes without it and reports 2.
        Assert.Equal(("3", "1", "0"), (show["click_num"], show["out_type"], show["charge_activity_id2"]));

        var other = new ActivityAnalytics(16, isAuto: false);
        other.Activity_Close();
        // The first record has already written its own Activity_Show, so the last entry is the one
        // to read.
        Assert.Equal("2", Of(DesktopProductAnalytics.Sdk)[^1]["out_type"]);
    }
}
