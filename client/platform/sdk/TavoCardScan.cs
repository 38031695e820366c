using System.Collections;
using Client.Shell.Config;
using Engine.Scene;

namespace Client.Platform;

/// <summary>The receiver object "TavoCardScan" of a native card scan; nothing starts a scan in the app.</summary>
public sealed class TavoCardScan : Component, INativeReceiver
{
    /// <summary>Name of the receiver object.</summary>
    public const string ReceiverName = "TavoCardScan";

    /// <summary>The receiver component; none until first use.</summary>
    public static TavoCardScan? instance;

    private static Action<CardParam>? _callback;

    /// <summary>A scanned card; a field the scan did not give is none.</summary>
    public sealed class CardParam
    {
        /// <summary>Card number.</summary>
        public string? number;

        /// <summary>Expiry year.</summary>
        public string? expYear;

        /// <summary>Expiry month.</summary>
        public string? expMonth;

        /// <summary>Security code.</summary>
        public string? cvc;

        /// <summary>The card of a JSON object with these field names; none for text that is not a JSON object.</summary>
        public static CardParam? FromJson(string? json)
        {
            if (DictJson.Decode(json) is not IDictionary table) return null;
            return new CardParam
            {
                number = Text(table, nameof(number)),
                expYear = Text(table, nameof(expYear)),
                expMonth = Text(table, nameof(expMonth)),
                cvc = Text(table, nameof(cvc)),
            };
        }

        private static string? Text(IDictionary table, string key) => CusConvert.TextOf(HashTableUtil.GetValue(table, key, null));
    }

    /// <summary>Creates the persistent receiver object once.</summary>
    public static void Init()
    {
        instance = NativeReceivers.Ensure<TavoCardScan>(ReceiverName);
    }

    /// <summary>Keeps the callback for the next scan result; no native request is made.</summary>
    public static void OpenCardScan(Action<CardParam>? callback)
    {
        Init();
        _callback = callback;
    }

    /// <summary>Receives a scan result as JSON and hands it to the stored callback.</summary>
    public static void onCardScan(string? json)
    {
        if (CardParam.FromJson(json) is { } card) _callback?.Invoke(card);
    }

    /// <inheritdoc />
    public bool Receive(string method, string payload)
    {
        if (method != nameof(onCardScan)) return false;
        onCardScan(payload);
        return true;
    }
}
