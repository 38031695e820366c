namespace LocalServer.Games;

/// <summary>Scores of the recorded rounds a game meets, by room: a beginner's round in the guide rooms, rising with a room's fee
/// elsewhere.</summary>
public sealed class OpponentsConfig
{
    /// <summary>Rooms of the guided games, whose rounds a new player who clears a few groups beats.</summary>
    public List<int> GuideRooms { get; init; } = [501, 21];

    /// <summary>Scores of the guide rooms' rounds.</summary>
    public ScoreRange Guide { get; init; } = new() { Low = 40, High = 80 };

    /// <summary>Scores of every other room: the last step whose fee the room reaches (and whose currency, when given, is the
    /// room's).</summary>
    public List<ScoreStep> Steps { get; init; } = [];

    /// <summary>The score range of a room's rounds; none when no step fits (the recorded rounds' own scores hold).</summary>
    internal ScoreRange? For(Room room)
    {
        if (GuideRooms.Contains(room.Id)) return Guide;
        ScoreRange? found = null;
        foreach (var step in Steps)
        {
            if (room.FeeAmount >= step.FeeAtLeast
                && (string.IsNullOrEmpty(step.FeeCurrency) || step.FeeCurrency == room.FeeCurrency)) found = step;
        }
        return found;
    }

    /// <summary>The reason the figures cannot be used, or none.</summary>
    public string? Fault()
    {
        if (Guide.Fault() is { } guide) return "opponents.guide: " + guide;
        for (int i = 0; i < Steps.Count; i++)
        {
            if (Steps[i].Fault() is { } step) return $"opponents.steps[{i}]: {step}";
        }
        return null;
    }
}

/// <summary>Scores from <see cref="Low"/> to <see cref="High"/>, both included.</summary>
public class ScoreRange
{
    /// <summary>The least score.</summary>
    public int Low { get; init; }

    /// <summary>The greatest score.</summary>
    public int High { get; init; }

    /// <summary>The score of a seed in the range.</summary>
    public int ScoreOf(int seed) => Low + (int)((uint)(seed * 31 + 17) % (uint)(High - Low + 1));

    /// <summary>The reason the range cannot be used, or none.</summary>
    public string? Fault() => Low < 0 || High < Low || High > Opponents.HighestScore
        ? $"the scores need 0 <= low <= high <= {Opponents.HighestScore} (low {Low}, high {High})"
        : null;
}

/// <summary>A step of the scores by fee.</summary>
public sealed class ScoreStep : ScoreRange
{
    /// <summary>The least fee of the rooms of this step.</summary>
    public int FeeAtLeast { get; init; }

    /// <summary>The fee currency of the rooms of this step; empty for any.</summary>
    public string FeeCurrency { get; init; } = "";
}
