namespace Client.Shell.App.Sdk;

/// <summary>The desktop stand-in of the ad SDK's consent switch: it keeps the last answer.</summary>
public sealed class DesktopAdConsent : IAdConsentSdk
{
    /// <summary>The consent last passed, or none.</summary>
    public bool? Consent { get; private set; }

    /// <inheritdoc />
    public void SetConsent(bool consent) => Consent = consent;
}
