using System.Globalization;
using Client.Server;
using Client.Shell.UI;
using Client.Shell.Util;
using Engine.UI;

namespace Client.Home;

/// <summary>The frame buy pop-up, also the notice of a frame the server has just unlocked: the avatar in the frame, its title, price and
/// validity.</summary>
/// <remarks>Opened with [frame, action after a purchase] from the frame list, or with the bare frame record.</remarks>
public sealed class FramePopUI : GUIBase
{
    /// <summary>Validity line, with the days a bought frame lasts.</summary>
    public const string LastDaysFormat = "Last {0} Days";

    /// <summary>The avatar.</summary>
    public UIImage? iconImg;

    /// <summary>The frame.</summary>
    public UIImage? iconBgImage;

    /// <summary>The frame's title.</summary>
    public UIText? contentText;

    /// <summary>The validity line.</summary>
    public UIText? leftTimeText;

    /// <summary>The price, in the art form of its currency.</summary>
    public UISpriteText? mBuyResLabel;

    /// <summary>The buy button.</summary>
    public UIButton? useBtn;

    /// <summary>Run after a successful purchase; none for the unlock notice.</summary>
    public Action? onBuySuccess;

    private Rsp_FrameInfo? _info;

    /// <summary>The frame shown.</summary>
    public Rsp_FrameInfo? Info => _info;

    /// <summary>Shows the frame of the argument with the player's avatar, its title, price and validity.</summary>
    public override void OnOpen(GUIType type, object? userData)
    {
        base.OnOpen(type, userData);
        object? first = userData is object?[] { Length: > 0 } args ? args[0] : userData;
        onBuySuccess = userData is object?[] { Length: > 1 } pair ? pair[1] as Action : null;
        _info = first as Rsp_FrameInfo;
        // Without a frame there is nothing to buy: only the close is offered.
        useBtn?.Node.SetActive(_info != null);
        if (_info == null) return;
        var login = UserData.instance.loginData;
        _Utils.SetIconBG(iconBgImage, _info.picture_index);
        _Utils.SetUserAvatar(iconImg, login?.head_url, login?.head_index ?? 0);
        if (contentText != null) contentText.Text = _info.room_name;
        if (mBuyResLabel != null) mBuyResLabel.Text = _Utils.GetArtValueStr(_info.amount, _info.type);
        if (leftTimeText != null) leftTimeText.Text =
            string.Format(CultureInfo.InvariantCulture, LastDaysFormat, login?.frame_valid_day ?? 3);
    }

    /// <summary>Buys the frame: on success it is worn at once, the purchase step runs and the pop-up closes; on failure it stays
    /// open.</summary>
    public void ClickUseBtn()
    {
        var frame = _info;
        if (frame == null) return;
        ServerUtil.S_PictureFrameBuy(frame.picture_index, (ok, _, _) =>
        {
            if (!ok) return;
            if (UserData.instance.loginData?.picture_frame is { } worn) worn.use = frame.picture_index;
            onBuySuccess?.Invoke();
            if (Alive(this)) GUIManager.instance.CloseUI(GUIType.FramePopUI);
        });
    }
}
