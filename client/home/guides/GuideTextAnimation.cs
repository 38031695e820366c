using Engine.Scene;
using Engine.Tweens;
using Engine.UI;

namespace Client.Home;

/// <summary>Types its text out again each time it becomes visible.</summary>
public sealed class GuideTextAnimation : Component
{
    /// <summary>Seconds the text takes to type out.</summary>
    public float duration = 0.5f;

    /// <summary>Seconds before the typing starts.</summary>
    public const float StartDelaySeconds = 0.1f;

    private TweenHandle? _typing;

    /// <summary>Empties the text and types it back in, rich-text tags whole, at an even pace.</summary>
    protected override void OnEnable()
    {
        if (Node.GetComponent<UIText>() is not { } text) return;
        _typing?.Stop();
        _typing = text.TweenTypewriter(text.Text, duration).WithDelay(StartDelaySeconds);
    }
}
