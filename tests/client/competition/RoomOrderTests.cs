using Client.Competition;
using Client.Platform;
using Client.Server;
using Client.Shell.Config;
using Client.Tests.Competition.Support;
using Engine.Storage;

namespace Client.Tests.Competition;

/// <summary>The match tab's room order over a small catalogue, the visible set by unlock level, and the remembered rooms.</summary>
public sealed class RoomOrderTests : HostTest
{
    private const long hour = 3600;

    public RoomOrderTests() => RoomCatalogue.Install(RoomCatalogue.Standard);

    /// <summary>The events of a player: a bonus tournament in room 60 listing room 41, both big-rewards windows open, the coin activity
    /// room 50 and the deposit-to-enter rooms 51 and 52.</summary>
    private static Rsp_LoginRespData PlayerWithEvents(int games)
    {
        var login = RoomCatalogue.Player(games: games);
        long now = NetTimeTool.Timestamp();
        login.activities!.bonus_tournament_info = new Rsp_BonusTournamentActivity
        {
            room_config_id = 60,
            show_room_config_id = 41,
            activity_end_time = (int)(now + hour),
        };
        login.balance.settings!.mInfiniteSetting = Window(70, now);
        login.balance.settings.mInfiniteSettingAd = Window(71, now);
        login.charge!.activity_rooms = new Rsp_ActivityRooms { chips_multi_activity = 50 };
        login.charge.entry_charge = [new Rsp_ChargeConfigBean { room_id = 51 }, new Rsp_ChargeConfigBean { room_id = 52 }];
        return login;
    }

    private static Rsp_InfiniteMultiGameSetting Window(int room, long now) => new()
    {
        room_id = room,
        play_start_time = now - hour,
        play_end_time = now + hour,
        show_end_time = now + 2 * hour,
        remainder_play_count = 1,
        play_count = 1,
    };

