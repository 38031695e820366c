using Client.Shell.UI;

namespace Client.Tests.Shell.Support;

/// <summary>Records which screens the code under test opened and closed, through the screen manager's change event.</summary>
internal sealed class ScreenCalls : IDisposable
{
    private readonly List<(GUIType Type, bool Opened)> calls = new();
    private readonly GUIManager manager = GUIManager.instance;

    public ScreenCalls() => manager.onUIChanged += OnChanged;

    /// <summary>The screens opened, in order.</summary>
    public List<GUIType> Opened => calls.Where(c => c.Opened).Select(c => c.Type).ToList();

    /// <summary>The screens closed, in order.</summary>
    public List<GUIType> Closed => calls.Where(c => !c.Opened).Select(c => c.Type).ToList();

    /// <summary>Forgets the screens recorded so far.</summary>
    public void Clear() => calls.Clear();

    public void Dispose() => manager.onUIChanged -= OnChanged;

    private void OnChanged(GUIType type, bool opened) => calls.Add((type, opened));
}
