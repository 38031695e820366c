using System.Globalization;
using Client.Platform;
using Client.Server;
using Client.Shell.App;
using Client.Shell.UI;
using Client.Shell.Util;
using Engine.Scene;
using Engine.Tweens;
using Engine.UI;

namespace Client.Money;

/// <summary>The card form: page 1 takes the card (number, expiry, CVC, e-mail) and is checked on the device before the order is made; page
/// 2 takes the fields a form step asks for.</summary>
/// <remarks>The two pages slide side by side: page 1 at x 0, page 2 at x −750. The fill-in record fills page 1 again, and page 2 when the
/// card is the same.</remarks>
public sealed class CreditCardUI : GUIBase
{
    /// <summary>The content's x with page 2 shown.</summary>
    public const float Page2X = -750f;

    /// <summary>Seconds of the slide between the pages.</summary>
    public const float SlideSeconds = 0.2f;

    /// <summary>Seconds between two checks of the buttons.</summary>
    public const float ButtonCheckSeconds = 0.2f;

    /// <summary>Name of the expiry field, which stands for "year" and "month".</summary>
    public const string ExpKey = "Exp";

    /// <summary>Toast of a card number that is too short or too long.</summary>
    public const string WrongLengthText = "Wrong length of Credit Card Numbers";

    /// <summary>Toast of a card number that fails the check digit.</summary>
    public const string WrongNumberText = "Wrong Credit Card Numbers";

    /// <summary>Toast of a CVC of the wrong length.</summary>
    public const string CvcText = "CVC must be 3 Numbers";

    /// <summary>Toast of an e-mail that is not one.</summary>
    public const string EmailText = "Email format error";

    /// <summary>Toast of a second page that has nowhere to go.</summary>
    public const string NothingToSendText = "This payment cannot go on. Please start the deposit again.";

    private const string numberKey = "card_number";

    /// <summary>The sliding content.</summary>
    public NodeTransform? contentRect;

    /// <summary>The page area.</summary>
    public NodeTransform? inputcontent;

    /// <summary>The expiry field, filled by the month picker or from the fill-in record.</summary>
    public UIInputField? expInputField;

    /// <summary>Page-1 fields in template order; each field's object name is the key it fills.</summary>
    public List<UIInputField> mustField = new();

    /// <summary>Page-2 slots in template order, set up per form step.</summary>
    public List<UIInputField> optionalField = new();

    /// <summary>The captions of the page-2 slots, in the same order; each shows its field's title.</summary>
    public List<UIText> optionalCaptions = new();

    /// <summary>The page-1 and page-2 buttons.</summary>
    public UIButton? nextBtn, submitBtn;

    /// <summary>The page-1 fields the checks read.</summary>
    public UIInputField? numField, cvcField, emailField;

    /// <summary>The card-scan button; it has no effect.</summary>
    public UIButton? scanButton;

    /// <summary>The back button of page 2.</summary>
    public UIButton? backBtn;

    /// <summary>The expiry button that opens the month picker.</summary>
    public UIButton? expBtn;

    /// <summary>The form step page 2 shows.</summary>
    public Rsp_PayResult? _result;

    /// <summary>Expiry: four-digit year and two-digit month.</summary>
    public string _cardYear = "", _cardMonth = "";

    /// <summary>The attempt the screen was opened with, or none.</summary>
    public PayServerUtil.RequestInfo? _requestCenterInfo;

    /// <summary>Real time of the last button check.</summary>
    public float _ti;

    /// <summary>Values taken from page 1 and page 2.</summary>
    public Dictionary<string, string> _param1 = new(StringComparer.Ordinal), _param2 = new(StringComparer.Ordinal);

    private readonly HashSet<UIInputField> digitsOnly = new();
    private bool listening;

    /// <summary>Page 1 at once, both pages reset, page 1 filled from the fill-in record.</summary>
    public override void OnOpen(GUIType type, object? userData)
    {
        base.OnOpen(type, userData);
        _result = null;
        _requestCenterInfo = userData as PayServerUtil.RequestInfo;
        SetPage1Now();
        ResetPage1();
        ResetPage2();
        AutoFillToCards();
    }

    /// <summary>Shown again while open: page 1 filled again and shown; the attempt stays.</summary>
    public override void OnFresh(object? userData)
    {
        AutoFillToCards();
        SetPage1Now();
    }

