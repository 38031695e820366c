namespace Engine.UI;

/// <summary>A clipboard held in memory, for headless runs and tests.</summary>
public sealed class MemoryClipboard : IClipboard
{
    private string text = "";

    /// <inheritdoc />
    public string GetText() => text;

    /// <inheritdoc />
    public void SetText(string text) => this.text = text ?? "";
}
