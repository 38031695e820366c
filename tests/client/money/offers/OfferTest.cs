using Client.Money;
using Client.Server;
using Client.Shell.App;
using Client.Tests.Shell.Support;
using Engine.Scene;

namespace Client.Tests.Money.Offers;

/// <summary>The shell world with a logged-in player whose offers the test writes, and small offer records.</summary>
public abstract class OfferTest : ShellTest
{
    protected OfferTest()
    {
        ABFirstCharge.instance = new ABFirstCharge();
        TaskHelper.instance = new TaskHelper();
        // The long-lived app object copies the frame clocks the countdowns read.
        _ = GameMain.instance;
    }

    /// <summary>A pack.</summary>
    protected static Rsp_ChargeConfigBean Pack(int id, int amount = 500, int bonus = 0, int type = 1, bool first = false, int chips = 0) =>
        new()
        {
            id = id,
            charge_base_id = id,
            amount = amount,
            bonus_money = bonus,
            type = type,
            first_charge = first,
            chips = chips,
            total_times = 1
        };

    /// <summary>Logs in a player with the offer block, a first deposit or not, and no room activities.</summary>
    protected static Rsp_LoginRespData Player(Rsp_ChargeBean charge, bool paid = false) => Login(login =>
    {
        login.is_organic = 0;
        login.charge = charge;
        login.balance = new Rsp_Balance { money = 1000, settings = new Rsp_Settings { have_first_charge = paid } };
        login.activities = new Activities();
    });

    /// <summary>A room activity running from a start to an end around the test's clock, with its progress row.</summary>
    protected static Rsp_RoomActivity RoomActivity(Rsp_LoginRespData login, int id, int status, long start = Now - 100,
        long end = Now + 3600)
    {
        var activity = new Rsp_RoomActivity
        {
            id = id,
            statistic_id = 900 + id,
            bg = 5,
            start_time = start,
            end_time = end,
            expire_time = end + 3600,
            bonus = 100,
            title = "Play {1} games"
        };
        login.room_activity.Add(activity);
        login.activities!.room_activity_info.Add(new Rsp_RoomActivityInfoBean { id = id, status = status });
        return activity;
    }

    /// <summary>Runs frames of a sixtieth of a second.</summary>
    protected void Frames(int count)
    {
        for (int i = 0; i < count; i++) Host.Step(1f / 60f);
    }

    /// <summary>A UI root in the scene to hang templates under.</summary>
    protected static Node UiRoot() => Node.CreateUI("TestRoot");
}
