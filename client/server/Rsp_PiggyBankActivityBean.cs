namespace Client.Server;

/// <summary>The piggy bank: savings that grow toward a target, broken by buying its offer.</summary>
public sealed class Rsp_PiggyBankActivityBean : Rsp_ActivityBase
{
    /// <summary>Savings so far.</summary>
    public int progress;

    public int target;

    /// <summary>The offer that breaks the bank.</summary>
    public Rsp_ChargeConfigBean? charge;

    /// <summary>Whether the end is later than the synchronised UTC time.</summary>
    public bool CanShow() => UnixTime.ToUtc(end_time) > NetTimeTool.UTCNow();

    /// <summary>The savings over the target; 0 when the target is 0 or less.</summary>
    public float ProcessScale() => target <= 0 ? 0f : (float)progress / target;

    /// <summary>Whether the savings equal the target.</summary>
    public bool Full() => progress == target;
}
