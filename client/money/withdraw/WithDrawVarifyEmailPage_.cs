using System.Collections;
using System.Globalization;
using Client.Server;
using Client.Shell.UI;
using Client.Shell.Util;
using Engine.Graphics;
using Engine.Scene;
using Engine.Timing;
using Engine.UI;

namespace Client.Money.Withdraw;

/// <summary>The withdrawal screen's payout e-mail page: a code mailed to the address, with a countdown before the next one, and its
/// verification.</summary>
/// <remarks>The countdown survives leaving the page within one opening: the whole seconds spent away are taken off when the page shows
/// again.</remarks>
public sealed class WithDrawVarifyEmailPage_ : WithDrawChildPage_
{
    /// <summary>Toast of a missing or malformed e-mail.</summary>
    public const string EmailError = "email error!";

    /// <summary>Toast of a code shorter than four characters.</summary>
    public const string InvalidCode = "Invalid Code Must 4 characters.";

    /// <summary>Toast after a code was mailed.</summary>
    public const string CodeSent = "Verification CODE has been sent";

    /// <summary>Fewest characters of a code.</summary>
    public const int MinCodeLength = 4;

    /// <summary>Seconds before another code may be asked for.</summary>
    public const int CountDownSeconds = 10;

    private const string _commonBtnStr = "Send";
    private static readonly Color greyed = new(0.55f, 0.55f, 0.6f, 1f);

    /// <summary>The e-mail input.</summary>
    public UIInputField? mEmail;

    /// <summary>The code input.</summary>
    public UIInputField? mEmailEnsure;

    /// <summary>The send button's label.</summary>
    public UIText? mBtnLabel;

    /// <summary>The send button.</summary>
    public UIButton? sendBtn;

    /// <summary>The verify button's image.</summary>
    public UIImage? mVerifyBtnImage;

    /// <summary>The verify button.</summary>
    public UIButton? verifyBtn;

    /// <summary>The hint that a code was sent.</summary>
    public Node? mCodeSendNotice;

    private int _sendEmailCountDown;
    private float _timeStamp;
    private bool _hiddenOnce;
    private Routine? _countDown;

    /// <summary>Seconds left before another code may be asked for.</summary>
    public int SendEmailCountDown => _sendEmailCountDown;

    /// <inheritdoc />
    public override void Open(bool clearInfo)
    {
        base.Open(clearInfo);
        mCodeSendNotice?.SetActive(false);
        mEmail?.SetTextWithoutNotify(mRoot?.paypalEmail ?? "");
        mEmailEnsure?.SetTextWithoutNotify("");
        SetVerifyLook(false);
        if (_sendEmailCountDown > 0 && _hiddenOnce)
        {
            int away = (int)MathF.Floor(Math.Max(0f, GameTime.RealtimeSinceStartup - _timeStamp));
            _sendEmailCountDown = Math.Max(0, _sendEmailCountDown - away);
        }
        StartCountDown();
    }

    /// <inheritdoc />
    public override void Close_()
    {
        if (Node.ActiveSelf) Remember();
        base.Close_();
    }

    /// <summary>Mails a code to the typed address, unless the countdown runs.</summary>
    public void ClickSendCode()
    {
        if (_sendEmailCountDown > 0) return;
        string email = mEmail?.Text ?? "";
        if (!_Utils.IsEmail(email))
        {
            Toast(EmailError);
            return;
        }
        ServerUtil.S_ValidateEmail(email, null, (ok, _, validate) => OnValidateReply(ok, email, validate));
    }

    /// <summary>Verifies the typed address with its code.</summary>
    public void ClickVerify()
    {
        string email = mEmail?.Text ?? "";
        string code = mEmailEnsure?.Text ?? "";
        if (email.Length == 0)
        {
            Toast(EmailError);
            return;
        }
        if (code.Length < MinCodeLength)
        {
            Toast(InvalidCode);
            return;
        }
        ServerUtil.S_ValidateEmail(email, code, (ok, _, validate) => OnValidateReply(ok, email, validate));
    }

    /// <summary>Binds the inputs and buttons of this copy.</summary>
    protected override void OnCreate()
    {
        mEmailEnsure?.ValueChanged.AddListener(code => SetVerifyLook(code.Length >= MinCodeLength));
        sendBtn?.Clicked.AddListener(ClickSendCode);
        verifyBtn?.Clicked.AddListener(ClickVerify);
    }

    /// <summary>Remembers when the page was hidden, however it was hidden.</summary>
    protected override void OnDisable() => Remember();

    private void Remember()
    {
        _timeStamp = GameTime.RealtimeSinceStartup;
        _hiddenOnce = true;
    }

    // 0: a code was mailed; anything else: the address is verified.
    private void OnValidateReply(bool ok, string email, int validate)
    {
        if (!ok || !Alive(this) || mRoot == null) return;
        mRoot.paypalEmail = email;
        if (validate != 0)
        {
            mRoot.ChangeToPage_(WithDrawUI_.PayeePage);
            Close_();
            return;
        }
        Toast(CodeSent);
        _sendEmailCountDown = CountDownSeconds;
        if (Node.ActiveInHierarchy) StartCountDown();
    }

    private void StartCountDown()
    {
        StopRoutine(_countDown);
        _countDown = StartRoutine(CountDown());
    }

    private IEnumerator CountDown()
    {
        SetSendLook(false);
        WriteLabel();
        while (_sendEmailCountDown > 0)
        {
            yield return new WaitRealSeconds(1f);
            _sendEmailCountDown--;
            WriteLabel();
            mCodeSendNotice?.SetActive(true);
        }
        if (mBtnLabel != null) mBtnLabel.Text = _commonBtnStr;
        SetSendLook(true);
    }

    private void WriteLabel()
    {
        if (mBtnLabel != null) mBtnLabel.Text =
            string.Format(CultureInfo.InvariantCulture, "{0}({1}S)", _commonBtnStr, _sendEmailCountDown);
    }

    private void SetSendLook(bool normal)
    {
        if (sendBtn?.Graphic is UIImage image) image.Color = normal ? Color.White : greyed;
    }

    private void SetVerifyLook(bool normal)
    {
        if (mVerifyBtnImage != null) mVerifyBtnImage.Color = normal ? Color.White : greyed;
    }

    private static void Toast(string text) => GUIManager.instance.ShowNotices(text);
}
