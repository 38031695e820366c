/*
 * Builds the text keys under which the activity handlers keep a player's counters and one-time
 * claims through the ledger. A key that repeats per period carries its day number or the start of
 * its window, so a new period yields a new key and nothing has to be reset. The keys hold no
 * player id, because the ledger is opened for one player. Changing a key's text leaves the values
 * stored under the old text unfound.
 */
using System.Globalization;

namespace LocalServer.Activities;

/// <summary>Names of a player's activity counters and claims, by activity and window.</summary>
internal static class StateNames
{
    public const string SignDate = "sign:date";
    public const string SignStreak = "sign:streak";
    public const string GiftsSeeded = "gifts:seeded";

    public static string LoginReward(long day) => "login_reward:" + Text(day);

    public static string AdRewards(long day) => "ad:" + Text(day);

    public static string WheelSpins(long day) => "wheel:" + Text(day);

    public static string Gems(ActivityWindow window) => "gems:" + Text(window.Start);

    /// <summary>
    /// Activity 7 in a window starting at 1000 gives "level:7:1000:3" for level 3, so levels are
    /// claimed independently within one window.
    /// </summary>
    public static string Milestone(int activityId, ActivityWindow window, int level) =>
        "level:" + Text(activityId) + ":" + Text(window.Start) + ":" + Text(level);

    public static string Draws(string purpose) => "draws:" + purpose;

    public static string BingoClaim(ActivityWindow pool) => "bingo:" + Text(pool.Start);

    public static string Quest(ActivityWindow window, string part) => "quest:" + Text(window.Start) + ":" + part;

    public static string TowerGames(long day) => "tower:" + Text(day) + ":games";

    public static string TowerStep(long day, int id) => "tower:" + Text(day) + ":step:" + Text(id);

    public static string TowerVipUntil(long day) => "tower:" + Text(day) + ":vip_until";

    public static string TowerFreeVip(long day) => "tower:" + Text(day) + ":free_vip";

    /// <summary>
    /// Shares its prefix with RoomClaim; the ":games" ending alone keeps the two keys apart.
    /// </summary>
    public static string RoomGames(int id, ActivityWindow window) => "room_activity:" + Text(id) + ":" + Text(window.Start) + ":games";

    public static string RoomClaim(int id, ActivityWindow window) => "room_activity:" + Text(id) + ":" + Text(window.Start);

    public static string Tournament(int id, ActivityWindow window) => "tournament:" + Text(id) + ":" + Text(window.Start);

    public static string MedalRank(string medalType, long season) => "medal_rank:" + medalType + ":" + Text(season);

    public static string UnlockReward(int roomId) => "unlock_reward:" + Text(roomId);

    public static string WithdrawalForfeit(long withdrawalId) => "withdrawal:" + Text(withdrawalId) + ":forfeit";

    public static string LuckyBallGame(long gameId) => "lucky_ball:game:" + Text(gameId);

    public static string Piggy(ActivityWindow window) => "piggy:" + Text(window.Start);

    /// <summary>
    /// Ends in a word where CardClaim ends in a day number, so the two cannot collide for one type.
    /// </summary>
    public static string CardExpiry(int type) => "card:" + Text(type) + ":expire_at";

    public static string CardClaim(int type, long day) => "card:" + Text(type) + ":" + Text(day);

    public static string ChainLevel(ActivityWindow window) => "chain:" + Text(window.Start) + ":level";

    public static string AdRoomEntries(long day) => "ad_room:" + Text(day);

    /// <summary>
    /// The invariant culture keeps keys identical whatever the machine's regional settings; int
    /// arguments widen to long here.
    /// </summary>
    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);
}
