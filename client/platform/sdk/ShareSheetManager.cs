using Client.Server;
using Client.Shell.UI;
using Engine.UI;

namespace Client.Platform;

/// <summary>One share of the invitation: to the share sheet with the target apps that can be opened, or to the Messenger app; the text
/// always goes to the clipboard first.</summary>
public sealed class ShareSheetManager : IDisposable
{
    /// <summary>The Messenger app's package.</summary>
    public const string facebookMessagerPkName = "com.facebook.orca";

    /// <summary>The toast when the Messenger app cannot be opened.</summary>
    public const string NoMessengerText = "You haven't installed Facebook Messager";

    private const float toastSeconds = 1.5f;

    /// <summary>The share targets, in order.</summary>
    public static readonly IReadOnlyList<string> androidBundles =
    [
        "com.twitter.android", "com.android.email", "com.google.android.gm", "com.whatsapp", "com.facebook.katana",
        "com.instagram.android", "com.ss.android.ugc.trill", "com.zhiliaoapp.musically", "com.snapchat.android",
    ];

    /// <summary>Copies the text, the link and the invite code, then opens the share sheet with the targets that can be opened.</summary>
    public void ShareTo(string title, string content, string url)
    {
        string code = InviteCode();
        Clipboard.Current.SetText(content + " " + url + "?code=" + code);
        var sheet = PlatformSdks.ShareSheet;
        if (sheet == null) return;
        var targets = androidBundles.Where(sheet.CanOpenApp).ToArray();
        sheet.Share(title, content, url + "?code=" + code, targets);
    }

    /// <summary>Copies the text, then hands the link to the Messenger app, or says that it is not installed.</summary>
    public void ShareToFBMessage(string content, string url)
    {
        Clipboard.Current.SetText(content);
        if (PlatformSdks.ShareSheet?.CanOpenApp(facebookMessagerPkName) == true)
        {
            TavoNativeManager.FacebookShare(url);
            return;
        }
        GUIManager.instance.ShowNotices(NoMessengerText, toastSeconds);
    }

    /// <summary>Does nothing.</summary>
    public void Dispose()
    {
    }

    private static string InviteCode() => UserData.instance.loginData?.invite?.code ?? "";
}
