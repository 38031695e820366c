using Client.Bubble.Model;
using Corvan.Core;
using Engine.Scene;
using Engine.UI;

namespace Client.Bubble.Screens;

/// <summary>The top bar's hearts: heart image i shows while i is below the hearts left.</summary>
public sealed class BubbleGameTopShots : Component
{
    /// <summary>The heart images, in order.</summary>
    public List<UIImage> heartImgs = new();

    /// <summary>Dimmed copies behind the hearts (the empty slots); none needed.</summary>
    public List<UIImage> emptyImgs = new();

    private Action<byte>? onHearts;

    /// <summary>Hearts shown.</summary>
    public int Shown { get; private set; } = -1;

    /// <summary>Set-up while a round runs: shows the round's hearts and follows their changes.</summary>
    public void Init(BallControl round)
    {
        ArgumentNullException.ThrowIfNull(round);
        Show(round.progress.hearts);
        if (onHearts != null) return;
        onHearts = Show;
        EventManager.AddEvent(EventID.ON_BUBBLE_SHOTS_CHANGE, onHearts);
    }

    /// <summary>Shows a number of hearts.</summary>
    public void Show(byte hearts)
    {
        Shown = hearts;
        for (int i = 0; i < heartImgs.Count; i++) heartImgs[i].Node.SetActive(i < hearts);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (onHearts != null) EventManager.RemoveEvent(EventID.ON_BUBBLE_SHOTS_CHANGE, onHearts);
        onHearts = null;
    }

    /// <inheritdoc />
    protected override void OnCloned(Component source) => onHearts = null;
}
