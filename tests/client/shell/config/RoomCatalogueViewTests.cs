/*
 * Checks which rooms the RoomItemConfigMgr views list, in what order, and how medals and unlocking
 * depend on the logged-in player. The constructor loads the catalogue below into static
 * configuration; a test then logs in if it needs to, optionally starts an activity, and reads the
 * views. The views take login data and activities into account when they are read, so a change
 * made after loading shows at once. Dispose puts the static configuration back to empty for the
 * next test.
 */
using Client.Server;
using Client.Shell.Config;
using Client.Tests.Shell.Support;

namespace Client.Tests.Shell.Config;

public sealed class RoomCatalogueViewTests : ShellTest
{
    // Catalogue order: ad 4, chips 3, money 10 (fee 25), 1 (activity 1), 5 (hidden kind 5), 2, 6 (activity 3); no ties.
    private const string catalogue = """
        {"room": [
          {"id": 2, "fee_currency": "money", "fee_amount": 500},
          {"id": 10, "fee_currency": "money", "fee_amount": 25},
          {"id": 1, "fee_currency": "money", "fee_amount": 100, "activity_room": 1},
          {"id": 5, "fee_currency": "money", "fee_amount": 200, "activity_room": 5},
          {"id": 6, "fee_currency": "money", "fee_amount": 900, "activity_room": 3},
          {"id": 3, "fee_currency": "chips", "fee_amount": 50},
          {"id": 4, "fee_currency": "ad"}
        ]}
        """;

    public RoomCatalogueViewTests() => Assert.True(ConfigMgr.Init(catalogue));

    private static int[] Ids(IEnumerable<Cfg_RoomItem> rows) => rows.Select(r => r.id).ToArray();

    /// <summary>
    /// Replaces the whole activities object, so a second call ends the activity set by the first.
    /// The times are on the same clock as Now.
    /// </summary>
    private static void RunActivity(Rsp_LoginRespData login, int roomId, long start, long end) =>
        login.activities = new Activities
        {
            entry_love_activity_info =
                new BaseRoomActivity { id = 1, room_config_id = roomId, activity_start_time = start, activity_end_time = end },
        };

    /// <summary>
    /// Room 5 is missing because its activity kind is hidden until an activity names it. The normal
    /// view also drops rooms 1 and 6, whose activity kinds are 1 and 3.
    /// </summary>
    [Fact]
    public void BeforeLoginTheViewsFollowThePlainCatalogueRule()
    {
        Assert.Equal([4, 3, 10, 1, 2, 6], Ids(RoomItemConfigMgr.rooms));
        Assert.Equal(10, RoomItemConfigMgr.GetRoomById(10)!.id);
        Assert.Equal([4, 3, 10, 2], Ids(RoomItemConfigMgr.Get_NormalSortRooms()));
    }

    [Fact]
    public void TheRunningActivityRoomIsAppendedLast()
    {
        var login = Login();
        RunActivity(login, 5, Now - 10, Now + 10);
        var rooms = RoomItemConfigMgr.rooms;
        Assert.Equal(5, rooms[^1].id);
        Assert.Single(rooms, r => r.id == 5);
        Assert.Equal(5, RoomItemConfigMgr.GetRoomById(5)!.id);
        // The normal view puts room 5 at its catalogue place, between the fees 25 and 500,
        // although the rooms view appends it at the end.
        Assert.Equal([4, 3, 10, 5, 2], Ids(RoomItemConfigMgr.Get_NormalSortRooms()));
    }

    /// <summary>
    /// An activity that starts or ends exactly at Now does not count as running.
    /// </summary>
    [Theory]
    [InlineData(-10, 10, true)]
    [InlineData(0, 10, false)]
    [InlineData(-10, 0, false)]
    public void TheActivityBoundsAreStrict(long startOffset, long endOffset, bool listed)
    {
        RunActivity(Login(), 5, Now + startOffset, Now + endOffset);
        Assert.Equal(listed, RoomItemConfigMgr.rooms.Exists(r => r.id == 5));
    }

    /// <summary>
    /// Room 2 is already in the plain list and is appended again without a duplicate check. An
    /// activity naming room 99, which has no catalogue row, adds nothing.
    /// </summary>
    [Fact]
    public void AnActivityNamingAnOrdinaryRoomListsItTwice()
    {
        RunActivity(Login(), 2, Now - 10, Now + 10);
        var rooms = RoomItemConfigMgr.rooms;
        Assert.Equal(2, rooms.Count(r => r.id == 2));
        Assert.Equal(2, rooms[^1].id);
        RunActivity(UserData.instance.loginData!, 99, Now - 10, Now + 10);
        Assert.DoesNotContain(99, Ids(RoomItemConfigMgr.rooms));
    }

