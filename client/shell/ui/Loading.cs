using System.Numerics;
using Engine.Scene;
using Engine.Timing;

namespace Client.Shell.UI;

/// <summary>The busy overlay: a row of dots that highlights the next dot every 9 frames and closes itself after 16 s without
/// renewal.</summary>
/// <remarks>Its clock is scaled game time, so it does not time out while the time scale is 0.</remarks>
public sealed class Loading : Component
{
    /// <summary>Seconds without renewal after which the overlay closes itself.</summary>
    public const float TimeoutSeconds = 16f;

    /// <summary>Frames between two dot steps.</summary>
    public const int DotStepFrames = 9;

    /// <summary>Scale of the dots that are not highlighted.</summary>
    public const float DotScale = 0.75f;

    /// <summary>The dot objects.</summary>
    public List<Node> mDots = new();

    /// <summary>Frames counted while shown.</summary>
    public int cnt;

    /// <summary>The highlighted dot.</summary>
    public int index;

    /// <summary>Game time in seconds of the last renewal.</summary>
    public float timeStamp;

    /// <summary>Renews the time stamp when the overlay is shown, restarting its time-out.</summary>
    public void UpdateTime()
    {
        if (Node.ActiveInHierarchy) timeStamp = GameTime.Time;
    }

    /// <inheritdoc />
    protected override void OnEnable() => timeStamp = GameTime.Time;

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        cnt++;
        if (GameTime.Time - timeStamp > TimeoutSeconds)
        {
            GUIManager.instance.CloseLoading();
            return;
        }
        if (cnt % DotStepFrames == 0) AdvanceDots();
    }

    private void AdvanceDots()
    {
        index++;
        if (mDots.Count == 0) return;
        foreach (var dot in mDots)
        {
            if (Node.Alive(dot)) dot.Transform.LocalScale = new Vector3(DotScale);
        }
        var lit = mDots[index % mDots.Count];
        if (Node.Alive(lit)) lit.Transform.LocalScale = Vector3.One;
    }
}
