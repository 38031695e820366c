using System.Diagnostics;
using Client.Server;
using Client.Shell.App;
using Client.Shell.Config;
using Client.Shell.UI;
using Client.Tests.Server.Support;
using Engine.Storage;
using LocalServer.Faults;

namespace Client.Tests.Server;

/// <summary>The start-up batch against the stand-in: every step, the update check and the automatic login, the kill on a failure, the 60 s
/// restart, a forced update.</summary>
public sealed class StartUpBatchTests : StartUpTest
{
    private readonly _GRequest batch = new();

    public StartUpBatchTests() => _Global.req = batch;

    [Fact]
    public void ABatchAfterALoginRunsEveryStepAndFinishes()
    {
        LoginCommon();
        batch.Request(false);
        Assert.True(batch.isGetS3);

        RunUntil(batch.AllInfoFinish, "the batch to finish");

        Assert.Equal(_GRequest.DoneProgress, batch.MaxProcess());
        Assert.Equal(1, DeviceStore.GetInt(_Global.GDPRKey));
        Assert.NotEmpty(RoomItemConfigMgr.rooms);
        Assert.NotNull(batch._ClimbingTowerModel);
        Assert.True(Client.Platform.SupportChatHelper.IsInitedForTests);
        Assert.NotNull(UserData.instance.loginData!.activities);
        Assert.Empty(batch._ingFight!);
    }

    [Fact]
    public void WithASavedTokenTheUpdateCheckComesFirstThenTheAutomaticLogin()
    {
        var saved = SavedLogin();
        batch.Request(true);
        Assert.Equal(0.1f, batch.MaxProcess());
        Assert.False(ServerUtil.URLInRequest(Api + "/user/auto_login"));

        RunUntil(batch.AllInfoFinish, "the batch to finish");

        Assert.Equal(saved.user_id, UserData.User_id());
        Assert.False(GameMain.instance.HasAutoLoginSubscribers);
    }

    [Fact]
    public void AForcedUpdateLeavesTheBatchWaitingForGood()
    {
        UpdateDescription("{\"buildVersion\":13,\"force_buildVersion\":13}");
        SavedLogin();
        batch.Request(true);
        RunUntil(() => Calls.Opened.Contains(GUIType.UpdateUI), "the update screen");

        // Polled as the splash page polls it, across two restarts.
        FastForward(130f);
        for (int i = 0; i < 3; i++)
        {
            batch.AllInfoFinish();
            RunFor(0.3);
            FastForward(61f);
        }

        Assert.Equal(0.1f, batch.MaxProcess());
        Assert.Null(UserData.instance.loginData);
        Assert.False(batch.AllInfoFinish());
    }

    [Fact]
    public void AFailedStepKillsTheBatchAndLaterRepliesAreDropped()
    {
        LoginCommon();
        Inject(new Fault("/api/sign/info", Code: 1001));
        Inject(new Fault("/api/activity/list", DelayMs: 800));
        batch.Request(false);

        RunUntil(() => batch.isNeedKill, "the kill");
        Assert.Equal([GUIType.StartUI], Calls.Opened.Take(1));
        Assert.All(batch.RequestList, helper => Assert.True(helper.isKill));
        RunFor(1.5);

        Assert.False(batch.isGetActivityGroup);
        Assert.False(batch.isGetSignInfo);
        Assert.Single(Calls.Opened, GUIType.StartUI);
    }

    [Theory]
    [Trait("Category", "Slow")]
    // Replies that arrive but cannot be read fail their step as an error does.
    [InlineData("/api/configs")]
    [InlineData("/api/user/auto_login")]
    public void AnUnreadableConfigurationOrLoginReplyEndsTheStart(string path)
    {
        SavedLogin();
        UserData.instance.loginData = null;
        Inject(new Fault(path, Data: new System.Text.Json.Nodes.JsonArray(1, 2)));
        batch.Request(true);

        RunUntil(() => batch.isNeedKill, "the kill");

        Assert.Contains(GUIType.StartUI, Calls.Opened);
        Assert.False(batch.isGetConfig);
        Assert.False(batch.AllInfoFinish());
    }

