namespace Client.Platform;

/// <summary>The native identity-verification SDK; it answers on the receiver "TavoIdentity".</summary>
public interface IIdentityVerificationSdk
{
    /// <summary>Starts a verification with the access token for the e-mail address.</summary>
    void LaunchSDK(bool debug, string accessToken, string email);
}
