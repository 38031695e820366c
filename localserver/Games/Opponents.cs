namespace LocalServer.Games;

/// <summary>The recorded rounds the stand-in matches players against: a name, an avatar and the score of an earlier round.</summary>
/// <remarks>Every score is below <see cref="HighestScore"/>, so a round above it always wins.</remarks>
internal static class Opponents
{
    /// <summary>The highest recorded score.</summary>
    public const int HighestScore = 9000;

    /// <summary>One recorded round.</summary>
    public readonly record struct Recorded(string Name, int HeadIndex, int Score);

    private static readonly Recorded[] recorded =
    [
        new("Maya", 3, 4120), new("Leon", 7, 6380), new("Priya", 12, 2950), new("Tomas", 5, 8110), new("Aiko", 16, 5240),
        new("Jonah", 9, 3660), new("Sofia", 2, 7020), new("Kwame", 14, 4790), new("Elena", 18, 6010), new("Ravi", 11, 9000),
    ];

    /// <summary>The recorded round picked for a seed.</summary>
    public static Recorded For(int seed) => recorded[(int)((uint)seed % (uint)recorded.Length)];

    /// <summary>The recorded round picked for a seed in a room, its score as the room's fixture figures give it.</summary>
    public static Recorded For(int seed, Room room, OpponentsConfig config) => InRoom(For(seed), seed, config.For(room));

    /// <summary>Distinct recorded rounds for the seats of a multi-player game of a room, their scores as the room's fixture figures give
    /// them.</summary>
    public static IEnumerable<Recorded> Seats(int seed, int count, Room room, OpponentsConfig config)
    {
        var range = config.For(room);
        int i = 0;
        foreach (var seat in Seats(seed, count)) yield return InRoom(seat, seed + 7919 * i++, range);
    }

    private static Recorded InRoom(Recorded recorded, int seed, ScoreRange? range) =>
        range is null ? recorded : recorded with { Score = range.ScoreOf(seed) };

    /// <summary>Distinct recorded rounds for the seats of a multi-player game, starting at the seed's.</summary>
    public static IEnumerable<Recorded> Seats(int seed, int count)
    {
        int start = (int)((uint)seed % (uint)recorded.Length);
        for (int i = 0; i < count; i++) yield return recorded[(start + i) % recorded.Length];
    }
}