    /// <summary>
    /// With the 25 cent count at 1, room 10 disappears from GetRoomById and the normal view, while
    /// GetRoomItemByID and the rooms list still give it.
    /// </summary>
    [Fact]
    public void TheUsedFreeRoomIsHiddenFromTheVisibleLookupsOnly()
    {
        Login(l => l.room_money_25_cent_count = 1);
        Assert.Null(RoomItemConfigMgr.GetRoomById(10));
        Assert.Equal(10, RoomItemConfigMgr.GetRoomItemByID(10)!.id);
        Assert.Equal([4, 3, 2], Ids(RoomItemConfigMgr.Get_NormalSortRooms()));
        Assert.Contains(10, Ids(RoomItemConfigMgr.rooms));
    }

    /// <summary>
    /// A caller may change the list from rooms freely, but Get_SortRooms hands out the shared list
    /// itself, and editing that would alter the catalogue order for everyone.
    /// </summary>
    [Fact]
    public void TheViewsAreNewListsEachTime()
    {
        Assert.NotSame(RoomItemConfigMgr.rooms, RoomItemConfigMgr.rooms);
        Assert.Same(RoomItemConfigMgr.Get_SortRooms(), RoomItemConfigMgr._sortedRooms);
    }

    /// <summary>
    /// Medals show when the claim time is -1, when the player has a join rank, or when the join
    /// time lies strictly before the claim time: 4999 against 5000 shows, 5000 against 5000 does
    /// not.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, 9999, true)]
    [InlineData(5000, 0, 4999, true)]
    [InlineData(5000, 0, 5000, false)]
    [InlineData(0, 1, 9999, true)]
    [InlineData(0, 0, 0, false)]
    public void MedalsShowByClaimBoundAndLeagueMembership(int claimTime, int joinRank, long joinRankTime, bool shown)
    {
        Login(l =>
        {
            l.join_rank = joinRank;
            l.join_rank_time = joinRankTime;
        });
        var room = new Cfg_RoomItem { claim_time = claimTime, medals = [8, 3] };
        Assert.Equal(shown, room.Can_ShowMedals(true));
        Assert.Equal(shown, room.Can_ShowMedals(false));
        Assert.Equal(shown ? [8, 3] : [], room.Get_UIShowMedals(false));
        // The reward figure is the first shown medal, 8 of [8, 3], and 0 when the medals are
        // hidden.
        Assert.Equal(shown ? 8f : 0f, room.Get_RewardP(false));
    }

    [Fact]
    public void BeforeLoginMedalsHideAndRoomsStayLocked()
    {
        // Claim time -1 and unlock level 0 would both pass after login, so the missing login alone
        // decides here.
        var room = new Cfg_RoomItem { claim_time = -1, unlock_level = 0, id = 2 };
        Assert.False(room.Can_ShowMedals(false));
        Assert.Empty(room.Get_UIShowMedals(false));
        Assert.False(room.Is_Unlock());
        Assert.Equal(-1, room.Get_UnlockTimes());
    }

    [Fact]
    public void UnlockFollowsThePlayerLevelAndTheUnlockRewardEntry()
    {
        Login(l =>
        {
            l.level = new Rsp_UserLevel { level = 3 };
            // The entry for room 9 comes first, so a lookup that took the first entry instead of
            // matching room_id would give 4 rather than 1. A room without an entry gives -1.
            l.unlock_reward = [new Rsp_UnlockReward { room_id = 9, user_unlock_remain_claim = 4 },
                new Rsp_UnlockReward { room_id = 2, user_unlock_remain_claim = 1 }];
        });
        Assert.True(new Cfg_RoomItem { unlock_level = 0 }.Is_Unlock());
        Assert.True(new Cfg_RoomItem { unlock_level = 3 }.Is_Unlock());
        Assert.False(new Cfg_RoomItem { unlock_level = 4 }.Is_Unlock());
        Assert.Equal(1, new Cfg_RoomItem { id = 2 }.Get_UnlockTimes());
        Assert.Equal(-1, new Cfg_RoomItem { id = 3 }.Get_UnlockTimes());
    }

    /// <summary>
    /// The catalogue is static and outlives the test instance, so it is emptied before the base
    /// class tears down the rest.
    /// </summary>
    public override void Dispose()
    {
        ConfigMgr.model = new Cfg_Model();
        RoomItemConfigMgr.Init(null);
        base.Dispose();
    }
}
