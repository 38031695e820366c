using Client.Bubble.Input;
using Client.Bubble.Model;
using Client.Bubble.View;
using Client.Shell.Sound;
using Client.Shell.UI;
using Corvan.Pool;
using Engine;
using Engine.Scene;
using Engine.UI;

namespace Client.Bubble.Screens;

/// <summary>The game screen of a round: background, board, shooter, aim line and input, hand hint, top bar, end banner and replay
/// mask.</summary>
/// <remarks>
/// It registers itself as the round's screen when it opens while a round runs, prepares the pools of ball views and
/// effects, plays the game music and records the errors logged while the round plays.
/// </remarks>
public sealed class BubbleGameDialog : GUIBase, IBallRoundScreen
{
    /// <summary>Resource folder of the ball view template.</summary>
    public const string BallItemFolder = "Dialog/SubItem/BubbleGameDialog";

    /// <summary>Resource folder of the effect templates.</summary>
    public const string EffectFolder = "PoolPrototype/Effect";

    /// <summary>Ball views made ahead.</summary>
    public const int BallPoolSize = 100;

    /// <summary>Score popups and blasts made ahead, each.</summary>
    public const int EffectPoolSize = 10;

    /// <summary>The tutorial overlay while it is open.</summary>
    public GuideBubbleUI? guideBubbleUI;

    /// <summary>Fades the whole screen.</summary>
    public CanvasGroup? canvasGroup;

    /// <summary>The room background.</summary>
    public BubbleBG? bg;

    /// <summary>The top bar.</summary>
    public BubbleGameTop? top;

    /// <summary>The bottom area.</summary>
    public BubbleGameBottom? bottom;

    /// <summary>The effect shown while the clock pulses.</summary>
    public Node? timeEffect;

    /// <summary>The board.</summary>
    public BallGroundView? ground;

    /// <summary>The touch input of the board.</summary>
    public BallGroundInput? input;

    /// <summary>The hand hint.</summary>
    public BallHandGuide? handGuide;

    /// <summary>The shooter.</summary>
    public BallEmitter? emitter;

    /// <summary>The end banner.</summary>
    public BallClearBoardAnimation? clearBoardAnimation;

    /// <summary>The mask shown during a replay.</summary>
    public Node? playbackMask;

    /// <summary>The aim line.</summary>
    public BallShotLine? shotLine;

    /// <summary>The pause button.</summary>
    public BubbleGameMenuButton? menuButton;

    /// <summary>Own layers of the pieces, set relative to the screen's order.</summary>
    public Canvas? emitterLayer, swapLayer, groundLayer, inputLayer, shotLineLayer, handLayer, topLayer, bannerLayer, maskLayer;

    private BubbleLogListener? logListener;
    private BallControl? round;

    /// <summary>The round this screen shows, once set up.</summary>
    public BallControl? Round => round;

    /// <summary>Opening: while a round runs and the screen is new, it becomes the round's screen and sets up its pieces.</summary>
    public override void OnOpen(GUIType type, object? userData)
    {
        base.OnOpen(type, userData);
        var running = BubbleRound.Round;
        if (running == null || round != null) return;
        Create(running);
    }

    /// <summary>Sets the lifted pieces' layers relative to a base order: shooter +9, board +10, aim line +11, hand +12, and the input area
    /// +10 when asked.</summary>
    public void SetPieceOrders(int baseOrder, bool liftInput)
    {
        Set(emitterLayer, baseOrder + BoardLayout.EmitterOrder);
        Set(swapLayer, baseOrder + BoardLayout.EmitterOrder + BoardLayout.SwapButtonOverEmitter);
        Set(groundLayer, baseOrder + BoardLayout.GroundOrder);
        Set(shotLineLayer, baseOrder + BoardLayout.ShotLineOrder);
        Set(handLayer, baseOrder + BoardLayout.HandOrder);
        if (liftInput) SetInputOrder(baseOrder + BoardLayout.InputOrder);
    }

