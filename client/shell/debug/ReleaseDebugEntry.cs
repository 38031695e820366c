using System.Globalization;
using Client.Shell.Config;
using Client.Shell.UI;
using Corvan.Crypto;
using Engine.Platform;
using Engine.Scene;
using Engine.Timing;
using Engine.UI;

namespace Client.Shell.Debug;

/// <summary>The hidden entry of the server switch: on a device that passes the gate, five taps within one second open it; elsewhere the
/// entry hides itself.</summary>
public sealed class ReleaseDebugEntry : Component
{
    /// <summary>Setting key of the gate prefix the device name must begin with.</summary>
    public const string GatePrefixSettingKey = "release_debug_prefix";

    /// <summary>Parts of a gated device name split at "_".</summary>
    public const int NameParts = 6;

    /// <summary>Game-time stamps of the recent taps.</summary>
    public readonly Queue<float> times = new();

    /// <summary>The tap window, in seconds.</summary>
    public readonly float max_duration = 1f;

    /// <summary>Taps needed within the window.</summary>
    public readonly byte need_click_count = 5;

    /// <summary>Hides the entry on a device that fails the gate; else the button's only listener is the tap count.</summary>
    protected override void OnStart()
    {
        if (!ValidCheck())
        {
            Node.SetActive(false);
            return;
        }
        if (GetComponent<UIButton>() is { } button)
        {
            button.Clicked.RemoveAllListeners();
            button.Clicked.AddListener(OnClick);
        }
    }

    /// <summary>The device gate: Simplified Chinese, and a device name made of the gate prefix and two more parts, the last being the last
    /// hexadecimal digit of the SHA-1 of the one before.</summary>
    public static bool ValidCheck() => IsSimplifiedChinese(DeviceInfo.Language, DeviceInfo.Region)
        && IsGateName(DeviceInfo.DeviceName, AppSettings.Get(GatePrefixSettingKey));

    /// <summary>Whether a language and region are Simplified Chinese.</summary>
    public static bool IsSimplifiedChinese(string language, string region) =>
        string.Equals(language, "zh", StringComparison.OrdinalIgnoreCase) && region.ToUpperInvariant() is "CN" or "SG";

    /// <summary>Whether a device name (trimmed and lower-cased) passes the name test of the gate with this prefix.</summary>
    public static bool IsGateName(string? deviceName, string prefix)
    {
        if (string.IsNullOrEmpty(prefix) || deviceName is null) return false;
        string name = deviceName.Trim().ToLower(CultureInfo.InvariantCulture);
        if (!name.StartsWith(prefix, StringComparison.Ordinal)) return false;
        var parts = name.Split('_');
        if (parts.Length != NameParts) return false;
        string hash = HashUtil.GetSHA1Hash(parts[4]).ToLowerInvariant();
        return hash.Length > 0 && parts[5] == hash[^1].ToString();
    }

    /// <summary>A tap: stamps older than the window go, this one is added, and with five or more in the window the server switch
    /// opens.</summary>
    public void OnClick()
    {
        if (Tap(times, GameTime.Time, max_duration, need_click_count)) GUIManager.instance.ShowUI(GUIType.ReleaseDebugUI);
    }

    /// <summary>Adds a tap at now to the stamps, dropping those more than the window older; whether enough taps are left in it.</summary>
    public static bool Tap(Queue<float> stamps, float now, float window, int needed)
    {
        while (stamps.Count > 0 && now - stamps.Peek() > window) stamps.Dequeue();
        stamps.Enqueue(now);
        return stamps.Count >= needed;
    }
}
