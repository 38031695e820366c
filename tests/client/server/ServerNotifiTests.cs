/*
 * Checks how side messages in a server reply change client state. Receive decodes a JSON text and
 * hands it to a ServerNotifi with the request URL; the tests then look at the login data, the
 * TaskHelper slots, the remembered service version, the opened screens or the log. Much of that
 * state is static, so it is renewed before and after each test. Unreadable or failing entries must
 * not keep the remaining ones from being handled.
 */
using System.Collections;
using Client.Server;
using Client.Shell.Config;
using Client.Shell.UI;
using Client.Tests.Shell.Support;

namespace Client.Tests.Server;

public sealed class ServerNotifiTests : ShellTest
{
    private readonly ServerNotifi notifi = new();

    public ServerNotifiTests()
    {
        // A new helper empties the queued screens and slots, and -1 stands for no service version
        // seen yet. Dispose repeats both so nothing reaches other tests.
        TaskHelper.instance = new TaskHelper();
        ReStartUI._version = -1;
    }

    public override void Dispose()
    {
        ReStartUI._version = -1;
        TaskHelper.instance = new TaskHelper();
        base.Dispose();
    }

    /// <summary>
    /// The cast requires the JSON text to be an object. The URL is passed along because a
    /// notification can depend on which request carried it.
    /// </summary>
    private void Receive(string json, string url = "https://h/api/user/guest") =>
        notifi.OnReceiveNotifi(url, (IDictionary)DictJson.Decode(json)!);

    [Fact]
    public void FirstWinIsQueuedOncePerLogin()
    {
        Receive("""{"notification":[{"name":"first_win_reward","value":1},{"name":"first_win_reward","value":1}]}""");
        var first = TaskHelper.instance.onShowFirstWinUI;
        Assert.NotNull(first);

        // Emptying the slot shows whether a second message fills it again. It must not, since
        // is_first_win_give stays set until it is put back to false, as happens at login.
        TaskHelper.instance.onShowFirstWinUI = null;
        Receive("""{"notification":[{"name":"first_win_reward"}]}""");
        Assert.Null(TaskHelper.instance.onShowFirstWinUI);

        notifi.is_first_win_give = false;
        Receive("""{"notification":[{"name":"first_win_reward"}]}""");
        Assert.NotNull(TaskHelper.instance.onShowFirstWinUI);
    }

    /// <summary>
    /// A number and a quoted number are both accepted. For 7.5 or a word the remembered version
    /// stays at the -1 set by the constructor.
    /// </summary>
    [Theory]
    [InlineData("7", 7)]
    [InlineData("\"7\"", 7)]
    [InlineData("7.5", -1)]
    [InlineData("\"seven\"", -1)]
    public void ServiceVersionCountsOnlyAnIntegerText(string value, int remembered)
    {
        // The value is pasted in as raw JSON, so a row can supply either a number or a quoted
        // string.
        Receive("""{"notification":[{"name":"SERVICE_VERSION","value":""" + value + "}]}");
        Assert.Equal(remembered, ReStartUI._version);
    }

    [Fact]
    public void AHigherServiceVersionOpensTheRestartDialog()
    {
        // The first 7 is only remembered, because there was no earlier version. The second 7
        // changes nothing, and 8 is higher than 7, so exactly one dialog opens.
        using var screens = new ScreenCalls();
        Receive("""{"notification":[{"name":"SERVICE_VERSION","value":7}""" +
            """,{"name":"SERVICE_VERSION","value":7},{"name":"SERVICE_VERSION","value":8}]}""");
        Assert.Equal([GUIType.ReStartUI], screens.Opened);
        Assert.Equal(8, ReStartUI._version);
    }

    [Fact]
    public void UnlockClaimsAndFramesUpdateTheLoginData()
    {
        var login = Login(l =>
        {
            l.unlock_reward = [new Rsp_UnlockReward { room_id = 3, user_unlock_remain_claim = 1 },
                new Rsp_UnlockReward { room_id = 4, user_unlock_remain_claim = 1 }];
            l.picture_frame.info = [new Rsp_FrameInfo { picture_index = 2, expire_time = 100 }];
        });
        Receive("""
            {"notification":[
              {"name":"unlock_remain_claim","value":{"room_id":3,"user_unlock_remain_claim":5}},
              {"name":"picture_frame_new","value":{"picture_index":2,"expire_time":900,"room_name":"Cash Duel"}}
            ]}
            """);

        // Entries are matched by room_id: room 3 goes from 1 to 5 and room 4 keeps its 1. The
        // frame is matched by picture_index in the same way, its expiry moving from 100 to 900.
        Assert.Equal([5, 1], login.unlock_reward.Select(r => r.user_unlock_remain_claim));
        Assert.Equal(900, login.picture_frame.info[0].expire_time);
        Assert.Equal("Cash Duel", Assert.Single(TaskHelper.instance.onFrameUnlockUI).room_name);
    }

