using Engine.Resources;

/// <summary>The ideal layout size and the width-height weighting of screen fitting, a settings asset of the built-in resources.</summary>
public sealed class ScreenSetting
{
    /// <summary>Resource path of the settings asset.</summary>
    public const string SETTING_PATH = "Screen/ScreenSetting";

    /// <summary>One side of the ideal layout size, in units.</summary>
    public float idealScreenSizeMin = 750f;

    /// <summary>The other side of the ideal layout size, in units.</summary>
    public float idealScreenSizeMax = 1334f;

    /// <summary>Weight between width (0) and height (1) when the canvas scale is derived.</summary>
    public float defaultMatch = 0.5f;

    /// <summary>Loads the asset "Screen/ScreenSetting" from the built-in resources on every call; none when absent.</summary>
    public static ScreenSetting? GetInstance() => ResourceRegistry.Load<ScreenSetting>(SETTING_PATH);
}
