using Client.Server;
using Client.Shell.UI;
using Engine.Graphics.Text;
using Engine.UI;

namespace Client.Money.Profile;

/// <summary>The account-deletion pop-up: a code mailed to the account's address, then the deletion with that code.</summary>
/// <remarks>Opened with the callback that takes the deletion's reply (success, status code, data text). A deleted account's saved card and
/// payee records are cleared before the callback hears of it.</remarks>
public sealed class SendCodeToDLPop : GUIBase
{
    /// <summary>Toast after a code was sent.</summary>
    public const string CodeSent = "CODE sent successfully";

    /// <summary>E-mail texts shorter than this are centred; longer ones are left-aligned.</summary>
    public const int CentredEmailLength = 26;

    /// <summary>The account's e-mail.</summary>
    public UIText? mEmail;

    /// <summary>The code input.</summary>
    public UIInputField? mCode;

    /// <summary>The delete button.</summary>
    public UIButton? mDeleteBtn;

    /// <summary>The send-code button.</summary>
    public UIButton? sendBtn;

    /// <summary>The close button.</summary>
    public UIButton? closeBtn;

    /// <summary>The receiver of the deletion's reply.</summary>
    public Action<bool, int, string>? callBack;

    private readonly CodeInput _code = new();

    /// <summary>The last accepted code text.</summary>
    public string codeInputLaststring => _code.Last;

    /// <inheritdoc />
    public override void OnOpen(GUIType type, object? userData)
    {
        base.OnOpen(type, userData);
        string email = UserData.instance.loginData?.email ?? "";
        if (mEmail != null)
        {
            mEmail.Text = email;
            mEmail.Alignment = email.Length < CentredEmailLength ? TextAlignment.MiddleCenter : TextAlignment.MiddleLeft;
        }
        mCode?.SetTextWithoutNotify("");
        _code.Clear();
        if (mDeleteBtn != null) mDeleteBtn.Interactable = false;
        if (userData is Action<bool, int, string> action) callBack = action;
    }

    /// <summary>Mails the deletion code to the account's address.</summary>
    public void ClickSendCode() =>
        ServerUtil.S_DeleteAccountSendCode((ok, _, _) =>
        {
            if (!ok || !Alive(this)) return;
            GUIManager.instance.ShowNotices(CodeSent);
            if (mDeleteBtn != null) mDeleteBtn.Interactable = true;
        });

    /// <summary>Deletes the account with a four-character code.</summary>
    public void ClickDelete()
    {
        string code = mCode?.Text ?? "";
        if (code.Length != CodeInput.CodeLength)
        {
            GUIManager.instance.ShowNotices(PasswordChangeChecks.InvalidCode);
            return;
        }
        var receiver = callBack;
        ServerUtil.S_DeleteAccount(code, (ok, status, data) =>
        {
            if (ok) ClearDeviceRecords();
            receiver?.Invoke(ok, status, data);
        });
    }

    /// <summary>Clears the saved card and payee records of an account that no longer exists.</summary>
    public static void ClearDeviceRecords()
    {
        PlayerData.Clear<CreditInfo>();
        PlayerData.Clear<WithdrawalInfo>();
    }

    /// <summary>Binds the input and buttons of this copy.</summary>
    protected override void OnCreate()
    {
        if (mCode != null) _code.Bind(mCode);
        sendBtn?.Clicked.AddListener(ClickSendCode);
        mDeleteBtn?.Clicked.AddListener(ClickDelete);
        closeBtn?.Clicked.AddListener(Close);
    }
}
