/*
 * Puts GPSUtil through its decisions with the server and the location service played by the test.
 * The constructor swaps the server check for a recorder that notes the request and parks its
 * callback in pending; the test answers by calling pending, or reports a location through
 * TavoNativeManager. Login data is set before a check, because its block setting and is_organic
 * flag decide whether the server is asked at all. The outcome is then read from the answers, the
 * stored keys, the reports, the analytics events and the overlay count.
 */
using Client.Platform;
using Client.Platform.Desktop;
using Client.Server;
using Client.Shell.UI;
using Client.Tests.Platform.Support;
using Client.Tests.Shell.Support;
using Engine.Storage;

namespace Client.Tests.Platform.Region;

/// <summary>The region gate's decision table, its stored keys, the busy overlay and the one-check-at-a-time rule.</summary>
public sealed class RegionGateTests : PlatformTest
{
    private readonly List<(int Type, string Country, string State, bool ShowLoading)> requests = new();
    private readonly List<string> reports = new();
    private readonly List<bool> answers = new();
    private Action<bool, int, string>? pending;

    public RegionGateTests()
    {
        // The recorder never answers by itself, so each test chooses when, and in which order, the
        // server replies.
        GPSUtil.whiteListCheck = (type, country, state, callback, showLoading) =>
        {
            requests.Add((type, country, state, showLoading));
            pending = callback;
        };
        GPSUtil.logNoGames = reports.Add;
        GPSUtil.Init();
        ProductAnalyticsUtil.OnInit();
        // Drops whatever initialisation journalled, so the event checks see only what the test
        // causes.
        DesktopPlatform.AnalyticsJournal.Clear();
    }

    public enum Row
    {
        Restricted,
        WhiteOrAttributed,
        ServerPass,
        ServerRefuse,
        RequestFailed,
        LocationFailed,
    }

    /// <summary>
    /// The key columns hold the stored integer as text, or "unset" when the key is missing. The
    /// online key changes only in the three rows that ask the server, while a failed location
    /// writes just the first key. Type 1 logs under order_gps; types 2, 3 and 4 log under game_gps.
    /// </summary>
    [Theory]
    [InlineData(Row.Restricted, 1, false, "unset", "unset", "", "")]
    [InlineData(Row.WhiteOrAttributed, 1, true, "1", "unset", "order_gps", "")]
    [InlineData(Row.ServerPass, 1, true, "1", "1", "order_gps", "success")]
    [InlineData(Row.ServerRefuse, 3, false, "0", "-1", "game_gps", "GPS Black")]
    [InlineData(Row.RequestFailed, 2, false, "0", "-1", "game_gps", "GPS Black")]
    [InlineData(Row.LocationFailed, 4, false, "0", "unset", "game_gps", "GPS Failed")]
    public void DecisionTable(Row row, int type, bool passed, string blackKey, string onlineKey, string gpsEvent, string result)
    {
        var login = Login(l =>
        {
            // A zero lets the player through without a server request, so every other row sets 1
            // to get past that step.
            l.is_organic = row == Row.WhiteOrAttributed ? 0 : 1;
            l.balance.settings = new Rsp_Settings { block = row == Row.Restricted ? 1 : 0 };
        });
        using var screens = new ScreenCalls();
        if (row == Row.LocationFailed)
        {
            // This entry point waits for a location result. With no placemark stored, the failure
            // reported next ends the check without a server request.
            GPSUtil.instance.CheckAwaitingLocation(type, answers.Add, showLoading: true);
            TavoNativeManager.onLocationFail("no fix");
        }
        else
        {
            GPSUtil.Check(type, answers.Add, showLoading: true);
        }
        switch (row)
        {
            // pending is null unless the gate has asked the server, so a row that wrongly skips
            // the request fails here.
            case Row.ServerPass: pending!(true, 1, "{\"pass\":1}"); break;
            case Row.ServerRefuse: pending!(false, 2, "{\"pass\":2}"); break;
            case Row.RequestFailed: pending!(false, 0, "timeout"); break;
        }

        Assert.Equal([passed], answers);
        Assert.Equal(blackKey, Stored(GPSUtil.gpsBlackAreaKey));
        Assert.Equal(onlineKey, Stored(GPSUtil.gpsBlackAreaKeyOnline));
        Assert.Equal(row is Row.ServerPass or Row.ServerRefuse or Row.RequestFailed ? 1 : 0, requests.Count);
        Assert.Equal(row == Row.Restricted, screens.Opened.Contains(GUIType.RestrictedUI));

        // Each check can log a start event and a matching one ending in _result; the two are
        // separated so that they can be compared on their own.
        var names =
            Analytics.Where(e => e.Sdk == DesktopProductAnalytics.Sdk && e.Name.Contains("_gps", StringComparison.Ordinal)).ToList();
        Assert.Equal(gpsEvent.Length == 0 ? [] : new[] { gpsEvent },
            names.Where(e => !e.Name.EndsWith("_result", StringComparison.Ordinal)).Select(e => e.Name));
        var results = names.Where(e => e.Name.EndsWith("_result", StringComparison.Ordinal)).ToList();
        if (result.Length == 0) Assert.Empty(results);
        else if (result == "success") Assert.Equal("True", Assert.Single(results)["is_success"]);
        else Assert.Equal(result, Assert.Single(results)["error"]);

        // Only the end is compared, because placemark data comes before the server's text in the
        // report.
        if (row is Row.ServerRefuse or Row.RequestFailed) Assert.EndsWith(row == Row.RequestFailed ? "timeout" : "{\"pass\":2}",
            Assert.Single(reports));
        if (row == Row.LocationFailed) Assert.Equal([GPSUtil.GpsFailedText], reports);
        _ = login;
    }

