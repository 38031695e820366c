using Corvan.Core;

namespace Client.Bubble.Model;

/// <summary>The four score parts of a round.</summary>
public sealed class BallScore
{
    private readonly BallControl round;

    internal BallScore(BallControl round) => this.round = round;

    /// <summary>Points of cleared balls.</summary>
    public int blastScore { get; private set; }

    /// <summary>Points of fallen balls.</summary>
    public int dropScore { get; private set; }

    /// <summary>Board-clear bonus.</summary>
    public int clearScore { get; private set; }

    /// <summary>Time bonus.</summary>
    public int timeScore { get; private set; }

    /// <summary>The score shown during play: blast + drop.</summary>
    public int showScore => blastScore + dropScore;

    /// <summary>All four parts, or 0 when the round's submit type is <see cref="BallSettle.SubmitType.FinishTimeOut"/>.</summary>
    public int totalScore => round.submitType == BallSettle.SubmitType.FinishTimeOut ? 0 : blastScore + dropScore + clearScore + timeScore;

    /// <summary>Adds blast points and announces the shown score.</summary>
    public void AddBlastScore(int n)
    {
        blastScore += n;
        EventManager.InvokeEvent(EventID.ON_SCORE_CHANGE, showScore);
    }

    /// <summary>Adds drop points and announces the shown score.</summary>
    public void AddDropScore(int n)
    {
        dropScore += n;
        EventManager.InvokeEvent(EventID.ON_SCORE_CHANGE, showScore);
    }

    /// <summary>Adds the board-clear bonus (1000); nothing is announced.</summary>
    public void AddClearScore() => clearScore += BallConfig.CLEAR_ALL_SCORE;

    /// <summary>Adds time bonus points; nothing is announced.</summary>
    public void AddTimeScore(int n) => timeScore += n;

    /// <summary>Sets every part to 0 and announces 0.</summary>
    public void SetScore0()
    {
        blastScore = dropScore = clearScore = timeScore = 0;
        EventManager.InvokeEvent(EventID.ON_SCORE_CHANGE, 0);
    }

    /// <summary>Takes the four parts from a snapshot and announces the shown score.</summary>
    public void LoadStatus(BallStatusInfo.Status status)
    {
        ArgumentNullException.ThrowIfNull(status);
        blastScore = status.blastScore;
        dropScore = status.dropScore;
        clearScore = status.clearScore;
        timeScore = status.timeScore;
        EventManager.InvokeEvent(EventID.ON_SCORE_CHANGE, showScore);
    }
}
