namespace Client.Server;

/// <summary>The weekly and monthly value cards.</summary>
public sealed class Rsp_SuperValueChargeBean : Rsp_ActivityBase
{
    /// <summary>The weekly card.</summary>
    public Rsp_SuperValueConfigBean? week;

    /// <summary>The monthly card.</summary>
    public Rsp_SuperValueConfigBean? month;

    /// <summary>Whether the activity runs: both cards present and one of them with a status.</summary>
    public bool InActivity() => week is not null && month is not null && (week.status != 0 || month.status != 0);

    /// <summary>1 when a card's bonus can be claimed, 2 when both cards were claimed today, else 0; asked in the cards' fixed
    /// order.</summary>
    public int IsClaim()
    {
        if (week is not null && week.CanClaim()) return 1;
        if (month is not null && month.CanClaim()) return 1;
        if (week is null || week.IsExpired() || week.status != 3) return 0;
        if (month is not null && month.IsClaimed()) return 2;
        return 0;
    }

    /// <summary>The weekly card for <see cref="SuperValueActivityType.Week"/>, the monthly one for anything else.</summary>
    public Rsp_SuperValueConfigBean? GetConfig(SuperValueActivityType type) => type == SuperValueActivityType.Week ? week : month;

    /// <summary>Replaces the card of the data's kind by the data when both expire at the same time.</summary>
    /// <remarks>The kind is the weekly card when the data's type is the current weekly card's type, else the monthly card.</remarks>
    public void SetConfig(Rsp_SuperValueConfigBean? data)
    {
        if (data is null) return;
        bool isWeek = week is not null && data.type == week.type;
        var target = isWeek ? week : month;
        if (target is null || target.expire_at != data.expire_at) return;
        if (isWeek) week = data;
        else month = data;
    }
}
