/*
 * Checks the _Utils and _Global lookups that read the current login reply, sign-in data and player
 * data. The Login helper installs a reply after applying the given changes, and several tests
 * query once before calling it to pin the answer without a login. Times are offsets from Now,
 * which puts the cases exactly on the edges of a time window.
 */
using Client.Server;
using Client.Shell.App;
using Client.Shell.Util;
using Client.Tests.Shell.Support;

namespace Client.Tests.Shell.Util;

public sealed class LoginLookupTests : ShellTest
{
    private static Rsp_ChargeConfigBean Offer(int id) => new() { id = id };

    /// <summary>
    /// Offer 2 sits in both the chain and the activity group, and the answer 11 shows that the
    /// chain is searched first. An id found nowhere gives the empty text, as does a missing login.
    /// </summary>
    [Fact]
    public void ChargeDatePrefersTheChainThenTheActivityGroupThenTheWheel()
    {
        Assert.Equal("", _Utils.GetChargeConfigDate(1));
        Login(l => l.charge = new Rsp_ChargeBean
        {
            chain_charge = new Rsp_ChargeChainBean { date = 11, charge = [Offer(1), Offer(2)] },
            activity_charge = new Rsp_ActivityChargeBean { date = 22, charge = [Offer(2), Offer(3)] },
            turntable = new Rsp_TurntableChargeBean { date = 33, charge = Offer(4) },
        });
        Assert.Equal("11", _Utils.GetChargeConfigDate(2));
        Assert.Equal("22", _Utils.GetChargeConfigDate(3));
        Assert.Equal("33", _Utils.GetChargeConfigDate(4));
        Assert.Equal("", _Utils.GetChargeConfigDate(5));
    }

    /// <summary>
    /// An activity is available from its start second up to, but not including, its end second: id
    /// 1 ends at Now and is gone, id 2 starts at Now and is found. Of two info records with the
    /// same id, the first wins, hence 4 and not 9.
    /// </summary>
    [Fact]
    public void RoomActivityLookupsUseTheDeclaredIdAndAvailability()
    {
        Assert.Null(_Utils.GetRoomActivityByID(1));
        Login(l =>
        {
            l.room_activity =
            [
                new Rsp_RoomActivity { id = 1, room_id = 30, start_time = Now - 5, end_time = Now },
                new Rsp_RoomActivity { id = 2, room_id = 30, start_time = Now, end_time = Now + 5 },
                new Rsp_RoomActivity { id = 3, room_id = 40, start_time = Now + 1, end_time = Now + 5 },
            ];
            l.activities = new Activities
            {
                room_activity_info = [new Rsp_RoomActivityInfoBean { id = 2, partake_number = 4 },
                    new Rsp_RoomActivityInfoBean { id = 2, partake_number = 9 }],
            };
        });
        Assert.Null(_Utils.GetRoomActivityByID(1));
        Assert.Equal(2, _Utils.GetRoomActivityByID(2)!.id);
        Assert.Null(_Utils.GetRoomActivityByID(3));
        Assert.Equal(4, _Utils.GetRoomActivityInfoByID(2)!.partake_number);
        // Room 30 has two activities; the ended one is passed over, and id 2 leads to the info
        // record.
        Assert.Equal(4, _Utils.GetRoomActivityInfoByRoomID(30)!.partake_number);
        Assert.Null(_Utils.GetRoomActivityInfoByRoomID(40));
    }

    [Fact]
    public void CoinEntryOfYesterdayNeedsLoginAndAValueOtherThanMinusOne()
    {
        Assert.False(_Global.Is_LastEnterCoinMoney());
        var login = Login(l => l.yesterday_chips_multi_entry = -1);
        Assert.False(_Global.Is_LastEnterCoinMoney());
        // Login returns the live reply, so changing it here reaches the next lookup without a new
        // login.
        login.yesterday_chips_multi_entry = 0;
        Assert.True(_Global.Is_LastEnterCoinMoney());
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void RatingIsMarkedFromAStreakOfTwo(int streak, bool rated)
    {
        int calls = 0;
        _Global.signInfo = new Rsp_SignInfo { streak = streak };
        _Global.RateInApp(() => calls++);
        Assert.Equal(rated, PlayerData.userInfo.isRate);
        Assert.Equal(1, calls);
        // Neither missing sign-in data nor a missing callback may throw.
        _Global.signInfo = null;
        _Global.RateInApp(null);
    }

    [Fact]
    public void MoneyColourIsGreenForCashAndWhiteForCoins()
    {
        Assert.Equal(_Global.dollarColor, _Global.GetMoneyColor(true));
        Assert.Equal(Engine.Graphics.Color.White, _Global.GetMoneyColor(false));
        Assert.Equal(245, _Global.dollarColor.G8);
    }
}
