using System.Globalization;
using Client.Platform;
using Client.Server;
using Client.Shell.App;
using Client.Shell.UI;
using Engine.Storage;
using Engine.Timing;
using Engine.UI;

namespace Client.Home;

/// <summary>The two-button alert, and the daily push-permission request after a multi-player game.</summary>
public sealed class AlertUI : GUIBase
{
    /// <summary>Device store key of the short date of the last push-permission dialog.</summary>
    public const string PushKey = "Push";

    /// <summary>Push permission never asked.</summary>
    public const int PermissionNotAsked = 0;

    /// <summary>Push permission denied.</summary>
    public const int PermissionDenied = 1;

    public UIText? titleText;

    public UIText? contentText;

    /// <summary>The cancel button's text.</summary>
    public UIText? cancelText;

    /// <summary>The confirm button's text.</summary>
    public UIText? confirmText;

    /// <summary>The confirm button.</summary>
    public UIButton? confirmBtn;

    /// <summary>The cancel button.</summary>
    public UIButton? cancelBtn;

    private AlertData? _alertData;

    /// <inheritdoc />
    public override void OnOpen(GUIType type, object? userData)
    {
        base.OnOpen(type, userData);
        if (userData is not AlertData data) return;
        _alertData = data;
        if (titleText != null) titleText.Text = data.TitleStr;
        if (contentText != null) contentText.Text = data.ContentStr;
        if (cancelText != null) cancelText.Text = data.CancelStr;
        if (confirmText != null) confirmText.Text = data.OKStr;
    }

    /// <summary>Runs the confirm action.</summary>
    public void ClickConfirmBtn() => _alertData?.OnClickOK?.Invoke();

    /// <summary>Runs the cancel action.</summary>
    public void ClickCancelBtn() => _alertData?.OnCancelOK?.Invoke();

    /// <summary>Asks for push permission at most once per device date: the request when never asked, the way to the settings when denied,
    /// nothing when granted.</summary>
    public static void OpenNotificationDialog(int gameid)
    {
        string day = DeviceClock.LocalNow.ToString("d", CultureInfo.CurrentCulture);
        if (DeviceStore.GetString(PushKey) == day) return;
        switch (AppStart.instance.GetNotificationPermission())
        {
            case PermissionNotAsked:
                if (UserData.instance.loginData is { } login)
                {
                    TavoAnalytic._Log("push_popup",
                        new Dictionary<string, object?> { ["room_id"] = gameid, ["total_game"] = login.game_count });
                }
                DeviceStore.SetString(PushKey, day);
                GUIManager.instance.ShowUI(GUIType.AlertUI,
                    OpenPushDialog("Result Report", "We Need Notification Push Permission To Send Your Game Result."));
                break;
            case PermissionDenied:
                DeviceStore.SetString(PushKey, day);
                GUIManager.instance.ShowUI(GUIType.AlertUI, OpenSettingDialog());
                break;
        }
    }

    /// <summary>The permission request: "Don't Allow" closes, "OK" closes and asks the push service.</summary>
    public static AlertData OpenPushDialog(string title, string content) => new()
    {
        TitleStr = title,
        ContentStr = content,
        CancelStr = "Don't Allow",
        OKStr = "OK",
        OnCancelOK = () =>
        {
            AnalytisUtil.Log("push_game", new Dictionary<string, object?> { ["is_true"] = false });
            AnalytisUtil.Log("Notify_No");
            GUIManager.instance.CloseUI(GUIType.AlertUI);
        },
        OnClickOK = () =>
        {
            AnalytisUtil.Log("push_game", new Dictionary<string, object?> { ["is_true"] = true });
            AnalytisUtil.Log("Notify_Ok");
            GUIManager.instance.CloseUI(GUIType.AlertUI);
            AppStart.instance.RequestPushPrompt();
        },
    };

    /// <summary>The way to the system settings after a refusal.</summary>
    public static AlertData OpenSettingDialog() => new()
    {
        TitleStr = "Notification Off",
        ContentStr = "We need push Notification to send your game result.",
        CancelStr = "No",
        OKStr = "Settings",
        OnCancelOK = () => GUIManager.instance.CloseUI(GUIType.AlertUI),
        OnClickOK = () =>
        {
            GUIManager.instance.CloseUI(GUIType.AlertUI);
            TavoNativeManager.OpenSetting();
        },
    };

    /// <summary>Binds the buttons of the copy.</summary>
    protected override void OnCreate()
    {
        confirmBtn?.Clicked.AddListener(ClickConfirmBtn);
        cancelBtn?.Clicked.AddListener(ClickCancelBtn);
    }
}
