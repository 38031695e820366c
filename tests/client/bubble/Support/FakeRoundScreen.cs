/*
 * Stands in for the game screen so that a round can run without one: it supplies the two shooter
 * colours and writes down the banners, hand guides and playback steps the round asks for. The
 * constructor hooks it to the round as its dialog and subscribes to the colour-clear event, so
 * Dispose must run to end that subscription. Colours come from the round's own shot sequence,
 * which advances with each draw.
 */
using Client.Bubble.Model;
using Corvan.Core;

namespace Client.Tests.Bubble.Support;

/// <summary>A game screen with a colour-only shooter queue drawn from the round's shot sequence, recording what the round asks of
/// it.</summary>
internal sealed class FakeRoundScreen : IBallRoundScreen, IDisposable
{
    private readonly BallControl round;
    private readonly Action<BallColorType> onColorClear;

    public FakeRoundScreen(BallControl round)
    {
        this.round = round;
        round.dialog = this;
        var saved = round.resumeStatus?.emitter;
        // A resumed round with exactly two saved colours keeps them and draws nothing, so its shot
        // index stays as saved. Otherwise two colours are drawn, current ball first.
        if (saved is { Length: 2 }) Queue.AddRange(saved);
        else
        {
            Queue.Add(round.seq.NextShotBallColor());
            Queue.Add(round.seq.NextShotBallColor());
        }
        // Held in a field so that Dispose removes the same delegate instance that was added.
        onColorClear = OnColorClear;
        EventManager.AddEvent(EventID.ON_BUBBLE_COLOR_CLEAR, onColorClear);
    }

    public List<BallColorType> Queue { get; } = new();

    public int HandGuides { get; private set; }

    public List<BallSettle.Type> Banners { get; } = new();

    public List<string> Playback { get; } = new();

    /// <summary>When false, the end banner waits for <see cref="CompleteBanner"/>.</summary>
    public bool BannerCompletesAtOnce { get; set; } = true;

    private Action? pendingBanner;

    /// <summary>Takes the current ball for a shot; the next moves up and a new next ball is drawn.</summary>
    public BallColorType Shoot()
    {
        // With Red, Blue queued, this returns Red and leaves Blue followed by the newly drawn
        // colour.
        var current = Queue[0];
        Queue.RemoveAt(0);
        Queue.Add(round.seq.NextShotBallColor());
        return current;
    }

    public void Swap() => (Queue[0], Queue[1]) = (Queue[1], Queue[0]);

    public void CompleteBanner()
    {
        var done = pendingBanner;
        // Cleared before the call, so a callback that shows another banner can leave its own
        // pending action behind. With nothing pending the method does nothing.
        pendingBanner = null;
        done?.Invoke();
    }

    public BallColorType GetShooterColor(int position) => Queue[position];

    public void ShowShooterStartAnimation()
    {
    }

    public void ShowHandGuide() => HandGuides++;

    public void OnRoundFinished()
    {
    }

    public void ShowEndBanner(BallSettle.Type type, Action onComplete)
    {
        Banners.Add(type);
        if (BannerCompletesAtOnce) onComplete();
        else pendingBanner = onComplete;
    }

    public void ShowPlaybackMask() => Playback.Add("mask");

    public void PlaybackSwap() => Playback.Add($"SW@{Engine.Timing.GameTime.FrameCount}");

    public void PlaybackShot(SerializV2 screenPosition, BallIndex? cell)
        => Playback.Add($"PU{screenPosition}{cell}@{Engine.Timing.GameTime.FrameCount}");

    public void Dispose() => EventManager.RemoveEvent(EventID.ON_BUBBLE_COLOR_CLEAR, onColorClear);

    private void OnColorClear(BallColorType color)
    {
        // A finished round keeps its queue as it stands, and no replacement is drawn from the
        // sequence.
        if (round.progress.isFinish) return;
        for (int i = 0; i < Queue.Count; i++)
        {
            if (Queue[i] == color) Queue[i] = round.seq.CheckColorClear(color);
        }
    }
}
