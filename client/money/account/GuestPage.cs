using Client.Platform;
using Client.Server;
using Client.Shell.Res;
using Client.Shell.UI;
using Client.Shell.Util;
using Engine.Platform;
using Engine.Scene;
using Engine.UI;

namespace Client.Money.Account;

/// <summary>The login screen's guest page: a new guest picks a name and an avatar (built-in, random or an own picture), or goes on to sign
/// in.</summary>
public sealed class GuestPage : Component, IAvatarChooserOwner
{
    /// <summary>Toast of a name that is not letters and digits only.</summary>
    public const string NameCharacters = "Only 'a-z' 'A-Z' '0-9' are available";

    /// <summary>Height of the name-rule toast: over the game's title, clear of the avatar and the card's controls.</summary>
    public const float NameRuleToastY = 355f;

    /// <summary>Width the native picker scales a picked picture to.</summary>
    public const int PickedPictureWidth = 200;

    /// <summary>Compression of a picked picture.</summary>
    public const float PickedPictureQuality = 0.6f;

    /// <summary>Number of the last built-in avatar; the random avatar draws from 1 to this.</summary>
    public const int LastBuiltInAvatar = 20;

    private static Random random => DeviceRandom.Current;

    public UIInputField? nameInputField;

    /// <summary>The invite-code input; emptied and kept hidden.</summary>
    public UIInputField? codeInput;

    /// <summary>The avatar shown.</summary>
    public UIImage? iconImg;

    /// <summary>The avatar chooser.</summary>
    public AvatarChooseContainer? avatarChooseContainer;

    /// <summary>The random-avatar button.</summary>
    public UIButton? randomBtn;

    /// <summary>The own-picture button.</summary>
    public UIButton? pictureBtn;

    /// <summary>The save button.</summary>
    public UIButton? saveBtn;

    /// <summary>The have-an-account button.</summary>
    public UIButton? haveAccountBtn;

    // The chosen built-in avatar (−1 for none) and a picked picture as Base64 text (empty for none).
    private int _curHeadIndex = -1;
    private string _iconBase64File = "";
    private Action? _onSaveAction;
    private Action? _onClickHaveAccount;

    /// <summary>The chosen built-in avatar, −1 for none.</summary>
    public int CurHeadIndex => _curHeadIndex;

    /// <summary>Shows the page with the login screen's save and have-account actions: the player's name and avatar, the invite code emptied
    /// and hidden.</summary>
    public void SetData(Action? onSaveAction, Action? onClickHaveAccount)
    {
        _onSaveAction = onSaveAction;
        _onClickHaveAccount = onClickHaveAccount;
        Node.SetActive(true);
        var login = UserData.instance.loginData;
        nameInputField?.SetTextWithoutNotify(login?.name ?? "");
        if (login != null) _Utils.SetUserAvatar(iconImg, login.head_url, login.head_index);
        codeInput?.SetTextWithoutNotify("");
        codeInput?.Node.SetActive((UserData.instance.loginData?.invite?.Is_InviteOpen() == true));
    }

    /// <summary>Hides the page.</summary>
    public void Hide() => Node.SetActive(false);

    /// <summary>Forgets the chosen avatar (when the login screen closes).</summary>
    public void ForgetAvatar() => _curHeadIndex = -1;

    /// <summary>Shows a random built-in avatar that differs from the one shown now, and makes it the choice.</summary>
    public void ClickRandomBtn()
    {
        int current = ShownBuiltInAvatar();
        int pick;
        do pick = random.Next(1, LastBuiltInAvatar + 1);
        while (pick == current);
        ChooseBuiltIn(pick);
        avatarChooseContainer?.SetData(pick - 1);
    }

    /// <summary>Asks the native picker for an own picture; a picture replaces the built-in choice, a cancel changes nothing.</summary>
    public void ClickUserImage() => TavoNativeManager.PickImage(PickedPictureWidth, PickedPictureQuality, OnPicturePicked);

    /// <summary>Saves a changed name or avatar, then hands over; nothing changed hands over at once without a request.</summary>
    public void ClickSaveBtn()
    {
        string typed = nameInputField?.Text ?? "";
        if (!_Utils.IsAvailableName(typed))
        {
            // Toasts show where the avatar sits; the name rule shows over the title instead.
            if (GUIManager.instance.ShowNotices(NameCharacters)?.go is { } toast) toast.Transform.AnchoredPosition =
                new System.Numerics.Vector2(0f, NameRuleToastY);
            return;
        }
        var login = UserData.instance.loginData;
        string name = typed != login?.name ? typed : "";
        int avatar = _curHeadIndex != login?.head_index ? _curHeadIndex : -1;
        if (avatar == -1 && _iconBase64File.Length == 0 && name.Length == 0)
        {
            HandOver();
        }
        else
        {
            ServerUtil.S_UploadHead(avatar, name, _iconBase64File, 0, (ok, _, _) =>
            {
                if (ok && Alive(this)) HandOver();
            }, "");
        }
        TavoAnalytic._Log("choose_name");
    }

    /// <summary>The have-an-account button: the login screen shows the account page.</summary>
    public void ClickHaveAccountBtn() => _onClickHaveAccount?.Invoke();

    /// <inheritdoc />
    public void SetUpAvatarChooser(AvatarChooseContainer chooser)
    {
        var login = UserData.instance.loginData;
        chooser.SetData(login != null && string.IsNullOrEmpty(login.head_url) ? login.head_index - 1 : -1);
        chooser.SetClickListener(index => ChooseBuiltIn(index + 1));
    }

    /// <summary>Binds the buttons of this copy (listeners are not copied with a template).</summary>
    protected override void OnCreate()
    {
        randomBtn?.Clicked.AddListener(ClickRandomBtn);
        pictureBtn?.Clicked.AddListener(ClickUserImage);
        saveBtn?.Clicked.AddListener(ClickSaveBtn);
        haveAccountBtn?.Clicked.AddListener(ClickHaveAccountBtn);
    }

    // A built-in avatar becomes the choice and is shown; a picked picture is dropped, so what shows is what is saved.
    private void ChooseBuiltIn(int avatar)
    {
        _curHeadIndex = avatar;
        _iconBase64File = "";
        _Utils.SetUserAvatar(iconImg, null, avatar);
    }

    // The built-in avatar on show: the choice, else the player's own unless a picture shows.
    private int ShownBuiltInAvatar()
    {
        if (_curHeadIndex > 0) return _curHeadIndex;
        if (_iconBase64File.Length > 0) return -1;
        var login = UserData.instance.loginData;
        return login != null && string.IsNullOrEmpty(login.head_url) ? login.head_index : -1;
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
    }

    private void HandOver()
    {
        _onSaveAction?.Invoke();
        Hide();
    }
}
