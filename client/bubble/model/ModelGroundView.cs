using Corvan.Collections;

namespace Client.Bubble.Model;

/// <summary>The view of a board without a screen: plain pooled ball values and no animations.</summary>
public sealed class ModelGroundView : IBallGroundView
{
    private readonly Stack<Ball> pool = new();

    /// <summary>Takes a ball value from the pool, or makes one.</summary>
    public Ball TakeBall() => pool.Count > 0 ? pool.Pop() : new Ball();

    /// <summary>Gives a ball value back to the pool, cleared.</summary>
    public void ReleaseBall(Ball ball)
    {
        ArgumentNullException.ThrowIfNull(ball);
        ball.Reset();
        pool.Push(ball);
    }

    /// <inheritdoc/>
    public Ball CreateBall(BallIndex cell, BallColorType color) => TakeBall();

    /// <inheritdoc/>
    public void OnBallCollider(BallIndex cell, bool on)
    {
    }

    /// <inheritdoc/>
    public void OnParityChanged()
    {
    }

    /// <inheritdoc/>
    public void OnBallLanded(Ball ball)
    {
    }

    /// <inheritdoc/>
    public void OnBallCleared(Ball ball, BallIndex firstCell, int points, int k, int count) => ReleaseBall(ball);

    /// <inheritdoc/>
    public void OnBallsFall(ListRI<Ball> balls)
    {
        ArgumentNullException.ThrowIfNull(balls);
        for (int i = 0; i < balls.Count; i++) ReleaseBall(balls[i]);
        balls.ReturnToPool();
    }

    /// <inheritdoc/>
    public void OnImpact(Ball landed, IReadOnlyList<Ball> ring0, IReadOnlyList<Ball> ring1, IReadOnlyList<Ball> ring2)
    {
    }

    /// <inheritdoc/>
    public void OnNewRow()
    {
    }

    /// <inheritdoc/>
    public void OnBallPushedOut(Ball ball) => ReleaseBall(ball);

    /// <inheritdoc/>
    public void OnStartAnimation()
    {
    }

    /// <inheritdoc/>
    public void OnStartAnimationEnd()
    {
    }

    /// <inheritdoc/>
    public void OnBoardBuilt()
    {
    }

    /// <inheritdoc/>
    public void OnLastRowChange(int lastRow)
    {
    }
}
