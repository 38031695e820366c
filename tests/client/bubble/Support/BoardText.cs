using Client.Bubble.Model;

namespace Client.Tests.Bubble.Support;

/// <summary>Boards as text: one line per row, ten space-separated cells; "." empty, R Y G B P U a colour, two letters a two-colour
/// ball.</summary>
internal static class BoardText
{
    private static readonly (char Letter, BallColorType Color)[] letters =
    [
        ('R', BallColorType.Red), ('Y', BallColorType.Yellow), ('G', BallColorType.Green),
        ('B', BallColorType.Blue), ('P', BallColorType.Pink), ('U', BallColorType.Purple),
    ];

    /// <summary>The colour of a cell token.</summary>
    public static BallColorType Color(string token)
    {
        if (token == ".") return 0;
        BallColorType c = 0;
        foreach (char ch in token) c |= letters.First(l => l.Letter == ch).Color;
        return c;
    }

    /// <summary>The 160 cells of the rows given (missing rows are empty).</summary>
    public static BallColorType[] Parse(params string[] rows)
    {
        var ground = new BallColorType[BallIndex.CellCount];
        for (int r = 0; r < rows.Length; r++)
        {
            var tokens = rows[r].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (tokens.Length != BallIndex.COl_COUNT) throw new ArgumentException($"row {r} has {tokens.Length} cells");
            for (int c = 0; c < tokens.Length; c++) ground[r * BallIndex.COl_COUNT + c] = Color(tokens[c]);
        }
        return ground;
    }

    /// <summary>The board as text, down to its last occupied row.</summary>
    public static string Format(BallGround board)
    {
        var lines = new List<string>();
        for (int r = 0; r < BallIndex.ROW_COUNT; r++)
        {
            var cells = new string[BallIndex.COl_COUNT];
            for (int c = 0; c < cells.Length; c++) cells[c] = Token(board[r, c]?.color.color ?? 0);
            lines.Add(string.Join(' ', cells));
        }
        while (lines.Count > 0 && lines[^1].All(ch => ch is '.' or ' ')) lines.RemoveAt(lines.Count - 1);
        return string.Join('\n', lines);
    }

    /// <summary>The token of a colour.</summary>
    public static string Token(BallColorType color)
    {
        if (color == 0) return ".";
        return string.Concat(letters.Where(l => (color & l.Color) != 0).Select(l => l.Letter));
    }
}
