using Client.Money.Account;
using Client.Server;
using Client.Shell.UI;
using Client.Shell.Util;
using Engine.Graphics.Text;
using Engine.Scene;
using Engine.UI;

namespace Client.Money.Profile;

/// <summary>The password screen: a forgotten password or a change of password by a mailed code, followed by an automatic sign-in.</summary>
/// <remarks>Opened with the account e-mail (locked, "CHANGE PASSWORD") or nothing ("FORGET PASSWORD"). The OK button stays off until a code
/// was sent in this opening; the password leaves the device only as its digest.</remarks>
public sealed class ChangePasswordUI : GUIBase
{
    /// <summary>Title when opened with the account e-mail.</summary>
    public const string ChangeTitle = "CHANGE PASSWORD";

    /// <summary>Title when opened without an e-mail.</summary>
    public const string ForgetTitle = "FORGET PASSWORD";

    /// <summary>Toast after a code was sent.</summary>
    public const string CodeSent = "CODE sent successfully";

    /// <summary>Toast after the password was changed.</summary>
    public const string ResetSuccess = "Reset Password success!";

    /// <summary>E-mail texts shorter than this are centred in their input; longer ones are left-aligned.</summary>
    public const int CentredEmailLength = 22;

    public UIText? mTitle;

    /// <summary>The e-mail input.</summary>
    public UIInputField? mEmailInput;

    public UIInputField? mCodeInput;

    /// <summary>The new password.</summary>
    public UIInputField? mPasswordInput;

    /// <summary>The confirmation.</summary>
    public UIInputField? mPasswordConfirm;

    /// <summary>The eye shown while the passwords show.</summary>
    public Node? mEyeOpen;

    /// <summary>The eye shown while the passwords are hidden.</summary>
    public Node? mEyeClose;

    /// <summary>The eye button.</summary>
    public UIButton? eyeBtn;

    /// <summary>The send-code button.</summary>
    public UIButton? sendBtn;

    /// <summary>The OK button.</summary>
    public UIButton? mOkBtn;

    /// <summary>The close button.</summary>
    public UIButton? closeBtn;

    private readonly CodeInput _code = new();

    /// <summary>The last accepted code text.</summary>
    public string _codeInputLastString => _code.Last;

    /// <inheritdoc />
    /// <remarks>The argument is the account e-mail, or nothing.</remarks>
    public override void OnOpen(GUIType type, object? userData)
    {
        base.OnOpen(type, userData);
        foreach (var input in new[] { mEmailInput, mCodeInput, mPasswordInput, mPasswordConfirm }) input?.SetTextWithoutNotify("");
        _code.Clear();
        string email = userData as string ?? "";
        bool locked = email.Length > 0;
        if (mEmailInput != null)
        {
            mEmailInput.SetTextWithoutNotify(email);
            mEmailInput.ReadOnly = locked;
            AlignEmail(email);
        }
        if (mTitle != null) mTitle.Text = locked ? ChangeTitle : ForgetTitle;
        if (mOkBtn != null) mOkBtn.Interactable = false;
        ShowEyes(false);
    }

    /// <summary>Mails a code to the typed address.</summary>
    public void ClickSendCode()
    {
        string email = mEmailInput?.Text ?? "";
        if (!_Utils.IsEmail(email))
        {
            Toast(PasswordChangeChecks.EmailError);
            return;
        }
        ServerUtil.S_SendCodeForChangePassword(email, (ok, _, _) =>
        {
            if (!ok || !Alive(this)) return;
            Toast(CodeSent);
            if (mOkBtn != null) mOkBtn.Interactable = true;
        });
    }

    /// <summary>OK: the checks in their order, then the change with the code and the new password's digest.</summary>
    public void ClickOk()
    {
        string email = mEmailInput?.Text ?? "";
        string code = mCodeInput?.Text ?? "";
        string password = mPasswordInput?.Text ?? "";
        if (PasswordChangeChecks.Problem(code, email, password, mPasswordConfirm?.Text) is { } problem)
        {
            Toast(problem);
            return;
        }
        string digest = AccountChecks.PasswordDigest(email, password);
        ServerUtil.S_ChangePassword(email, code, digest, digest, (ok, _, _) =>
        {
            if (ok) OnChanged(email, password);
        });
    }

    /// <summary>Shows both passwords as typed, or hides them again.</summary>
    public void ClickEye() => ShowEyes(!(mPasswordInput?.RevealPassword ?? false));

    /// <summary>Binds the inputs and buttons of this copy.</summary>
    protected override void OnCreate()
    {
        if (mCodeInput != null) _code.Bind(mCodeInput);
        mEmailInput?.EditEnded.AddListener(AlignEmail);
        sendBtn?.Clicked.AddListener(ClickSendCode);
        mOkBtn?.Clicked.AddListener(ClickOk);
        eyeBtn?.Clicked.AddListener(ClickEye);
        closeBtn?.Clicked.AddListener(Close);
    }

    // The sign-in with the new password goes through the login screen's account page.
    private void OnChanged(string email, string password)
    {
        Toast(ResetSuccess);
        var screens = GUIManager.instance;
        if (!screens.IsUIActived(GUIType.LoginUINew))
        {
            screens.CloseAll();
            screens.ShowUI(GUIType.LoginUINew, ChangeToLoginUIType.SIGNIN);
        }
        screens.GetActivedUI<LoginUINew>(GUIType.LoginUINew)?.accountPage?.ChangePasswordToAutoEmailLogin(email, password);
        if (screens.IsUIActived(GUIType.ChangePassWordUI)) screens.CloseUI(GUIType.ChangePassWordUI);
    }

    private void AlignEmail(string text)
    {
        if (mEmailInput?.TextGraphic is { } shown) shown.Alignment = text.Length < CentredEmailLength ? TextAlignment.MiddleCenter
            : TextAlignment.MiddleLeft;
    }

    private void ShowEyes(bool reveal)
    {
        if (mPasswordInput != null) mPasswordInput.RevealPassword = reveal;
        if (mPasswordConfirm != null) mPasswordConfirm.RevealPassword = reveal;
        mEyeOpen?.SetActive(reveal);
        mEyeClose?.SetActive(!reveal);
    }

    private static void Toast(string text) => GUIManager.instance.ShowNotices(text);
}
