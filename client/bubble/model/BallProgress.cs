using Corvan.Core;

namespace Client.Bubble.Model;

/// <summary>Where the round stands: playing or finished, start animation, ball in flight, hearts left.</summary>
public sealed class BallProgress
{
    /// <summary>Playing or settled.</summary>
    public enum State
    {
        /// <summary>Playing.</summary>
        Normal = 0,

        /// <summary>Settled; no more shots.</summary>
        Finish = 1,
    }

    private readonly BallControl round;

    internal BallProgress(BallControl round) => this.round = round;

    /// <summary>Playing or settled.</summary>
    public State state { get; private set; } = State.Normal;

    /// <summary>The board's start animation runs (input and swap button off).</summary>
    public bool isStartAnimating { get; set; }

    /// <summary>A ball is in flight.</summary>
    public bool isShoting { get; private set; }

    /// <summary>Misses left before a new row enters.</summary>
    public byte hearts { get; private set; } = BallConfig.BOARD_OUT_MISS_COUNT;

    /// <summary>No ball in flight, still playing and no start animation.</summary>
    public bool isCanShot => !isShoting && state == State.Normal && !isStartAnimating;

    /// <summary>The round is settled.</summary>
    public bool isFinish => state == State.Finish;

    /// <summary>A ball starts its flight.</summary>
    public void StartShot() => isShoting = true;

    /// <summary>The flying ball has landed.</summary>
    public void FinishShot() => isShoting = false;

    /// <summary>The round is settled.</summary>
    public void OnFinish() => state = State.Finish;

    /// <summary>A shot cleared nothing: one heart less, or with none left a new row and the hearts back to full; announces the
    /// hearts.</summary>
    public void AddMissCount()
    {
        if (hearts == 0)
        {
            hearts = BallConfig.BOARD_OUT_MISS_COUNT;
            round.ground?.OutNewRow();
        }
        else
        {
            hearts--;
        }
        EventManager.InvokeEvent(EventID.ON_BUBBLE_SHOTS_CHANGE, hearts);
    }

    /// <summary>Takes hearts and the finished state from a snapshot and announces the hearts.</summary>
    public void LoadStatus(BallStatusInfo.Status status)
    {
        ArgumentNullException.ThrowIfNull(status);
        hearts = status.proHearts;
        state = status.isFinish ? State.Finish : State.Normal;
        EventManager.InvokeEvent(EventID.ON_BUBBLE_SHOTS_CHANGE, hearts);
    }
}
