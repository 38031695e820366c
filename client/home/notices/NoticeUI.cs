using System.Numerics;
using Client.Server;
using Client.Shell.UI;
using Engine.Storage;
using Engine.UI;

namespace Client.Home;

/// <summary>The server notice: title, content and an optional link, remembered by id so that the start-up does not queue it
/// again.</summary>
public sealed class NoticeUI : GUIBase
{
    /// <summary>Device store key of the id of the last notice shown.</summary>
    public const string LastReadNoticeIdKey = "lastReadNoticeIdKey";

    /// <summary>Lowest notice version that shows its link row.</summary>
    public const int LinkVersion = 13;

    /// <summary>Content size with the link row.</summary>
    public static readonly Vector2 SizeWithLink = new(686f, 840f);

    /// <summary>Content size without it.</summary>
    public static readonly Vector2 SizeWithoutLink = new(686f, 688f);

    public UIText? contentTitleText;

    public UIText? contentText;

    /// <summary>The link label; its parent is the link row.</summary>
    public UIText? lableText;

    public List<UIButton?> closeButtons = new();

    private Rsp_NoticeInfo? _noticeInfo;

    /// <inheritdoc />
    public override void OnOpen(GUIType type, object? userData)
    {
        base.OnOpen(type, userData);
        _noticeInfo = userData as Rsp_NoticeInfo;
        if (_noticeInfo is not { } notice) return;
        if (contentTitleText != null) contentTitleText.Text = notice.title ?? "";
        if (contentText != null) contentText.Text = notice.content ?? "";
        if (lableText != null) lableText.Text = notice.super_content ?? "";
        DeviceStore.SetInt(LastReadNoticeIdKey, notice.id);
        bool link = notice.version >= LinkVersion && !string.IsNullOrEmpty(notice.super_url);
        lableText?.Node.Parent?.SetActive(link);
        if (mAnimContentRect != null) mAnimContentRect.SizeDelta = link ? SizeWithLink : SizeWithoutLink;
    }

    /// <summary>Opens the notice's link when it has one (web addresses only), then closes.</summary>
    public void ClickCloseBtn()
    {
        if (!string.IsNullOrEmpty(_noticeInfo?.super_url)) WebLinks.OpenWeb(_noticeInfo.super_url);
        Close();
    }

    /// <summary>Binds the buttons of the copy.</summary>
    protected override void OnCreate()
    {
        foreach (var button in closeButtons) button?.Clicked.AddListener(ClickCloseBtn);
    }
}
