namespace Client.Platform.Desktop;

/// <summary>The identity-verification SDK stand-in: a panel answering Pass, Refuse or Expired to the receiver "TavoIdentity"; the access
/// token is neither shown nor kept.</summary>
public sealed class DesktopIdentityCheck : IIdentityVerificationSdk
{
    public const string PanelKind = "identity";

    /// <inheritdoc />
    public void LaunchSDK(bool debug, string accessToken, string email) => StandInPanels.ShowDialog(PanelKind, "Identity check",
        "Verify the identity of " + (string.IsNullOrEmpty(email) ? "this player" : email) + "?",
        new StandInPanels.Choice("Pass", "green", () => Answer("1")),
        new StandInPanels.Choice("Refuse", "red", () => Answer("0")),
        new StandInPanels.Choice("Expired", "blue", () => Answer("2")));

    private static void Answer(string answer)
        => NativeMessenger.Send(TavoIdentity.ReceiverName, nameof(TavoIdentity.onVerification), answer);
}
