/*
 * Records what the board model reports, so that tests can check clears, falls, impacts, pushed-out
 * balls and new rows. Ball creation and the reports that take a ball off the board are passed on
 * to an inner ModelGroundView. When a marker set is given, it is moved to match the row parity
 * after each parity change or new row, which keeps marker hits in line with the cells.
 */
using Client.Bubble.Model;
using Corvan.Collections;

namespace Client.Tests.Bubble.Support;

/// <summary>A board view that keeps pooled ball values like the model's own, refits a marker set on parity changes and records what it is
/// told.</summary>
internal sealed class RecordingGroundView : IBallGroundView
{
    private readonly ModelGroundView inner = new();
    /// <summary>
    /// A function rather than a value, because the parity changes during the round and has to be
    /// read at the moment the markers are refitted.
    /// </summary>
    private readonly Func<byte> parity;

    public RecordingGroundView(CellMarkers? markers, Func<byte> parity)
    {
        Markers = markers;
        this.parity = parity;
    }

    public CellMarkers? Markers { get; }

    /// <summary>(cell, points, k, count) of every cleared ball, in order.</summary>
    public List<(BallIndex Cell, int Points, int K, int Count)> Cleared { get; } = new();

    /// <summary>The cells of every fall, in order.</summary>
    public List<List<BallIndex>> Falls { get; } = new();

    public List<BallIndex> PushedOut { get; } = new();

    public List<int> LastRows { get; } = new();

    public int NewRows { get; private set; }

    public List<List<BallIndex>> LastImpact { get; } = new();

    public bool StartAnimationEnded { get; private set; }

    public Ball TakeBall() => inner.TakeBall();

    public Ball CreateBall(BallIndex cell, BallColorType color) => inner.CreateBall(cell, color);

    public void OnBallCollider(BallIndex cell, bool on)
    {
    }

    public void OnParityChanged() => Markers?.Fit(parity());

    public void OnBallLanded(Ball ball)
    {
    }

    public void OnBallCleared(Ball ball, BallIndex firstCell, int points, int k, int count)
    {
        // The cell is noted before the ball is passed on, so the record does not depend on what
        // the inner view does with a pooled ball. Falls and pushed-out balls follow the same
        // order.
        Cleared.Add((ball.index, points, k, count));
        inner.OnBallCleared(ball, firstCell, points, k, count);
    }

    public void OnBallsFall(ListRI<Ball> balls)
    {
        Falls.Add(balls.Select(b => b.index).ToList());
        inner.OnBallsFall(balls);
    }

    public void OnImpact(Ball landed, IReadOnlyList<Ball> ring0, IReadOnlyList<Ball> ring1, IReadOnlyList<Ball> ring2)
    {
        // Only the latest impact is kept: three lists, for rings 0, 1 and 2 in that order, where
        // an empty ring still leaves its empty list.
        LastImpact.Clear();
        foreach (var ring in new[] { ring0, ring1, ring2 }) LastImpact.Add(ring.Select(b => b.index).ToList());
    }

    public void OnNewRow()
    {
        NewRows++;
        Markers?.Fit(parity());
    }

    public void OnBallPushedOut(Ball ball)
    {
        PushedOut.Add(ball.index);
        inner.OnBallPushedOut(ball);
    }

    public void OnStartAnimation()
    {
    }

    public void OnStartAnimationEnd() => StartAnimationEnded = true;

    public void OnBoardBuilt()
    {
    }

    public void OnLastRowChange(int lastRow) => LastRows.Add(lastRow);
}
