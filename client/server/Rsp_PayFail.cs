using System.Collections;
using Client.Shell.Config;

namespace Client.Server;

/// <summary>How a payment page reports a failure.</summary>
public sealed class Rsp_PayFail : IRespData
{
    /// <summary>The key to look for.</summary>
    public string key;

    /// <summary>The failing value.</summary>
    public int value;

    /// <summary>The key of the error text.</summary>
    public string error_key;

    /// <summary>The rule read from a decoded table.</summary>
    public Rsp_PayFail(IDictionary? table)
    {
        key = HashTableUtil.GetString(table, "key", "");
        value = HashTableUtil.GetInt(table, "value", 0);
        error_key = HashTableUtil.GetString(table, "error_key", "");
    }
}
