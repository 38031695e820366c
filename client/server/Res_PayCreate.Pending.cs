namespace Client.Server;

/// <summary>A deposit order the game API made: the payment service address to pay it at, the method, the order's parameters and its ids.</summary>
public sealed partial class Res_PayCreate
{
    /// <summary>The payment service address the order is paid at.</summary>
    public string url = "";

    /// <summary>The payment method's name.</summary>
    public string name = "";

    /// <summary>Fields the payment service needs for this order; null values dropped, "app_order_id" added.</summary>
    public Dictionary<string, object?> parameters = new(StringComparer.Ordinal);

    /// <summary>The game API's order id, used for queries.</summary>
    public string order_id = "";

    /// <summary>The order id the payment service knows.</summary>
    public string app_order_id = "";
}
