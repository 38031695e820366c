using System.Collections;
using Client.Home;
using Client.Server;
using Client.Shell.App;
using Client.Shell.Config;
using Client.Shell.UI;
using Client.Shell.Util;
using Corvan.Logging;
using Engine.Graphics;
using Engine.Graphics.Text;
using Engine.Scene;
using Engine.UI;

namespace Client.Money.Account;

/// <summary>The login screen's account page: signs in with e-mail and password, or saves the guest account under an e-mail and password
/// (sign-up, called binding).</summary>
/// <remarks>
/// The layout follows the mode: sign-up in modes 2 and 5 (5 forced, without a back button), sign-in in every other
/// mode. Passwords are sent only as digests (<see cref="AccountChecks"/>); the plain text stays in the inputs.
/// </remarks>
public sealed class AccountPage : Component
{
    /// <summary>Toast after a binding was answered.</summary>
    public const string VerificationSent = "Verification email has been sent";

    /// <summary>E-mail texts shorter than this are centred in their input; longer ones are left-aligned.</summary>
    public const int CentredEmailLength = 39;

    /// <summary>Seconds of the debug builds' invite-input toast.</summary>
    public const float DebugToastSeconds = 3f;

    /// <summary>Callback value after a sign-in.</summary>
    public const int SignedIn = 0;

    /// <summary>Callback value after a binding was answered.</summary>
    public const int Bound = 1;

    private const string tag = "AccountPage";

    /// <summary>Title of the sign-in layout.</summary>
    public const string SignInTitle = "SIGN IN";

    /// <summary>Title of the sign-up layout.</summary>
    public const string SignUpTitle = "SAVE YOUR ACCOUNT";

    /// <summary>The page's title, naming the layout.</summary>
    public UIText? titleText;

    /// <summary>The deposit hint, hidden for organic installs.</summary>
    public Node? mDepositDesc;

    /// <summary>The owning login screen.</summary>
    public LoginUINew? rootView;

    /// <summary>The e-mail input.</summary>
    public UIInputField? emailInputField;

    public UIInputField? passwordInputField;

    /// <summary>The password confirmation input of the sign-up.</summary>
    public UIInputField? passwordEnsure;

    /// <summary>The invite-code input; it stays hidden, so the invite code sent is always empty.</summary>
    public UIInputField? inviteCodeInput;

    /// <summary>The sign-up button.</summary>
    public UIButton? signBtn;

    /// <summary>The sign-up block: the confirmation input.</summary>
    public Node? signObj;

    /// <summary>The sign-in button.</summary>
    public UIButton? loginBtn;

    /// <summary>The forgot-password button.</summary>
    public UIButton? forgetPasswordBtn;

    /// <summary>The back button, hidden in the forced sign-up.</summary>
    public UIButton? backBtn;

    /// <summary>The forced-save hint, shown in the forced sign-up only.</summary>
    public Node? noticeMustBinding;

    /// <summary>The button that shows or hides both passwords.</summary>
    public UIButton? eyeBtn;

    /// <summary>The eye's pictures: index 0 while the passwords are hidden, 1 while they show.</summary>
    public List<Sprite?> eyesSp = new();

    // The mode the page shows and the login screen's step after a sign-in (0) or a binding (1).
    private ChangeToLoginUIType _mCurShowType = ChangeToLoginUIType.SIGNIN;
    private Action<int>? _callBack;

    // The e-mail the last binding was sent for.
    private string _bindingEmail = "";

    /// <summary>The mode the page shows.</summary>
    public ChangeToLoginUIType ShowType => _mCurShowType;

    private bool IsSignUp => _mCurShowType is ChangeToLoginUIType.SAVEACCOUT or ChangeToLoginUIType.MUSTSAVEACCOUNT;

    /// <summary>Shows the page in a mode with the login screen's step: sign-up in modes 2 and 5 (inputs emptied), sign-in
    /// otherwise.</summary>
    public void Show(ChangeToLoginUIType mode, Action<int>? callBack)
    {
        _mCurShowType = mode;
        _callBack = callBack;
        Node.SetActive(true);
        mDepositDesc?.SetActive(!_Utils.IsGPOrganic());
        if (titleText != null) titleText.Text = IsSignUp ? SignUpTitle : SignInTitle;
        bool forced = mode == ChangeToLoginUIType.MUSTSAVEACCOUNT;
        bool signUp = IsSignUp;
        backBtn?.Node.SetActive(!forced);
        noticeMustBinding?.SetActive(forced);
        loginBtn?.Node.SetActive(!signUp);
        forgetPasswordBtn?.Node.SetActive(!signUp);
        signBtn?.Node.SetActive(signUp);
        signObj?.SetActive(signUp);
        inviteCodeInput?.Node.SetActive((UserData.instance.loginData?.invite?.Is_InviteOpen() == true) && signUp);
        if (signUp)
        {
            foreach (var input in new[] { emailInputField, passwordInputField, passwordEnsure,
                inviteCodeInput }) input?.SetTextWithoutNotify("");
            if (AppConfig.debug) ShowDebugInviteToast();
        }
    }

    /// <summary>Hides the page.</summary>
    public void Hide() => Node.SetActive(false);

    /// <summary>Fills both inputs and signs in at once (after a password reset).</summary>
    public void ChangePasswordToAutoEmailLogin(string email, string password)
    {
        emailInputField?.SetTextWithoutNotify(email);
        passwordInputField?.SetTextWithoutNotify(password);
        ClickLoginBtn();
    }

