namespace Client.Server;

/// <summary>The activity deposit group.</summary>
public sealed class Rsp_ActivityChargeBean : Rsp_ActivityBase
{
    /// <summary>Start, Unix seconds.</summary>
    public long activity_start_time;

    /// <summary>Background index.</summary>
    public int bg;

    /// <summary>The group's offers.</summary>
    public List<Rsp_ChargeConfigBean> charge = [];
}
