using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using LocalServer.Storage;

namespace LocalServer.Payment;

/// <summary>The JSON the client reads of a deposit order (its payment result) and of a payment step, and the page of a page
/// payment.</summary>
internal static class ChargeResults
{
    /// <summary>Path of the payment pages after the payment service's prefix.</summary>
    public const string PagePath = "/page/";

    /// <summary>Script the payment pages run in the web view.</summary>
    public const string PageScript = "document.title = 'Bubble Arena payment';";

    /// <summary>Adds to the game API's result of an order what its payment says: the failure text and follow-up of a failed payment, the
    /// form of a billing page in progress.</summary>
    public static JsonObject Describe(JsonObject result, ChargeOrder order, ServicePayment? payment)
    {
        if (payment is null) return result;
        if (order.Status == ChargeOrder.Failed && payment.Error.Length > 0)
        {
            result["error"] = payment.Error;
            result["error_handle"] = payment.ErrorHandle;
        }
        if (order.Status == ChargeOrder.InProgress && payment.Road == PaymentRoad.Billing)
        {
            result["step"] = "wait_form";
            // Not 1: a form step is not an order in progress, so the client shows it at once instead of polling.
            result["status"] = 0;
            result["fields"] = BillingFields();
        }
        return result;
    }

    /// <summary>The fields the billing page asks for: a phone number and a postal code.</summary>
    public static JsonArray BillingFields() =>
    [
        new JsonObject { ["key"] = "phone", ["type"] = "phone", ["title"] = "Phone number", ["placeholder"] = "5551234567" },
        new JsonObject { ["key"] = "zip_code", ["type"] = "zip_code", ["title"] = "Postal code", ["placeholder"] = "94105" },
    ];

    /// <summary>A payment step: its name, status and the order numbers.</summary>
    public static JsonObject Step(string step, int status, ServicePayment payment) => new()
    {
        ["step"] = step,
        ["status"] = status,
        ["order_no"] = payment.OrderNo,
        ["app_order_id"] = payment.AppOrderId,
    };

    /// <summary>A page step: the page address, whether it opens in the browser, the web view's instructions and its encrypted
    /// script.</summary>
    public static JsonObject PageStep(ServicePayment payment, string payBase, bool browser, string secret)
    {
        var step = Step("webview", ChargeOrder.InProgress, payment);
        step["url"] = PageUrl(payment, payBase);
        step["open_safari"] = browser ? 1 : 0;
        step["monitor"] = new JsonObject
        {
            ["sub_string"] = new JsonArray(payBase + PagePath + payment.OrderNo + "/finish"),
            ["javascript"] = new JsonArray(),
            ["fail"] = new JsonObject { ["key"] = "status", ["value"] = ChargeOrder.Failed, ["error_key"] = "reason" },
            ["PreHide"] = 0,
        };
        step["helpers"] = new JsonArray(new JsonObject { ["content"] = EncryptScript(PageScript, secret) });
        return step;
    }

    /// <summary>The page address of a payment, with its key.</summary>
    public static string PageUrl(ServicePayment payment, string payBase) => payBase + PagePath + payment.OrderNo + "?key="
        + payment.PageKey;

    /// <summary>A small page: a heading, a line and links.</summary>
    public static string Html(string heading, string line, params (string Label, string Href)[] links)
    {
        var body = new StringBuilder();
        body.Append("<!DOCTYPE html><html><head><meta charset=\"utf-8\"><title>Bubble Arena payment</title></head>");
        body.Append("<body style=\"font-family:sans-serif;text-align:center;padding:40px\"><h1>").Append(Encode(heading)).Append("</h1><p>")
            .Append(Encode(line)).Append("</p>");
        foreach (var (label,
            href) in links) body.Append("<p><a href=\"").Append(Encode(href)).Append("\">").Append(Encode(label)).Append("</a></p>");
        return body.Append("</body></html>").ToString();
    }

    // "vector#cipher": a random 16-character vector and the Base64 of AES-CBC (PKCS#7) under the secret's UTF-8 bytes.
    private static string EncryptScript(string script, string secret)
    {
        string iv = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8));
        using var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(secret);
        byte[] cipher = aes.EncryptCbc(Encoding.UTF8.GetBytes(script), Encoding.UTF8.GetBytes(iv), PaddingMode.PKCS7);
        return iv + "#" + Convert.ToBase64String(cipher);
    }

    private static string Encode(string text) => System.Net.WebUtility.HtmlEncode(text);
}
