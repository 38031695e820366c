using Corvan.Data;

namespace Client.Server;

/// <summary>Saved counters: the last rewarded advert, the usual rooms, game-start counts and the last game begun with the server.</summary>
[Serializable]
public sealed class CountInfo : PlayerDataInfo
{
    /// <summary>Older form of <see cref="lastRewardAdTimel"/>; moved over on load and then 0.</summary>
    public int lastRewardAdTime;

    /// <summary>Unix seconds of the last rewarded advert claimed on the shop page.</summary>
    public long lastRewardAdTimel;

    /// <summary>Id of the cash room remembered as the usual one; 0 for none.</summary>
    public int lastEntryMoneyRoom;

    /// <summary>Id of the coin room remembered as the usual one; 0 for none.</summary>
    public int lastEntryCoinRoom;

    /// <summary>Room id × 10 + consecutive entries (0..9) into that room.</summary>
    public int roomCount;

    /// <summary>Games started so far.</summary>
    public int lastAnalysGameStart;

    /// <summary>Id of the last game whose start the server confirmed.</summary>
    public int gameid;

    /// <summary>Saved every minute with the automatic saving.</summary>
    public override bool isAutoSave => true;

    /// <summary>Moves a value of the older advert-time field into the current one.</summary>
    protected override void CheckValue()
    {
        base.CheckValue();
        if (lastRewardAdTime <= 0) return;
        if (lastRewardAdTimel == 0) lastRewardAdTimel = lastRewardAdTime;
        lastRewardAdTime = 0;
    }
}
