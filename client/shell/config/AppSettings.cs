using System.Collections;
using System.Globalization;
using Corvan.Logging;
using Engine.Platform;

namespace Client.Shell.Config;

/// <summary>Settings of the build: defaults shipped inside the app, overridden by the user's settings file, then by environment variables,
/// then at run time.</summary>
/// <remarks>
/// The user's file is "settings.json" in the app's data folder: one JSON object of text values under the same keys
/// as the shipped defaults. The environment variable of a key is "BUBBLEARENA_" and the key in upper case
/// ("release_server_url" is read from BUBBLEARENA_RELEASE_SERVER_URL). Every value of every layer is checked against
/// the kind of its key (<see cref="KindOf"/>); a value that does not fit is refused and logged with its key, its
/// source and the reason, and the value of the layers below (the shipped default) stays. Values are never logged,
/// only key names.
/// </remarks>
public static class AppSettings
{
    /// <summary>Start of the environment variable names that override settings.</summary>
    public const string EnvironmentPrefix = "BUBBLEARENA_";

    /// <summary>File name of the user's own settings in the app's data folder.</summary>
    public const string UserFileName = "settings.json";

    private const string tag = "AppSettings";
    private const string shippedResourceName = "Client.appsettings.json";

    private static readonly object gate = new();
    private static readonly Dictionary<string, string> overrides = new(StringComparer.Ordinal);
    private static Dictionary<string, string>? loaded;

    /// <summary>The value of a setting; the default when no layer sets it.</summary>
    public static string Get(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            if (overrides.TryGetValue(key, out string? value)) return value;
            loaded ??= Load();
            return loaded.TryGetValue(key, out value) ? value : defaultValue;
        }
    }

    /// <summary>Overrides a setting for the rest of the run (the app pointing the servers at its local stand-in, say); none removes the
    /// override.</summary>
    public static void Set(string key, string? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            if (value is null) overrides.Remove(key);
            else overrides[key] = value;
        }
    }

    /// <summary>Drops the run-time overrides and reads the shipped defaults, the user's file and the environment again on next
    /// use.</summary>
    public static void Reload()
    {
        lock (gate)
        {
            overrides.Clear();
            loaded = null;
        }
    }

    /// <summary>The kind of value a key takes, from the end of its name: "_url" an address, "_bytes" and "_entries" a count, "_ratio" a
    /// ratio, else text.</summary>
    public static SettingKind KindOf(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (key.EndsWith("_url", StringComparison.Ordinal)) return SettingKind.Address;
        if (key.EndsWith("_bytes", StringComparison.Ordinal)
            || key.EndsWith("_entries", StringComparison.Ordinal)) return SettingKind.Count;
        if (key.EndsWith("_ratio", StringComparison.Ordinal)) return SettingKind.Ratio;
        return SettingKind.Text;
    }

    /// <summary>The environment variable that overrides a key.</summary>
    public static string EnvironmentName(string key) =>
        EnvironmentPrefix + new string(key.Select(c => char.IsAsciiLetterOrDigit(c) ? char.ToUpperInvariant(c) : '_').ToArray());

    private static Dictionary<string, string> Load()
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        Merge(values, ReadShipped(), "shipped defaults");
        Merge(values, ReadUserFile(), "user settings");
        foreach (string key in values.Keys.ToArray())
        {
            string? fromEnvironment = Environment.GetEnvironmentVariable(EnvironmentName(key));
            if (!string.IsNullOrEmpty(fromEnvironment)) Accept(values, key, fromEnvironment, "environment " + EnvironmentName(key));
        }
        return values;
    }

    private static void Accept(Dictionary<string, string> values, string key, object? value, string source)
    {
        string? refusal = RefusalOf(KindOf(key), value, out string text);
        if (refusal is null)
        {
            values[key] = text;
            return;
        }
        Log.W(tag, "[Load] {0}: {1} refused, {2}; {3}", source, key, refusal,
            values.ContainsKey(key) ? "the earlier value is kept" : "it stays unset");
    }

    // Why the value does not fit the kind, or none with its text form.
    private static string? RefusalOf(SettingKind kind, object? value, out string text)
    {
        text = "";
        bool number = value is int or long or double;
        if (value is not string && !(number && kind is SettingKind.Count or SettingKind.Ratio)) return "it is not a text";
        text = CusConvert.TextOf(value) ?? "";
        if (text.Length == 0) return "it is empty";
        return kind switch
        {
            SettingKind.Address => AddressRefusal(text),
            SettingKind.Count => long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out long count) && count > 0 ? null
                : "it is not a whole number above zero",
            SettingKind.Ratio => double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double ratio)
                && double.IsFinite(ratio) && ratio > 0 ? null : "it is not a number above zero",
            _ => null,
        };
    }

    // Plain http only reaches a server on this machine, such as the local stand-in.
    private static string? AddressRefusal(string text)
    {
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https") || uri.Host.Length == 0)
            return "it is not an absolute http or https address";
        if (uri.Scheme == "http" && !uri.IsLoopback) return "plain http is taken only for a loopback host";
        return null;
    }

    private static void Merge(Dictionary<string, string> values, string? json, string source)
    {
        if (json is null) return;
        if (DictJson.Decode(json) is not Hashtable table)
        {
            Log.W(tag, "[Load] {0} are not a JSON object; ignored", source);
            return;
        }
        foreach (DictionaryEntry entry in table)
        {
            if (entry.Key is string key) Accept(values, key, entry.Value, source);
        }
    }

    private static string? ReadShipped()
    {
        using var stream = typeof(AppSettings).Assembly.GetManifestResourceStream(shippedResourceName);
        if (stream is null)
        {
            Log.E(tag, "[Load] the shipped defaults are missing from the build");
            return null;
        }
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    private static string? ReadUserFile()
    {
        try
        {
            string path = Path.Combine(AppPaths.PersistentDataPath, UserFileName);
            return File.Exists(path) ? File.ReadAllText(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.W(tag, "[Load] user settings could not be read: {0}", e.GetType().Name);
            return null;
        }
    }
}
