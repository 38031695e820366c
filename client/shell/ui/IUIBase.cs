namespace Client.Shell.UI;

/// <summary>What every screen offers the screen manager: its kind and its open, refresh, close and self-close steps.</summary>
public interface IUIBase
{
    /// <summary>The screen's kind, stored when it opens.</summary>
    GUIType type { get; }

    /// <summary>The screen opens with its kind and argument.</summary>
    void OnOpen(GUIType type, object? userData);

    /// <summary>The open screen is shown again with a new argument.</summary>
    void OnFresh(object? userData);

    /// <summary>The screen is closing.</summary>
    void OnClose();

    /// <summary>The screen closes itself through the screen manager.</summary>
    void Close();
}
