/*
 * Logs each open, refresh and close call, after passing it on to the base screen, so that a test
 * can read back how often a step ran and with which argument.
 */
using Client.Shell.UI;

namespace Client.Tests.Shell.UI;

/// <summary>A screen that records the steps the manager runs on it.</summary>
internal class TestScreen : GUIBase
{
    public List<(GUIType Type, object? Argument)> Opens = new();
    public List<object?> Freshes = new();
    public int Closes;

    public override void OnOpen(GUIType type, object? userData)
    {
        base.OnOpen(type, userData);
        Opens.Add((type, userData));
    }

    public override void OnFresh(object? userData)
    {
        base.OnFresh(userData);
        Freshes.Add(userData);
    }

    public override void OnClose()
    {
        base.OnClose();
        Closes++;
    }
}
