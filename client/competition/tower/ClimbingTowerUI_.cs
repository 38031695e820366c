using Client.Platform;
using Client.Server;
using Client.Shell.App;
using Client.Shell.UI;
using Client.Shell.Util;
using Engine.Scene;
using Engine.UI;

namespace Client.Competition.Tower;

/// <summary>The daily cash tower screen: the day's progress segments, the free and VIP columns of three steps, and the VIP panel.</summary>
public sealed class ClimbingTowerUI_ : GUIBase
{
    /// <summary>Argument that marks an opening by the player's tap.</summary>
    public const int TapArgument = 999;

    /// <summary>Seconds before the first newly filled segment appears.</summary>
    public const float ProgressDelay = 0.5f;

    /// <summary>Seconds between newly filled segments.</summary>
    public const float ProgressStep = 0.1f;

    private ClimbingTowerModel_? _data;

    /// <summary>The VIP column's views, step 0 last in the screen.</summary>
    public List<TowerItem_> mVipItems = [];

    /// <summary>The free column's views, step 0 last in the screen.</summary>
    public List<TowerItem_> mFreeItems = [];

    /// <summary>The VIP panel.</summary>
    public ClimbingTowerVIP_? mTowerVIP;

    /// <summary>The progress segments, segment 0 last in the screen.</summary>
    public List<UIImage> mProgress = [];

    /// <summary>The play button.</summary>
    public UIButton? mPlayBtn;

    /// <summary>Effect played on a newly filled segment.</summary>
    public Node? mProgressEffect;

    /// <summary>The analytics record of this showing.</summary>
    public ActivityAnalytics? activityAnalytics;

    private bool reversed;

    /// <summary>The record shown.</summary>
    public ClimbingTowerModel_? Data => _data;

    /// <inheritdoc />
    public override void OnOpen(GUIType type, object? userData)
    {
        base.OnOpen(type, userData);
        activityAnalytics = new ActivityAnalytics(_Global.req?._ClimbingTowerModel?.statistic_id ?? 0, userData is not TapArgument);
    }

    /// <summary>Shows a tower record: the progress, the VIP panel and both columns.</summary>
    public void SetData_(ClimbingTowerModel_? model)
    {
        if (model == null) return;
        ReverseOnce();
        _data = model;
        SetCountAll_();
        mTowerVIP?.SetData_(model);
        for (int i = 0; i < ClimbingTowerModel_.StepsPerColumn; i++)
        {
            if (i < mVipItems.Count && model.config?.vip is { } vip && i < vip.Count) mVipItems[i].SetData_(vip[i], true, this);
            if (i < mFreeItems.Count && model.config?.free is { } free && i < free.Count) mFreeItems[i].SetData_(free[i], false, this);
        }
    }

    /// <summary>Shows the segments already seen at once and animates the newly filled ones; then remembers them as seen.</summary>
    public void SetCountAll_()
    {
        if (_data == null) return;
        int seen = TaskHelper.instance.last_count_all, j = 0;
        for (int k = 0; k < mProgress.Count; k++)
        {
            var segment = mProgress[k];
            segment.Node.SetActive(false);
            if (k >= _data.count_all) continue;
            if (k < seen) segment.Node.SetActive(true);
            else DoProgress_(segment, j++);
        }
        TaskHelper.instance.last_count_all = _data.count_all;
    }

    /// <summary>Seconds after which the j-th newly filled segment appears.</summary>
    public static float ProgressDelayOf(int index) => ProgressDelay + ProgressStep * index;

    /// <summary>Shows a segment after its delay, with the effect restarted on it.</summary>
    public void DoProgress_(UIImage image, int index) => TAfter.After(() =>
    {
        if (!Alive(this) || !Alive(image)) return;
        if (mProgressEffect != null)
        {
            mProgressEffect.Transform.Position = image.Transform.Position;
            mProgressEffect.SetActive(false);
            mProgressEffect.SetActive(true);
        }
        image.Node.SetActive(true);
    }, ProgressDelayOf(index));

    /// <summary>Redraws with the start-up batch's record.</summary>
    public void OnGetClimbingTower_() => SetData_(_Global.req?._ClimbingTowerModel);

    /// <summary>The play button: counts the click and closes.</summary>
    public void ClickPlay_()
    {
        activityAnalytics?.CloseByHandle();
        Close();
    }

    /// <inheritdoc />
    /// <remarks>Refused while a reward claim is in flight.</remarks>
    public override void Close()
    {
        if (ServerUtil.S_IsGetingReward()) return;
        base.Close();
    }

    /// <inheritdoc />
    public override void OnClose()
    {
        base.OnClose();
        activityAnalytics?.Activity_Close();
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        base.OnStart();
        ReverseOnce();
        mPlayBtn?.Clicked.AddListener(ClickPlay_);
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        TaskHelper.instance.enterBubble_cash_tower = 0;
        if (_Global.req == null) return;
        _Global.req._onGetClimbingTower += OnGetClimbingTower_;
        OnGetClimbingTower_();
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (_Global.req != null) _Global.req._onGetClimbingTower -= OnGetClimbingTower_;
    }

    // The screen lists its views and segments top-down; step and segment 0 are the last ones.
    private void ReverseOnce()
    {
        if (reversed) return;
        reversed = true;
        mProgress.Reverse();
        mVipItems.Reverse();
        mFreeItems.Reverse();
    }
}
