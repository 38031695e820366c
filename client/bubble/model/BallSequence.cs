namespace Client.Bubble.Model;

/// <summary>The round's only source of ball colours: board rows and shooter balls, each from its own generator seeded with the round
/// seed.</summary>
/// <remarks>
/// The colours of a round follow from its seed and the order of its events alone, so the two streams and their draw
/// counts are part of the replay contract. Skipping a cleared colour never consumes a draw.
/// </remarks>
public sealed class BallSequence : IDisposable
{
    private BallRandom? _randomShot;
    private BallRandom? _randomBoard;
    private bool[] _clearedColor = new bool[BallColors.ColorCount];
    private readonly BallColorType[] rowBuffer = new BallColorType[BallIndex.COl_COUNT];

    /// <summary>Row parity flag: 1 at construction, flipped after each generated row (0 after the seven start rows).</summary>
    public byte leftRow = 1;

    /// <summary>Builds both generators from the seed; no colour is marked cleared.</summary>
    public BallSequence(int seed)
    {
        this.seed = seed;
        _randomShot = new BallRandom(seed);
        _randomBoard = new BallRandom(seed);
    }

    /// <summary>The seed both generators were built from.</summary>
    public int seed { get; }

    /// <summary>Board rows generated so far.</summary>
    public int boardRowIdx { get; private set; }

    /// <summary>Shooter colours drawn so far.</summary>
    public int shotIdx { get; private set; }

    /// <summary>The round whose finished state lets a board clear keep cleared colours (see <see cref="CheckColorClear(int)"/>); the
    /// running round when unset.</summary>
    internal BallControl? owner { get; set; }

    /// <summary>True when the colour index has been marked cleared.</summary>
    public bool IsColorCleared(int colorIndex) => _clearedColor[colorIndex];

    /// <summary>The colours of a new board row, columns 0 to 9; counts the row and flips the parity.</summary>
    /// <remarks>Returns a buffer that the next call overwrites; copy it to keep it.</remarks>
    public BallColorType[] NextBoardRowBallColor()
    {
        for (int c = 0; c < rowBuffer.Length; c++) rowBuffer[c] = NextBoardBallColor();
        boardRowIdx++;
        leftRow ^= 1;
        return rowBuffer;
    }

    /// <summary>The colour of one board cell: two draws for a single colour, three for a (possibly) two-colour cell.</summary>
    public BallColorType NextBoardBallColor()
    {
        var board = Generator(_randomBoard);
        int r = board.Next(0, 100);
        if (r >= BallConfig.DOUBLECOLOR_RATE) return CheckColorClear(board.Next(0, BallColors.ColorCount));
        var c1 = CheckColorClear(board.Next(0, BallColors.ColorCount));
        var c2 = CheckColorClear(board.Next(0, BallColors.ColorCount));
        return c1 | c2;
    }

    /// <summary>The colour of the next shooter ball (always one colour); counts the draw.</summary>
    public BallColorType NextShotBallColor()
    {
        shotIdx++;
        return CheckColorClear(Generator(_randomShot).Next(0, BallColors.ColorCount));
    }

    /// <summary>The flag of a colour index, moved on past cleared colours in index order (cyclically).</summary>
    /// <remarks>
    /// After a round has finished by clearing the board the drawn colour is returned as it is. When every colour is
    /// marked (possible only on an empty board) the walk stops after one lap and the drawn colour is returned.
    /// </remarks>
    public BallColorType CheckColorClear(int colorIndex)
    {
        if ((uint)colorIndex >= BallColors.ColorCount) return 0;
        var round = owner ?? RunningRound.Current;
        if (round is { progress.isFinish: true, settle.type: BallSettle.Type.ClearAll }) return BallColors.FlagOf(colorIndex);
        int i = colorIndex;
        for (int step = 0; step < BallColors.ColorCount && _clearedColor[i]; step++)
        {
            i++;
            if (i == BallColors.ColorCount) i = 0;
        }
        return BallColors.FlagOf(_clearedColor[i] ? colorIndex : i);
    }

    /// <summary>The same walk for a single flag; a value that is not one colour is logged and returned unchanged.</summary>
    public BallColorType CheckColorClear(BallColorType flag)
    {
        byte idx = BallColors.GetIdx(flag);
        return idx == BallColors.InvalidIdx ? flag : CheckColorClear(idx);
    }

    /// <summary>Marks a colour as gone from the board for good.</summary>
    public void OnColorClear(int colorIndex)
    {
        if ((uint)colorIndex < BallColors.ColorCount) _clearedColor[colorIndex] = true;
    }

    /// <summary>Fast-forwards both generators to the snapshot's counters, then takes its parity flag.</summary>
    public void LoadStatus(BallStatusInfo.Status status)
    {
        ArgumentNullException.ThrowIfNull(status);
        while (boardRowIdx < status.seqBoardRowIdx) NextBoardRowBallColor();
        while (shotIdx < status.seqShotIdx) NextShotBallColor();
        leftRow = status.seqLeftRow;
    }

    /// <summary>Drops both generators and the cleared marks.</summary>
    public void Dispose()
    {
        _randomShot = null;
        _randomBoard = null;
        _clearedColor = new bool[BallColors.ColorCount];
    }

    private static BallRandom Generator(BallRandom? random) => random ?? throw new ObjectDisposedException(nameof(BallSequence));
}