    /// <summary>
    /// A missing key must read as not blocked in both, although the refusal then stores 0 in one
    /// and -1 in the other, and both of those read as blocked.
    /// </summary>
    [Fact]
    public void StoredKeysReadWithDifferentDefaults()
    {
        Assert.False(GPSUtil.IsBlackGps);
        Assert.False(GPSUtil.IsBlackGpsOnline());
        Login(l => l.is_organic = 1);
        GPSUtil.Check(1, answers.Add, false);
        pending!(false, 0, "refused");
        Assert.True(GPSUtil.IsBlackGps);
        Assert.True(GPSUtil.IsBlackGpsOnline());
    }

    [Fact]
    public void BusyOverlayClosesFullyOnTheLocationStepAndDropsByOneOnFailure()
    {
        Login(l => l.is_organic = 1);
        var gui = GUIManager.instance;
        gui.ShowLoading(true);
        gui.ShowLoading(true);
        GPSUtil.Check(1, answers.Add, showLoading: true);
        // Two levels were raised by hand and the check was asked to show its own, yet the count
        // falls to 0 rather than back to 2.
        Assert.Equal(0, gui.LoadingCount);

        gui.ShowLoading(true);
        GPSUtil.instance.CheckAwaitingLocation(1, answers.Add, showLoading: true);
        // One level belongs to the caller and one to the check. The failure removes a single
        // level, so the caller's remains.
        Assert.Equal(2, gui.LoadingCount);
        TavoNativeManager.onLocationFail("no fix");
        Assert.Equal(1, gui.LoadingCount);
        Assert.Equal([false], answers);
    }

    [Fact]
    public void KindFourNeverRaisesTheOverlay()
    {
        Login(l => l.is_organic = 1);
        var gui = GUIManager.instance;
        GPSUtil.Check(4, answers.Add, showLoading: false);
        Assert.Equal(0, gui.LoadingCount);
        Assert.False(requests[0].ShowLoading);
    }