    /// <summary>Sets the input area's layer.</summary>
    public void SetInputOrder(int order) => Set(inputLayer, order);

    /// <inheritdoc/>
    public BallColorType GetShooterColor(int position) => emitter?.ColorAt(position) ?? 0;

    /// <inheritdoc/>
    public void ShowShooterStartAnimation() => emitter?.ShowStartAnimation();

    /// <inheritdoc/>
    /// <remarks>Not under an open pause menu or result dialog, and not once the round is finished.</remarks>
    public void ShowHandGuide()
    {
        if (BubbleRound.Round is not { progress.isFinish: false } || RoundOutside.IsPauseMenuOrResultOpen()) return;
        handGuide?.ShowGuide();
    }

    /// <inheritdoc/>
    /// <remarks>The hint stops first, so its sweep draws no aim line after the input has hidden it.</remarks>
    public void OnRoundFinished()
    {
        handGuide?.HideGuide();
        input?.OnFinish();
    }

    /// <inheritdoc/>
    public void ShowEndBanner(BallSettle.Type type, Action onComplete)
    {
        if (clearBoardAnimation == null) onComplete();
        else clearBoardAnimation.Show(onComplete, type);
    }

    /// <inheritdoc/>
    public void ShowPlaybackMask() => playbackMask?.SetActive(true);

    /// <inheritdoc/>
    public void PlaybackSwap() => emitter?.Swap();

    /// <inheritdoc/>
    public void PlaybackShot(SerializV2 screenPosition, BallIndex? cell) => input?.Playback(screenPosition, cell);

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        logListener?.Detach();
        logListener = null;
        if (round == null) return;
        SoundsMgr.instance.PlayMusic(AudioNames.bgm_hall);
        if (ReferenceEquals(round.dialog, this)) round.dialog = null;
        round = null;
    }

    /// <inheritdoc />
    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        logListener = null;
        round = null;
    }

    private void Create(BallControl running)
    {
        round = running;
        running.dialog = this;
        if (canvasGroup != null) canvasGroup.Alpha = 0f;
        MonoPool.InitPool<BallItem>(BallItemFolder).Prepare(BallPoolSize);
        MonoPool.InitPool<EffectBallScore>(EffectFolder).Prepare(EffectPoolSize);
        MonoPool.InitPool<EffectBallHit>(EffectFolder).Prepare(EffectPoolSize);
        SoundsMgr.instance.PlayMusic(AudioNames.bgm_game);
        logListener = new BubbleLogListener(OnLog);
        logListener.Attach();

        int order = canvas?.SortingOrder ?? (int)GUIType.BubbleGameDialog * GUIManager.SortingOrderStep;
        SetPieceOrders(order, liftInput: true);
        Set(topLayer, order + BoardLayout.TopBarOrder);
        Set(bannerLayer, order + BoardLayout.BannerOrder);
        Set(maskLayer, order + BoardLayout.PlaybackMaskOrder);
        playbackMask?.SetActive(false);
        clearBoardAnimation?.Node.SetActive(false);
        timeEffect?.SetActive(false);

        bg?.Init();
        ground?.Init(running);
        shotLine?.Init(BallItem.wRadius / BallItem.Radius);
        emitter?.Init(running);
        handGuide?.Init();
        top?.score?.Init(running);
        top?.shots?.Init(running);
        top?.time?.Init(running);
        menuButton?.Init();
    }

    // Errors and exceptions logged while the round plays go into its record.
    private void OnLog(LogLevel level, string message, string stackTrace)
    {
        if (level != LogLevel.Error || !Alive(this)) return;
        var running = BubbleRound.Round;
        if (running == null || running.progress == null || running.progress.isFinish) return;
        running.record?.AddError(message, stackTrace, 0);
    }

    private static void Set(Canvas? layer, int order)
    {
        if (layer == null) return;
        layer.OverrideSorting = true;
        layer.SortingOrder = order;
    }
}
