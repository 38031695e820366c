namespace Client.Platform.Desktop;

/// <summary>The share-sheet stand-in: no phone apps can be opened, and sharing shows a small panel saying the invitation is on the
/// clipboard.</summary>
public sealed class DesktopShareSheet : IShareSheet
{
    public const string PanelKind = "share";

    /// <inheritdoc />
    public bool CanOpenApp(string package) => false;

    /// <inheritdoc />
    public void Share(string title, string text, string url, IReadOnlyList<string> targets) => StandInPanels.ShowDialog(PanelKind, title,
        "The invitation and its link are on the clipboard; paste them into any app.",
        new StandInPanels.Choice("Close", "blue", null));
}
