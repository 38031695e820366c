using Client.Server;

namespace Client.Shell.Config;

/// <summary>One day of a sign-in reward cycle.</summary>
public sealed class Cfg_Sign : Rsp_ActivityBase
{
    /// <summary>The day's position in the cycle, from 1.</summary>
    public int order;

    /// <summary>Reward kind: 1 and 3 are dollar amounts in cents, any other a count; 5 is experience.</summary>
    public int type;

    /// <summary>Reward amount: cents for kinds 1 and 3, a count otherwise.</summary>
    public int amount;

    /// <summary>Background variant; the sign-in screen takes the first row's.</summary>
    public int bg;
}
