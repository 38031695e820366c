namespace Engine.UI;

/// <summary>The system clipboard's text, as the text controls use it.</summary>
public interface IClipboard
{
    /// <summary>The clipboard text, empty when there is none.</summary>
    string GetText();

    /// <summary>Puts text on the clipboard.</summary>
    void SetText(string text);
}
