namespace Client.Shell.Debug;

public static partial class DebugUI
{
    /// <summary>The organic override of the debug screen: −1 unset, 1 organic, 0 not organic.</summary>
    public static int _organic = -1;

    /// <summary>Debug builds: the submitted score parameters report the board as fully cleared.</summary>
    public static bool mAllDone;

    /// <summary>The override's answer: organic unless it was set to 0.</summary>
    public static bool IsOrganic => _organic is -1 or 1;

    /// <summary>Whether the organic override is set.</summary>
    public static bool OrganicSetted => _organic != -1;
}
