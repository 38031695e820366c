using Client.Money.Account;
using Client.Platform;
using Client.Server;
using Client.Shell.Res;
using Client.Shell.UI;
using Client.Shell.Util;
using Engine.Graphics;
using Engine.Platform;
using Engine.Scene;
using Engine.UI;

namespace Client.Money.Profile;

/// <summary>The profile screen: the player's name, built-in avatar or own picture, and avatar frame; the home screen closes while it is
/// open.</summary>
/// <remarks>After the free change a change costs tickets (not for organic installs). A screen object lives for one opening.</remarks>
public sealed class ChangeInfoUI : GUIBase, IAvatarChooserOwner
{
    /// <summary>Toast of a name that is not letters and digits only.</summary>
    public const string NameCharacters = GuestPage.NameCharacters;

    /// <summary>Toast of a paid change without the tickets for it.</summary>
    public const string TicketsNotEnough = "VTicket Is Not Enough";

    /// <summary>Toast after the invite code was copied.</summary>
    public const string CopySuccess = "Copy success";

    /// <summary>Tickets a player must hold for a paid change.</summary>
    public const int ChangeTickets = 1000;

    private static Random random => DeviceRandom.Current;
    private static readonly Color greyed = new(0.6f, 0.6f, 0.65f, 1f);

    /// <summary>The frame button's object.</summary>
    public Node? mFrame;

    /// <summary>The frame button.</summary>
    public UIButton? frameBtn;

    /// <summary>The avatar.</summary>
    public UIImage? iconImg;

    /// <summary>The frame picture.</summary>
    public UIImage? iconBgImg;

    /// <summary>The player's id.</summary>
    public UIText? idText;

    public UIInputField? nameInputField;

    /// <summary>The ticket-cost mark.</summary>
    public Node? costImg;

    /// <summary>The invite code (its row stays hidden).</summary>
    public UIText? inviteCodeText;

    /// <summary>The copy button of the invite code.</summary>
    public UIButton? copyBtn;

    /// <summary>The save button.</summary>
    public UIButton? saveBtn;

    /// <summary>The random-avatar button.</summary>
    public UIButton? randomBtn;

    /// <summary>The own-picture button.</summary>
    public UIButton? pictureBtn;

    /// <summary>The close button.</summary>
    public UIButton? closeBtn;

    /// <summary>The avatar chooser.</summary>
    public AvatarChooseContainer? avatarChooseContainer;

    private string _iconBase64File = "";
    private int _curHeadIndex = -1;
    private Action<GUIType, bool>? _screensChanged;

    /// <summary>The chosen built-in avatar; −1 when a picture is chosen.</summary>
    public int CurHeadIndex => _curHeadIndex;

    /// <summary>Whether an own picture is picked.</summary>
    public bool HasPicture => _iconBase64File.Length > 0;

    private static Rsp_LoginRespData? Login => UserData.instance.loginData;

    private static bool Organic => _Utils.IsGPOrganic();

