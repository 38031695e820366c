using Client.Shell.App;
using Client.Shell.UI;
using Engine.Platform;
using Engine.Storage;
using Engine.UI;

namespace Client.Platform;

/// <summary>The ad-consent notice: confirm saves consent, refuse saves its refusal, learn opens the ad network's privacy page; the ad SDK
/// starts when the notice closes.</summary>
public sealed class GDPRNoticeUI : GUIBase
{
    /// <summary>Gives consent.</summary>
    public UIButton? confirmBtn;

    /// <summary>Refuses consent.</summary>
    public UIButton? refuseBtn;

    /// <summary>Opens the privacy page; the notice stays open.</summary>
    public UIButton? learnBtn;

    private bool answered;

    /// <summary>Wires the three buttons.</summary>
    protected override void OnStart()
    {
        base.OnStart();
        confirmBtn?.Clicked.AddListener(() => Answer(1));
        refuseBtn?.Clicked.AddListener(() => Answer(-1));
        learnBtn?.Clicked.AddListener(() => UrlOpener.Open(PlatformSettings.Get(PlatformSettings.AdPrivacyUrl)));
    }

    /// <summary>However the notice closes: the base step, then the ad SDK's start with the saved answer.</summary>
    public override void OnClose()
    {
        base.OnClose();
        AppStart.instance.InitAdMediation();
    }

    private void Answer(int consent)
    {
        if (answered) return;
        answered = true;
        DeviceStore.SetInt(_Global.GDPRKey, consent);
        DeviceStore.Flush();
        Close();
    }
}
