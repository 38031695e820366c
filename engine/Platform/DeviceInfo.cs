using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Runtime.InteropServices;
using Engine.Storage;

namespace Engine.Platform;

/// <summary>Facts about the device, detected with desktop defaults; each may be overridden (set null to go back to the detected value).
/// Reading never throws.</summary>
/// <remarks>The overrides belong to the running host (<see cref="Overrides"/>, installed with its other device services), so what one host
/// set is gone once it stops.</remarks>
public static class DeviceInfo
{
    /// <summary>Store key under which the generated device id is kept.</summary>
    public const string UniqueIdKey = "engine.deviceUniqueId";

    private static readonly Lazy<string> detectedModel = new(DetectModel);
    private static readonly Lazy<string> detectedOs = new(() => Safe(() => RuntimeInformation.OSDescription, "Unknown"));
    private static readonly Lazy<(string Language, string Region)> detectedLocale = new(DetectLocale);
    private static readonly Lazy<string> detectedName = new(() => Safe(() => Environment.MachineName, "Desktop"));
    private static readonly object idGate = new();

    private static DeviceOverrides overrides = new();

    /// <summary>The overrides in use: the running host's, or the process's own while no host has installed any; setting null puts back
    /// empty ones.</summary>
    public static DeviceOverrides Overrides
    {
        get => overrides;
        set => overrides = value ?? new DeviceOverrides();
    }

    /// <summary>Hardware model name, "Desktop" when unknown.</summary>
    [AllowNull]
    public static string Model { get => overrides.Model ?? detectedModel.Value; set => overrides.Model = value; }

    /// <summary>Operating system description.</summary>
    [AllowNull]
    public static string OperatingSystem { get => overrides.OperatingSystem ?? detectedOs.Value; set => overrides.OperatingSystem = value; }

    /// <summary>Two-letter language code of the user interface, e.g. "en".</summary>
    [AllowNull]
    public static string Language { get => overrides.Language ?? detectedLocale.Value.Language; set => overrides.Language = value; }

    /// <summary>Region code of the user interface, e.g. "US".</summary>
    [AllowNull]
    public static string Region { get => overrides.Region ?? detectedLocale.Value.Region; set => overrides.Region = value; }

    /// <summary>The machine's network name.</summary>
    [AllowNull]
    public static string DeviceName { get => overrides.DeviceName ?? detectedName.Value; set => overrides.DeviceName = value; }

    /// <summary>Version of the running app, "1.0.0" unless the host sets it.</summary>
    [AllowNull]
    public static string AppVersion { get => overrides.AppVersion ?? "1.0.0"; set => overrides.AppVersion = value; }

    /// <summary>Package identifier of the app, "desktop." and the entry assembly's name in lower case unless the app sets it.</summary>
    [AllowNull]
    public static string PackageId { get => overrides.PackageId ?? DefaultPackageId(); set => overrides.PackageId = value; }

    /// <summary>Random id made on first read and kept in the device store, so it stays the same across runs.</summary>
    [AllowNull]
    public static string DeviceUniqueId { get => overrides.DeviceUniqueId ?? StoredUniqueId(); set => overrides.DeviceUniqueId = value; }

    /// <summary>Drops every override.</summary>
    public static void ResetOverrides() => overrides.Clear();

    private static string DefaultPackageId() =>
        "desktop." + (System.Reflection.Assembly.GetEntryAssembly()?.GetName().Name ?? "app").ToLowerInvariant();

    private static string StoredUniqueId()
    {
        try
        {
            lock (idGate)
            {
                var store = DeviceStore.Current;
                string id = store.GetString(UniqueIdKey);
                if (id.Length > 0) return id;
                id = Guid.NewGuid().ToString("N");
                store.SetString(UniqueIdKey, id);
                store.Flush();
                return id;
            }
        }
        catch (Exception e)
        {
            EngineLog.Error($"device info: no stored device id: {e.Message}");
            return overrides.DeviceUniqueId ??= Guid.NewGuid().ToString("N");
        }
    }

    private static string DetectModel() => Safe(() =>
    {
        const string dmiProduct = "/sys/devices/virtual/dmi/id/product_name";
        string name = File.Exists(dmiProduct) ? File.ReadAllText(dmiProduct).Trim() : "";
        return name.Length > 0 ? name : "Desktop";
    }, "Desktop");

    private static (string, string) DetectLocale() => Safe(() =>
    {
        var (lang, reg) = SplitLocale(CultureInfo.CurrentUICulture.Name, '-');
        if (lang.Length == 0 || reg.Length == 0)
        {
            string env = Environment.GetEnvironmentVariable("LC_ALL") is { Length: > 0 } all ? all
                : Environment.GetEnvironmentVariable("LANG") ?? "";
            var (envLang, envReg) = SplitLocale(env.Split('.', '@')[0], '_');
            if (lang.Length == 0) lang = envLang;
            if (reg.Length == 0) reg = envReg;
        }
        return (lang.Length > 0 ? lang : "en", reg.Length > 0 ? reg : "US");
    }, ("en", "US"));

    // "en-US", "zh-Hans-CN", "en_GB" -> language and region; "C" and "POSIX" give nothing.
    internal static (string Language, string Region) SplitLocale(string name, char separator)
    {
        var parts = name.Split(separator, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0 || parts[0] is "C" or "POSIX" || !parts[0].All(char.IsAsciiLetter)) return ("", "");
        string reg = parts.Skip(1).LastOrDefault(p => (p.Length == 2 && p.All(char.IsAsciiLetter))
            || (p.Length == 3 && p.All(char.IsAsciiDigit))) ?? "";
        return (parts[0].ToLowerInvariant(), reg.ToUpperInvariant());
    }

    private static T Safe<T>(Func<T> read, T fallback)
    {
        try { return read(); }
        catch (Exception e)
        {
            EngineLog.Warning($"device info: detection failed: {e.Message}");
            return fallback;
        }
    }
}

/// <summary>What a host or a test set in place of the detected device facts; null leaves a fact as detected.</summary>
public sealed class DeviceOverrides
{
    /// <summary>Hardware model name.</summary>
    public string? Model { get; set; }

    /// <summary>Operating system description.</summary>
    public string? OperatingSystem { get; set; }

    /// <summary>Two-letter language code.</summary>
    public string? Language { get; set; }

    /// <summary>Region code.</summary>
    public string? Region { get; set; }

    /// <summary>The machine's network name.</summary>
    public string? DeviceName { get; set; }

    /// <summary>Version of the running app.</summary>
    public string? AppVersion { get; set; }

    /// <summary>Package identifier of the app.</summary>
    public string? PackageId { get; set; }

    /// <summary>The device id.</summary>
    public string? DeviceUniqueId { get; set; }

    /// <summary>Drops every override.</summary>
    public void Clear() => Model = OperatingSystem = Language = Region = DeviceName = AppVersion = PackageId = DeviceUniqueId = null;
}