    /// <inheritdoc />
    public override void OnOpen(GUIType type, object? userData)
    {
        base.OnOpen(type, userData);
        mFrame?.SetActive(!Organic);
        if (GUIManager.instance.IsUIActived(GUIType.MainUI)) GUIManager.instance.CloseUI(GUIType.MainUI);
        var login = Login;
        nameInputField?.SetTextWithoutNotify(login?.name ?? "");
        if (idText != null) idText.Text = "ID:" + (login?.user_id ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
        _curHeadIndex = login?.head_index ?? -1;
        _iconBase64File = "";
        if (login != null) _Utils.SetUserAvatar(iconImg, UserData.instance.GetUserUrl(), login.head_index);
        _Utils.SetUserFrame(iconBgImg);
        costImg?.SetActive(login?.free_head_portrait == 1 && !Organic);
        if (inviteCodeText != null)
        {
            inviteCodeText.Text = login?.invite?.code ?? "";
            inviteCodeText.Node.Parent?.SetActive(login?.invite?.Is_InviteOpen() == true);
        }
        FreshSaveBtn();
        _screensChanged ??= OnScreensChanged;
        GUIManager.instance.onUIChanged -= _screensChanged;
        GUIManager.instance.onUIChanged += _screensChanged;
    }

    /// <inheritdoc />
    /// <remarks>The home screen opens again.</remarks>
    public override void OnClose()
    {
        base.OnClose();
        if (_screensChanged != null) GUIManager.instance.onUIChanged -= _screensChanged;
        GUIManager.instance.ShowUI(GUIType.MainUI);
    }

    /// <summary>Whether the save button is on: a changed name, another avatar, or a picked picture.</summary>
    public bool CanSave()
    {
        var login = Login;
        return (nameInputField?.Text ?? "") != (login?.name ?? "") || _curHeadIndex != (login?.head_index ?? -1) || HasPicture;
    }

    /// <summary>Turns the save button on or off with its look.</summary>
    public void FreshSaveBtn()
    {
        if (saveBtn == null) return;
        bool on = CanSave();
        saveBtn.Interactable = on;
        if (saveBtn.Graphic is UIImage image) image.Color = on ? Color.White : greyed;
    }

    /// <summary>A random built-in avatar that differs from the current choice.</summary>
    public void ClickRandomBtn()
    {
        int pick;
        do pick = random.Next(1, GuestPage.LastBuiltInAvatar + 1);
        while (pick == _curHeadIndex);
        ChooseBuiltIn(pick);
        avatarChooseContainer?.SetData(pick - 1);
    }

    /// <summary>Asks the native picker for an own picture.</summary>
    public void ClickUserImage()
        => TavoNativeManager.PickImage(GuestPage.PickedPictureWidth, GuestPage.PickedPictureQuality, OnPicturePicked);

    /// <summary>Opens the frame screen.</summary>
    public void ClickFrame() => GUIManager.instance.ShowUI(GUIType.FrameUI);

    /// <summary>Copies the invite code.</summary>
    public void ClickCopy()
    {
        Engine.UI.Clipboard.Current.SetText(inviteCodeText?.Text ?? "");
        GUIManager.instance.ShowNotices(CopySuccess);
    }

    /// <summary>Saves what changed: the name, the avatar or the picture; a paid change needs its tickets.</summary>
    public void ClickSaveBtn()
    {
        var login = Login;
        string typed = nameInputField?.Text ?? "";
        if (!_Utils.IsAvailableName(typed))
        {
            GUIManager.instance.ShowNotices(NameCharacters);
            return;
        }
        string name = typed != login?.name ? typed : "";
        int avatar = _curHeadIndex != login?.head_index && _curHeadIndex != -1 ? _curHeadIndex : -1;
        if (avatar == -1 && !HasPicture && name.Length == 0) return;
        bool organic = Organic;
        if (!organic && login?.free_head_portrait == 1 && login.balance.tickets < ChangeTickets)
        {
            GUIManager.instance.ShowNotices(TicketsNotEnough);
            return;
        }
        ServerUtil.S_UploadHead(avatar, name, _iconBase64File, organic ? 0 : 1, (ok, _, _) =>
        {
            if (!ok) return;
            if (UserData.instance.loginData is { } data) data.free_head_portrait = 1;
            if (Alive(this)) Close();
        }, "");
    }

    /// <inheritdoc />
    public void SetUpAvatarChooser(AvatarChooseContainer chooser)
    {
        chooser.SetData(string.IsNullOrEmpty(UserData.instance.GetUserUrl()) ? _curHeadIndex - 1 : -1);
        chooser.SetClickListener(index => ChooseBuiltIn(index + 1));
    }

    /// <summary>Binds the inputs and buttons of this copy.</summary>
    protected override void OnCreate()
    {
        nameInputField?.ValueChanged.AddListener(_ => FreshSaveBtn());
        saveBtn?.Clicked.AddListener(ClickSaveBtn);
        randomBtn?.Clicked.AddListener(ClickRandomBtn);
        pictureBtn?.Clicked.AddListener(ClickUserImage);
        frameBtn?.Clicked.AddListener(ClickFrame);
        copyBtn?.Clicked.AddListener(ClickCopy);
        closeBtn?.Clicked.AddListener(Close);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_screensChanged != null) GUIManager.instance.onUIChanged -= _screensChanged;
    }

    // The frame screen closing: the frame picture follows what was chosen there.
    private void OnScreensChanged(GUIType type, bool opened)
    {
        if (type == GUIType.FrameUI && !opened && Alive(this)) _Utils.SetUserFrame(iconBgImg);
    }

    private void ChooseBuiltIn(int avatar)
    {
        _curHeadIndex = avatar;
        _iconBase64File = "";
        _Utils.SetUserAvatar(iconImg, null, avatar);
        FreshSaveBtn();
    }

    private void OnPicturePicked(string base64)
    {
        if (string.IsNullOrEmpty(base64) || !Alive(this)) return;
        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(base64);
        }
        catch (FormatException)
        {
            return;
        }
        _iconBase64File = base64;
        if (iconImg != null) iconImg.Sprite = ImageDownloader.BytesToSprite(bytes);
        _curHeadIndex = -1;
        avatarChooseContainer?.SetData(-1);
        FreshSaveBtn();
    }
}
