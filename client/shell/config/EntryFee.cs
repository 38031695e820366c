using Client.Server;
using Client.Shell.Util;

namespace Client.Shell.Config;

/// <summary>The one test of a room's fee against a balance, in whole cents and coins.</summary>
/// <remarks>
/// A cash fee is measured against the spendable cash (money plus bonus money less the frozen bonus), a coin fee
/// against the coins; tickets never pay a fee. Deposit-to-enter, ad and other entries lack nothing, unless the caller
/// asks for a deposit-to-enter fee to be paid in cash (a rematch of such a room).
/// </remarks>
public static class EntryFee
{
    /// <summary>What the balance lacks for a fee.</summary>
    public enum Shortage
    {
        /// <summary>The fee can be paid, or the room takes neither cash nor coins.</summary>
        None,

        /// <summary>The cash fee is more than the spendable cash.</summary>
        Cash,

        /// <summary>The coin fee is more than the coins.</summary>
        Coins,
    }

    /// <summary>The cash the balance may spend on fees, in cents; none is nothing.</summary>
    public static long Spendable(Rsp_Balance? balance) => balance == null ? 0 : (long)balance.money
        + balance.bonus_money - balance.bonus_frozen;

    /// <summary>Tests <paramref name="scale"/> times the room's fee against a balance (none counts as empty).</summary>
    /// <param name="room">The room whose fee is paid.</param>
    /// <param name="balance">The balance that pays.</param>
    /// <param name="scale">How many fees are paid.</param>
    /// <param name="depositEntryInCash">A deposit-to-enter fee is paid in cash instead of passing.</param>
    public static Shortage Check(Cfg_RoomItem room, Rsp_Balance? balance, int scale = 1, bool depositEntryInCash = false)
    {
        ArgumentNullException.ThrowIfNull(room);
        long fee = (long)scale * room.fee_amount;
        return room.fee_currency switch
        {
            FeeCurrency.Money => Spendable(balance) >= fee ? Shortage.None : Shortage.Cash,
            FeeCurrency.ChargeEntry when depositEntryInCash => Spendable(balance) >= fee ? Shortage.None : Shortage.Cash,
            FeeCurrency.Chips => (balance?.chips ?? 0) >= fee ? Shortage.None : Shortage.Coins,
            _ => Shortage.None,
        };
    }

    /// <summary>Opens the not-enough-funds offer for a shortage of <paramref name="fee"/> (cents or coins).</summary>
    /// <returns>True when nothing is short.</returns>
    public static bool OfferWhenShort(Shortage shortage, int fee)
    {
        if (shortage == Shortage.None) return true;
        _Utils.OpenNotEnoughUI(fee, shortage == Shortage.Cash);
        return false;
    }
}
