using System.Numerics;
using Engine.Scene;
using Engine.Tweens;

namespace Client.Money;

/// <summary>The offers' stand-in for a skeletal animation: named animations played once or looping as tweens of the node, with the poses'
/// children shown by name, and named events.</summary>
/// <remarks>A child named "Pose_" and an animation's name is shown while it plays and the other named poses hide; "maxHammer" raises "go"
/// as the hammer strikes.</remarks>
public sealed class OfferAnimation : Component
{
    /// <summary>Seconds of the hammer's strike before "go".</summary>
    public const float HammerStrikeSeconds = 0.6f;

    /// <summary>Name prefix of the pose children.</summary>
    public const string PosePrefix = "Pose_";

    private TweenHandle? running;

    /// <summary>The animation playing, or the empty text.</summary>
    public string CurrentName { get; private set; } = "";

    /// <summary>Whether the animation loops.</summary>
    public bool Looping { get; private set; }

    /// <summary>Raised with an animation event's name.</summary>
    public event Action<string>? AnimationEvent;

    /// <summary>Raised when an animation played once ends.</summary>
    public event Action<string>? Completed;

    /// <summary>Plays an animation by name, once or looping.</summary>
    public void Play(string name, bool loop)
    {
        running?.Stop();
        CurrentName = name;
        Looping = loop;
        foreach (var child in Node.Children)
        {
            if (child.Name.StartsWith(PosePrefix, StringComparison.Ordinal)) child.SetActive(child.Name == PosePrefix + name);
        }
        Transform.LocalScale = Vector3.One;
        Transform.LocalRotation = 0f;
        TweenHandle tween = name switch
        {
            "maxHammer"
                => Transform.TweenLocalRotation(-8f, HammerStrikeSeconds * 0.5f).WithEase(EaseKind.InOutSine).Repeat(2, RepeatMode.Yoyo),
            "max" or "3max" => Transform.TweenScale(1.06f, 0.5f).WithEase(EaseKind.InOutSine).Repeat(loop ? -1 : 2, RepeatMode.Yoyo),
            "2reward" => Transform.TweenScale(1.15f, 0.3f).WithEase(EaseKind.OutQuad).Repeat(2, RepeatMode.Yoyo),
            "animation" => Transform.TweenScale(1.2f, 0.25f).WithEase(EaseKind.OutQuad).Repeat(2, RepeatMode.Yoyo),
            _ => Transform.TweenScale(1.03f, 0.8f).WithEase(EaseKind.InOutSine).Repeat(loop ? -1 : 2, RepeatMode.Yoyo),
        };
        running = tween;
        if (name == "maxHammer") tween.WhenCompleted(() => Raise("go"));
        if (!loop) tween.WhenCompleted(() => Finish(name));
    }

    /// <summary>Stops the animation.</summary>
    protected override void OnDestroy() => running?.Stop();

    private void Raise(string name)
    {
        if (Alive(this)) AnimationEvent?.Invoke(name);
    }

    private void Finish(string name)
    {
        if (Alive(this) && CurrentName == name) Completed?.Invoke(name);
    }
}
