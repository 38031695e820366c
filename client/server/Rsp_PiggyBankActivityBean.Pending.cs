namespace Client.Server;

/// <summary>The piggy bank offer.</summary>
public sealed partial class Rsp_PiggyBankActivityBean : Rsp_ActivityBase
{
    /// <summary>Amount collected.</summary>
    public int progress;

    /// <summary>Amount at which the bank is full.</summary>
    public int target;

    /// <summary>The offer that breaks the bank.</summary>
    public Rsp_ChargeConfigBean? charge;

    /// <summary>The bank's end lies after the synchronised current time.</summary>
    public bool CanShow() => DateTime.UnixEpoch.AddSeconds(end_time) > NetTimeTool.UTCNow();

    /// <summary>The collected amount equals the target.</summary>
    public bool Full() => progress == target;
}
