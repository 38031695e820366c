using Newtonsoft.Json.Linq;

namespace Client.Money.TavoPayCenter;

/// <summary>The error of a refused payment service request: a text for the player and a code that is not read.</summary>
public sealed class PayServerError
{
    /// <summary>The text shown to the player.</summary>
    public string error_msg = "";

    /// <summary>Any JSON value; not read.</summary>
    public JToken? error_code;
}
