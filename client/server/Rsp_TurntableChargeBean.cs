namespace Client.Server;

/// <summary>The lucky-deposit wheel offer.</summary>
public sealed partial class Rsp_TurntableChargeBean : Rsp_ActivityBase
{
    /// <summary>Start, Unix seconds.</summary>
    public long activity_start_time;

    /// <summary>Background index.</summary>
    public int bg;

    /// <summary>The wheel's offer.</summary>
    public Rsp_ChargeConfigBean? charge;

    /// <summary>The wheel's slots.</summary>
    public List<int> reward_list = [];
}
