namespace Client.Shell.App.Sdk;

/// <summary>The ad mediation SDK's consent switch.</summary>
public interface IAdConsentSdk
{
    /// <summary>Passes the user's ad consent to the SDK.</summary>
    void SetConsent(bool consent);
}
