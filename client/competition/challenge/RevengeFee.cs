using Client.Server;
using Client.Shell.Config;
using Client.Shell.Util;

namespace Client.Competition.Challenge;

/// <summary>The fee test of a revenge, asked or answered: cash fees against the spendable cash, coin fees against the coins, each enough unless it plus 0.001 is below the fee.</summary>
public static class RevengeFee
{
    /// <summary>What the balance says about a room's revenge fee.</summary>
    public enum Result
    {
        /// <summary>The fee can be paid (or the room takes neither cash nor coins).</summary>
        Enough,

        /// <summary>The cash fee is more than the spendable cash.</summary>
        CashShort,

        /// <summary>The coin fee is more than the coins.</summary>
        CoinsShort,
    }

    /// <summary>Tests the room's fee against a balance (none counts as empty).</summary>
    public static Result Check(Cfg_RoomItem room, Rsp_Balance? balance)
    {
        ArgumentNullException.ThrowIfNull(room);
        if (room.Is_FeeMoney() && (balance?.GetTotalMoney() ?? 0) + 0.001 < room.fee_amount) return Result.CashShort;
        if (room.Is_ChipsEntry() && (balance?.chips ?? 0) + 0.001 < room.fee_amount) return Result.CoinsShort;
        return Result.Enough;
    }

    /// <summary>Tests the room's fee against the login data's balance and opens the not-enough path for a shortage.</summary>
    /// <returns>True when the fee can be paid.</returns>
    public static bool IsEnough(Cfg_RoomItem room)
    {
        switch (Check(room, UserData.instance.loginData?.balance))
        {
            case Result.CashShort:
                _Utils.OpenNotEnoughUI(room.fee_amount, true);
                return false;
            case Result.CoinsShort:
                _Utils.OpenNotEnoughUI(room.fee_amount, false);
                return false;
            default:
                return true;
        }
    }
}
