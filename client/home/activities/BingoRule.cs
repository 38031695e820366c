namespace Client.Home;

/// <summary>The card's lines and their cells, in the order lines are visited.</summary>
public sealed class BingoRule : IDisposable
{
    private readonly List<KeyValuePair<BingoType, int[]>> lines =
    [
        new(BingoType.R0, [0, 1, 2, 3, 4]),
        new(BingoType.R1, [5, 6, 7, 8, 9]),
        new(BingoType.R2, [10, 11, 12, 13, 14]),
        new(BingoType.R3, [15, 16, 17, 18, 19]),
        new(BingoType.R4, [20, 21, 22, 23, 24]),
        new(BingoType.C0, [20, 15, 10, 5, 0]),
        new(BingoType.C1, [21, 16, 11, 6, 1]),
        new(BingoType.C2, [22, 17, 12, 7, 2]),
        new(BingoType.C3, [23, 18, 13, 8, 3]),
        new(BingoType.C4, [24, 19, 14, 9, 4]),
        new(BingoType.LURD, [0, 6, 12, 18, 24]),
        new(BingoType.RULD, [20, 16, 12, 8, 4]),
        new(BingoType.RECT, [20, 0, 4, 24]),
    ];

    /// <summary>The free centre cell.</summary>
    public const int Centre = 12;

    /// <summary>Cells of the card.</summary>
    public const int Cells = 25;

    /// <summary>The lines and their cells, in visiting order.</summary>
    public IReadOnlyList<KeyValuePair<BingoType, int[]>> rule => lines;

    /// <summary>The cells of the complete lines through a cell, line after line in visiting order (a cell on two lines comes twice); the
    /// centre always counts as marked.</summary>
    public List<int> CompleteLinesThrough(int index, Func<int, int> levelOf)
    {
        var result = new List<int>();
        foreach (var (_, cells) in lines)
        {
            if (Array.IndexOf(cells, index) < 0) continue;
            bool complete = true;
            foreach (int cell in cells)
            {
                if (cell != Centre && levelOf(cell) <= 0)
                {
                    complete = false;
                    break;
                }
            }
            if (complete) result.AddRange(cells);
        }
        return result;
    }

    /// <summary>Empties the table.</summary>
    public void Dispose() => lines.Clear();
}
