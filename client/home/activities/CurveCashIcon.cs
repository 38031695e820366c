using Client.Server;
using Client.Shell.Anim;
using Client.Shell.Util;
using Engine.Scene;
using Engine.UI;

namespace Client.Home;

/// <summary>The home icon of the bingo pool: its countdown while the pool runs; a tap opens the window.</summary>
public sealed class CurveCashIcon : Component
{
    /// <summary>The countdown.</summary>
    public UIText? mLeftTime;

    /// <summary>The button.</summary>
    public UIButton? mBtn;

    /// <summary>The frame animation of downloaded images.</summary>
    public DynaFrameAnimation? mFrameAnimation;

    /// <summary>The visible part.</summary>
    public Node? mObj;

    private readonly ActivityClock clock = new();

    private static Rsp_BingoPoolActivity? Running() =>
        UserData.instance.loginData?.activities?.bingo_pool_info is { } pool && pool.InActivity() ? pool : null;

    /// <inheritdoc />
    protected override void OnCreate() => mBtn?.Clicked.AddListener(() => _Utils.OpenCarveCashUI(false));

    /// <inheritdoc />
    protected override void OnEnable()
    {
        var pool = Running();
        // Hidden without a running record, shown again with one (the home screen's object lives on).
        mBtn?.Node.SetActive(pool is not null);
        if (pool is { bg: > 0 }) mFrameAnimation?.StartInit(PackArt.IconFrames(pool.bg));
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (Running() is not { } pool)
        {
            mObj?.SetActive(false);
            return;
        }
        if (!clock.Tick()) return;
        long left = pool.activity_end_time - NetTimeTool.Timestamp();
        mObj?.SetActive(left >= 0);
        if (mLeftTime != null) mLeftTime.Text = _Utils.LeftTimeString(left);
    }
}
