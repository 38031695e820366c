namespace Client.Platform;

/// <summary>The device's share sheet.</summary>
public interface IShareSheet
{
    /// <summary>Whether the app of a package can be opened on the device.</summary>
    bool CanOpenApp(string package);

    /// <summary>Shows the sheet with a title, a text and a link, offering the given target apps.</summary>
    void Share(string title, string text, string url, IReadOnlyList<string> targets);
}
