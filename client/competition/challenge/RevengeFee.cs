using Client.Server;
using Client.Shell.Config;

namespace Client.Competition.Challenge;

/// <summary>The fee test of a revenge, asked or answered: the entry-fee test with a deposit-to-enter fee paid in cash.</summary>
public static class RevengeFee
{
    /// <summary>Tests the room's fee against a balance (none counts as empty).</summary>
    public static EntryFee.Shortage Check(Cfg_RoomItem room, Rsp_Balance? balance)
        => EntryFee.Check(room, balance, depositEntryInCash: true);

    /// <summary>Tests the room's fee against the login data's balance and opens the not-enough path for a shortage.</summary>
    /// <returns>True when the fee can be paid.</returns>
    public static bool IsEnough(Cfg_RoomItem room)
        => EntryFee.OfferWhenShort(Check(room, UserData.instance.loginData?.balance), room.fee_amount);
}
