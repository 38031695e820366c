using Client.Server;

namespace Client.Home;

/// <summary>A ball of the roll strip: a cell look that grows towards the screen's centre; the target ball carries the drawn ball.</summary>
public sealed class RollItemBall : CurveCashBallGroundItem
{
    /// <summary>Half the screen width in pixels.</summary>
    public float halfScreen = 375f;

    /// <summary>Scale at the centre.</summary>
    public float maxScale = 1.8f;

    /// <summary>The drawn ball, on the target ball only.</summary>
    public Rsp_BingoPoolBall? BallInfo;

    /// <summary>The scale at a screen position x: maxScale × (1 − |x − halfScreen| / width)².</summary>
    public static float ScaleAt(float x, float halfScreen, float width, float maxScale)
    {
        float f = 1f - MathF.Abs(x - halfScreen) / width;
        return maxScale * f * f;
    }
}
