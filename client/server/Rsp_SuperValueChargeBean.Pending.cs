namespace Client.Server;

/// <summary>The weekly and monthly value cards.</summary>
public sealed partial class Rsp_SuperValueChargeBean : Rsp_ActivityBase
{
    /// <summary>The weekly card.</summary>
    public Rsp_SuperValueConfigBean? week;

    /// <summary>The monthly card.</summary>
    public Rsp_SuperValueConfigBean? month;

    /// <summary>Both cards exist and at least one has a state.</summary>
    public bool InActivity() => week is not null && month is not null && (week.status != 0 || month.status != 0);

    /// <summary>1 when a card can be claimed, 2 when both are claimed for today, else 0.</summary>
    public int IsClaim()
    {
        long now = NetTimeTool.Timestamp();
        if (week is not null && week.expire_at >= now && week.status == 2) return 1;
        if (month is not null && month.expire_at >= now && month.status == 2) return 1;
        if (week is null || week.expire_at < now || week.status != 3) return 0;
        if (month is not null && month.expire_at >= now && month.status == 3) return 2;
        return 0;
    }
}
