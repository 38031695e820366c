using System.Collections;
using System.Security.Cryptography;
using Client.Shell.Config;
using Corvan.Crypto;
using Corvan.Logging;

namespace Client.Server;

/// <summary>Rules for watching a payment web page: texts to look for, helper scripts, the failure rule and whether the page starts
/// hidden.</summary>
/// <remarks>The desktop client records the helper scripts and never runs them.</remarks>
public sealed class Rsp_PayMonitor : IRespData
{
    /// <summary>Setting key of the payment service's secret, the key of the helper scripts.</summary>
    public const string AppSecretSettingKey = "pay_app_secret";

    /// <summary>Length in bytes of a helper script's initialisation vector.</summary>
    public const int IvBytes = 16;

    private const string tag = "Rsp_PayMonitor";

    /// <summary>Texts of the page to look for.</summary>
    public List<string> sub_string = [];

    /// <summary>Helper scripts, each a map of texts.</summary>
    public List<Dictionary<string, string>> javascript = [];

    /// <summary>How the page reports a failure; none when not sent.</summary>
    public Rsp_PayFail? fail;

    /// <summary>1 when the page starts hidden.</summary>
    public int PreHide = 1;

    /// <summary>Rules read from a decoded table.</summary>
    public Rsp_PayMonitor(IDictionary? table)
    {
        PreHide = HashTableUtil.GetInt(table, "PreHide", 1);
        if (HashTableUtil.GetValue(table, "sub_string", null) is IList texts)
        {
            foreach (object? text in texts) sub_string.Add(CusConvert.GetString(text, ""));
        }
        if (HashTableUtil.GetValue(table, "fail", null) is IDictionary failTable) fail = new Rsp_PayFail(failTable);
    }

    /// <summary>Replaces the helper scripts by the tables of a list, each entry's value as text; a value that is not a list changes
    /// nothing.</summary>
    public void SetJs(object? value)
    {
        if (value is not IList list) return;
        javascript.Clear();
        foreach (object? element in list)
        {
            if (element is not IDictionary table) continue;
            var map = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (DictionaryEntry entry in table) map[CusConvert.GetString(entry.Key, "")] = CusConvert.GetString(entry.Value, "");
            javascript.Add(map);
        }
    }

    /// <summary>Replaces the helper scripts by the payment service's, each "content" ("vector#cipher text") decrypted into
    /// "script".</summary>
    /// <remarks>
    /// An empty list keeps the scripts already delivered. An entry that does not decrypt (no "#" or more than one, a
    /// vector that is not 16 bytes, bad Base64 or padding) is skipped with a log line that names only its position;
    /// the others are still taken.
    /// </remarks>
    public void SetPayServerJs(List<Dictionary<string, string>>? list)
    {
        if (list is null || list.Count == 0) return;
        javascript.Clear();
        string key = AppSettings.Get(AppSecretSettingKey);
        for (int i = 0; i < list.Count; i++)
        {
            var map = list[i];
            if (map is null) continue;
            string? script = Decrypt(map.GetValueOrDefault("content"), key, out string? problem);
            if (script is null)
            {
                Log.W(tag, "[SetPayServerJs] helper script {0} skipped: {1}", i, problem);
                continue;
            }
            map["script"] = script;
            map.Remove("content");
            javascript.Add(map);
        }
    }

    private static string? Decrypt(string? content, string key, out string? problem)
    {
        problem = null;
        string[] parts = (content ?? "").Split('#');
        if (parts.Length != 2)
        {
            problem = "not a vector and a cipher text";
            return null;
        }
        if (System.Text.Encoding.UTF8.GetByteCount(parts[0]) != IvBytes)
        {
            problem = "the vector is not 16 bytes";
            return null;
        }
        try
        {
            using var aes = new AES(key, parts[0], CipherMode.CBC, PaddingMode.PKCS7);
            return aes.Decrypt(parts[1]);
        }
        catch (Exception e) when (e is FormatException or CryptographicException or ArgumentException)
        {
            problem = e is FormatException ? "the cipher text is not Base64" : "it does not decrypt";
            return null;
        }
    }
}
