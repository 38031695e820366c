using System.Globalization;
using System.Numerics;
using Client.Bubble.Model;
using Corvan.Core;
using Engine.Graphics;
using Engine.Scene;
using Engine.Tweens;
using Engine.UI;

namespace Client.Bubble.Screens;

/// <summary>The top bar's clock: whole seconds down to 10, then hundredths, red from 30 s, pulsing under 10 s.</summary>
public sealed class BubbleGameTopTime : Component
{
    /// <summary>Seconds left from which the clock turns red.</summary>
    public const int RedSeconds = 30;

    /// <summary>Seconds left below which the clock shows hundredths and pulses.</summary>
    public const int PulseSeconds = 10;

    /// <summary>Colour of the clock under 30 s.</summary>
    public static readonly Color Red = Color.FromRgb(0xFF4D5E);

    private static readonly string[] wholeTexts = BuildWholeTexts();
    private static readonly string[] hundredthTexts = BuildHundredthTexts();

    /// <summary>The clock text.</summary>
    public UIText? timeText;

    /// <summary>The effect shown while the clock pulses.</summary>
    public Node? timeEffect;

    private TweenHandle _tween_;
    private Action<int>? onSeconds;
    private Action<float>? onFraction;

    /// <summary>True while the clock pulses.</summary>
    public bool IsPulsing => _tween_.IsActive;

    /// <summary>True once the clock has turned red.</summary>
    public bool IsRed { get; private set; }

    /// <summary>Set-up while a round runs: the current time shown and the clock events followed.</summary>
    public void Init(BallControl round)
    {
        ArgumentNullException.ThrowIfNull(round);
        var timer = round.timer;
        if (timer.leftTimeI <= RedSeconds) TurnRed();
        ShowWhole(timer.leftTimeI);
        if (onSeconds == null)
        {
            onSeconds = OnSeconds;
            onFraction = OnFraction;
            EventManager.AddEvent(EventID.ON_LEFTTIME_CHANGE, onSeconds);
            EventManager.AddEvent(EventID.ON_LEFTTIME_CHANGE_F, onFraction);
        }
        if (timer.leftTimeI <= PulseSeconds) OnFraction(timer.leftTime);
    }

    /// <summary>Whole seconds left: nothing below 10, else "{0}s"; red from 30 on.</summary>
    public void OnSeconds(int seconds)
    {
        if (seconds < PulseSeconds) return;
        ShowWhole(seconds);
        if (seconds == RedSeconds) TurnRed();
    }

    /// <summary>Seconds left below 10 (every frame): "{0:F2}s" of the hundredths, and the pulse while above 0.</summary>
    public void OnFraction(float seconds)
    {
        float t = MathF.Max(0f, seconds);
        int hundredths = (int)MathF.Floor(t * 100f);
        if (timeText != null) timeText.Text = (uint)hundredths < (uint)hundredthTexts.Length ? hundredthTexts[hundredths]
            : Hundredths(hundredths);
        if (t > 0f && t < PulseSeconds)
        {
            if (_tween_.IsActive || timeText == null) return;
            timeEffect?.SetActive(true);
            _tween_ = timeText.Transform.TweenScale(1.2f, 0.5f).Repeat(-1, RepeatMode.Yoyo).BindTo(this);
        }
        else if (_tween_.IsActive)
        {
            StopPulse();
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (onSeconds != null) EventManager.RemoveEvent(EventID.ON_LEFTTIME_CHANGE, onSeconds);
        if (onFraction != null) EventManager.RemoveEvent(EventID.ON_LEFTTIME_CHANGE_F, onFraction);
        onSeconds = null;
        onFraction = null;
        _tween_.Stop();
    }

    /// <inheritdoc />
    protected override void OnCloned(Component source)
    {
        onSeconds = null;
        onFraction = null;
        _tween_ = default;
    }

    private void StopPulse()
    {
        _tween_.Stop();
        _tween_ = default;
        if (timeText != null) timeText.Transform.LocalScale = Vector3.One;
        timeEffect?.SetActive(false);
    }

    private void ShowWhole(int seconds)
    {
        if (timeText == null) return;
        timeText.Text = (uint)seconds < (uint)wholeTexts.Length ? wholeTexts[seconds]
            : seconds.ToString(CultureInfo.InvariantCulture) + "s";
    }

    private void TurnRed()
    {
        IsRed = true;
        if (timeText != null) timeText.Color = Red;
    }

    private static string Hundredths(int hundredths) => string.Format(CultureInfo.InvariantCulture, "{0:F2}s", hundredths / 100.0);

    private static string[] BuildWholeTexts()
    {
        var texts = new string[BallConfig.ROUND_TIME + 1];
        for (int i = 0; i < texts.Length; i++) texts[i] = string.Format(CultureInfo.InvariantCulture, "{0}s", i);
        return texts;
    }

    private static string[] BuildHundredthTexts()
    {
        var texts = new string[PulseSeconds * 100];
        for (int i = 0; i < texts.Length; i++) texts[i] = Hundredths(i);
        return texts;
    }
}
