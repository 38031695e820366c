using System.Numerics;
using Client.Bubble.Model;
using Engine.Scene;
using Engine.Tweens;

namespace Client.Bubble.View;

/// <summary>The end banner of a round: the words for how it ended hold for a second, then everything shrinks away in 0.2 s.</summary>
/// <remarks>The effect root is the first child of the banner's first child; the three text nodes are among its children.</remarks>
public sealed class BallClearBoardAnimation : Component
{
    /// <summary>Seconds the banner holds before it shrinks.</summary>
    public const float HoldSeconds = 1f;

    /// <summary>Seconds the shrink takes.</summary>
    public const float ShrinkSeconds = 0.2f;

    /// <summary>Text node of a cleared board.</summary>
    public Node? clearBoard;

    /// <summary>Text node of a clock that ran out.</summary>
    public Node? timesUp;

    /// <summary>Text node of every other ending.</summary>
    public Node? gameover;

    private TweenHandle tween;
    private Node? text;
    private Node? root;
    private Action? onComplete;

    /// <summary>The text node the banner shows for an ending.</summary>
    public Node? TextFor(BallSettle.Type type) => type switch
    {
        BallSettle.Type.TimeDone => timesUp,
        BallSettle.Type.ClearAll => clearBoard,
        _ => gameover,
    };

    /// <summary>True while the banner shows.</summary>
    public bool IsShowing => Node.ActiveSelf;

    /// <summary>Shows the banner for the ending; the callback runs when it has gone, 1.2 s later.</summary>
    public void Show(Action? complete, BallSettle.Type type)
    {
        onComplete = complete;
        root = Node.ChildCount > 0 && Node.GetChild(0).ChildCount > 0 ? Node.GetChild(0).GetChild(0) : null;
        text = TextFor(type);
        if (root != null)
        {
            var children = root.Children;
            for (int i = 0; i < children.Count; i++)
            {
                var child = children[i];
                bool isText = child == clearBoard || child == timesUp || child == gameover;
                if (isText) child.SetActive(child == text);
                child.Transform.LocalScale = Vector3.One;
            }
        }
        if (text != null)
        {
            var letters = text.Children;
            for (int i = 0; i < letters.Count; i++) letters[i].Transform.LocalScale = Vector3.One;
        }
        Node.SetActive(true);
        tween.Stop();
        tween = Tweening.Value(this, static _ => 1f, static (o, v) => ((BallClearBoardAnimation)o).Apply(v), 0f, ShrinkSeconds,
            Interpolators.Float)
            .WithDelay(HoldSeconds).WithEase(EaseKind.Linear).BindTo(this).WhenCompleted(End);
    }

    private void Apply(float v)
    {
        if (root == null) return;
        var children = root.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] != text) children[i].Transform.LocalScale = new Vector3(v, v, 1f);
        }
        if (text == null) return;
        var letters = text.Children;
        for (int i = 0; i < letters.Count; i++) letters[i].Transform.LocalScale = new Vector3(1.5f * v, 1.5f * v, 1f);
    }

    private void End()
    {
        tween = default;
        Node.SetActive(false);
        var done = onComplete;
        onComplete = null;
        done?.Invoke();
    }
}
