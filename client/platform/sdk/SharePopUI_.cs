using System.Globalization;
using Client.Server;
using Client.Shell.App;
using Client.Shell.Config;
using Client.Shell.UI;
using Client.Shell.Util;
using Engine.UI;

namespace Client.Platform;

/// <summary>The invite pop-up: the invite code, the invites count, and sharing through the share sheet or the Messenger app, or copying the
/// code.</summary>
public sealed class SharePopUI_ : GUIBase
{
    /// <summary>The notice format of the invites count.</summary>
    public const string InvitesFormat = "Up to {0}/10 invites per players";

    /// <summary>Path and query of the store page before the app's package identifier.</summary>
    public const string StorePagePath = "/appquery/appDetail.as?appId=";

    private const float toastSeconds = 1.5f;
    private const char nbsp = '\u00A0';

    /// <summary>The invite code text.</summary>
    public UIText? mCodeText;

    /// <summary>The invites-count notice.</summary>
    public UIText? mNoticeText;

    /// <summary>Shares through the share sheet.</summary>
    public UIButton? mShareBtn;

    /// <summary>Shares to the Messenger app.</summary>
    public UIButton? mMessengerBtn;

    /// <summary>Copies the invite code.</summary>
    public UIButton? mCopyBtn;

    /// <summary>The app's store page that invitations link to.</summary>
    public static string url_share => PlatformSettings.Get(PlatformSettings.ShareStoreUrl).TrimEnd('/') + StorePagePath
        + AppConfig.identifier;

    /// <summary>The invitation text of the share sheet for an invite code.</summary>
    public static string ShareListText(string code) =>
        Words("Download", DisplayName, "and", "win", "real", "money.", "Here", "is", "$5", "more", "for", "free", "for", "your", "first",
            "deposit!", "Use my Invitation Code:") + code;

    /// <summary>The invitation text of the Messenger app for an invite code.</summary>
    public static string MessengerText(string code) =>
        Words("Download", DisplayName, "and", "win", "real", "money.Here", "is", "$5", "more", "for", "free", "for", "your", "first",
            "deposit!", "Use my Invitation Code:") + code;

    /// <summary>Shows the code and the invites count when the login data has an invite block.</summary>
    public override void OnOpen(GUIType type, object? userData)
    {
        base.OnOpen(type, userData);
        if (UserData.instance.loginData?.invite is not { } invite) return;
        if (mCodeText != null) mCodeText.Text = invite.code;
        if (mNoticeText != null) mNoticeText.Text = string.Format(CultureInfo.InvariantCulture, InvitesFormat, invite.reward_count);
    }

    /// <summary>Logs "share" and shares the invitation through the share sheet.</summary>
    public void OnClickShareToList_()
    {
        AnalytisUtil.Log("share");
        using var share = new ShareSheetManager();
        share.ShareTo("Choose Your App", ShareListText(Code()), url_share);
    }

    /// <summary>Logs "share" and shares the invitation to the Messenger app.</summary>
    public void OnClickShareToFaceBookMessage_()
    {
        AnalytisUtil.Log("share");
        using var share = new ShareSheetManager();
        share.ShareToFBMessage(MessengerText(Code()), url_share);
    }

    /// <summary>Copies the code shown and says so.</summary>
    public void OnClickCopy_()
    {
        Clipboard.Current.SetText(mCodeText?.Text ?? "");
        GUIManager.instance.ShowNotices("Copy success", toastSeconds);
    }

    /// <summary>Wires the buttons.</summary>
    protected override void OnStart()
    {
        base.OnStart();
        mShareBtn?.Clicked.AddListener(OnClickShareToList_);
        mMessengerBtn?.Clicked.AddListener(OnClickShareToFaceBookMessage_);
        mCopyBtn?.Clicked.AddListener(OnClickCopy_);
        mCloseBtn?.Clicked.AddListener(Close);
    }

    private static string DisplayName => AppSettings.Get(_Utils.ProductNameKey);

    private static string Code() => UserData.instance.loginData?.invite?.code ?? "";

    private static string Words(params string[] words) => string.Join(nbsp, words);
}
