using System.Globalization;
using Client.Platform;
using Client.Server;
using Client.Shell.App;
using Client.Shell.UI;
using Client.Shell.Util;
using Corvan.Logging;
using Engine.Graphics;
using Engine.Tweens;
using Engine.UI;

namespace Client.Home;

/// <summary>The level activity: a bar from the starting level past three milestones, each a reward box claimed at its level, with a
/// countdown.</summary>
public sealed class LevelActivityUI : GUIBase
{
    /// <summary>Milestones a showable activity has.</summary>
    public const int MilestoneCount = 3;

    /// <summary>Bar fraction of one step of the formula.</summary>
    public const float StepFill = 0.05235f;

    /// <summary>Margin below a level that still counts as reached.</summary>
    public const float Margin = 0.00001f;

    /// <summary>Seconds before the bar fills, and of its fill.</summary>
    public const float FillDelaySeconds = 0.25f, FillSeconds = 0.5f;

    private const string tag = nameof(LevelActivityUI);

    /// <summary>The bar (a filled image).</summary>
    public UIImage? mProgressbar;

    /// <summary>The OK button.</summary>
    public UIButton? mOkBtn;

    /// <summary>The three milestone views.</summary>
    public List<Client.Competition.Tower.TowerItem_> mTowerItems = new();

    /// <summary>The four level markers: the starting level and the three milestones.</summary>
    public List<UIImage> mLevelItems = new();

    /// <summary>The marker texts, in marker order.</summary>
    public List<UIText> mLevelTexts = new();

    /// <summary>The countdown.</summary>
    public UIText? mLeftTime;

    /// <summary>Marker looks: 0 below the level, 1 reached.</summary>
    public List<Sprite?> mLevelSprites = new();

    /// <summary>The activity shown.</summary>
    public Rsp_LevelActivity? levelActivity;

    /// <summary>The analytics record of this opening.</summary>
    public ActivityAnalytics? activityAnalytics;

    private readonly ActivityClock clock = new();

    /// <summary>True for an activity the window can show: three milestones or more.</summary>
    public static bool IsShowable(Rsp_LevelActivity? activity) => activity?.level_info is { Count: >= MilestoneCount };

    /// <summary>The bar's target for progress p with milestones l1 to l3 and starting level b.</summary>
    public static float TargetFill(float p, int b, int l1, int l2, int l3)
    {
        if (p > l3 - Margin) return 1f;
        if (p > l2 - Margin) return SetProgress(p, 11, l2, l3);
        if (p > l1 - Margin) return SetProgress(p, 6, l1, l2);
        if (p > b - Margin) return SetProgress(p, 1, b, l1);
        return 0f;
    }

    /// <summary>(5 / (end − start) × (p − start) + base) × 0.05235.</summary>
    public static float SetProgress(float p, int baseStep, int start, int end) => (5f / (end - start) * (p - start) + baseStep) * StepFill;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        mOkBtn?.Clicked.AddListener(ClickOk);
        if (mLevelItems.Count > 0 && mLevelSprites.Count > 1) mLevelItems[0].Sprite = mLevelSprites[1];
    }

    /// <inheritdoc />
    public override void OnOpen(GUIType type, object? userData)
    {
        bool isAuto = !Equals(userData, _Const.activity_click);
        if (UserData.instance.loginData is { } login && !login.HaveFirstCharge()) GUIManager.instance.ShowUI(GUIType.LockActivityUI,
            new object[] { this, isAuto });
        base.OnOpen(type, userData);
        RefreshData();
        activityAnalytics = new ActivityAnalytics(levelActivity?.statistic_id ?? 0, isAuto);
    }

    /// <summary>Shows the login record: markers, milestones and the bar; a record with fewer than three milestones closes the
    /// window.</summary>
    public void RefreshData()
    {
        levelActivity = UserData.instance.loginData?.activities?.level_activity_info;
        if (levelActivity is null) return;
        if (!IsShowable(levelActivity))
        {
            Log.W(tag, "[RefreshData] {0} milestones, three needed: closing", levelActivity.level_info?.Count ?? 0);
            Close();
            return;
        }
        var infos = levelActivity.level_info;
        if (mLevelTexts.Count > 0) mLevelTexts[0].Text = LevelText(levelActivity.begin_level);
        for (int i = 0; i < MilestoneCount; i++)
        {
            if (i < mTowerItems.Count) mTowerItems[i].SetLevelData(infos[i], true, this);
            if (i + 1 < mLevelItems.Count && mLevelSprites.Count > 1) mLevelItems[i + 1].Sprite =
                mLevelSprites[infos[i].GetStatue() != 0 ? 1 : 0];
            if (i + 1 < mLevelTexts.Count) mLevelTexts[i + 1].Text = LevelText(infos[i].level);
        }
        if (mProgressbar == null) return;
        float p = UserData.instance.loginData?.level?.ProgressLevel() ?? 0f;
        mProgressbar.FillAmount = 0f;
        mProgressbar.TweenFill(TargetFill(p, levelActivity.begin_level, infos[0].level, infos[1].level, infos[2].level), FillSeconds)
            .WithDelay(FillDelaySeconds).WithEase(EaseKind.Linear).BindTo(this);
    }

    /// <summary>A milestone was claimed: the window shows the new record.</summary>
    public void OnClaimed() => RefreshData();

    /// <summary>Closes by the player's hand, unless a reward claim is in flight.</summary>
    public void ClickOk()
    {
        if (ServerUtil.S_IsGetingReward()) return;
        activityAnalytics?.CloseByHandle();
        Close();
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (levelActivity is null || mLeftTime == null || !clock.Tick()) return;
        long left = levelActivity.activity_end_time - NetTimeTool.Timestamp();
        mLeftTime.Text = left > 0 ? _Utils.LeftTimeString(left) : "00:00:00";
    }

    /// <inheritdoc />
    public override void OnClose()
    {
        activityAnalytics?.Activity_Close();
        base.OnClose();
    }

    private static string LevelText(int level) => string.Format(CultureInfo.InvariantCulture, "Lv.{0}", level);
}
