using Client.Bubble.View;
using Client.Platform;
using Client.Shell.UI;
using Engine.Scene;
using Engine.UI;

namespace Client.Bubble.Screens;

/// <summary>The tutorial overlay of a first round: it lifts the board, shooter, aim line and hand above itself and walks through swap, drag
/// and release.</summary>
/// <remarks>It needs a running round with its game screen while it lives; without one it does nothing.</remarks>
public sealed class GuideBubbleUI : GUIBase
{
    /// <summary>Name of the guide event.</summary>
    public const string GuideEvent = "guide";

    /// <summary>The swap step's panel.</summary>
    public Node? step1;

    /// <summary>The drag step's panel.</summary>
    public Node? step2;

    /// <summary>The release step's panel.</summary>
    public Node? step3;

    /// <summary>The swap step's button.</summary>
    public UIButton? step1Btn;

    /// <summary>The step shown (1 to 3), 0 before any.</summary>
    public int Step { get; private set; }

    /// <summary>Start step: the swap step, the pieces lifted above the overlay, the overlay known to the game screen.</summary>
    protected override void OnStart()
    {
        base.OnStart();
        step1Btn?.Clicked.AddListener(OnStep1BtnClick);
        ShowStep1();
        var screen = BubbleRound.Screen;
        if (screen == null) return;
        screen.SetPieceOrders(OwnOrder, liftInput: false);
        screen.guideBubbleUI = this;
    }

    /// <summary>The swap step.</summary>
    public void ShowStep1()
    {
        Show(1);
        LogStep(11, "game_1_show_swap");
    }

    /// <summary>The drag step: the board takes touches above the overlay and the hand hint sweeps.</summary>
    public void ShowStep2()
    {
        Show(2);
        LogStep(12, "game_1_show_drag");
        var screen = BubbleRound.Screen;
        if (screen == null) return;
        screen.SetInputOrder(OwnOrder + BoardLayout.InputOrder);
        screen.handGuide?.ShowGuide();
    }

    /// <summary>The release step.</summary>
    public void ShowStep3()
    {
        Show(3);
        LogStep(13, "game_1_show_release");
    }

    /// <summary>The swap step's button: the shooter swaps, then the drag step.</summary>
    public void OnStep1BtnClick()
    {
        BubbleRound.Screen?.emitter?.Swap();
        ShowStep2();
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        var screen = BubbleRound.Screen;
        if (screen != null)
        {
            screen.SetPieceOrders(screen.canvas?.SortingOrder ?? 0, liftInput: true);
            if (ReferenceEquals(screen.guideBubbleUI, this)) screen.guideBubbleUI = null;
        }
        LogStep(14, "game_1_release");
    }

    private int OwnOrder => canvas?.SortingOrder ?? (int)GUIType.GuideBubbleUI * GUIManager.SortingOrderStep;

    private void Show(int step)
    {
        Step = step;
        step1?.SetActive(step == 1);
        step2?.SetActive(step == 2);
        step3?.SetActive(step == 3);
    }

    private static void LogStep(int step, string name) =>
        TavoAnalytic._Log(GuideEvent, new Dictionary<string, object?> { ["step"] = step, ["name"] = name });
}
