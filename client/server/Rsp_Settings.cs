using System.Collections;
using Client.Shell.Config;
using Newtonsoft.Json;

namespace Client.Server;

/// <summary>Server switches carried inside every balance: the match and scratch switches, the first-deposit flag, the big-rewards windows,
/// a deposit result still to show and the restriction flag.</summary>
public sealed partial class Rsp_Settings : IRespData, IEquatable<Rsp_Settings>
{
    /// <summary>1 opens the one-versus-many games.</summary>
    public int one_versus_multi;

    /// <summary>1 opens the pushed match offers.</summary>
    public int push_match_enable;

    /// <summary>Whether pushed match offers are on (<see cref="push_match_enable"/> is 1).</summary>
    public bool IsOpenPushMatch() => push_match_enable == 1;

    /// <summary>Interval of the pushed-match poll.</summary>
    public int push_match_interval;

    /// <summary>1 enables the scratch cards.</summary>
    public int scratch_enable;

    /// <summary>The player has made the first deposit; only the JSON literal true sets it.</summary>
    public bool have_first_charge;

    /// <summary>The big-rewards room window with a money entry; none when absent.</summary>
    [JsonProperty("infinite_multi_game")]
    public Rsp_InfiniteMultiGameSetting? mInfiniteSetting;

    /// <summary>The advert-entry big-rewards room window; none when absent.</summary>
    [JsonProperty("infinite_multi_game_ad")]
    public Rsp_InfiniteMultiGameSetting? mInfiniteSettingAd;

    /// <summary>A deposit result the client has not shown yet; none when absent.</summary>
    public Rsp_PayResult? charge_success_info;

    /// <summary>Non-zero: the account is restricted.</summary>
    public int block;

    /// <summary>Default switches: all zero, no nested records.</summary>
    public Rsp_Settings()
    {
    }

    /// <summary>Switches read from a decoded table: the plain fields by name, then the two windows and the pending deposit result where
    /// they are tables.</summary>
    public Rsp_Settings(IDictionary? table)
    {
        HashTableUtil.DeserializeByHashTable(this, table);
        if (HashTableUtil.GetValue(table, "infinite_multi_game", null) is IDictionary money) mInfiniteSetting =
            new Rsp_InfiniteMultiGameSetting(money);
        if (HashTableUtil.GetValue(table, "infinite_multi_game_ad", null) is IDictionary ad) mInfiniteSettingAd =
            new Rsp_InfiniteMultiGameSetting(ad);
        if (HashTableUtil.GetValue(table, "charge_success_info", null) is IDictionary pay) charge_success_info = new Rsp_PayResult(pay);
    }

    /// <summary>Equal switches and windows; <see cref="block"/> and <see cref="charge_success_info"/> take no part. Two missing windows are
    /// equal, a missing and a present one are not.</summary>
    public bool Equals(Rsp_Settings? other) =>
        other is not null
        && one_versus_multi == other.one_versus_multi
        && push_match_enable == other.push_match_enable
        && push_match_interval == other.push_match_interval
        && scratch_enable == other.scratch_enable
        && Equals(mInfiniteSetting, other.mInfiniteSetting)
        && Equals(mInfiniteSettingAd, other.mInfiniteSettingAd)
        && have_first_charge == other.have_first_charge;

    /// <inheritdoc />
    public override bool Equals(object? obj) => obj is Rsp_Settings other && Equals(other);

    /// <inheritdoc />
    public override int GetHashCode()
        => HashCode.Combine(one_versus_multi, push_match_enable, push_match_interval, scratch_enable, have_first_charge);
}
