namespace Client.Bubble.Model;

/// <summary>One ball: its cell (<see cref="BallIndex.Invalid"/> while not on the board) and its colour.</summary>
/// <remarks>The board view that shows a ball owns it; the board model refers to it in its grid and list.</remarks>
public sealed class Ball : IComparable<Ball>
{
    /// <summary>The ball's cell.</summary>
    public BallIndex index = BallIndex.Invalid;

    /// <summary>The ball's colour.</summary>
    public BallColor color;

    /// <summary>The view showing this ball, set by the board view; none on a model-only board.</summary>
    public object? view;

    /// <summary>True for a single-colour ball.</summary>
    public bool isSingleColor => color.isSingle;

    /// <summary>True for a two-colour ball.</summary>
    public bool isMultiColor => color.isMulti;

    /// <summary>The single colours of the ball, ascending.</summary>
    public ReadOnlySpan<BallColorType> colors => color.colors;

    /// <summary>True when every bit of the colour is set in the ball's flags.</summary>
    public bool ContainColor(BallColorType c) => color.ContainColor(c);

    /// <summary>Orders by cell (row, then column).</summary>
    public int CompareTo(Ball? other) => other is null ? 1 : index.CompareTo(other.index);

    /// <summary>Clears the ball back to no cell and no colour.</summary>
    public void Reset()
    {
        index = BallIndex.Invalid;
        color = default;
    }

    /// <inheritdoc/>
    public override string ToString() => $"{index}:{color}";
}
