namespace Client.Shell.Util;

/// <summary>One-shot delayed calls on the framework's pooled timers.</summary>
public static class TAfter
{
    /// <summary>Runs the action once after the delay in seconds of scaled frame time (0 runs it at the next timer step); stop the returned
    /// timer to cancel.</summary>
    public static Timer After(Action action, float delay) => Timer.Pop().Delay(delay).Action(action).Execute();
}
