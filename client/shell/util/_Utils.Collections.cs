using System.Collections;
using System.Text;
using Client.Shell.App;
using Client.Shell.Config;
using Corvan.Logging;
using Engine.Platform;
using Engine.Storage;

namespace Client.Shell.Util;

public static partial class _Utils
{
    private const string digitSymbols = "0123456789";
    private const string lowerSymbols = "abcdefghijklmnopqrstuvwxyz";
    private const string upperSymbols = "ABCDEFGHIJKLMNOPQRSTUVWXYZ";
    private const string specialSymbols = "!\"#$%&'()*+,-./:;<=>?@[\\]^_`{|}~";
    private const char storedListSeparator = '_';

    /// <summary>A new map with the same pairs; none for none.</summary>
    public static Dictionary<string, string>? DicClone(Dictionary<string, string>? dic) => dic is null ? null
        : new Dictionary<string, string>(dic);

    /// <summary>Copies every pair of from into to, replacing values of keys already there; nothing when either is none.</summary>
    public static void DicClone(Dictionary<string, string>? from, Dictionary<string, string>? to)
    {
        if (from is null || to is null) return;
        foreach (var pair in from) to[pair.Key] = pair.Value;
    }

    /// <summary>Copies every pair of param into dict, replacing; nothing when either is none.</summary>
    public static void AddParam(IDictionary<string, string>? dict, IDictionary<string, string>? param)
    {
        if (dict is null || param is null) return;
        foreach (var pair in param) dict[pair.Key] = pair.Value;
    }

    /// <summary>Copies every pair of param into dict with the value's text form, replacing; nothing when either is none.</summary>
    public static void AddParam(IDictionary<string, string>? dict, IDictionary<string, object?>? param)
    {
        if (dict is null || param is null) return;
        foreach (var pair in param) dict[pair.Key] = CusConvert.TextOf(pair.Value) ?? "";
    }

    /// <summary>True with the value when the key holds a T or null; false when the key is missing or holds another type.</summary>
    public static bool TryGetValue<T>(IDictionary<string, object?>? dictionary, string key, out T? value)
    {
        value = default;
        if (dictionary is null || !dictionary.TryGetValue(key, out object? stored)) return false;
        switch (stored)
        {
            case null:
                return true;
            case T typed:
                value = typed;
                return true;
            default:
                return false;
        }
    }

    /// <summary>The query parameters of a URL with one "?": pieces "name=value" in order, a later name replacing an earlier one; none
    /// otherwise.</summary>
    /// <remarks>Pieces without "=" or with more than one are skipped; nothing is unescaped.</remarks>
    public static Dictionary<string, string>? GetUrlParamsDic(string? url)
    {
        if (url is null) return null;
        string[] halves = url.Split('?');
        if (halves.Length != 2) return null;
        var result = new Dictionary<string, string>();
        foreach (string piece in halves[1].Split('&'))
        {
            if (piece.Length == 0) continue;
            string[] pair = piece.Split('=');
            if (pair.Length == 2) result[pair[0]] = pair[1];
        }
        return result;
    }

    /// <summary>Stores the entries joined with "_" under the key of the device store.</summary>
    public static void StoreSaveList(string prefsKey, IEnumerable<string>? list) =>
        DeviceStore.SetString(prefsKey, string.Join(storedListSeparator, list ?? []));

    /// <summary>The text under the key split at every "_"; an absent key gives one empty entry.</summary>
    public static List<string> StoreGetList(string prefsKey) => [.. DeviceStore.GetString(prefsKey, "").Split(storedListSeparator)];

    /// <summary>A new list with the same entries in random order; none for none.</summary>
    public static List<T>? DisOrder<T>(List<T>? list)
    {
        if (list is null) return null;
        var rest = new List<T>(list);
        var result = new List<T>(list.Count);
        while (rest.Count > 0)
        {
            T item = rest[DeviceRandom.Current.Next(rest.Count)];
            result.Add(item);
            rest.Remove(item);
        }
        return result;
    }

    /// <summary>Fills tmp with the integer "commons" of a lottery table followed by its "lucky" number; empty for no table or no
    /// commons.</summary>
    public static void LottoNums(List<int> tmp, object? obj)
    {
        ArgumentNullException.ThrowIfNull(tmp);
        tmp.Clear();
        if (obj is not IDictionary table) return;
        if (HashTableUtil.GetValue(table, "commons", null) is IList { Count: > 0 } commons)
        {
            foreach (object? item in commons)
            {
                if (int.TryParse(CusConvert.TextOf(item), System.Globalization.NumberStyles.Integer, invariant, out int n)) tmp.Add(n);
            }
        }
        if (tmp.Count > 0) tmp.Add(HashTableUtil.GetInt(table, "lucky", 0));
    }

    /// <summary>A random text of the given length drawn from custom and the chosen classes (digits, lower, upper, the 32 ASCII signs); none
    /// for no length or no alphabet.</summary>
    /// <remarks>Not for secrets: drawn from the device's source of chance.</remarks>
    public static string? GetRandomString(int length, bool useNum, bool useLow, bool useUpp, bool useSpe, string? custom)
    {
        if (length <= 0) return null;
        var alphabet = new StringBuilder(custom ?? "");
        if (useNum) alphabet.Append(digitSymbols);
        if (useLow) alphabet.Append(lowerSymbols);
        if (useUpp) alphabet.Append(upperSymbols);
        if (useSpe) alphabet.Append(specialSymbols);
        if (alphabet.Length == 0)
        {
            Log.W(tag, "[GetRandomString] no characters to draw from");
            return null;
        }
        var random = DeviceRandom.Current;
        var result = new StringBuilder(length);
        for (int i = 0; i < length; i++) result.Append(alphabet[random.Next(alphabet.Length)]);
        return result.ToString();
    }

    /// <summary>1 when version1 is later, -1 when earlier, 0 when equal; parts compared as integers, a missing or non-numeric part as
    /// 0.</summary>
    public static int AppVersionCompare(string? version1, string? version2)
    {
        string[] a = (version1 ?? "").Split('.');
        string[] b = (version2 ?? "").Split('.');
        for (int i = 0; i < Math.Max(a.Length, b.Length); i++)
        {
            int x = i < a.Length ? CusConvert.GetInt(a[i], 0) : 0;
            int y = i < b.Length ? CusConvert.GetInt(b[i], 0) : 0;
            if (x != y) return x > y ? 1 : -1;
        }
        return 0;
    }

    /// <summary>The country sent with a payment order: "US" in the development editor, else the empty text.</summary>
    public static string GetCountry() => _Const.IsEditor ? "US" : "";

    /// <summary>The state sent with a payment order: "NV" in the development editor, else the empty text.</summary>
    public static string GetState() => _Const.IsEditor ? "NV" : "";
}
