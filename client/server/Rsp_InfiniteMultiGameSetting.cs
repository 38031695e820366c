using System.Collections;
using Client.Shell.Config;

namespace Client.Server;

/// <summary>A big-rewards room window carried in the server switches: its room, day, play, show and claim windows, plays and fee.</summary>
public sealed class Rsp_InfiniteMultiGameSetting : IRespData, IEquatable<Rsp_InfiniteMultiGameSetting>
{
    public int room_id;

    /// <summary>The tournament's day number.</summary>
    public int date;

    /// <summary>Start of the play window, Unix seconds.</summary>
    public long play_start_time;

    /// <summary>End of the play window, Unix seconds.</summary>
    public long play_end_time;

    /// <summary>Start of the show window, Unix seconds.</summary>
    public long show_start_time;

    /// <summary>End of the show window, Unix seconds.</summary>
    public long show_end_time;

    /// <summary>Start of the claim window, Unix seconds.</summary>
    public long claim_start_time;

    /// <summary>End of the claim window, Unix seconds.</summary>
    public long claim_end_time;

    /// <summary>Plays left.</summary>
    public int remainder_play_count;

    /// <summary>Plays allowed.</summary>
    public int play_count;

    /// <summary>Fee in cents or coins.</summary>
    public int fee_amount;

    /// <summary>"money", "ad" or "charge_entry".</summary>
    public string fee_currency = "";

    /// <summary>An empty window.</summary>
    public Rsp_InfiniteMultiGameSetting()
    {
    }

    /// <summary>A window filled by field name from a decoded table.</summary>
    public Rsp_InfiniteMultiGameSetting(IDictionary? table) => HashTableUtil.DeserializeByHashTable(this, table);

    /// <summary>The window's state now: joinable strictly inside the play window with plays left; closed at or outside the show window's
    /// bounds; else claimable once played and past the claim start, or waiting.</summary>
    public Rsp_InfMultiGameState CurrentState
    {
        get
        {
            long t = NetTimeTool.Timestamp();
            bool playable = play_start_time < t && t < play_end_time && remainder_play_count > 0;
            if (playable) return Rsp_InfMultiGameState.CanJoin;
            if (t <= show_start_time || t >= show_end_time) return Rsp_InfMultiGameState.Close;
            return remainder_play_count < play_count && claim_start_time < t ? Rsp_InfMultiGameState.CanClaim
                : Rsp_InfMultiGameState.WaitingClaim;
        }
    }

    /// <summary>The entry kind of the fee currency (exact comparison).</summary>
    public GreatRewardsEntry GetBigRewardEntry() => fee_currency switch
    {
        FeeCurrency.Money => GreatRewardsEntry.Money,
        FeeCurrency.Ad => GreatRewardsEntry.WatchAD,
        FeeCurrency.ChargeEntry => GreatRewardsEntry.Recharge,
        _ => GreatRewardsEntry.None,
    };

    /// <summary>Equal room, times, plays and fee; the day and the fee currency take no part.</summary>
    public bool Equals(Rsp_InfiniteMultiGameSetting? other) =>
        other is not null
        && room_id == other.room_id
        && play_start_time == other.play_start_time
        && play_end_time == other.play_end_time
        && show_start_time == other.show_start_time
        && show_end_time == other.show_end_time
        && claim_start_time == other.claim_start_time
        && claim_end_time == other.claim_end_time
        && remainder_play_count == other.remainder_play_count
        && play_count == other.play_count
        && fee_amount == other.fee_amount;

    /// <inheritdoc />
    public override bool Equals(object? obj) => obj is Rsp_InfiniteMultiGameSetting other && Equals(other);

    /// <inheritdoc />
    public override int GetHashCode() => HashCode.Combine(room_id, play_start_time, play_end_time, show_start_time, show_end_time,
        remainder_play_count, play_count, fee_amount);
}
