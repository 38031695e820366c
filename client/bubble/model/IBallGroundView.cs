using Corvan.Collections;

namespace Client.Bubble.Model;

/// <summary>What the board model tells its view: balls to show, colliders to switch, and the animations its rules start.</summary>
/// <remarks>Every call happens inside a rule step of the model; the model has already updated its grid, list and counts.</remarks>
public interface IBallGroundView
{
    /// <summary>A new board ball for a cell (start rows, a snapshot, a new top row), shown at the cell centre; the model sets its cell and
    /// colour.</summary>
    Ball CreateBall(BallIndex cell, BallColorType color);

    /// <summary>A cell's ball collider goes on (the cell holds a ball) or off.</summary>
    void OnBallCollider(BallIndex cell, bool on);

    /// <summary>The row parity changed: refit the cell markers and colliders and put every ball at its cell again.</summary>
    void OnParityChanged();

    /// <summary>A shot ball took its cell: it moves to the cell centre.</summary>
    void OnBallLanded(Ball ball);

    /// <summary>A ball of a cleared group: the clear animation for position k of a group of count, with its points, staggered from the
    /// group's first cell.</summary>
    void OnBallCleared(Ball ball, BallIndex firstCell, int points, int k, int count);

    /// <summary>Balls that hang from nothing fall; the view owns the list and returns it to its pool when the animation ends.</summary>
    void OnBallsFall(ListRI<Ball> balls);

    /// <summary>A miss: the landed ball and up to three rings of balls around it are bumped.</summary>
    void OnImpact(Ball landed, IReadOnlyList<Ball> ring0, IReadOnlyList<Ball> ring1, IReadOnlyList<Ball> ring2);

    /// <summary>A new row entered: the new top row starts at the entry row, the colliders are refitted and every ball slides down one
    /// row.</summary>
    void OnNewRow();

    /// <summary>A ball was pushed out below the last row by a new row; it leaves the board.</summary>
    void OnBallPushedOut(Ball ball);

    /// <summary>The start animation begins: input off, occluder shown, balls drawn seven rows above their cells.</summary>
    void OnStartAnimation();

    /// <summary>The start animation has ended: input and swap button on, occluder removed a second later.</summary>
    void OnStartAnimationEnd();

    /// <summary>The board was built without the start animation: the occluder goes.</summary>
    void OnBoardBuilt();

    /// <summary>The lowest occupied row after a landing or build (0..15).</summary>
    void OnLastRowChange(int lastRow);
}
