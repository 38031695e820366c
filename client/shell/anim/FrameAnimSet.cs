using Corvan.Logging;
using Engine.Graphics;
using Engine.Scene;

namespace Client.Shell.Anim;

/// <summary>A named set of flip-book states, loaded as one built-in resource: each state is a list of frames that a
/// <see cref="FrameAnimation"/> plays in endless passes.</summary>
/// <remarks>Main thread only.</remarks>
public sealed class FrameAnimSet
{
    private const string tag = "FrameAnimSet";

    private readonly Dictionary<string, Sprite[]> states = new(StringComparer.Ordinal);

    /// <summary>Creates an empty set whose states play at the given frames per second.</summary>
    public FrameAnimSet(string name, int frameRate = FrameAnimation.DefaultFrameRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
        FrameRate = Math.Max(1, frameRate);
    }

    /// <summary>The set's name.</summary>
    public string Name { get; }

    /// <summary>Frames per second of an animation the set adds.</summary>
    public int FrameRate { get; }

    /// <summary>Number of states.</summary>
    public int StateCount => states.Count;

    /// <summary>Adds a state, replacing one of the same name; a state needs at least one frame.</summary>
    public FrameAnimSet Add(string state, IEnumerable<Sprite> frames)
    {
        ArgumentException.ThrowIfNullOrEmpty(state);
        ArgumentNullException.ThrowIfNull(frames);
        var copy = frames.ToArray();
        if (copy.Length == 0) throw new ArgumentException("a state needs frames", nameof(frames));
        states[state] = copy;
        return this;
    }

    /// <summary>True when the set has the state.</summary>
    public bool HasState(string state) => states.ContainsKey(state);

    /// <summary>The frames of a state, or none.</summary>
    public IReadOnlyList<Sprite>? GetFrames(string state) => states.TryGetValue(state, out var frames) ? frames : null;

    /// <summary>Plays a state on the object's frame animation, adding one (endless passes at <see cref="FrameRate"/>) when it has none;
    /// none (logged) for an unknown state.</summary>
    /// <remarks>An animation already on the object keeps its own timing and takes the state's frames from frame 0.</remarks>
    public FrameAnimation? Play(Node target, string state)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (!states.TryGetValue(state, out var frames))
        {
            Log.W(tag, "[Play] {0} has no state {1}", Name, state);
            return null;
        }
        var animation = target.GetComponent<FrameAnimation>();
        if (animation == null) return target.AddComponent(new FrameAnimation
        {
            sprites = (Sprite[])frames.Clone(),
            frameRate = FrameRate,
            loop = -1
        });
        animation.PlayFrames(frames);
        return animation;
    }
}
