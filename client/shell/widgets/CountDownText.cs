using System.Globalization;
using Client.Server;
using Client.Shell.App;
using Corvan.Time;
using Engine.Scene;
using Engine.UI;

namespace Client.Shell.Widgets;

/// <summary>A text counting down whole seconds on real time, at most one second per frame.</summary>
public sealed class CountDownText : Component
{
    private const int secondsPerDay = 86400;
    private const int twoDaysSeconds = 2 * secondsPerDay;

    /// <summary>The text shown.</summary>
    public UIText? mText;

    /// <summary>Seconds left.</summary>
    public int leftSec;

    /// <summary>Real time of the last tick, in seconds since start-up.</summary>
    public float st;

    /// <summary>Counts down to a Unix time in seconds on the server-synchronised clock.</summary>
    public void SetEndTime(long ti)
    {
        double now = (NetTimeTool.UTCNow() - DateUtil.DefaultUTC).TotalSeconds;
        leftSec = (int)(ti - now);
        st = _G.realtimeSinceStartup;
        RefreshText();
    }

    /// <summary>Shows the text for <see cref="leftSec"/>.</summary>
    public void RefreshText()
    {
        if (mText != null) mText.Text = TextFor(leftSec);
    }

    /// <summary>The text for a number of seconds left.</summary>
    public static string TextFor(int leftSec)
    {
        if (leftSec >= twoDaysSeconds) return string.Format(CultureInfo.InvariantCulture, "Remaining Time: {0} days ",
            leftSec / secondsPerDay);
        if (leftSec >= secondsPerDay) return "Remaining Time: 1 day ";
        if (leftSec <= 0) return "Remaining Time: 00:00:00";
        return string.Format(CultureInfo.InvariantCulture, "Round Time: {0:D2}:{1:D2}:{2:D2}",
            leftSec / 3600, leftSec % 3600 / 60, leftSec % 60);
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (_G.realtimeSinceStartup - st <= 1f) return;
        st = _G.realtimeSinceStartup;
        leftSec--;
        RefreshText();
    }
}
