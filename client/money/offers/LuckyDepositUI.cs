using System.Globalization;
using System.Numerics;
using Client.Home;
using Client.Platform;
using Client.Server;
using Client.Shell.App;
using Client.Shell.Res;
using Client.Shell.UI;
using Client.Shell.Util;
using Engine.Scene;
using Engine.Tweens;
using Engine.UI;

namespace Client.Money;

/// <summary>The lucky-deposit wheel: six cash prizes, the pack that spins it and the time left; after a paid order it spins to the prize
/// the server chose.</summary>
public sealed class LuckyDepositUI : GUIBase
{
    /// <summary>Seconds before the spin starts.</summary>
    public const float SpinDelaySeconds = 0.5f;

    /// <summary>Degrees of one slot.</summary>
    public const float SlotDegrees = 60f;

    /// <summary>Whole turns before the slot, in degrees.</summary>
    public const float TurnsDegrees = 1440f;

    /// <summary>Background and wheel pictures.</summary>
    public UIImage? mBg, mWheel;

    /// <summary>The border lights.</summary>
    public LuckyDepositDot? mLightScript;

    /// <summary>The six prize labels; each object's name ends in "_" and the label's slot on the wheel.</summary>
    public List<UIText> mRewardText = new();

    /// <summary>The rotating part.</summary>
    public NodeTransform? mTurntable;

    /// <summary>Spin duration, seconds.</summary>
    public float cutdownTime = 4f;

    public UIButton? mDepositButton;

    /// <summary>Texts of the price and the time left.</summary>
    public UIText? mDepositText, mDepositSpinText, mLeftTimeText;

    /// <summary>The login data's wheel.</summary>
    public Rsp_TurntableChargeBean? _chargeTurntable;

    /// <summary>Opened for a spin.</summary>
    public bool _turnTable;

    /// <summary>The claim reply of the spin.</summary>
    public Rsp_TurntableClaimData? _turntableClaimData;

    /// <summary>The analytics record.</summary>
    public ActivityAnalytics? activityAnalytics;

    /// <summary>Real time of the last countdown update.</summary>
    public float _st;

    private bool wired;
    private bool closeCounted;
    private TweenHandle? spin;

    /// <summary>The angle a spin to a slot ends at: four whole turns and the slot.</summary>
    public static float TargetAngle(int slot) => slot * SlotDegrees + TurnsDegrees;

    /// <summary>An angle brought into 0 to 360 degrees.</summary>
    public static float StartAngle(float degrees)
    {
        float a = degrees;
        while (a < 0f) a += 360f;
        while (a > 360f) a -= 360f;
        return a;
    }

