namespace Client.Bubble.Model;

/// <summary>What the round model asks of its game screen: the shooter's colours, the hints and animations it starts, the end banner and the
/// replay's inputs.</summary>
/// <remarks>The game screen registers itself as <see cref="BallControl.dialog"/>; a round without a screen skips these steps.</remarks>
public interface IBallRoundScreen
{
    /// <summary>Colour of the shooter's queued ball at a position (0 current, 1 next); 0 when none.</summary>
    BallColorType GetShooterColor(int position);

    /// <summary>Starts the shooter's start animation.</summary>
    void ShowShooterStartAnimation();

    /// <summary>Shows the hand hint of the aim.</summary>
    void ShowHandGuide();

    /// <summary>The round has settled: the input hides the aim line and drops its gesture samples.</summary>
    void OnRoundFinished();

    /// <summary>Shows the end banner for the settle type and calls back when it has gone.</summary>
    void ShowEndBanner(BallSettle.Type type, Action onComplete);

    /// <summary>Shows the mask that marks a replay.</summary>
    void ShowPlaybackMask();

    /// <summary>Replays a swap of the shooter's balls.</summary>
    void PlaybackSwap();

    /// <summary>Replays a shot released at a recorded screen position, landing in the recorded cell when there is one.</summary>
    void PlaybackShot(SerializV2 screenPosition, BallIndex? cell);
}