    [Fact]
    public void ANewCheckOrphansTheEarlierCallback()
    {
        Login(l => l.is_organic = 1);
        var first = new List<bool>();
        var second = new List<bool>();
        GPSUtil.Check(1, first.Add, false);
        // Saved now because the next check overwrites pending. Both callbacks are then run, the
        // older one first, and the second requester must still get exactly one answer.
        var firstAnswer = pending!;
        GPSUtil.Check(3, second.Add, false);
        firstAnswer(true, 1, "");
        pending!(true, 1, "");
        Assert.Empty(first);
        Assert.Equal([true], second);
    }

    /// <summary>
    /// The online key has no value yet, so a pass must be written as 1 rather than taken as
    /// unchanged.
    /// </summary>
    [Fact]
    public void FirstServerAnswerAfterInstallCountsAsAChange()
    {
        Login(l => l.is_organic = 1);
        GPSUtil.Check(1, answers.Add, false);
        pending!(true, 1, "");
        Assert.Equal("1", Stored(GPSUtil.gpsBlackAreaKeyOnline));
    }

    [Fact]
    public void AFailedLocationWithAPlacemarkGoesToTheServerInstead()
    {
        Login(l => l.is_organic = 1);
        // The stored placemark is what sends the later failure on to the server. It has no name
        // key, so the report starts with an empty name.
        TavoNativeManager.onLocationSuccess("{\"ISOcountryCode\":\"US\"}");
        GPSUtil.instance.CheckAwaitingLocation(1, answers.Add, showLoading: false);
        TavoNativeManager.onLocationFail("no fix");
        Assert.Single(requests);
        pending!(false, 0, "refused");
        Assert.Equal([false], answers);
        Assert.StartsWith("{\"name\":\"\"", Assert.Single(reports));
    }

    [Fact]
    public void NoLocationPermissionOpensTheAuthorisationPage()
    {
        Login(l => l.is_organic = 1);
        // With no implementation the permission query returns false, so the same failure is
        // reported as "not allowed" instead of "failed".
        TavoNativeManager.mNative = null;
        GPSUtil.instance.CheckAwaitingLocation(1, answers.Add, showLoading: false);
        TavoNativeManager.onLocationFail("no fix");
        Assert.Equal([GPSUtil.GpsNotAllowText], reports);
        var result = Analytics.Single(e => e.Name == "order_gps_result");
        Assert.Equal("GPS Not Allow", result["error"]);
    }

    [Fact]
    public void TheRequestCarriesTheLocationPluginsCountryAndState()
    {
        // Gives the location plugin a frame to deliver its answer before the request reads the
        // country and state.
        Step();
        Login(l => l.is_organic = 1);
        GPSUtil.Check(1, answers.Add, false);
        Assert.Equal(("US", "NV"), (requests[0].Country, requests[0].State));
    }

    /// <summary>
    /// Each payload is sent twice, so a count of 1 shows that the callback is dropped after its
    /// first run. "GB" still updates the country but runs no callback; a lone comma is enough to
    /// run it, with both parts empty.
    /// </summary>
    [Theory]
    [InlineData("CA,ON", "CA", "ON", true)]
    [InlineData("GB", "GB", "", false)]
    [InlineData(",", "", "", true)]
    public void LocationAnswerNeedsAComma(string payload, string country, string state, bool calledBack)
    {
        LocationManager.Init();
        int calls = 0;
        LocationManager.RequestLocation(() => calls++);
        LocationManager.OnLocationCallback(payload);
        LocationManager.OnLocationCallback(payload);
        Assert.Equal((country, state), (LocationManager.CountryCode, LocationManager.State));
        Assert.Equal(calledBack ? 1 : 0, calls);
    }

    /// <summary>
    /// Asks for the key first, because a missing key and a stored 0 mean different things in the
    /// decision table.
    /// </summary>
    private static string Stored(string key) => DeviceStore.HasKey(key)
        ? DeviceStore.GetInt(key).ToString(System.Globalization.CultureInfo.InvariantCulture) : "unset";
}
