namespace Engine.UI;

/// <summary>The clipboard text controls copy to and paste from; an in-memory one until a host plugs in the system's.</summary>
public static class Clipboard
{
    private static IClipboard current = new MemoryClipboard();

    /// <summary>The clipboard in use; setting null puts back a fresh in-memory one.</summary>
    public static IClipboard Current
    {
        get => current;
        set => current = value ?? new MemoryClipboard();
    }
}
