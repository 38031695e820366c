using System.Reflection;
using System.Text.RegularExpressions;
using Client.Shell.UI;
using Engine;

namespace Client.Tests.Shell.Support;

/// <summary>Records which screens the code under test opened and closed, through the screen manager's change event when it has one,
/// else through the lines the stand-in manager logs.</summary>
internal sealed partial class ScreenCalls : IDisposable
{
    private readonly List<(GUIType Type, bool Opened)> calls = new();
    private readonly Action<LogLevel, string> previousSink = EngineLog.Sink;
    private readonly EventInfo? changed = typeof(GUIManager).GetEvent("onUIChanged");
    private readonly Action<GUIType, bool> onChanged;

    public ScreenCalls()
    {
        onChanged = (type, opened) => calls.Add((type, opened));
        if (changed is not null)
        {
            changed.AddEventHandler(GUIManager.instance, onChanged);
            return;
        }
        EngineLog.Sink = (level, message) =>
        {
            var match = StandInLine().Match(message);
            if (match.Success) calls.Add((Enum.Parse<GUIType>(match.Groups[2].Value), match.Groups[1].Value == "ShowUI"));
            previousSink(level, message);
        };
    }

    /// <summary>The screens opened, in order.</summary>
    public List<GUIType> Opened => calls.Where(c => c.Opened).Select(c => c.Type).ToList();

    /// <summary>The screens closed, in order.</summary>
    public List<GUIType> Closed => calls.Where(c => !c.Opened).Select(c => c.Type).ToList();

    public void Dispose()
    {
        if (changed is not null) changed.RemoveEventHandler(GUIManager.instance, onChanged);
        else EngineLog.Sink = previousSink;
    }

    [GeneratedRegex(@"^\[GUIManager\] \[(ShowUI|CloseUI)\] not available yet: (\w+)")]
    private static partial Regex StandInLine();
}