    [Theory]
    [Trait("Category", "Slow")]
    // Once the start has finished, a refresh that fails keeps the player where they are.
    [InlineData(1001, null)]
    [InlineData(null, 503)]
    public void AFailedCashTowerRefreshAfterTheStartLogsNobodyOut(int? code, int? status)
    {
        LoginCommon();
        batch.Request(false);
        RunUntil(batch.AllInfoFinish, "the batch to finish");
        var tower = batch._ClimbingTowerModel;
        int opened = Calls.Opened.Count;
        Inject(new Fault("/api/daily_cash_tower/list", Code: code, Status: status));

        Assert.NotNull(batch.GetDailyCashTower());
        RunUntil(() => ServerUtil.serverHelperList.Count == 0, "the refresh's answer");

        Assert.False(batch.isNeedKill);
        Assert.DoesNotContain(GUIType.StartUI, Calls.Opened.Skip(opened));
        Assert.Same(tower, batch._ClimbingTowerModel);
        Assert.True(UserData.IsLogined());
    }

    [Fact]
    public void AFailedAutomaticLoginReopensTheStartScreen()
    {
        SavedLogin();
        PlayerData.userInfo.userToken = "not-a-token";
        batch.Request(true);

        RunUntil(() => batch.isNeedKill, "the kill");

        Assert.Null(UserData.instance.loginData);
        Assert.Contains(GUIType.StartUI, Calls.Opened);
        Assert.True(batch.isGetS3);
    }

    [Fact]
    public void AnIncompleteBatchStartsAgainAfterSixtySecondsAndSendsOnlyWhatIsMissing()
    {
        LoginCommon();
        // Every attempt of the notice in this test goes unanswered.
        for (int i = 0; i < 20; i++) Inject(new Fault("/api/notice/info", NoAnswer: true));
        batch.Request(false);
        // Every other reply is in before the clock jumps: one still on its way would time out in the jump, and the
        // consent check's failure kills the batch.
        RunUntil(()
            => batch is
            {
                isGetGDPR: true, isGetConfig: true, isGetThirdPluginConfig: true, isGetProcessData: true, isGetSignInfo: true,
                isGetSysGift: true, isGetRankInfo: true, isGetClimbingTower: true, isGetChargeActivityGroup: true, isGetActivityGroup: true
            },
            "every step but the notice");
        RunUntilFaultsTaken("/api/notice/info", 19);
        float started = batch._startReqTime;
        Assert.False(batch.AllInfoFinish());

        FastForwardUntil(() =>
        {
            batch.AllInfoFinish();
            return batch._startReqTime > started;
        }, 70f, "the restart");

        Assert.True(batch._startReqTime - started > _GRequest.RestartSeconds);
        // The notice is still in flight (refused again), the gift list was answered less than 60 s ago, and the cash
        // tower goes out on every start.
        var sent = batch.RequestList.Select(h => h.url[Api.Length..]).ToList();
        Assert.Equal(["/daily_cash_tower/list"], sent);
        Assert.True(batch.isGetConfig);
    }

    [Fact]
    public void APlugInConfigurationThatCannotBeDecryptedIsSkipped()
    {
        AppSettings.Set(_GRequest.PluginKeySettingKey, "abcdefghijklmnop");
        LoginAsGuest();
        batch.Request(false);

        RunUntil(batch.AllInfoFinish, "the batch to finish");

        Assert.True(batch.isGetThirdPluginConfig);
        Assert.Contains(Logs.Messages, m => m.Contains("the plug-in configuration cannot be read", StringComparison.Ordinal));
        Assert.DoesNotContain(Logs.Messages, m => m.Contains("[SupportChatHelper] [Init]", StringComparison.Ordinal));
    }

    [Fact]
    public void AnOrganicInstallSendsNoNoticeRequestAndCountsItDone()
    {
        LoginAsGuest().is_organic = 1;
        batch.Request(false);
        Assert.True(batch.isGetNotice);
        Assert.False(ServerUtil.URLInRequest(Api + "/notice/info"));
        RunUntil(batch.AllInfoFinish, "the batch to finish");
    }

    // Frames on real time for a while, so replies under way arrive.
    private void RunFor(double seconds)
    {
        var clock = Stopwatch.StartNew();
        RunUntil(() => clock.Elapsed.TotalSeconds > seconds, "the wait");
    }
}
