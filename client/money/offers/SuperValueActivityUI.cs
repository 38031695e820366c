using Client.Platform;
using Client.Server;
using Client.Shell.App;
using Client.Shell.UI;
using Engine.Scene;

namespace Client.Money;

/// <summary>The week and month passes side by side; while a daily reward waits to be claimed the pop-up cannot be closed.</summary>
public sealed class SuperValueActivityUI : GUIBase
{
    /// <summary>The claim path; the pop-up does not close while it is in flight.</summary>
    public const string ClaimPath = "/charge/super_value/claim";

    /// <summary>The two pass views.</summary>
    public SuperValueActivityItem? WeekItem, MonthItem;

    /// <summary>The close button's object.</summary>
    public Node? mCloseObj;

    /// <summary>The analytics record.</summary>
    public ActivityAnalytics? activityAnalytics;

    /// <summary>Real time of the last tick.</summary>
    public float _st;

    private bool wired;

    /// <summary>The login data's passes, or none.</summary>
    public static Rsp_SuperValueChargeBean? Passes => UserData.instance.loginData?.charge?.super_value;

    /// <inheritdoc />
    public override void OnOpen(GUIType type, object? userData)
    {
        base.OnOpen(type, userData);
        var passes = Passes;
        activityAnalytics = new ActivityAnalytics(passes?.statistic_id ?? 0, !(userData is int tap && tap == _Const.activity_click),
            passes?.week?.charge?.charge_base_id ?? 0, passes?.month?.charge?.charge_base_id ?? 0);
        if (wired) return;
        wired = true;
        mCloseBtn?.Clicked.AddListener(ClickClose);
        WeekItem?.Init(this, SuperValueActivityType.Week);
        MonthItem?.Init(this, SuperValueActivityType.Month);
        RefreshClose();
    }

    /// <summary>Hides the close button while a daily reward waits, shows it otherwise.</summary>
    public void RefreshClose() => mCloseObj?.SetActive(Passes?.IsClaim() != 1);

    /// <summary>The close button: marks the record closed by hand and asks to close.</summary>
    public void ClickClose()
    {
        activityAnalytics?.CloseByHandle();
        Close();
    }

    /// <summary>Refused while a claim is in flight.</summary>
    public override void Close()
    {
        if (ServerUtil.URLInRequest(ClaimPath)) return;
        base.Close();
    }

    /// <inheritdoc />
    public override void OnClose()
    {
        base.OnClose();
        activityAnalytics?.Activity_Close();
        activityAnalytics = null;
    }

    /// <summary>The close button's visibility once a second.</summary>
    protected override void OnUpdate()
    {
        if (_G.realtimeSinceStartup - _st <= 1f) return;
        _st = _G.realtimeSinceStartup;
        RefreshClose();
    }
}