    /// <summary>Fills page 1 from the fill-in record (or from an empty one).</summary>
    public void AutoFillToCards()
    {
        var record = CreditCardUtil.GetFillInCards() ?? new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var field in mustField) AutoFillCard(field, record);
    }

    /// <summary>Fills one page-1 field from a record: the login e-mail for an e-mail field the record lacks, a key of the record, or the
    /// expiry.</summary>
    public void AutoFillCard(UIInputField field, Dictionary<string, string> record)
    {
        if (field == null || !field.Node.ActiveInHierarchy) return;
        field.SetTextWithoutNotify("");
        string name = field.Node.Name;
        if (IsEmailField(field) && !record.ContainsKey("email"))
        {
            field.SetTextWithoutNotify(UserData.instance.loginData?.email ?? "");
        }
        else if (record.TryGetValue(name, out string? value))
        {
            field.SetTextWithoutNotify(name == numberKey ? _Utils.PwdDecrypt(value) ?? "" : value);
        }
        else if (name == ExpKey && record.TryGetValue("year", out string? year) && record.TryGetValue("month", out string? month))
        {
            _cardYear = year;
            _cardMonth = month;
            UpdateDate(year, month);
        }
    }

    /// <summary>Normalises and shows an expiry: a two-character year gets "20" in front, a one-character month "0"; the field shows
    /// "MM/YY".</summary>
    public void UpdateDate(string year, string month)
    {
        (_cardYear, _cardMonth) = NormalDate(year, month);
        expInputField?.SetTextWithoutNotify(ExpiryText(_cardYear, _cardMonth));
    }

    /// <summary>The stored form of an expiry: four-digit year and two-digit month.</summary>
    public static (string Year, string Month) NormalDate(string year, string month)
    {
        year ??= "";
        month ??= "";
        if (year.Length == 2) year = "20" + year;
        if (month.Length == 1) month = "0" + month;
        return (year, month);
    }

    /// <summary>The shown form of an expiry: the month, "/", and the year's last two digits (the year text itself when it is not a
    /// number).</summary>
    public static string ExpiryText(string year, string month) =>
        month + "/" + (int.TryParse(year, NumberStyles.None, CultureInfo.InvariantCulture, out int y)
            ? (y % 100).ToString("D2", CultureInfo.InvariantCulture) : year);

    /// <summary>The expiry button: the month picker's answer becomes the expiry (year 2023, month 10 under the development
    /// setting).</summary>
    public void ClickPickDateBtn()
    {
        if (MoneySettings.IsDevelopment)
        {
            UpdateDate("2023", "10");
            return;
        }
        TavoNativeManager.PickerDate((year, month) =>
        {
            if (!Alive(this)) return;
            UpdateDate(year.ToString(CultureInfo.InvariantCulture), month.ToString("D2", CultureInfo.InvariantCulture));
        });
    }

    /// <summary>The check of page 1, in order: the number's length, its check digit, the CVC's length and the e-mail; a failure is a toast
    /// and nothing else.</summary>
    /// <returns>The toast of the first check that fails, or none when all pass.</returns>
    public static string? CheckCard(string number, string cvc, string email)
    {
        if (number.Length is < 13 or > 16) return WrongLengthText;
        if (!_Utils.CheckIsBankCardNo(number)) return WrongNumberText;
        if (cvc.Length != 3) return CvcText;
        if (!_Utils.IsEmail(email)) return EmailText;
        return null;
    }

    /// <summary>Next: the checks, then the page-1 map becomes the fill-in record and, with an attempt, its card fields and a new
    /// order.</summary>
    public void ClickNext()
    {
        string? failure = CheckCard(numField?.Text ?? "", cvcField?.Text ?? "", emailField?.Text ?? "");
        if (failure is not null)
        {
            GUIManager.instance.ShowNotices(failure, GUIManager.NoticeSeconds);
            return;
        }
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var field in mustField)
        {
            if (field == null) continue;
            string name = field.Node.Name;
            if (name == numberKey)
            {
                map[numberKey] = _Utils.PwdEncrypt(field.Text) ?? "";
            }
            else if (name == ExpKey)
            {
                map["year"] = _cardYear;
                map["month"] = _cardMonth;
            }
            else
            {
                map[name] = field.Text;
            }
        }
        _param1 = map;
        CreditCardUtil.SaveCardFillIn(new Dictionary<string, string>(map, StringComparer.Ordinal));
        if (_requestCenterInfo is not { } attempt) return;
        attempt.credit_param = new Dictionary<string, string>(map, StringComparer.Ordinal);
        PayServerUtil.PayCreate(attempt);
    }

    /// <summary>A form step: page 2 slides in with one slot per asked field (as many as there are slots), filled from the fill-in record
    /// when the card is the same.</summary>
    public void OnWaitingForm(Rsp_PayResult result)
    {
        if (result is null) return;
        _result = result;
        contentRect?.TweenAnchoredX(Page2X, SlideSeconds);
        ResetPage2();
        var record = CreditCardUtil.GetFillInCards();
        bool fill = record is not null && record.TryGetValue(numberKey, out string? stored)
            && _param1.TryGetValue(numberKey, out string? typed) && stored == typed;
        for (int i = 0; i < result.fields.Count && i < optionalField.Count; i++)
        {
            var asked = result.fields[i];
            var slot = optionalField[i];
            if (asked is null || slot == null) continue;
            if (asked.type is "phone" or "zip_code") digitsOnly.Add(slot);
            slot.Node.Name = asked.key;
            slot.Node.SetActive(true);
            if (slot.Placeholder is UIText hint) hint.Text = asked.title;
            if (i < optionalCaptions.Count && optionalCaptions[i] != null) optionalCaptions[i].Text = asked.title;
            if (fill && record!.TryGetValue(asked.key, out string? value)) slot.SetTextWithoutNotify(Filtered(slot, value));
        }
    }

    /// <summary>Submit: the page-2 map is stored with page 1 and posted to the payment service's fill-in endpoint for the attempt's last
    /// service step.</summary>
    /// <remarks>Without an attempt or a service step there is nothing to post to: the order is queried when there is one, else a toast says
    /// so.</remarks>
    public void ClickSubmitBtn()
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal) { ["order_id"] = _result?.order_id ?? "" };
        foreach (var slot in optionalField)
        {
            if (slot == null || !slot.Node.ActiveSelf) continue;
            map[slot.Node.Name] = slot.Text;
        }
        _param2 = map;
        var both = new Dictionary<string, string>(_param1, StringComparer.Ordinal);
        foreach (var (key, value) in _param2) both[key] = value;
        CreditCardUtil.SaveCardFillIn(both);

        var attempt = _requestCenterInfo ?? PayServerUtil.GetRequestInfoByOrderID(_result?.order_id);
        if (attempt is { payResResult: not null })
        {
            attempt.credit_param = map;
            PayServerUtil.PayCreditCardFillInfo(attempt);
            return;
        }
        string orderId = attempt?.payCreate?.order_id is { Length: > 0 } id ? id : _result?.order_id ?? "";
        if (orderId.Length > 0) PaymentUtils.instance.PayQuery(orderId);
        else GUIManager.instance.ShowNotices(NothingToSendText, GUIManager.NoticeSeconds);
    }

    /// <summary>Back: page 1 slides in.</summary>
    public void ClickBackBtn() => contentRect?.TweenAnchoredX(0f, SlideSeconds);

    /// <summary>End of a deposit: on success the card typed becomes the saved card.</summary>
    public void OnFinish(bool succeeded, Rsp_PayResult? result)
    {
        if (!succeeded) return;
        var card = new Dictionary<string, string>(_param1, StringComparer.Ordinal);
        foreach (var (key, value) in _param2) card[key] = value;
        CreditCardUtil.SaveCard(card);
    }

    /// <summary>Whether every page-1 field has text.</summary>
    public bool Page1Complete() => mustField.TrueForAll(f => f == null || !f.Node.ActiveInHierarchy || f.Text.Length > 0);

    /// <summary>Whether every shown page-2 slot has text.</summary>
    public bool Page2Complete() => optionalField.TrueForAll(f => f == null || !f.Node.ActiveSelf || f.Text.Length > 0);

    /// <summary>Wires the buttons and the digit filters.</summary>
    protected override void OnStart()
    {
        base.OnStart();
        nextBtn?.Clicked.AddListener(ClickNext);
        submitBtn?.Clicked.AddListener(ClickSubmitBtn);
        backBtn?.Clicked.AddListener(ClickBackBtn);
        expBtn?.Clicked.AddListener(ClickPickDateBtn);
        mCloseBtn?.Clicked.AddListener(Close);
        foreach (var slot in optionalField)
        {
            var field = slot;
            field?.ValueChanged.AddListener(text =>
            {
                string kept = Filtered(field, text);
                if (kept != text) field.SetTextWithoutNotify(kept);
            });
        }
    }

    /// <summary>Listens to the deposit controller while shown.</summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        if (listening) return;
        listening = true;
        PaymentUtils.instance.ONWaitForm += OnWaitingForm;
        PaymentUtils.instance.ONFinish += OnFinish;
    }

    /// <summary>Stops listening when hidden.</summary>
    protected override void OnDisable()
    {
        base.OnDisable();
        if (!listening) return;
        listening = false;
        PaymentUtils.instance.ONWaitForm -= OnWaitingForm;
        PaymentUtils.instance.ONFinish -= OnFinish;
    }

    /// <summary>Every 0.2 s of real time: Next with page 1 complete, Submit with page 2 complete.</summary>
    protected override void OnUpdate()
    {
        float now = _G.realtimeSinceStartup;
        if (now - _ti <= ButtonCheckSeconds) return;
        _ti = now;
        _Utils.ButtonEnable(nextBtn, Page1Complete());
        _Utils.ButtonEnable(submitBtn, Page2Complete());
    }

    private void SetPage1Now()
    {
        if (contentRect == null) return;
        contentRect.AnchoredPosition = new System.Numerics.Vector2(0f, contentRect.AnchoredPosition.Y);
    }

    private void ResetPage1()
    {
        _param1 = new Dictionary<string, string>(StringComparer.Ordinal);
        _cardYear = "";
        _cardMonth = "";
        foreach (var field in mustField) field?.SetTextWithoutNotify("");
    }

    private void ResetPage2()
    {
        _param2 = new Dictionary<string, string>(StringComparer.Ordinal);
        digitsOnly.Clear();
        foreach (var slot in optionalField)
        {
            if (slot == null) continue;
            slot.SetTextWithoutNotify("");
            slot.Node.SetActive(false);
        }
    }

    private string Filtered(UIInputField field, string text) =>
        digitsOnly.Contains(field) ? new string((text ?? "").Where(char.IsAsciiDigit).ToArray()) : text ?? "";

    private static bool IsEmailField(UIInputField field) => field.Node.Name.Contains("email", StringComparison.OrdinalIgnoreCase);
}
