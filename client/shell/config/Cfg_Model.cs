using Newtonsoft.Json;

namespace Client.Shell.Config;

/// <summary>The server-delivered configuration; its JSON keys are the field names.</summary>
public sealed class Cfg_Model
{
    /// <summary>Sign-in rewards shown when the sign-in record's loop mark is not 1.</summary>
    public List<Cfg_Sign> sign_v1 = [];

    /// <summary>Sign-in rewards shown when the sign-in record's loop mark is 1.</summary>
    public List<Cfg_Sign> sign_v2 = [];

    /// <summary>Ad switches.</summary>
    public Cfg_Ad ad = new();

    /// <summary>Stair rows, each with its level.</summary>
    public List<Cfg_ClimbStair> climb_stairs = [];

    /// <summary>The payment methods offered on the deposit screen; replaced by each payment-method reply.</summary>
    /// <remarks>Read through its list constructor, so the PayPal and card rows are looked up.</remarks>
    [JsonProperty(ObjectCreationHandling = ObjectCreationHandling.Replace)]
    public Cfg_ChargeMethod_All chargeMethod_All = new();

    /// <summary>The countries a withdrawal may be made to.</summary>
    public List<string> cash_country = [];

    /// <summary>Unix seconds; the invite-code input is offered only to accounts created after it.</summary>
    public int invite_begin_time;

    /// <summary>The ticket exchange list, in the order received.</summary>
    public List<Cfg_TicketsCashItem> tickets_cash = [];

    /// <summary>Shows every ticket row's time in local time, in list order.</summary>
    public void CheckValue()
    {
        if (tickets_cash is null) return;
        foreach (var item in tickets_cash) item?.TimeToLocal();
    }

    /// <summary>The first stair whose level is one above the given level, or none.</summary>
    public Cfg_ClimbStair? GetClimbByLevel(int level) => climb_stairs?.FirstOrDefault(s => s is not null && s.level == level + 1);
}
