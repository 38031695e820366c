using System.Numerics;

namespace Client.Bubble.View;

/// <summary>Fixed numbers of the game screen's template: where the board, shooter and top bar sit, the physics layers and tags, and the
/// drawing offsets of the lifted pieces.</summary>
/// <remarks>All lengths are UI units of the 750 x 1334 canvas; the canvas height spans 10 world units.</remarks>
public static class BoardLayout
{
    /// <summary>Centre of the board in the game screen, from the canvas centre.</summary>
    public static readonly Vector2 BoardCentre = new(0f, 40f);

    /// <summary>Board-local x of the side walls' inner faces: the centres of the outermost balls touch them.</summary>
    public const float WallFaceX = 333f;

    /// <summary>Board-local y of the top boundary's lower face: one ball radius above row 0.</summary>
    public const float TopFaceY = 462f + 34.5f;

    /// <summary>Board-local y of the dead line, half a row below row 14.</summary>
    public const float DeadLineY = 462f - 61.2f * 14.5f;

    /// <summary>Centre of the shooter's circle in the game screen, from the canvas centre (the current ball sits 82 above it).</summary>
    public static readonly Vector2 ShooterCentre = new(0f, -578f);

    /// <summary>How far above the top boundary the balls still show: up to the board frame's edge, below the top bar.</summary>
    public const float ClipAboveTopFace = 8f;

    /// <summary>Height of the top bar from the top edge of the canvas.</summary>
    public const float TopBarHeight = 118f;

    /// <summary>Physics layer of the cell markers (mask 1024).</summary>
    public const int MarkerLayer = 10;

    /// <summary>Physics layer the aim and shot casts see (mask 2048): ball colliders, walls, top boundary.</summary>
    public const int CastLayer = 11;

    /// <summary>Layer mask of the aim and shot casts.</summary>
    public const uint CastLayerMask = 1u << CastLayer;

    /// <summary>Tag of the side walls: a cast bounces off them.</summary>
    public const string SideWallTag = "SideWall";

    /// <summary>Tag of the top boundary.</summary>
    public const string TopWallTag = "TopWall";

    /// <summary>Tag of the ball colliders and of the ball container whose scale fixes the world ball radius.</summary>
    public const string BallTag = "Ball";

    /// <summary>Tag that casts ignore.</summary>
    public const string UntaggedTag = "Untagged";

    /// <summary>Drawing offset of the shooter above its screen.</summary>
    public const int EmitterOrder = 9;

    /// <summary>Drawing offset of the board above its screen.</summary>
    public const int GroundOrder = 10;

    /// <summary>Drawing offset of the input area above its screen.</summary>
    public const int InputOrder = 10;

    /// <summary>Drawing offset of the aim line above its screen.</summary>
    public const int ShotLineOrder = 11;

    /// <summary>Drawing offset of the hand hint above its screen.</summary>
    public const int HandOrder = 12;

    /// <summary>Drawing offset of the top bar above the game screen.</summary>
    public const int TopBarOrder = 13;

    /// <summary>Drawing offset of the swap button above the shooter, so it sits over the input area.</summary>
    public const int SwapButtonOverEmitter = 5;

    /// <summary>Drawing offset of the replay mask above the game screen.</summary>
    public const int PlaybackMaskOrder = 19;

    /// <summary>Drawing offset of the end banner above the game screen.</summary>
    public const int BannerOrder = 20;

    /// <summary>Drawing offset of the blast effects above the game screen.</summary>
    public const int BlastOrder = 21;
}