    /// <summary>Signs in with the typed e-mail and the password's digests.</summary>
    public void ClickLoginBtn()
    {
        string email = emailInputField?.Text ?? "";
        string password = passwordInputField?.Text ?? "";
        if (AccountChecks.SignInProblem(email, password) is { } problem)
        {
            Toast(problem);
            return;
        }
        ServerUtil.S_EmailLogin(email, AccountChecks.PasswordDigest(email, password),
            AccountChecks.NewPasswordDigest(password), OnEmailLogin);
    }

    /// <summary>Saves the guest account under the typed e-mail and password, after the sign-up checks in their order.</summary>
    public void ClickSignBtn()
    {
        string email = emailInputField?.Text ?? "";
        string password = passwordInputField?.Text ?? "";
        string confirm = passwordEnsure?.Text ?? "";
        if (AccountChecks.SignUpProblem(email, password, confirm) is { } problem)
        {
            Toast(problem);
            return;
        }
        _bindingEmail = email;
        ServerUtil.S_BindingEmail(email, AccountChecks.PasswordDigest(email, password), AccountChecks.NewPasswordDigest(password), "",
            OnEmailBindingListener);
    }

    /// <summary>Shows both passwords as typed, or hides them again; the eye shows which.</summary>
    public void ClickEyeBtn()
    {
        bool reveal = !(passwordInputField?.RevealPassword ?? false);
        if (passwordInputField != null) passwordInputField.RevealPassword = reveal;
        if (passwordEnsure != null) passwordEnsure.RevealPassword = reveal;
        if (eyeBtn?.Graphic is UIImage eye && eyesSp.Count > 1) eye.Sprite = eyesSp[reveal ? 1 : 0];
    }

    /// <summary>Opens the password reset.</summary>
    public void ClickForgetPasswordBtn() => GUIManager.instance.ShowUI(GUIType.ChangePassWordUI);

    /// <summary>The back button: the login screen's back step.</summary>
    public void ClickBackBtn() => rootView?.ClickBackBtn();

    /// <summary>Binds the buttons and inputs of this copy (listeners are not copied with a template).</summary>
    protected override void OnCreate()
    {
        loginBtn?.Clicked.AddListener(ClickLoginBtn);
        signBtn?.Clicked.AddListener(ClickSignBtn);
        eyeBtn?.Clicked.AddListener(ClickEyeBtn);
        forgetPasswordBtn?.Clicked.AddListener(ClickForgetPasswordBtn);
        backBtn?.Clicked.AddListener(ClickBackBtn);
        emailInputField?.EditEnded.AddListener(OnEmailEditEnded);
        if (passwordInputField is { } password) password.ValueChanged.AddListener(text => OnPasswordTyped(password, text));
        if (passwordEnsure is { } ensure) ensure.ValueChanged.AddListener(text => OnPasswordTyped(ensure, text));
    }

    private void OnEmailEditEnded(string text)
    {
        if (emailInputField?.TextGraphic is { } shown)
        {
            shown.Alignment = text.Length < CentredEmailLength ? TextAlignment.MiddleCenter : TextAlignment.MiddleLeft;
        }
    }

    // A space is removed at once with its toast; a sign-up password at its longest gets the length toast.
    private void OnPasswordTyped(UIInputField input, string text)
    {
        if (text.Contains(' ', StringComparison.Ordinal))
        {
            Toast(AccountChecks.PasswordSpace);
            input.Text = text.Replace(" ", "", StringComparison.Ordinal);
            return;
        }
        if (IsSignUp && text.Length >= AccountChecks.MaxPasswordLength) Toast(AccountChecks.PasswordTooLong);
    }

    private void OnEmailLogin(bool ok, int code, string data)
    {
        if (!ok || !Alive(this) || !UserData.instance.InitNetworkData(data)) return;
        _callBack?.Invoke(SignedIn);
    }

    // "bind" 1: the guest account now carries the e-mail. "bind" 0: the e-mail already had an account, which the
    // player now uses under the reply's token.
    private void OnEmailBindingListener(bool ok, int code, string data)
    {
        if (!ok || !Alive(this)) return;
        var login = UserData.instance.loginData;
        var reply = DictJson.Decode(data) as IDictionary;
        int bind = HashTableUtil.GetInt(reply, "bind", -1);
        string token = HashTableUtil.GetString(reply, "authorization", "");
        if (login == null || bind is not (0 or 1) || (bind == 0 && token.Length == 0))
        {
            Log.E(tag, "[OnEmailBindingListener] a binding reply without a binding result");
            return;
        }
        var mode = _mCurShowType;
        login.email = _bindingEmail;
        if (bind == 1)
        {
            login.check_email = -1;
            UserData.instance.FreshLoginData();
            rootView?.ClickBackBtn();
        }
        else
        {
            login.authorization = token;
            var user = PlayerData.userInfo;
            user.userToken = token;
            user.Save();
            UserData.instance.FreshLoginData();
        }
        if (mode == ChangeToLoginUIType.MUSTSAVEACCOUNT)
        {
            MainUI.OnMustSaveAccount = true;
            TaskHelper.instance.EnterBubble(true);
        }
        Toast(VerificationSent);
        _Global.req.RequestGiveProp(true);
        _callBack?.Invoke(Bound);
        if (bind == 0) rootView?.OnBoundToExistingAccount();
    }

    private void ShowDebugInviteToast()
    {
        var login = UserData.instance.loginData;
        Toast(string.Format(System.Globalization.CultureInfo.InvariantCulture, "自然量 {0} ctime/btime{1}/{2},not show invite input",
            login?.IsOrganicCanShowInvite() ?? false, login?.user_created_at ?? 0, ConfigMgr.model.invite_begin_time), DebugToastSeconds);
    }

    private static void Toast(string text, float seconds = GUIManager.NoticeSeconds) => GUIManager.instance.ShowNotices(text, seconds);
}
