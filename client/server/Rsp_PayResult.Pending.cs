namespace Client.Server;

/// <summary>The result of a deposit order.</summary>
/// <remarks>Only the members the home pop-up queue reads are here so far.</remarks>
public sealed partial class Rsp_PayResult : IRespData
{
    /// <summary>The order's own id, sent back when confirming.</summary>
    public int id;

    /// <summary>The order id; the pop-up queue shows each order id once.</summary>
    public string order_id = "";

    /// <summary>Payment source, sent back when confirming.</summary>
    public string source_name = "";

    /// <summary>Payment type, sent back when confirming.</summary>
    public int type;
}
