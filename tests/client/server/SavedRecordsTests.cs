/*
 * Checks when the player's saved records reach the device store and what is read back. Tests
 * change the live records held by PlayerData, trigger a save by time, pause, quit or a direct
 * call, and then load a separate copy to compare. The live and stored copies differ until a save
 * runs, and which trigger applies depends on the record type. The last test follows the login
 * token through saving, login and log-out.
 */
using Client.Bubble.Model;
using Client.Server;
using Client.Tests.Bubble.Support;
using Corvan.Data;
using Engine.Storage;

namespace Client.Tests.Server;

public sealed class SavedRecordsTests : RoundTest
{
    /// <summary>
    /// Store keys a first run must create. BallStatusInfo has none here, because its snapshot is
    /// saved by its own call.
    /// </summary>
    private static readonly string[] keys = ["PDI_WithdrawalInfo", "PDI_CountInfo", "PDI_CreditInfo", "PDI_SettingInfo", "PDI_UserInfo"];

    /// <summary>
    /// Loads from the store instead of returning PlayerData's live object, so assertions see what
    /// was really written.
    /// </summary>
    private static T Stored<T>() where T : PlayerDataInfo, new() => PlayerDataInfo.Load<T>();

    [Fact]
    public void AFirstRunWritesEveryRecordWithItsDefaults()
    {
        var all = PlayerData.allInfos;
        Assert.Equal(["WithdrawalInfo", "CountInfo", "CreditInfo", "SettingInfo", "UserInfo", "BallStatusInfo"],
            all.Select(r => r.GetType().Name));
        Assert.All(keys, k => Assert.True(DeviceStore.HasKey(k), k));
        var settings = PlayerData.settingInfo;
        Assert.True(settings.isOpenSound && settings.isOpenBGM && settings.isOpenVibration);
        Assert.Equal(-1, PlayerData.userInfo.isBig18);
        // CountInfo alone takes part in periodic saving; the pause test below depends on that.
        Assert.Equal(["CountInfo"], all.Where(r => r.isAutoSave).Select(r => r.GetType().Name));
    }

    /// <summary>
    /// The older field fills the newer one only while the newer is 0: (123, 0) gives 123, but (123,
    /// 456) keeps 456. The older field reads 0 afterwards in each case, so the move cannot repeat.
    /// </summary>
    [Theory]
    [InlineData(123, 0, 123)]
    [InlineData(123, 456, 456)]
    [InlineData(0, 0, 0)]
    public void AnOlderAdvertTimeMovesOverOnLoad(int old, long current, long expected)
    {
        // Saved first, so that the read of PlayerData.countInfo below loads this pair and performs
        // the move.
        new CountInfo { lastRewardAdTime = old, lastRewardAdTimel = current }.Save();
        var loaded = PlayerData.countInfo;
        Assert.Equal(expected, loaded.lastRewardAdTimel);
        Assert.Equal(0, loaded.lastRewardAdTime);
    }

    [Fact]
    public void SettingsAreWrittenOnPauseButNotByThePeriodicSaving()
    {
        PlayerData.settingInfo.isOpenSound = false;
        PlayerData.countInfo.roomCount = 215;
        // After this the room count is stored, but the sound setting is still the old true; only
        // the pause writes it.
        Step(24);
        Assert.True(Stored<SettingInfo>().isOpenSound);
        Assert.Equal(215, Stored<CountInfo>().roomCount);
        Host.SimulatePause(true);
        Assert.False(Stored<SettingInfo>().isOpenSound);
    }

    /// <summary>
    /// Neither SaveAll nor quitting writes the round snapshot. SaveStatus does, and with a null
    /// argument it stores the status already held, here the one with gameid 9.
    /// </summary>
    [Fact]
    public void SavingEverythingLeavesTheRoundSnapshotAlone()
    {
        PlayerData.ballStatusInfo.status = new BallStatusInfo.Status { gameid = 9 };
        PlayerData.SaveAll();
        Host.SimulateQuit();
        Assert.Null(Stored<BallStatusInfo>().status);
        PlayerData.ballStatusInfo.SaveStatus(null);
        Assert.Equal(9, Stored<BallStatusInfo>().status!.gameid);
    }

    /// <summary>
    /// Records holding a token, card or withdrawal details are stored behind the "gcm1:" prefix,
    /// while plain settings are not. Loading them again must return the original values, so the
    /// encryption has to be reversible with the key in use.
    /// </summary>
    [Fact]
    public void RecordsWithSecretsAreStoredEncrypted()
    {
        PlayerData.userInfo.userToken = "secret-token-123";
        PlayerData.creditInfo.creditCardKeyString = "4111111111111111";
        PlayerData.withdrawalInfo.withdrawInfoCommitData = new Req_WithdrawInfoCommitData { first_name = "Ada" };
        PlayerData.SaveAll();
        foreach (var key in new[] { "PDI_UserInfo", "PDI_CreditInfo", "PDI_WithdrawalInfo" })
        {
            Assert.StartsWith("gcm1:", DeviceStore.GetString(key), StringComparison.Ordinal);
        }
        Assert.DoesNotContain("gcm1:", DeviceStore.GetString("PDI_SettingInfo"), StringComparison.Ordinal);
        Assert.Equal("secret-token-123", Stored<UserInfo>().userToken);
        Assert.Equal("Ada", Stored<WithdrawalInfo>().withdrawInfoCommitData!.first_name);
    }

    [Fact]
    public void ClearPutsAFreshRecordInPlaceAndWritesIt()
    {
        PlayerData.countInfo.gameid = 44;
        PlayerData.countInfo.Save();
        var fresh = PlayerData.Clear<CountInfo>();
        Assert.Same(fresh, PlayerData.countInfo);
        // Clear must replace the record in both places, the property and slot 1 of allInfos. If
        // the list kept the old object, a later save over the list would write stale data.
        Assert.Same(fresh, PlayerData.allInfos[1]);
        Assert.Equal(0, Stored<CountInfo>().gameid);
    }

    [Fact]
    public void TheTokenIsTheSavedOneBeforeLoginAndEmptyAtOnceAfterLogOut()
    {
        PlayerData.userInfo.userToken = "saved";
        PlayerData.userInfo.Save();
        Assert.Equal("saved", UserData.Authorization());
        Assert.False(UserData.IsLogined());
        Assert.Equal(0, UserData.User_id());

        // A user id of 0 does not count as logged in, even with an authorization present.
        UserData.instance.loginData = new Rsp_LoginRespData { user_id = 0, authorization = "live" };
        Assert.False(UserData.IsLogined());
        UserData.instance.loginData = new Rsp_LoginRespData { user_id = 31, authorization = "live" };
        Assert.True(UserData.IsLogined());
        Assert.Equal("live", UserData.Authorization());

        UserData.instance.DoLogOut();
        Assert.Null(UserData.instance.loginData);
        Assert.Equal("", UserData.Authorization());
        // Written at log-out itself: a process killed right after finds no token.
        Assert.Equal("", Stored<UserInfo>().userToken);
    }
}
