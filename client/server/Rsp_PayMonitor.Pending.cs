using System.Security.Cryptography;
using System.Text;
using Client.Money.TavoPayCenter;
using Corvan.Logging;

namespace Client.Server;

/// <summary>Instructions for the in-app web view of a payment page: address parts to watch, page scripts, the failure mark and whether the page starts hidden.</summary>
/// <remarks>The web view takes it as an opaque JSON text with these keys.</remarks>
public sealed partial class Rsp_PayMonitor
{
    /// <summary>Separator of a page script's vector and its cipher text.</summary>
    public const char ScriptSeparator = '#';

    private const string tag = "Rsp_PayMonitor";

    /// <summary>Address parts the web view watches for.</summary>
    public List<string> sub_string = [];

    /// <summary>Page scripts, each a map with its clear text under "script".</summary>
    public List<Dictionary<string, string>> javascript = [];

    /// <summary>How the page reports a failure.</summary>
    public Rsp_PayMonitorFail? fail;

    /// <summary>1 when the page starts hidden.</summary>
    public int PreHide = 1;

    /// <summary>Replaces the page scripts by the decrypted ones of a step's "helpers" list; an empty or missing list leaves them as they are.</summary>
    /// <remarks>
    /// Each entry's "content" is the vector text, "#", and Base64 cipher text (AES-CBC, PKCS#7, key the UTF-8 bytes of
    /// the payment service's secret); its clear text goes under "script" and "content" is dropped. An entry that does
    /// not split into exactly two parts, or does not decrypt, is skipped and logged without its content.
    /// </remarks>
    public void SetPayServerJs(List<Dictionary<string, string>>? helpers)
    {
        if (helpers is not { Count: > 0 }) return;
        javascript = [];
        byte[] key = Encoding.UTF8.GetBytes(PayServerNetworkUtil.app_secret);
        for (int i = 0; i < helpers.Count; i++)
        {
            var entry = helpers[i];
            if (entry is null || !entry.TryGetValue("content", out string? content) || content is null) continue;
            string[] parts = content.Split(ScriptSeparator);
            if (parts.Length != 2) continue;
            string? script = Decrypt(key, parts[0], parts[1]);
            if (script is null)
            {
                Log.W(tag, "[SetPayServerJs] page script {0} does not decrypt; skipped", i);
                continue;
            }
            var map = new Dictionary<string, string>(entry, StringComparer.Ordinal);
            map.Remove("content");
            map["script"] = script;
            javascript.Add(map);
        }
    }

    private static string? Decrypt(byte[] key, string iv, string cipher)
    {
        try
        {
            using var aes = Aes.Create();
            aes.Key = key;
            byte[] plain = aes.DecryptCbc(Convert.FromBase64String(cipher), Encoding.UTF8.GetBytes(iv), PaddingMode.PKCS7);
            return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(plain);
        }
        catch (Exception e) when (e is CryptographicException or FormatException or ArgumentException or DecoderFallbackException)
        {
            return null;
        }
    }
}

/// <summary>How a payment page reports a failure: the address key and value that mark it, and the key of its error text.</summary>
public sealed class Rsp_PayMonitorFail
{
    /// <summary>The address key that marks a failure.</summary>
    public string key = "";

    /// <summary>The value of that key on a failure.</summary>
    public string value = "";

    /// <summary>The address key of the error text.</summary>
    public string error_key = "";
}
