using Client.Server;
using Corvan.Logging;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Client.Money;

/// <summary>The two local card records: the fill-in record (what was typed last, to fill the form again) and the saved card (the last card
/// that paid, offered for one tap).</summary>
/// <remarks>
/// Both live in the encrypted saved record <see cref="CreditInfo"/> as JSON objects of text values, the card number in
/// the app's scramble. The order keys and the CVC are never kept: a saved card asks for its CVC again.
/// </remarks>
public static class CreditCardUtil
{
    /// <summary>Key of the fill-in record.</summary>
    public const string CreditCardFillInKey = "CreditCardFillInKey";

    /// <summary>Key of the saved card.</summary>
    public const string CreditCardKey = "CreditCardKey";

    /// <summary>Name of the CVC field.</summary>
    public const string CvcKey = "cvc";

    /// <summary>Keys removed from a record on every save: the order's keys and the CVC.</summary>
    public static readonly IReadOnlyList<string> NeverKeptKeys = ["order_id", "charge_id", "activity_id", "charge_activity_id", CvcKey];

    private const string tag = "CreditCardUtil";
    private const string numberKey = "card_number";

    /// <summary>The fill-in record, or none when it is empty.</summary>
    public static Dictionary<string, string>? GetFillInCards()
        => Read(PlayerData.creditInfo.creditCardFillInKeyString, nameof(CreditInfo.creditCardFillInKeyString));

    /// <summary>The saved card when it holds a card number, else none.</summary>
    public static Dictionary<string, string>? GetCards()
    {
        var card = Read(PlayerData.creditInfo.creditCardKeyString, nameof(CreditInfo.creditCardKeyString));
        return card is not null && card.ContainsKey(numberKey) ? card : null;
    }

    /// <summary>Stores what was typed: none empties the record; the same card number as the stored one merges over it; another card
    /// replaces it.</summary>
    public static void SaveCardFillIn(Dictionary<string, string>? map)
    {
        if (map is null)
        {
            var info = PlayerData.creditInfo;
            info.creditCardFillInKeyString = "";
            info.Save();
            return;
        }
        var stored = GetFillInCards();
        if (stored is not null && stored.TryGetValue(numberKey, out string? before) && map.TryGetValue(numberKey, out string? now)
            && before == now)
        {
            foreach (var (key, value) in map) stored[key] = value;
            Save(stored, CreditCardFillInKey);
            return;
        }
        Save(map, CreditCardFillInKey);
    }

    /// <summary>Keeps a card that paid as the saved card; a map without a card number is not kept.</summary>
    public static void SaveCard(Dictionary<string, string>? map)
    {
        if (map is null || !map.ContainsKey(numberKey)) return;
        Save(map, CreditCardKey);
    }

    /// <summary>Writes a copy of the map without the order keys and the CVC, as JSON, under the record of the key, and saves the
    /// record.</summary>
    public static void Save(Dictionary<string, string> map, string key)
    {
        ArgumentNullException.ThrowIfNull(map);
        var copy = new Dictionary<string, string>(map, StringComparer.Ordinal);
        foreach (string never in NeverKeptKeys) copy.Remove(never);
        string text = JsonConvert.SerializeObject(copy);
        var info = PlayerData.creditInfo;
        if (key == CreditCardKey) info.creditCardKeyString = text;
        else info.creditCardFillInKeyString = text;
        info.Save();
    }

    // A damaged entry counts as none; the stored record is kept aside first, since the next save writes over it.
    private static Dictionary<string, string>? Read(string? text, string field)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        try
        {
            if (JToken.Parse(text) is not JObject table) return null;
            var map = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var (key, value) in table)
            {
                if (value is JValue { Value: { } v }) map[key] =
                    Convert.ToString(v, System.Globalization.CultureInfo.InvariantCulture) ?? "";
            }
            return map;
        }
        catch (JsonReaderException)
        {
            var info = PlayerData.creditInfo;
            string? aside = info.KeepStoredAside();
            Log.W(tag, "[Read] {0} of {1} does not read; it counts as none{2}", field, info.RecordKey,
                aside is null ? "" : ", the stored record is kept as " + aside);
            return null;
        }
    }
}
