using Client.Platform;
using Client.Shell.App;
using Client.Shell.Config;
using Client.Shell.Screens;
using Client.Shell.UI;
using Engine.UI;

namespace Client.Home;

/// <summary>The rating prompt: the first tap on its button opens the app's store page, a later one closes it; its callback runs once when
/// it closes.</summary>
public sealed class StarUI : GUIBase
{
    /// <summary>Run once when the prompt closes.</summary>
    public Action? CallBack;

    /// <summary>The store page was opened.</summary>
    public bool jumped;

    /// <summary>The rate button.</summary>
    public UIButton? okBtn;

    /// <summary>The later button.</summary>
    public UIButton? cancelBtn;

    /// <summary>The app's page in the store.</summary>
    public static string StorePageUrl =>
        AppSettings.Get(UpdateUI_.StorePageSettingKey) + "?id=" + Uri.EscapeDataString(AppConfig.identifier);

    /// <inheritdoc />
    public override void OnOpen(GUIType type, object? userData)
    {
        base.OnOpen(type, userData);
        CallBack = userData as Action;
    }

    /// <summary>The first tap opens the store page; later taps close.</summary>
    public void ClickOk()
    {
        if (jumped)
        {
            Close();
            return;
        }
        jumped = true;
        TavoAnalytic._Log("rate_popup");
        WebLinks.OpenWeb(StorePageUrl);
    }

    /// <summary>Closes.</summary>
    public void ClickCancel() => Close();

    /// <inheritdoc />
    public override void OnClose()
    {
        base.OnClose();
        var callBack = CallBack;
        CallBack = null;
        callBack?.Invoke();
    }

    /// <summary>Binds the buttons of the copy.</summary>
    protected override void OnCreate()
    {
        okBtn?.Clicked.AddListener(ClickOk);
        cancelBtn?.Clicked.AddListener(ClickCancel);
    }
}
