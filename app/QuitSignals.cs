using System.Runtime.InteropServices;

namespace App;

/// <summary>Turns SIGTERM and SIGINT (a session's log-out, `timeout`, a terminal's Ctrl+C) into a quit request the main loop answers
/// through the app's own quit.</summary>
/// <remarks>The first signal is held back for that clean quit; a second one while it runs ends the process at once.</remarks>
internal sealed class QuitSignals : IDisposable
{
    private readonly PosixSignalRegistration[] registrations;
    private volatile string? asked;

    private QuitSignals() => registrations =
    [
        PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
        PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
    ];

    /// <summary>Starts listening for the signals.</summary>
    public static QuitSignals Listen() => new();

    /// <summary>True once a signal asked the app to quit.</summary>
    public bool Asked => asked != null;

    /// <summary>The signal that asked the app to quit ("SIGTERM", "SIGINT"), or null.</summary>
    public string? Name => asked;

    // Runs on a thread of its own: only the flag is set here, the main loop does the quitting.
    private void OnSignal(PosixSignalContext context)
    {
        if (asked != null) return;
        asked = context.Signal.ToString();
        context.Cancel = true;
    }

    /// <summary>Stops listening; the signals' default handling comes back.</summary>
    public void Dispose()
    {
        foreach (var registration in registrations) registration.Dispose();
    }
}
