using Client.Home;

namespace Client.Server;

/// <summary>The login data's activity block, read from the activity-list reply; any member may be none.</summary>
public sealed class Activities
{
    /// <summary>The time-limited room activity that adds a room to the list while it runs.</summary>
    public BaseRoomActivity? entry_love_activity_info;

    public Rsp_LuckyWheelCfg? lucky_wheel_info;

    /// <summary>The player's progress in each room activity.</summary>
    public List<Rsp_RoomActivityInfoBean> room_activity_info = [];

    /// <summary>The gem exchange wheel.</summary>
    public ExchangeTurntable? exchange_turntable_info;

    public Rsp_LevelActivity? level_activity_info;

    /// <summary>The free-cash bonus tournament.</summary>
    public Rsp_BonusTournamentActivity? bonus_tournament_info;

    /// <summary>The endless quest.</summary>
    public Rsp_InfiniteQuest? endless_task_info;

    /// <summary>The bingo cash pool.</summary>
    public Rsp_BingoPoolActivity? bingo_pool_info;
}
