using Client.Server;
using Client.Shell.Config;

namespace Client.Money;

/// <summary>The payment service client; only the payment attempt the game API reads is here yet.</summary>
public static partial class PayServerUtil
{
    /// <summary>One payment attempt: the chosen payment method and the pack bought.</summary>
    public sealed class RequestInfo
    {
        /// <summary>The chosen payment method.</summary>
        public Cfg_ChargeMethod method = new();

        /// <summary>The pack bought.</summary>
        public Rsp_ChargeConfigBean model = new();

        /// <summary>The card check key; the empty text for an attempt without a card number, which every attempt is until card entry exists.</summary>
        public string GetValidate_key() => "";
    }
}