    public static TheoryData<string, int[]> Orders => new()
    {
        // $0.25 room; bonus room; cash and ad big-rewards rooms; the later deposit-to-enter room; the coin activity room;
        // remembered 13 and its neighbour 12; the mode-1 room before the first coin room; the rest by currency and fee.
        { "events", [10, 60, 70, 71, 52, 50, 13, 12, 40, 1, 2, 41, 11] },
        // Before the guide game is played no activity, big-rewards or bonus room is listed.
        { "guide", [10, 13, 12, 40, 1, 2, 41, 11] },
        // Outside the allowed area room 10 is not listed at all.
        { "outside", [13, 12, 40, 1, 2, 41, 11] },
        // A remembered room that is the last cash room has the one before it as its neighbour.
        { "last", [10, 12, 13, 40, 1, 2, 41, 11] },
        // Without a running tournament the room kept for it goes, and nothing is remembered.
        { "plain", [10, 40, 1, 2, 11, 13, 12] },
        // Without coin rooms the mode-1 room is not listed.
        { "nochips", [10, 11, 13, 12] },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void TheRoomsComeInTheTabsOrder(string scene, int[] expected)
    {
        var counts = PlayerData.countInfo;
        switch (scene)
        {
            case "events":
                PlayerWithEvents(games: 2);
                counts.lastEntryMoneyRoom = 13;
                break;
            case "guide":
                PlayerWithEvents(games: 1);
                counts.lastEntryMoneyRoom = 13;
                break;
            case "outside":
                PlayerWithEvents(games: 1);
                counts.lastEntryMoneyRoom = 13;
                DeviceStore.SetInt(GPSUtil.gpsBlackAreaKeyOnline, -1);
                break;
            case "last":
                PlayerWithEvents(games: 0);
                counts.lastEntryMoneyRoom = 12;
                break;
            case "plain":
                RoomCatalogue.Player();
                break;
            case "nochips":
                RoomCatalogue.Install(RoomCatalogue.Standard, 1, 2, 50);
                RoomCatalogue.Player();
                break;
        }

        var order = MatchPage.OrderRooms(out bool bigReward, out bool bigRewardAd);

        Assert.Equal(expected, order.Select(r => r.id));
        Assert.Equal(scene is "events" or "guide" or "outside" or "last", bigReward && bigRewardAd);
    }

    [Fact]
    public void TheBigRewardsPopUpIsQueuedOncePerLoginAndOpensTheAdRoomFirst()
    {
        PlayerWithEvents(games: 2);
        MatchPage.OrderRooms(out _, out _);
        var first = TaskHelper.instance.onShowBigRewardPop;
        MatchPage.OrderRooms(out _, out _);

        Assert.NotNull(first);
        Assert.Same(first, TaskHelper.instance.onShowBigRewardPop);
        Assert.True(TaskHelper.instance.isBigRewardDrivingPoped);
    }

    [Theory]
    [InlineData(3, new[] { 1, 3, 5, 5 })]
    [InlineData(8, new[] { 1, 3, 5, 5, 8 })]
    [InlineData(0, new[] { 1 })]
    public void TheVisibleRoomsAreTheUnlockedOnesAndThoseOfTheNextUnlockLevel(int level, int[] shown)
    {
        var rooms = new[] { 1, 3, 5, 5, 8 }.Select((unlock, i) => new Cfg_RoomItem { id = i + 1, unlock_level = unlock }).ToList();

        var visible = MatchPage.VisibleRooms(rooms, level);

        Assert.Equal(shown, visible.Select(r => r.unlock_level));
    }

    [Theory]
    // Six games in room 13 after room 11 was remembered: 13 is remembered from its fifth game on.
    [InlineData(new[] { 13, 13, 13, 13 }, 11, 11, 134)]
    [InlineData(new[] { 13, 13, 13, 13, 13 }, 11, 13, 135)]
    [InlineData(new[] { 13, 13, 13, 13, 13, 13 }, 11, 13, 136)]
    // Another room restarts the count at 1.
    [InlineData(new[] { 13, 13, 12 }, 11, 11, 121)]
    // The first cash game of all is remembered at once.
    [InlineData(new[] { 12 }, 0, 12, 121)]
    // The $0.25 room counts for the first other cash room of the normal list.
    [InlineData(new[] { 10 }, 0, 41, 411)]
    // An activity room takes part in the counter only.
    [InlineData(new[] { 60 }, 11, 11, 601)]
    // The count stops at 9.
    [InlineData(new[] { 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1 }, 0, 0, 19)]
    public void SavingARoomPacksTheConsecutiveCountAndRemembersTheRoom(int[] games, int rememberedBefore, int rememberedAfter, int packed)
    {
        RoomCatalogue.Player();
        var counts = PlayerData.countInfo;
        counts.lastEntryMoneyRoom = rememberedBefore;
        foreach (int id in games) MatchPage.SaveRoom(RoomItemConfigMgr.GetRoomItemByID(id));

        Assert.Equal((rememberedAfter, packed), (counts.lastEntryMoneyRoom, counts.roomCount));
    }

    [Fact]
    public void ACoinRoomIsRememberedApartFromTheCashRoomAndModeOneRoomsAreNotCounted()
    {
        RoomCatalogue.Player();
        var counts = PlayerData.countInfo;
        MatchPage.SaveRoom(RoomItemConfigMgr.GetRoomItemByID(2));
        MatchPage.SaveRoom(RoomItemConfigMgr.GetRoomItemByID(40));
        MatchPage.SaveRoom(null);

        Assert.Equal((2, 0, 21), (counts.lastEntryCoinRoom, counts.lastEntryMoneyRoom, counts.roomCount));
    }

    [Fact]
    public void JoiningTheFreeRoomAndPlayingAnActivityRoomChangeTheLoginDataAndTheNextOrder()
    {
        var page = new Engine.Scene.Node("Match", null).AddComponent<RoomList>();
        page.Remove25CentMoney();
        var login = PlayerWithEvents(games: 2);
        login.charge!.activity_rooms!.ad_multi_activity = 55;

        page.Remove25CentMoney();
        page.RemoveActivityGame(Rsp_ActivityRoomType.ChipsMulti);

        Assert.Equal(1, login.room_money_25_cent_count);
        Assert.Equal(0, login.charge.activity_rooms.chips_multi_activity);
        var order = MatchPage.OrderRooms(out _, out _).Select(r => r.id).ToList();
        Assert.DoesNotContain(Cfg_RoomItem.FreeMoney025RoomId, order);
        Assert.DoesNotContain(50, order);
    }
}
