namespace Client.Server;

/// <summary>Server switches carried inside every balance.</summary>
/// <remarks>The big-rewards windows and the pending pay result are not here yet; only the plain switches.</remarks>
public sealed partial class Rsp_Settings : IRespData
{
    /// <summary>1 opens the one-versus-many games.</summary>
    public int one_versus_multi;

    /// <summary>1 opens the pushed match offers.</summary>
    public int push_match_enable;

    /// <summary>Interval of the pushed-match poll.</summary>
    public int push_match_interval;

    /// <summary>1 enables the scratch cards.</summary>
    public int scratch_enable;

    /// <summary>The player has made the first deposit.</summary>
    public bool have_first_charge;

    /// <summary>Non-zero: the account is restricted.</summary>
    public int block;
}
