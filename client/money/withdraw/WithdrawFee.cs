namespace Client.Money.Withdraw;

/// <summary>The withdrawal fee preview: the extra fee on cash subject to it, the processing fee by tier, and what the player receives, in
/// cents.</summary>
/// <remarks>Computed in decimal so the tier edges and the cut to whole cents come out exactly as the amounts read.</remarks>
public static class WithdrawFee
{
    /// <summary>Share of the amount above the fee-free cash taken as the extra fee.</summary>
    public const decimal ExtraFeeRate = 0.15m;

    /// <summary>Share of the rest taken as the processing fee above the top tier.</summary>
    public const decimal TopTierRate = 0.01m;

    /// <summary>Rest, cents, above which the processing fee is a share.</summary>
    public const decimal TopTierCents = 4000m;

    /// <summary>Rest, cents, above which the middle tier's fee applies.</summary>
    public const decimal MiddleTierCents = 1000m;

    /// <summary>Processing fee of the middle tier, cents.</summary>
    public const decimal MiddleTierFeeCents = 40m;

    /// <summary>Processing fee of the lowest tier, cents; a rest below it is taken whole.</summary>
    public const decimal LowTierFeeCents = 150m;

    /// <summary>What the player receives, in whole cents, for an amount with this much of the cash free of the extra fee.</summary>
    public static int Receive(int amountCents, int feeFreeCents)
    {
        decimal a = amountCents;
        decimal extra = Math.Max(0m, ExtraFeeRate * (a - feeFreeCents));
        decimal rest = a - extra;
        decimal processing = rest switch
        {
            > TopTierCents => TopTierRate * rest,
            > MiddleTierCents => MiddleTierFeeCents,
            >= LowTierFeeCents => LowTierFeeCents,
            _ => rest,
        };
        return (int)decimal.Truncate(CutToTwoDecimals(a - (extra + processing)));
    }

    /// <summary>The value cut (not rounded) after its second decimal.</summary>
    public static decimal CutToTwoDecimals(decimal value) => decimal.Truncate(value * 100m) / 100m;
}
