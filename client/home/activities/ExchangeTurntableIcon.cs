using Client.Server;
using Client.Shell.Anim;
using Client.Shell.UI;
using Client.Shell.Util;
using Engine.Scene;
using Engine.UI;

namespace Client.Home;

/// <summary>The home icon of the gem exchange wheel: countdown, attention dot at 300 gems, and a tap that opens the tier list.</summary>
public sealed class ExchangeTurntableIcon : Component
{
    /// <summary>Gems from which the dot shows.</summary>
    public const int DotGems = 300;

    /// <summary>The countdown.</summary>
    public UIText? mLeftTime;

    /// <summary>The button.</summary>
    public UIButton? mBtn;

    /// <summary>The visible part.</summary>
    public Node? mObj;

    /// <summary>The attention dot.</summary>
    public Node? mDot;

    /// <summary>The frame animation of downloaded images.</summary>
    public DynaFrameAnimation? mIcon;

    private readonly ActivityClock clock = new();

    /// <summary>The running wheel record; none when absent or ended.</summary>
    public static ExchangeTurntable? Running() =>
        UserData.instance.loginData?.activities?.exchange_turntable_info is { } wheel && !wheel.IsEnded() ? wheel : null;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        mBtn?.Clicked.AddListener(() => GUIManager.instance.ShowUI(GUIType.ExchangeTurntableListUI, Shell.App._Const.activity_click));
        mDot?.SetActive(false);
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (Running() is { bg: > 0 } wheel) mIcon?.StartInit(PackArt.IconFrames(wheel.bg));
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (Running() is not { } wheel)
        {
            mObj?.SetActive(false);
            return;
        }
        if (!clock.Tick()) return;
        mDot?.SetActive(wheel.gem >= DotGems);
        mObj?.SetActive(true);
        if (mLeftTime != null) mLeftTime.Text = _Utils.LeftTimeString(wheel.activity_end_time - NetTimeTool.Timestamp());
    }
}
