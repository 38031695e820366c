namespace Client.Server;

/// <summary>An order created on the game server: where it is paid and the form fields to post there.</summary>
public sealed class Res_PayCreate
{
    /// <summary>Where the order is paid.</summary>
    public string url = "";

    /// <summary>The payment's name.</summary>
    public string name = "";

    /// <summary>The form fields to post.</summary>
    public Dictionary<string, object?>? parameters;

    public string order_id = "";

    /// <summary>The app's order id.</summary>
    public string app_order_id = "";
}
