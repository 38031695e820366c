using System.Globalization;
using Engine.Graphics;
using Engine.Scene;
using Engine.Tweens;
using Engine.UI;

namespace Client.Server.Diagnostics;

/// <summary>One row of the network test: a label, the host behind it and the measured time.</summary>
public sealed class NetworkTestItem : Component
{
    /// <summary>Text shown when no ping answered.</summary>
    public const string TimeoutText = "timeout";

    /// <summary>Text shown when the machine does not allow pings.</summary>
    public const string UnavailableText = "unavailable";

    /// <summary>Pings per row.</summary>
    public const int PingTimes = 5;

    /// <summary>Seconds of one run of the waiting dots.</summary>
    public const float DotsSeconds = 3f;

    /// <summary>Colour of a row not yet answered.</summary>
    public Color normalColor = Color.White;

    /// <summary>Colour of a row whose host did not answer.</summary>
    public Color disconnectColor = Color.FromRgb(0xFF5A5A);

    /// <summary>Colour of a row whose host answered.</summary>
    public Color connectColor = Color.FromRgb(0x3CE07A);

    /// <summary>The label.</summary>
    public UIText? hostText;

    public UIText? statusText;

    /// <summary>The host pinged.</summary>
    public string host = "";

    /// <summary>Whether a test runs.</summary>
    public bool isTesting;

    private TweenHandle dots;

    /// <summary>Fills the row: its label and host, an empty status in the normal colour.</summary>
    public void SetHost(string label, string value)
    {
        host = value ?? "";
        if (hostText is not null) hostText.Text = label;
        SetStatus("", normalColor);
    }

    /// <summary>Tests the row's host with five pings: waiting dots, then the average time, "timeout" or "unavailable"; a row without a host
    /// is unavailable at once; ignored while testing.</summary>
    public void StartPing(Action? callback)
    {
        if (isTesting) return;
        if (host.Length == 0)
        {
            SetStatus(UnavailableText, disconnectColor);
            callback?.Invoke();
            return;
        }
        isTesting = true;
        SetStatus(".", normalColor);
        int count = 1;
        dots = Tweening.Value(() => count, n =>
        {
            count = n;
            if (statusText is not null) statusText.Text = new string('.', Math.Max(n, 1));
        }, 6, DotsSeconds).WithEase(EaseKind.Linear).Repeat(-1).BindTo(this);
        NetPing.Ping(host, PingTimes, null, average =>
        {
            if (!Alive(this)) return;
            dots.Stop();
            if (average >= 0) SetStatus(average.ToString(CultureInfo.InvariantCulture) + "ms", connectColor);
            else SetStatus(average == NetPing.Unavailable ? UnavailableText : TimeoutText, disconnectColor);
            isTesting = false;
            callback?.Invoke();
        });
    }

    /// <summary>Stops the dots with the row.</summary>
    protected override void OnDestroy() => dots.Stop();

    private void SetStatus(string text, Color color)
    {
        if (statusText is null) return;
        statusText.Text = text;
        statusText.Color = color;
    }
}
