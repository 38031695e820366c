namespace Client.Server;

/// <summary>The game API's payment result.</summary>
/// <remarks>Not built yet: only the members the login screen and the pop-up queue pass on.</remarks>
public sealed partial class Rsp_PayResult : IRespData
{
    /// <summary>The result's id.</summary>
    public int id;

    /// <summary>The order the result belongs to.</summary>
    public string order_id = "";

    /// <summary>The payment source's name.</summary>
    public string source_name = "";

    /// <summary>The pack kind of the order.</summary>
    public int type;
}
