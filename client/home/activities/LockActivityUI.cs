using Client.Money;
using Client.Platform;
using Client.Server;
using Client.Shell.UI;
using Client.Shell.Util;
using Engine.Scene;
using Engine.UI;

namespace Client.Home;

/// <summary>The first-deposit lock over an activity window: it offers the 10 + 10 dollar pack; a deposit lifts it, a dismissal closes the
/// window with it.</summary>
public sealed class LockActivityUI : GUIBase
{
    /// <summary>The analytics id of the lock.</summary>
    public const int StatisticId = 105;

    /// <summary>The old price (amount plus bonus).</summary>
    public UIText? mOldPrice;

    public UIText? mCurPrice;

    /// <summary>What the pack gives.</summary>
    public UIText? mCanGetReward;

    /// <summary>The deposit button.</summary>
    public UIButton? mChargeBtn;

    /// <summary>The card's size with the pack offered.</summary>
    public static readonly System.Numerics.Vector2 OfferedSize = new(640f, 560f);

    /// <summary>The card's size with only the message: no pack to offer.</summary>
    public static readonly System.Numerics.Vector2 MessageOnlySize = new(640f, 360f);

    /// <summary>The icon and caption; on the shorter card they sit below its title.</summary>
    public NodeTransform? mMessage;

    // The message's place on the card with the pack offered.
    private System.Numerics.Vector2 _messageHome;

    /// <summary>The window it locks.</summary>
    public GUIBase? mLockedTargetUI;

    /// <summary>The offered pack.</summary>
    public Rsp_ChargeConfigBean? chargeTenGiveTen;

    /// <summary>The analytics record of this opening.</summary>
    public ActivityAnalytics? activityAnalytics;

    /// <summary>Whether the lock listens for a deposit.</summary>
    public bool Listening { get; private set; }

    /// <summary>Whether the opening counts as automatic: true unless an array's second item says otherwise.</summary>
    public bool IsAuto { get; private set; } = true;

    // The close button's own place in the panel, used when there is no covered close button to lie over.
    private System.Numerics.Vector3 _closeHome;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        mChargeBtn?.Clicked.AddListener(ClickCharge);
        mCloseBtn?.Clicked.AddListener(ClickClose);
        if (mCloseBtn != null) _closeHome = mCloseBtn.Transform.LocalPosition;
        if (mMessage != null) _messageHome = mMessage.AnchoredPosition;
    }

    /// <inheritdoc />
    public override void OnOpen(GUIType type, object? userData)
    {
        base.OnOpen(type, userData);
        IsAuto = true;
        if (userData is object?[] args)
        {
            if (args.Length > 0 && args[0] is GUIBase target) mLockedTargetUI = target;
            if (args.Length >= 2 && args[1] is bool auto) IsAuto = auto;
        }
        else if (userData is GUIBase single)
        {
            mLockedTargetUI = single;
        }
        SetCloseBtnPos();
        if (!Listening)
        {
            UserData.ONUserChargeSuccess += OnCharge;
            Listening = true;
        }
        chargeTenGiveTen = UserData.instance.loginData?.charge?.normal_charge.Find(p => p is not null && p.Deposit10Give10());
        // Without the pack there is nothing to buy: only the close is offered.
        bool offered = chargeTenGiveTen != null;
        foreach (var part in new Component?[] { mChargeBtn, mOldPrice, mCanGetReward }) part?.Node.SetActive(offered);
        Fit(offered);
        if (chargeTenGiveTen is not { } pack) return;
        if (mCanGetReward != null) mCanGetReward.Text = _Utils.GetDollarCoinStr(pack.amount, pack.bonus_money, 0, 0);
        if (mOldPrice != null) mOldPrice.Text = _Utils.GetCurrencyStr(pack.amount + pack.bonus_money, true);
        if (mCurPrice != null) mCurPrice.Text = _Utils.GetCurrencyStr(pack.amount, true);
        activityAnalytics = new ActivityAnalytics(StatisticId, IsAuto, pack.charge_base_id);
    }

    // The card shrinks to its title and message when there is nothing to buy, the message kept below the title.
    private void Fit(bool offered)
    {
        if (mAnimContentRect is not { } card) return;
        var size = offered ? OfferedSize : MessageOnlySize;
        card.SizeDelta = size;
        if (mMessage != null) mMessage.AnchoredPosition = _messageHome + new System.Numerics.Vector2(0f, (size.Y - OfferedSize.Y) * 0.5f);
    }

    /// <summary>Puts the lock's close button over the locked window's while that one shows on the screen; else the button keeps its own
    /// place.</summary>
    /// <remarks>Runs every frame, so the button stays over the covered one while both windows scale in.</remarks>
    public void SetCloseBtnPos()
    {
        if (mCloseBtn == null) return;
        if (mLockedTargetUI is { } target && Alive(target) && target.mCloseBtn is { } covered && covered.Node.ActiveInHierarchy
            && OnScreen(covered.Node))
        {
            mCloseBtn.Node.Transform.Position = covered.Node.Transform.Position;
            return;
        }
        mCloseBtn.Node.Transform.LocalPosition = _closeHome;
    }

    /// <inheritdoc />
    protected override void OnLateUpdate() => SetCloseBtnPos();

    private static bool OnScreen(Node node)
    {
        var world = node.Transform.Position;
        var local = node.Root.Transform.InverseTransformPoint(new System.Numerics.Vector2(world.X, world.Y));
        var half = Canvas.DesignSize * 0.5f;
        return MathF.Abs(local.X) <= half.X && MathF.Abs(local.Y) <= half.Y;
    }

    /// <summary>Starts the deposit of the offered pack.</summary>
    public void ClickCharge()
    {
        activityAnalytics?.Activity_Charge(chargeTenGiveTen?.charge_base_id ?? 0);
        PayUtils.PayMoney_(chargeTenGiveTen);
    }

    /// <summary>A deposit lifts the lock only.</summary>
    public void OnCharge() => Close();

    /// <summary>The player dismisses the lock: it closes with the locked window.</summary>
    public void ClickClose()
    {
        activityAnalytics?.CloseByHandle();
        var target = mLockedTargetUI;
        Close();
        if (target != null && Alive(target)) target.Close();
    }

    /// <inheritdoc />
    public override void OnClose()
    {
        activityAnalytics?.Activity_Close();
        StopListening();
        base.OnClose();
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        StopListening();
        base.OnDestroy();
    }

    private void StopListening()
    {
        if (!Listening) return;
        UserData.ONUserChargeSuccess -= OnCharge;
        Listening = false;
    }
}
