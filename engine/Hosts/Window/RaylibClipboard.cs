using Engine.UI;
using Raylib_cs;

namespace Engine.Hosts.Window;

/// <summary>The system clipboard through the window; the window host installs it while the window is open.</summary>
public sealed class RaylibClipboard : IClipboard
{
    /// <inheritdoc />
    public string GetText() => Raylib.GetClipboardText_() ?? "";

    /// <inheritdoc />
    public void SetText(string text) => Raylib.SetClipboardText(text ?? "");
}
