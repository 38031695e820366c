using Client.Server;
using Client.Shell.UI;
using Engine.Scene;
using Engine.UI;

namespace Client.Home;

/// <summary>The how-to-play button for new players: shown while the player has not deposited and the account is at most a day
/// old.</summary>
public sealed class HowToPlayIcon : Component
{
    /// <summary>The button.</summary>
    public UIButton? mBtn;

    /// <summary>Shows the button only for a player without a deposit whose account is at most 24 hours old.</summary>
    public void CheckIconShow()
    {
        if (!Alive(this)) return;
        bool show = UserData.instance.loginData is { } login && !login.HaveFirstCharge() && !login.IsBig24Hours();
        if (mBtn != null) mBtn.Node.SetActive(show);
    }

    /// <summary>Opens the how-to-play pages.</summary>
    public void ClickOpen() => GUIManager.instance.ShowUI(GUIType.GuideUI);

    /// <summary>The click opens the pages; the button follows the login data.</summary>
    protected override void OnStart()
    {
        mBtn?.Clicked.AddListener(ClickOpen);
        UserData.ONUserDataChange += CheckIconShow;
    }

    /// <summary>Checks each time the widget becomes active.</summary>
    protected override void OnEnable() => CheckIconShow();

    /// <summary>Drops the listener.</summary>
    protected override void OnDestroy() => UserData.ONUserDataChange -= CheckIconShow;
}
