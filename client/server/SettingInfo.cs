using Corvan.Data;

namespace Client.Server;

/// <summary>The player's switches for sound, music and vibration, and the Apple Pay state of the payment screens.</summary>
[Serializable]
public sealed class SettingInfo : PlayerDataInfo
{
    /// <summary>Sound effects on.</summary>
    public bool isOpenSound = true;

    /// <summary>Music on.</summary>
    public bool isOpenBGM = true;

    /// <summary>Vibration on.</summary>
    public bool isOpenVibration = true;

    /// <summary>Apple Pay state kept by the payment screens.</summary>
    public int applePayState;

    /// <summary>Written only when saved by its users or with all records.</summary>
    public override bool isAutoSave => false;
}
