using System.Collections;
using Corvan.Logging;
using Engine.Platform;

namespace Client.Shell.Config;

/// <summary>Settings of the build: defaults shipped inside the app, overridden by the user's settings file, then by environment variables, then at run time.</summary>
/// <remarks>
/// The user's file is "settings.json" in the app's data folder: one JSON object of text values under the same keys
/// as the shipped defaults. The environment variable of a key is "BUBBLEARENA_" and the key in upper case
/// ("release_server_url" is read from BUBBLEARENA_RELEASE_SERVER_URL). Values are never logged, only key names.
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

    /// <summary>Overrides a setting for the rest of the run (the app pointing the servers at its local stand-in, say); none removes the override.</summary>
    public static void Set(string key, string? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            if (value is null) overrides.Remove(key);
            else overrides[key] = value;
        }
    }

    /// <summary>Drops the run-time overrides and reads the shipped defaults, the user's file and the environment again on next use.</summary>
    public static void Reload()
    {
        lock (gate)
        {
            overrides.Clear();
            loaded = null;
        }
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
            if (!string.IsNullOrEmpty(fromEnvironment)) values[key] = fromEnvironment;
        }
        return values;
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
            if (entry.Key is string key && CusConvert.TextOf(entry.Value) is { } text) values[key] = text;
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
