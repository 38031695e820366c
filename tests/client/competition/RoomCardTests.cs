using Client.Competition;
using Client.Server;
using Client.Shell.Config;
using Client.Tests.Competition.Support;
using Press = Client.Competition.RoomListItem.PressAction;

namespace Client.Tests.Competition;

/// <summary>The room card's decisions: the order of a press, the fee check at its bounds, the countdown texts and the prize
/// scale.</summary>
public sealed class RoomCardTests : HostTest
{
    // Room kinds of the press table: an ordinary unlocked room, a locked one, a bonus room, an activity room without players.
    private static Cfg_RoomItem Room(string kind) => kind switch
    {
        "locked" => new Cfg_RoomItem { id = 5, unlock_level = 50, fee_currency = "chips" },
        "bonus" => new Cfg_RoomItem { id = 60, activity_room = 3, player_count = 10, fee_currency = "money" },
        "board" => new Cfg_RoomItem { id = 70, activity_room = 2, player_count = 0, fee_currency = "money" },
        _ => new Cfg_RoomItem { id = 1, unlock_level = 0, fee_currency = "chips", player_count = 2 },
    };

    [Theory]
    // A claimable room activity wins over everything unless the press is forced.
    [InlineData("room", true, -1, false, 1, true, Press.OpenActivityOffer)]
    [InlineData("room", true, -1, true, 0, false, Press.Enter)]
    [InlineData("board", false, -1, false, 1, true, Press.OpenBigRewards)]
    [InlineData("board", false, -1, true, 1, true, Press.OpenBigRewards)]
    [InlineData("locked", false, -1, false, 1, true, Press.Nothing)]
    [InlineData("locked", false, -1, true, 1, true, Press.Nothing)]
    // An unlock reward with no games left is claimed by a press and skipped by a forced one.
    [InlineData("room", false, 0, false, 1, true, Press.ClaimUnlock)]
    [InlineData("room", false, 0, true, 0, false, Press.Enter)]
    [InlineData("bonus", false, -1, false, 1, true, Press.OpenBonusTournament)]
    [InlineData("bonus", false, -1, true, 0, false, Press.Enter)]
    // The play button enters directly only once a join has succeeded on the device.
    [InlineData("room", false, -1, false, 1, true, Press.Enter)]
    [InlineData("room", false, -1, false, 1, false, Press.OpenDetail)]
    [InlineData("room", false, 3, false, 0, true, Press.OpenDetail)]
    public void APressDecidesInTheCardsOrder(string kind, bool activityClaimable, int unlockTimes, bool forced, int part,
        bool arenaShowed, Press expected)
    {
        RoomCatalogue.Player(level: 10);

        Assert.Equal(expected, RoomListItem.DecidePress(Room(kind), activityClaimable, unlockTimes, forced, part, arenaShowed));
    }

    [Theory]
    // Spendable cash 60 + 50 - 10 = 100 reaches a fee of 100; one more frozen cent falls short.
    [InlineData("money", 100, 60, 50, 10, 0, 1, true)]
    [InlineData("money", 100, 60, 50, 11, 0, 1, false)]
    [InlineData("money", 100, 100, 100, 0, 0, 2, true)]
    [InlineData("money", 100, 100, 99, 0, 0, 2, false)]
    [InlineData("chips", 500, 0, 0, 0, 500, 1, true)]
    [InlineData("chips", 500, 0, 0, 0, 499, 1, false)]
    [InlineData("chips", 500, 0, 0, 0, 999, 2, false)]
    [InlineData("money", 20_000_001, 20_000_000, 0, 0, 0, 1, false)]
    [InlineData("charge_entry", 900, 0, 0, 0, 0, 1, true)]
    [InlineData("ad", 0, 0, 0, 0, 0, 1, true)]
    public void TheFeeCheckReachesTheFeeWithATenthOfACentToSpare(string currency, int fee, int money, int bonus, int frozen, int chips,
        int scale, bool enough)
    {
        var login = RoomCatalogue.Player();
        login.balance =
            new Rsp_Balance { money = money, bonus_money = bonus, bonus_frozen = frozen, chips = chips, settings = new Rsp_Settings() };

        Assert.Equal(enough, RoomListItem.IsFeeEnough(new Cfg_RoomItem { fee_currency = currency, fee_amount = fee }, false, scale));
    }

    [Theory]
    [InlineData(61, "01:01")]
    [InlineData(0, "00:00")]
    [InlineData(3 * 3600 + 59, "00:59")]
    public void TheAdCountdownShowsMinutesAndSeconds(long remaining, string text) =>
        Assert.Equal(text, RoomListItem.AdCountdownText(remaining));

    [Theory]
    [InlineData(3661, "Time Left: 01:01:01")]
    [InlineData(100 * 3600 + 5, "Time Left: 100:00:05")]
    [InlineData(59, "Time Left: 00:00:59")]
    public void TheEventCountdownShowsTotalHours(long remaining, string text) =>
        Assert.Equal(text, RoomListItem.TimeLeftText(remaining));

    [Theory]
    // 123 hours, 4 minutes and 5 seconds: no leading zero from 100 hours on; two digits below.
    [InlineData(123 * 3600 + 4 * 60 + 5, "Time Left: 123:04:05")]
    [InlineData(360000, "Time Left: 100:00:00")]
    [InlineData(359999, "Time Left: 99:59:59")]
    [InlineData(3 * 3600 + 2, "Time Left: 03:00:02")]
    public void TheBigRewardsCountdownDropsTheLeadingZeroFromAHundredHours(long remaining, string text) =>
        Assert.Equal(text, RoomListItem.BigRewardTimeLeftText(remaining));

    [Theory]
    [InlineData(49, 0.8f)]
    [InlineData(50, 1f)]
    [InlineData(99999, 1f)]
    [InlineData(100000, 0.7f)]
    public void ThePrizeTextScalesWithItsSize(int subTitle, float scale) => Assert.Equal(scale, RoomListItem.PrizeScale(subTitle));
}
