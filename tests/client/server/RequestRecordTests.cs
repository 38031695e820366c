/*
 * Checks how request records become the string maps sent to the server. A typical test fills a
 * record, calls ToDict and compares keys and values; others call the helpers behind it for
 * attribution, transaction ids and query text directly. The records read static device, config,
 * player and settings state, so the constructor pins those inputs before each test and Dispose
 * puts part of them back.
 */
using Client.Platform;
using Client.Server;
using Client.Shell.App;
using Client.Shell.Config;
using Client.Tests.Shell.Support;
using Engine.Platform;
using Engine.Storage;

namespace Client.Tests.Server;

public sealed class RequestRecordTests : ShellTest
{
    /// <summary>
    /// Region "CA" and language "en" are the inputs behind the expected country_code "CA" and
    /// language "English". The release address matters too: with another server URL the guest
    /// record gains an appsflyer_id.
    /// </summary>
    public RequestRecordTests()
    {
        AppConfig.GUID = "install-1";
        AppConfig.IDFA = "ad-id-1";
        DeviceInfo.Region = "CA";
        DeviceInfo.Language = "en";
        ServerUtil.ServerUrl = AppConfig.ReleaseServerUrl;
    }

    public override void Dispose()
    {
        DeviceInfo.ResetOverrides();
        // IDFA is static, so without this the id set by the constructor would carry over into
        // later tests.
        AppConfig.IDFA = "000000";
        base.Dispose();
    }

    /// <summary>
    /// Nothing supplies a distinct_id or, on the release address, an appsflyer_id, so both keys
    /// must be missing rather than present with empty text. The last assertion applies the same
    /// rule to the whole map.
    /// </summary>
    [Fact]
    public void GuestRecordSendsTheDeviceDescriptionAndLeavesEmptyFieldsOut()
    {
        var args = new Req_GuestLoginInfoData().ToDict();

        Assert.Equal("install-1", args["udid"]);
        Assert.Equal("12", args["version"]);
        Assert.Equal("google", args["bundle_channel"]);
        Assert.Equal(AppConfig.identifier, args["bundle_id"]);
        Assert.Equal("CA", args["country_code"]);
        Assert.Equal("English", args["language"]);
        Assert.Equal("ad-id-1", args["idfa"]);
        Assert.Equal(Engine.Timing.DeviceClock.Zone.StandardName, args["timezone"]);
        Assert.False(string.IsNullOrEmpty(args["device_info"]));
        Assert.False(args.ContainsKey("distinct_id"));
        Assert.False(args.ContainsKey("appsflyer_id"));
        Assert.DoesNotContain(args, a => string.IsNullOrEmpty(a.Value));
    }

    /// <summary>
    /// While is_organic is null neither key is sent. Once it is known, the flag goes out as "1" or
    /// "0", and an empty or null media source goes out as the literal text "null", so (true, "")
    /// gives "1" and "null".
    /// </summary>
    [Theory]
    [InlineData(null, null, null, null)]
    [InlineData(true, "", "1", "null")]
    [InlineData(true, null, "1", "null")]
    [InlineData(false, "", "0", "null")]
    [InlineData(false, "adnetwork", "0", "adnetwork")]
    public void OrganicFlagAndMediaSourceFollowTheSavedAttribution(bool? organic, string? media, string? sentOrganic, string? sentMedia)
    {
        PlayerData.userInfo.is_organic = organic;
        PlayerData.userInfo.media_source = media;

        var args = new Req_GuestLoginInfoData().ToDict();

        // GetValueOrDefault returns null for a missing key, which lets a null in the row stand for
        // a field that was left out.
        Assert.Equal(sentOrganic, args.GetValueOrDefault("is_organic"));
        Assert.Equal(sentMedia, args.GetValueOrDefault("media_source"));
    }

    /// <summary>
    /// In the development environment the flag comes from the device store instead of the player
    /// record: a saved 0 is sent as 0, and 1 is used when nothing is saved. The media source is the
    /// text "null" in both rows.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData(0, 0)]
    public void TheDevelopmentEnvironmentSendsTheSavedDebugFlag(int? saved, int expected)
    {
        if (saved is int value) DeviceStore.SetInt(Req_GuestLoginInfoData.OrganicStoreKey, value);
        Assert.Equal(((int?)expected, "null"), Req_GuestLoginInfoData.Attribution(developmentEnvironment: true));
    }

