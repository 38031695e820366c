using Engine.Timing;

namespace Client.Platform;

/// <summary>One opening of an activity window: how it was opened, how long it stayed, how often the player clicked in it and how it was
/// left.</summary>
public sealed class ActivityAnalytics
{
    /// <summary>Left without a handled action.</summary>
    public const int OutByOther = 2;

    /// <summary>Closed by hand or left by taking its action.</summary>
    public const int OutByHandle = 1;

    /// <summary>The activity's statistics id.</summary>
    public int statistic_id;

    /// <summary>First offer shown in the window; 0 when none.</summary>
    public int charge_activity_id1;

    /// <summary>Second offer shown in the window; 0 when none.</summary>
    public int charge_activity_id2;

    /// <summary>Third offer shown in the window; 0 when none.</summary>
    public int charge_activity_id3;

    /// <summary>Opened by the pop-up queue rather than by the player.</summary>
    public bool is_auto;

    /// <summary>Whole seconds since app start at opening.</summary>
    public int show_time;

    /// <summary>Clicks in the window.</summary>
    public int click_num;

    /// <summary>How the window was left.</summary>
    public int out_type;

    /// <summary>Starts the record of a window opening now.</summary>
    public ActivityAnalytics(int statistic_id, bool isAuto, int charge_activity_id1 = 0, int charge_activity_id2 = 0,
        int charge_activity_id3 = 0)
    {
        out_type = OutByOther;
        this.statistic_id = statistic_id;
        is_auto = isAuto;
        this.charge_activity_id1 = charge_activity_id1;
        this.charge_activity_id2 = charge_activity_id2;
        this.charge_activity_id3 = charge_activity_id3;
        show_time = SecondsSinceStart();
    }

    /// <summary>Whole seconds since the opening.</summary>
    public int duration => SecondsSinceStart() - show_time;

    /// <summary>Counts a help, rule or claim click.</summary>
    public void Add_Click_num() => click_num++;

    /// <summary>Counts the closing click and marks the window as left by hand.</summary>
    public void CloseByHandle()
    {
        click_num++;
        out_type = OutByHandle;
    }

    /// <summary>Logs "Activity_Show" with the totals when the window closes.</summary>
    public void Activity_Close() => TavoAnalytic._Log("Activity_Show", new Dictionary<string, object?>
    {
        ["statistic_id"] = statistic_id,
        ["charge_activity_id1"] = charge_activity_id1,
        ["charge_activity_id2"] = charge_activity_id2,
        ["charge_activity_id3"] = charge_activity_id3,
        ["is_auto"] = is_auto,
        ["duration"] = duration,
        ["click_num"] = click_num,
        ["out_type"] = out_type,
    });

    /// <summary>Counts the click and logs "Activity_Charge" for an offer bought in the window (0 means the first offer).</summary>
    public void Activity_Charge(int charge_activity_id)
    {
        click_num++;
        if (charge_activity_id == 0) charge_activity_id = charge_activity_id1;
        TavoAnalytic._Log("Activity_Charge", new Dictionary<string, object?>
        {
            ["statistic_id"] = statistic_id,
            ["charge_activity_id"] = charge_activity_id,
            ["is_auto"] = is_auto,
            ["duration"] = duration,
        });
    }

    private static int SecondsSinceStart() => (int)GameTime.RealtimeSinceStartup;
}
