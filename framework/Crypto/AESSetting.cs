using Engine.Resources;

namespace Corvan.Crypto;

/// <summary>Key material of <see cref="AESUtil"/>: a settings asset of the built-in resources, with shipped defaults when none is
/// registered.</summary>
public sealed class AESSetting
{
    /// <summary>Resource name of the settings asset.</summary>
    public const string SETTING_NAME = "AESKey";

    /// <summary>Resource folder of the settings asset.</summary>
    public const string SETTING_FOLDER = "AES";

    /// <summary>Resource path the asset is loaded from.</summary>
    public const string SETTING_PATH = SETTING_FOLDER + "/" + SETTING_NAME;

    /// <summary>Text put in front of the key and vector texts before hashing.</summary>
    public string PREFIX = "1bll";

    /// <summary>Key text.</summary>
    public string KEY = "rgYj75nQyNdtKFTF";

    /// <summary>Initialisation-vector text.</summary>
    public string IV = "pTne3A1SAZWN0Ns9";

    /// <summary>Loads the asset "AES/AESKey" from the built-in resources; null when absent.</summary>
    public static AESSetting? GetInstance() => ResourceRegistry.Load<AESSetting>(SETTING_PATH);

    /// <summary>Hides the key material from logs.</summary>
    public override string ToString() => nameof(AESSetting);
}