    [Fact]
    public void OnATestServerTheInstallIdReadsTest()
    {
        // Replaces the release address set by the constructor, which is what makes appsflyer_id
        // appear with the test suffix.
        ServerUtil.ServerUrl = "https://elsewhere.example/api";
        Assert.Equal(TavoAnalytic.TestSuffix, new Req_GuestLoginInfoData().ToDict()["appsflyer_id"]);
    }

    [Fact]
    public void SubRecordsAddTheirOwnFieldsAfterTheBaseOnes()
    {
        var login = new Req_UserLoginInfoData { email = "ana@example.com", password = "digest", new_password = "" }.ToDict();
        Assert.Equal("ana@example.com", login["email"]);
        Assert.False(login.ContainsKey("new_password"));
        Assert.False(login.ContainsKey("invite_code"));
        // The map is filled in order, so udid coming first shows that the base fields are written
        // before those of the login record.
        Assert.Equal("udid", login.Keys.First());

        var ensure =
            new ResetPasswordEnsureData { email = "a@b.c", code = "123456", new_password = "n", repeat_new_password = "n" }.ToDict();
        Assert.Equal(["a@b.c", "123456", "n", "n"],
            new[] { "email", "code", "new_password", "repeat_new_password" }.Select(k => ensure[k]));
        Assert.Equal("tok", new Req_AutoLoginInfoData { authorization = "tok" }.ToDict()["authorization"]);
    }

    /// <summary>
    /// The map overload clears its target before filling it, so a reused map keeps no stale key,
    /// even when the record is null. In the second half the empty province is dropped, while
    /// country is present although this test does not set it.
    /// </summary>
    [Fact]
    public void ToDictClearsTheGivenMapAndAnAbsentRecordLeavesItEmpty()
    {
        var map = new Dictionary<string, string?> { ["stale"] = "1" };
        IReqBeanExt.ToDict(null, map);
        Assert.Empty(map);
        new Req_WithdrawInfoCommitData { province = "", city = "Austin" }.ToDict(map);
        Assert.Equal(["country", "city"], map.Keys);
    }

    /// <summary>
    /// Month, day, hour, minute and second take two digits each: 4 March 2026, 05:06:07 becomes
    /// 20260304050607. User id, goods code and number follow, joined by underscores.
    /// </summary>
    [Theory]
    [InlineData(2026, 3, 4, 5, 6, 7, "20260304050607")]
    [InlineData(2026, 12, 31, 23, 59, 59, "20261231235959")]
    public void WithdrawalTransactionIdPadsEveryPartButTheYear(int y, int mo, int d, int h, int mi, int s, string digits)
    {
        string id = Req_WithDrawData.MakeTransId(new DateTime(y, mo, d, h, mi, s, DateTimeKind.Utc), "42", "ABCDEFGH", "123456");
        Assert.Equal(digits + "_42_ABCDEFGH_123456", id);
    }

    [Fact]
    public void WithdrawalRecordTakesTheUserAndTheGoodsSettings()
    {
        Login(l => l.user_id = 42);
        // These settings are shared static state, so the finally block reloads them even when an
        // assertion fails.
        AppSettings.Set(Req_WithDrawData.GoodsCodeSettingKey, "ABCDEFGH");
        AppSettings.Set(Req_WithDrawData.TransNumberSettingKey, "123456");
        try
        {
            var args = new Req_WithDrawData { price = 12.5, name = "Ana", email = "ana@example.com" }.ToDict();
            Assert.Equal("42", args["user_id"]);
            Assert.Equal("ABCDEFGH", args["good_id"]);
            Assert.Equal("12.5", args["price"]);
            Assert.Equal(["1", "4", "3", "money"], new[] { "worth", "type", "use_refund", "currency" }.Select(k => args[k]));
            // The id starts with the current time, so only its shape can be checked: fourteen
            // digits, then the fixed user and goods parts.
            Assert.Matches(@"^\d{14}_42_ABCDEFGH_123456$", args["trans_id"]);
        }
        finally
        {
            AppSettings.Reload();
        }
    }

    /// <summary>
    /// A null value drops its key, while an empty one is kept as "e=". Space, ampersand and equals
    /// sign become %20, %26 and %3D, and every pair, the last included, is followed by an
    /// ampersand.
    /// </summary>
    [Fact]
    public void GetQueryPercentEncodesKeysAndValuesAndEndsInAnAmpersand()
    {
        var args = new Dictionary<string, string?> { ["plain"] = "abc_1", ["note"] = "a b&c=d", ["gone"] = null, ["e"] = "" };
        Assert.Equal("plain=abc_1&note=a%20b%26c%3Dd&e=&", IReqBeanExt.Req_GetHttpGetArgu(args));
    }
}
