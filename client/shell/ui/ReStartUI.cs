namespace Client.Shell.UI;

/// <summary>The restart dialog, opened when the server announces a newer service version.</summary>
/// <remarks>Only the version check is here so far; the dialog's content and its button come with the start screens.</remarks>
public sealed partial class ReStartUI : GUIBase
{
    /// <summary>The service version seen last; −1 before the first one.</summary>
    public static int _version = -1;

    /// <summary>Remembers the first version reported; a later higher one is remembered and opens the dialog.</summary>
    public static void SetServerVersion(int version)
    {
        if (_version == -1)
        {
            _version = version;
            return;
        }
        if (version <= _version) return;
        _version = version;
        GUIManager.instance.ShowUI(GUIType.ReStartUI);
    }
}
