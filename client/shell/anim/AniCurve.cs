using System.Numerics;
using Engine.Curves;

namespace Client.Shell.Anim;

/// <summary>One texture scroll: from a start offset to an end offset over a duration, eased by a curve, once or repeated after a
/// pause.</summary>
[Serializable]
public sealed class AniCurve
{
    /// <summary>Texture property of the material whose offset moves (the image's one texture in this engine).</summary>
    public string TextureName = "";

    /// <summary>Easing of the movement; none moves linearly.</summary>
    public KeyframeCurve? mCurve;

    /// <summary>Seconds to wait before a repeat.</summary>
    public float loopDelay;

    /// <summary>Seconds one movement lasts.</summary>
    public float mDuration;

    /// <summary>Repeat forever.</summary>
    public bool loop;

    /// <summary>Offset at the start of each movement.</summary>
    public Vector2 OffsetStart;

    /// <summary>Offset at its end.</summary>
    public Vector2 OffsetEnd;
}
