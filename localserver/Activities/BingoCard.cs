using LocalServer.Storage;

namespace LocalServer.Activities;

/// <summary>A player's 5 x 5 bingo card of one pool: numbers drawn from the seed (column c from 15c + 1 to 15c + 15, the centre free),
/// cells marked by the player's balls.</summary>
internal static class BingoCard
{
    /// <summary>Cells of the card.</summary>
    public const int Cells = 25;

    /// <summary>The free centre cell.</summary>
    public const int Centre = 12;

    /// <summary>Highest ball number.</summary>
    public const int MaxBall = 75;

    /// <summary>The lines of the card: five rows, five columns, two diagonals and the four corners.</summary>
    public static readonly int[][] Lines =
    [
        [0, 1, 2, 3, 4], [5, 6, 7, 8, 9], [10, 11, 12, 13, 14], [15, 16, 17, 18, 19], [20, 21, 22, 23, 24],
        [20, 15, 10, 5, 0], [21, 16, 11, 6, 1], [22, 17, 12, 7, 2], [23, 18, 13, 8, 3], [24, 19, 14, 9, 4],
        [0, 6, 12, 18, 24], [20, 16, 12, 8, 4], [20, 0, 4, 24],
    ];

    /// <summary>The printed numbers, row-major; the centre is 0.</summary>
    public static int[] Numbers(int seed, long playerId, long poolStart)
    {
        var random = Draws.Random(seed, playerId, "bingo_card", poolStart);
        var numbers = new int[Cells];
        for (int column = 0; column < 5; column++)
        {
            var pool = Enumerable.Range(column * 15 + 1, 15).ToList();
            for (int row = 0; row < 5; row++)
            {
                int pick = random.Next(pool.Count);
                numbers[row * 5 + column] = pool[pick];
                pool.RemoveAt(pick);
            }
        }
        numbers[Centre] = 0;
        return numbers;
    }

    /// <summary>The level of each cell: the highest level of a ball of its number, 0 when none came.</summary>
    public static int[] Levels(int[] numbers, IEnumerable<BingoBalls.Ball> balls)
    {
        var levels = new int[Cells];
        foreach (var ball in balls)
        {
            int cell = Array.IndexOf(numbers, ball.BallNo);
            if (cell >= 0 && cell != Centre) levels[cell] = Math.Max(levels[cell], ball.BallLevel);
        }
        return levels;
    }

    /// <summary>Complete lines; the centre counts as marked.</summary>
    public static int CompleteLines(int[] levels) =>
        Lines.Count(line => line.All(cell => cell == Centre || levels[cell] > 0));

    /// <summary>The next drawn ball number: one of the card's unmarked numbers, or any number once the card is full.</summary>
    public static int DrawBall(LedgerWork w, int seed, int[] numbers, int[] levels)
    {
        var open = Enumerable.Range(0, Cells).Where(c => c != Centre && levels[c] == 0).Select(c => numbers[c]).ToList();
        if (open.Count == 0) return Draws.Next(w, seed, "bingo_ball", MaxBall) + 1;
        return open[Draws.Next(w, seed, "bingo_ball", open.Count)];
    }
}
