using Client.Shell.App;
using Client.Shell.Config;
using Client.Shell.UI;
using Engine.Platform;
using Engine.Scene;
using Engine.UI;

namespace Client.Shell.Screens;

/// <summary>The update screen: it offers (argument 0) or forces (argument 1) the store update.</summary>
public sealed class UpdateUI_ : GUIBase
{
    /// <summary>Setting key of the store's app-details page.</summary>
    public const string StorePageSettingKey = "store_details_url";

    /// <summary>Text of a forced update.</summary>
    public const string ForcedText = "You Need Update Your App First.";

    /// <summary>Text of an optional update.</summary>
    public const string OptionalText = "We propose you to update for better experience!";

    /// <summary>The message.</summary>
    public UIText? contentText;

    /// <summary>The close button's object; hidden for a forced update.</summary>
    public Node? closeBtn;

    /// <summary>The update button.</summary>
    public UIButton? updateBtn;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        closeBtn?.GetComponent<UIButton>()?.Clicked.AddListener(Close);
        updateBtn?.Clicked.AddListener(OnUpdateClick);
    }

    /// <summary>Shows the forced or the optional text; only the optional update can be closed.</summary>
    public override void OnOpen(GUIType type, object? userData)
    {
        base.OnOpen(type, userData);
        bool forced = userData is 1;
        if (contentText != null) contentText.Text = forced ? ForcedText : OptionalText;
        closeBtn?.SetActive(!forced || _Const.IsEditor);
    }

    /// <summary>Closes the screen, then hands code 1 to the update-check subscribers, so the optional update counts as answered.</summary>
    public override void Close()
    {
        base.Close();
        var main = GameMain.instance;
        if (main.HasAutoLoginSubscribers) main.OnUpdateCheckFinish(GameMain.OptionalUpdateCode);
    }

    /// <summary>Opens the store's page of this app in the system browser.</summary>
    public void OnUpdateClick() =>
        UrlOpener.Open(AppSettings.Get(StorePageSettingKey) + "?id=" + Uri.EscapeDataString(AppConfig.identifier) + "&gl=us");
}
