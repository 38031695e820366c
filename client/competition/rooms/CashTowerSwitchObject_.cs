using Engine.Scene;

namespace Client.Competition;

/// <summary>A cash tower decoration that hides and shows its object again after a delay and then at a fixed interval, so what it plays when
/// shown starts over.</summary>
public sealed class CashTowerSwitchObject_ : Component
{
    /// <summary>Seconds before the first switch.</summary>
    public float delay = 1f;

    /// <summary>Seconds between later switches.</summary>
    public float loopInterval = 3f;

    private Timer? timer;

    /// <inheritdoc />
    protected override void OnStart()
    {
        Node.SetActive(false);
        timer?.Stop();
        timer = Timer.Pop().Delay(delay).Loop(-1, loopInterval).AutoRecycle(false).Action(Switch).Execute();
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        timer?.Stop();
        timer = null;
        base.OnDestroy();
    }

    private void Switch()
    {
        if (!Alive(this)) return;
        Node.SetActive(false);
        Node.SetActive(true);
    }
}