    [Fact]
    public void ActivityValuesAreReadIntoTheirRecords()
    {
        var login = Login(l => l.activities = new Activities());
        // Filled beforehand so that the null found later proves that receiving room activity info
        // clears it.
        TaskHelper.instance.roomActivityCanClaim = new Rsp_RoomActivity();
        Receive("""
            {"notification":[
              {"name":"room_activity_info","value":[{"id":9,"partake_number":2,"status":1}]},
              {"name":"exchange_turntable_info","value":{"gem":40,"activity_end_time":1800000000,
                "reward_list":[{"type":1,"cost":10,"reward":[1,2,3,4,5,6]}]}}
            ]}
            """);

        Assert.Null(TaskHelper.instance.roomActivityCanClaim);
        Assert.Equal(2, Assert.Single(login.activities!.room_activity_info).partake_number);
        Assert.Equal(40, login.activities.exchange_turntable_info!.gem);
        Assert.Equal(6, login.activities.exchange_turntable_info.reward_list[0].reward.Count);
    }

    /// <summary>
    /// FromGameEnd depends on the request URL, which is why this test passes the game/end address
    /// instead of the default one.
    /// </summary>
    [Fact]
    public void CampaignNextIsReadAndNotesTheScoreSubmission()
    {
        Receive("""{"notification":[{"name":"campaign_next","value":{"game_id":77}}]}""", "https://h/api/game/end");
        Assert.True(notifi.lastCampaignNext!.Value.FromGameEnd);
    }

    /// <summary>
    /// The number 7, the unknown name and the entry without a name are passed over, and the version
    /// after them is still read. The non-text event 5 is skipped too, and the tag with a null value
    /// is not sent.
    /// </summary>
    [Fact]
    public void TagsAndEventsGoToTheirServicesAndUnreadableMembersAreSkipped()
    {
        Receive("""
            {"tag":{"vip":"1","level":3,"gone":null},
             "notification":[7,{"name":"no_such_name","value":1},{"value":2},{"name":"SERVICE_VERSION","value":3}],
             "event":["first_deposit",5,"level_up"]}
            """);

        string tags = Assert.Single(Logs.Messages, m => m.Contains("[SendTags]", StringComparison.Ordinal));
        // Takes the names after the colon in the log line and sorts them, so the test does not
        // depend on the order in which tags are sent.
        Assert.Equal(["level", "vip"], tags[(tags.IndexOf(": ", StringComparison.Ordinal) + 2)..].Split(',').Order());
        Assert.Equal(1, Logs.Count("[AnalytisUtil] [Log] first_deposit"));
        Assert.Equal(1, Logs.Count("[AnalytisUtil] [Log] level_up"));
        Assert.Equal(3, ReStartUI._version);
    }

    [Fact]
    public void ANotificationThatFailsDoesNotStopTheOthers()
    {
        // With no picture_frame object the first notification fails while being handled; the
        // version entry after it must still arrive.
        Login(l => l.picture_frame = null!);
        Receive("""{"notification":[{"name":"picture_frame_new","value":{"picture_index":1}},{"name":"SERVICE_VERSION","value":4}]}""");
        Assert.Equal(4, ReStartUI._version);
    }

    /// <summary>
    /// A list as tag and a lone object as notification are ignored without an exception: the
    /// version stays -1 and no tags are sent.
    /// </summary>
    [Fact]
    public void SideChannelsOfTheWrongTypeAreSkipped()
    {
        Receive("""{"tag":["x"],"notification":{"name":"SERVICE_VERSION","value":5},"event":"level_up"}""");
        Assert.Equal(-1, ReStartUI._version);
        Assert.Equal(0, Logs.Count("SendTags"));
    }
}
