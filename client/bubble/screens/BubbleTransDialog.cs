using Client.Shell.UI;
using Engine.Graphics;
using Engine.Tweens;
using Engine.UI;

namespace Client.Bubble.Screens;

/// <summary>The transition curtain: it covers the screen while the game screen fades in behind it, starts the round and lifts
/// itself.</summary>
/// <remarks>From its start step: at 1.2 s the game screen fades in over 0.5 s and then the round starts; at 1.3 s the curtain fades out
/// over 0.5 s; at 1.8 s it closes.</remarks>
public sealed class BubbleTransDialog : GUIBase
{
    /// <summary>Seconds from the start step to the game screen's fade-in.</summary>
    public const float GameFadeAt = 1.2f;

    /// <summary>Seconds of each fade.</summary>
    public const float FadeSeconds = 0.5f;

    /// <summary>Seconds from the start step to the curtain's fade-out.</summary>
    public const float CurtainFadeAt = 1.3f;

    /// <summary>Seconds from the start step to the curtain's closing.</summary>
    public const float CloseAt = 1.8f;

    /// <summary>Fades the curtain.</summary>
    public CanvasGroup? canvasGroup;

    /// <summary>The logo images.</summary>
    public List<UIImage> logos = new();

    /// <summary>The logo sprite.</summary>
    public Sprite? organicLogo;

    private Sprite? _sprite;

    public Sprite? ShownLogo => _sprite;

    /// <summary>Set-up at opening: every logo image shows the logo sprite.</summary>
    public override void OnOpen(GUIType type, object? userData)
    {
        base.OnOpen(type, userData);
        _sprite = organicLogo;
        foreach (var logo in logos) logo.Sprite = _sprite;
        if (canvasGroup != null) canvasGroup.Alpha = 1f;
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        base.OnStart();
        Timer.Pop().Delay(GameFadeAt).Action(FadeInGame).Execute();
        Timer.Pop().Delay(CurtainFadeAt).Action(() =>
        {
            if (Alive(this) && canvasGroup != null) canvasGroup.TweenAlpha(0f, FadeSeconds).WithEase(EaseKind.Linear).BindTo(this);
        }).Execute();
        Timer.Pop().Delay(CloseAt).Action(() =>
        {
            if (Alive(this)) Close();
        }).Execute();
    }

    private static void FadeInGame()
    {
        var screen = BubbleRound.Screen;
        if (BubbleRound.Round == null || screen == null || !Alive(screen)) return;
        var fade = screen.canvasGroup != null
            ? screen.canvasGroup.TweenAlpha(1f, FadeSeconds).WithEase(EaseKind.Linear).BindTo(screen)
            : default;
        if (fade.IsActive) fade.WhenCompleted(StartRound);
        else StartRound();
    }

    private static void StartRound() => BubbleRound.Round?.Start();
}