    /// <summary>The slot number after the last "_" of a label's object name; -1 without one.</summary>
    public static int SlotOf(string name)
    {
        int bar = name.LastIndexOf('_');
        return bar >= 0 && int.TryParse(name.AsSpan(bar + 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out int slot) ? slot : -1;
    }

    /// <inheritdoc />
    public override void OnOpen(GUIType type, object? userData)
    {
        base.OnOpen(type, userData);
        WireOnce();
        TaskHelper.instance.luckyDepositCanShow = false;
        _turnTable = userData is System.Collections.IList;
        if (mDepositButton != null) _Utils.ButtonEnable(mDepositButton, !_turnTable);
        mCloseBtn?.Node.SetActive(!_turnTable);
        mLeftTimeText?.Node.SetActive(!_turnTable);
        _chargeTurntable = UserData.instance.loginData?.charge?.turntable;
        int slot = -1;
        _turntableClaimData = null;
        if (_turnTable && userData is System.Collections.IList { Count: > 0 } list && list[0] is Rsp_TurntableClaimData claim)
        {
            _turntableClaimData = claim;
            if (claim.key >= 0 && claim.key < mRewardText.Count) slot = SlotOf(mRewardText[claim.key].Node.Name);
        }
        var prizes = _chargeTurntable?.reward_list ?? _turntableClaimData?.reward_list ?? [];
        var pack = _chargeTurntable?.charge ?? _turntableClaimData?.charge;
        for (int i = 0; i < mRewardText.Count; i++) mRewardText[i].Text = i < prizes.Count ? _Utils.GetCurrencyStr(prizes[i], true) : "";
        string price = _Utils.GetCurrencyStr(pack?.amount ?? 0, true);
        if (mDepositText != null) mDepositText.Text = "<color=#FFFB36><size=55>" + price + "</size></color>";
        if (mDepositSpinText != null) mDepositSpinText.Text = price;
        if (_chargeTurntable is { } wheel)
        {
            SetBg(wheel.bg);
            activityAnalytics = new ActivityAnalytics(wheel.statistic_id, !(userData is int tap && tap == _Const.activity_click),
                wheel.charge?.charge_base_id ?? 0);
        }
        closeCounted = false;
        _st = 0f;
        if (slot >= 0) StartTurntable(slot);
        OnUpdate();
    }

    /// <summary>Spins the wheel from its current angle to the slot, then flies the prize.</summary>
    public void StartTurntable(int slot)
    {
        if (mTurntable == null) return;
        spin?.Stop();
        mTurntable.LocalRotation = StartAngle(mTurntable.LocalRotation);
        var wonLabel = _turntableClaimData is { } claim && claim.key >= 0 && claim.key < mRewardText.Count ? mRewardText[claim.key] : null;
        spin = mTurntable.TweenLocalRotation(TargetAngle(slot), cutdownTime).WithEase(EaseKind.OutQuint).WithDelay(SpinDelaySeconds)
            .WhenCompleted(() => ShowReward(wonLabel));
    }

    /// <summary>The deposit button: records the charge and buys the wheel's pack.</summary>
    public void ClickDeposit()
    {
        if (_turnTable || _chargeTurntable?.charge is not { } pack) return;
        activityAnalytics?.Activity_Charge(0);
        PayUtils.PayMoney_(pack);
    }

    /// <summary>The close button, counted once.</summary>
    public void ClickClose()
    {
        if (!closeCounted)
        {
            closeCounted = true;
            activityAnalytics?.CloseByHandle();
        }
        Close();
    }

    /// <inheritdoc />
    public override void OnClose()
    {
        base.OnClose();
        activityAnalytics?.Activity_Close();
        activityAnalytics = null;
    }

    /// <summary>The time left, at most once a second, outside a spin.</summary>
    protected override void OnUpdate()
    {
        if (_turnTable || (_st != 0f && _G.realtimeSinceStartup - _st < 1f)) return;
        _st = Math.Max(_G.realtimeSinceStartup, float.Epsilon);
        if (mLeftTimeText != null && _chargeTurntable is { } wheel)
        {
            mLeftTimeText.Text = "Time Left: " + _Utils.LeftTimeString(wheel.end_time - NetTimeTool.Timestamp());
        }
    }

    /// <summary>Stops a spin.</summary>
    protected override void OnDestroy()
    {
        spin?.Stop();
        base.OnDestroy();
    }

    private void WireOnce()
    {
        if (wired) return;
        wired = true;
        mDepositButton?.Clicked.AddListener(ClickDeposit);
        mCloseBtn?.Clicked.AddListener(ClickClose);
    }

    private void ShowReward(UIText? wonLabel)
    {
        if (!Alive(this) || _turntableClaimData is not { } claim) return;
        var record = new Rsp_GameClaimData { balance_1 = claim.balance, balance_diff = claim.balance_diff };
        var from = wonLabel?.Transform.Position ?? Transform.Position;
        var starts = new Dictionary<GameRewardType, Vector3> { [GameRewardType.Dollar] = from };
        GameRewardShow.instance.ShowRewardWithClaimData(record, starts, () =>
        {
            if (!Alive(this)) return;
            if (UserData.instance.loginData?.charge?.turntable is not { } wheel || wheel.IsEnd()) Close();
            else OnOpen(type, null);
        }, GUIType.MainUI, forceShowLevel: true, toCenter: true);
    }

    private void SetBg(int bg)
    {
        if (bg <= 0) return;
        Load(mBg, Path(bg, "luckyDeposit_BG1.png"), hide: true, sprite => { if (mBg != null) mBg.Sprite = sprite; });
        Load(mWheel, Path(bg, "luckyDeposit_BG2.png"), hide: true, sprite => { if (mWheel != null) mWheel.Sprite = sprite; });
        Load(null, Path(bg, "luckyDeposit_led2.png"), hide: false, sprite => mLightScript?.SetSprite(0, sprite));
        Load(null, Path(bg, "luckyDeposit_led1.png"), hide: false, sprite => mLightScript?.SetSprite(1, sprite));
    }

    private static string Path(int bg, string file) =>
        string.Format(CultureInfo.InvariantCulture, "LuckyDepositUI/LuckyDepositUI{0:D3}/", bg) + file;

    private void Load(UIImage? image, string path, bool hide, Action<Engine.Graphics.Sprite> apply)
    {
        if (hide) image?.Node.SetActive(false);
        ImageDownloader.instance.GetSpriteLocal(path, (answered, sprite) =>
        {
            if (!Alive(this)) return;
            if (answered == path && sprite != null) apply(sprite);
            if (hide) image?.Node.SetActive(true);
        });
    }
}
