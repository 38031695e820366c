using Client.Platform;
using Client.Shell.UI;
using Client.Shell.Util;
using Engine.UI;

namespace Client.Money.Profile;

/// <summary>The restricted-account screen shown instead of a withdrawal, by the region gate and by the home pop-up queue: support by e-mail
/// or chat.</summary>
public sealed class RestrictedUI : GUIBase
{
    /// <summary>The e-mail button.</summary>
    public UIButton? emailBtn;

    /// <summary>The support chat button.</summary>
    public UIButton? serviceBtn;

    /// <summary>The close button.</summary>
    public UIButton? closeBtn;

    /// <summary>Opens a support e-mail.</summary>
    public void ClickEmail() => _Utils.SendEmailByContactUs();

    /// <summary>Opens the support chat.</summary>
    public void ClickService() => SupportChatHelper.OpenChats();

    /// <summary>Binds the buttons of this copy.</summary>
    protected override void OnCreate()
    {
        emailBtn?.Clicked.AddListener(ClickEmail);
        serviceBtn?.Clicked.AddListener(ClickService);
        closeBtn?.Clicked.AddListener(Close);
    }
}
