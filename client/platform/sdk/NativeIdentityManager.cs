namespace Client.Platform;

/// <summary>The native side of <see cref="TavoIdentity"/>: launches the identity-verification SDK.</summary>
public sealed class NativeIdentityManager
{
    /// <summary>Launches a verification; the SDK answers on the receiver "TavoIdentity".</summary>
    public void LaunchSDK(bool debug, string accessToken, string email)
        => PlatformSdks.IdentityVerification?.LaunchSDK(debug, accessToken, email);
}
