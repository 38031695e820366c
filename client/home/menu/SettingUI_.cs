using Client.Server;
using Client.Shell.App;
using Client.Shell.Sound;
using Client.Shell.UI;
using Client.Shell.Util;
using Engine.Platform;
using Engine.Scene;
using Engine.UI;

namespace Client.Home;

/// <summary>The settings screen: sound, music and vibration switches, the legal pages, contact, help and the network test.</summary>
public sealed class SettingUI_ : GUIBase
{
    /// <summary>The privacy-policy button.</summary>
    public Node? mPP;

    /// <summary>The terms-of-service button.</summary>
    public Node? mTos;

    /// <summary>The help button (from the side menu).</summary>
    public Node? helpGo;

    /// <summary>The contact button (from the start and splash screens).</summary>
    public Node? mContactus;

    /// <summary>Sound on marker.</summary>
    public Node? soundOpenGo;

    /// <summary>Sound off marker.</summary>
    public Node? soundCloseGo;

    /// <summary>Music on marker.</summary>
    public Node? musicOpenGo;

    /// <summary>Music off marker.</summary>
    public Node? musicCloseGo;

    /// <summary>Vibration on marker.</summary>
    public Node? vibrateOpenGo;

    /// <summary>Vibration off marker.</summary>
    public Node? vibrateCloseGo;

    /// <summary>Shown in builds with logging switched on.</summary>
    public Node? debugGo;

    /// <summary>The app version.</summary>
    public UIText? versionText;

    /// <summary>The screen's buttons in the order sound, music, vibration, contact, privacy, terms, network test, how to play, social,
    /// close.</summary>
    public List<UIButton?> buttons = new();

    /// <inheritdoc />
    public override void OnOpen(GUIType type, object? userData)
    {
        base.OnOpen(type, userData);
        helpGo?.SetActive(userData == null);
        mContactus?.SetActive(userData != null);
        debugGo?.SetActive(AppConfig.debug);
        if (versionText != null) versionText.Text = "Ver. " + DeviceInfo.AppVersion;
        bool legal = !_Utils.IsGPOrganic() && UserData.instance.loginData != null;
        mPP?.SetActive(legal);
        mTos?.SetActive(legal);
    }

    /// <summary>Switches sound.</summary>
    public void ClickSoundBtn_()
    {
        var sounds = SoundsMgr.instance;
        sounds.enableSound = !sounds.enableSound;
        RefreshMarkers();
    }

    /// <summary>Switches music.</summary>
    public void ClickMusicBtn_()
    {
        var sounds = SoundsMgr.instance;
        sounds.enableMusic = !sounds.enableMusic;
        RefreshMarkers();
    }

    /// <summary>Switches vibration and saves it.</summary>
    public void ClickVibrateBtn_()
    {
        var sounds = SoundsMgr.instance;
        sounds.enableShake = !sounds.enableShake;
        var settings = PlayerData.settingInfo;
        settings.isOpenVibration = sounds.enableShake;
        settings.Save();
        RefreshMarkers();
    }

    /// <summary>A mail to support.</summary>
    public void ClickContactUsBtn_() => RightPopMenuUI.calls.ContactUs();

    /// <summary>The privacy-policy page in the system browser.</summary>
    public void ClickPrivacyBtn_() => WebLinks.OpenSetting(WebLinks.PrivacyUrlKey);

    /// <summary>The terms-of-service page in the system browser.</summary>
    public void ClickServiceBtn_() => WebLinks.OpenSetting(WebLinks.TermsUrlKey);

    /// <summary>Closes, then opens the network test.</summary>
    public void ClickNetworkTestBtn_()
    {
        Close();
        GUIManager.instance.ShowUI(GUIType.NetworkTestUI);
    }

    /// <summary>Closes, then opens the how-to-play pages.</summary>
    public void ClickHowtoplay()
    {
        Close();
        GUIManager.instance.ShowUI(GUIType.GuideUI);
    }

    /// <summary>Does nothing.</summary>
    public void OpenTwitterBtn_()
    {
    }

    /// <summary>The markers follow the switches; the buttons of the copy are bound.</summary>
    protected override void OnCreate()
    {
        Action[] handlers =
            [ClickSoundBtn_, ClickMusicBtn_, ClickVibrateBtn_, ClickContactUsBtn_, ClickPrivacyBtn_, ClickServiceBtn_, ClickNetworkTestBtn_,
                ClickHowtoplay, OpenTwitterBtn_, Close];
        for (int i = 0; i < buttons.Count && i < handlers.Length; i++) buttons[i]?.Clicked.AddListener(handlers[i]);
        RefreshMarkers();
    }

    private void RefreshMarkers()
    {
        var sounds = SoundsMgr.instance;
        Mark(soundOpenGo, soundCloseGo, sounds.enableSound);
        Mark(musicOpenGo, musicCloseGo, sounds.enableMusic);
        Mark(vibrateOpenGo, vibrateCloseGo, sounds.enableShake);
    }

    private static void Mark(Node? on, Node? off, bool value)
    {
        on?.SetActive(value);
        off?.SetActive(!value);
    }
}
