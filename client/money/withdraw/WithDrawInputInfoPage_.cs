using System.Collections;
using System.Globalization;
using System.Numerics;
using Client.Server;
using Client.Shell.Config;
using Client.Shell.UI;
using Client.Shell.Widgets;
using Engine.Graphics;
using Engine.Scene;
using Engine.Timing;
using Engine.UI;

namespace Client.Money.Withdraw;

/// <summary>The withdrawal screen's payee page: the payout e-mail, the payee's name, address, country and birthday, and the withdrawal
/// itself.</summary>
/// <remarks>The form starts from the saved payee record; the record is saved again only once the server accepted it.</remarks>
public sealed class WithDrawInputInfoPage_ : WithDrawChildPage_
{
    /// <summary>Toast of a form with a required entry missing.</summary>
    public const string Incomplete = "Incomplete information.";

    /// <summary>Toast of a withdrawal the server accepted.</summary>
    public const string Congratulations = "Congratulations!! It usually take less than one Week to receive your withdrawal.";

    /// <summary>The country shown first.</summary>
    public const string DefaultCountry = "US";

    /// <summary>The country choice that ends the list.</summary>
    public const string NoCountry = "NONE";

    /// <summary>Row objects of each chooser.</summary>
    public const int ChooserRows = 10;

    /// <summary>First year of the birthday chooser.</summary>
    public const int FirstYear = 1921;

    /// <summary>Years the birthday chooser offers.</summary>
    public const int Years = 100;

    /// <summary>Vertical position the year list is scrolled to once built.</summary>
    public const float YearScrollPosition = 3400f;

    /// <summary>Placeholders of the three birthday parts.</summary>
    public static readonly IReadOnlyList<string> BirthdayPlaceholders = ["Month", "Day", "Year"];

    private static readonly float[] chooserX = [10f, 223f, 460f];
    private static readonly Color placeholderGrey = new(0.8f, 0.8f, 0.8f, 1f);
    private static readonly Color ink = Color.Black;

    /// <summary>The payout e-mail.</summary>
    public UIText? mPaypalEmalLabel;

    public UIInputField? mFirstName;

    public UIInputField? mLastName;

    /// <summary>First address line.</summary>
    public UIInputField? AdressLine;

    /// <summary>Second, optional address line.</summary>
    public UIInputField? mAressOptional;

    public UIInputField? mTownCity;

    /// <summary>State or province.</summary>
    public UIInputField? mState;

    public UIInputField? mZipCode;

    /// <summary>The chosen country.</summary>
    public UIText? mCountryCode;

    /// <summary>The chosen birthday month.</summary>
    public UIText? mBirthDayMonth;

    /// <summary>The chosen birthday day.</summary>
    public UIText? mBirthDayDay;

    /// <summary>The chosen birthday year.</summary>
    public UIText? mBirthDayYear;

    /// <summary>The birthday row, whose height places the birthday chooser.</summary>
    public NodeTransform? birthdayRow;

    /// <summary>The country chooser.</summary>
    public Node? mCountryCodeSelList;

    /// <summary>The country chooser's looping grid.</summary>
    public VirtLoopGridLayoutGroup? mCountrySelList;

    /// <summary>The country chooser's row template.</summary>
    public Node? mcountrySelItem;

    /// <summary>The birthday chooser.</summary>
    public Node? mSelList;

    /// <summary>The birthday chooser's looping grid.</summary>
    public VirtLoopGridLayoutGroup? mBirthDayContent;

    /// <summary>The birthday chooser's row template.</summary>
    public Node? birthDaySelItem;

    /// <summary>The mask that closes the choosers when tapped beside them.</summary>
    public UIButton? mSelBirthDayMask;

    /// <summary>The country button.</summary>
    public UIButton? countryBtn;

    /// <summary>The three birthday buttons: month, day, year.</summary>
    public List<UIButton?> birthdayBtns = new();

    /// <summary>The change-account button.</summary>
    public UIButton? changeAccountBtn;

    /// <summary>The withdraw button.</summary>
    public UIButton? withdrawBtn;

    private Req_WithdrawInfoCommitData _curWithdrawInfo = new();
    private List<string> _temp = new();
    private int _curIndex;

    /// <summary>The payee record being edited.</summary>
    public Req_WithdrawInfoCommitData CurWithdrawInfo => _curWithdrawInfo;

    /// <summary>The countries the chooser offers, in their order.</summary>
    public IReadOnlyList<string> Countries => _temp;

    /// <inheritdoc />
    public override void Open(bool clearInfo)
    {
        base.Open(clearInfo);
        // A copy: the saved record changes only once the server has taken the edited one.
        _curWithdrawInfo = HashTableUtil.JsonClone(PlayerData.withdrawalInfo.withdrawInfoCommitData)
            ?? new Req_WithdrawInfoCommitData { country = DefaultCountry };
        if (mPaypalEmalLabel != null) mPaypalEmalLabel.Text = mRoot?.paypalEmail ?? "";
        var info = _curWithdrawInfo;
        mFirstName?.SetTextWithoutNotify(info.first_name ?? "");
        mLastName?.SetTextWithoutNotify(info.last_name ?? "");
        AdressLine?.SetTextWithoutNotify(info.address_line1 ?? "");
        mAressOptional?.SetTextWithoutNotify(info.address_line2 ?? "");
        mTownCity?.SetTextWithoutNotify(info.city ?? "");
        mState?.SetTextWithoutNotify(info.province ?? "");
        mZipCode?.SetTextWithoutNotify(info.postal_code ?? "");
        if (mCountryCode != null) mCountryCode.Text = info.country;
        _temp = [DefaultCountry, .. ConfigMgr.model.cash_country.Where(c => c != DefaultCountry && c != NoCountry), NoCountry];
        ShowBirthday(info.birthday);
        CloseChoosers();
    }

    /// <summary>The country chooser: closes when open; otherwise opens with the current country first.</summary>
    public void ClickCountryCode()
    {
        if (mCountryCodeSelList is { ActiveSelf: true })
        {
            CloseChoosers();
            return;
        }
        mSelBirthDayMask?.Node.SetActive(true);
        mCountryCodeSelList?.SetActive(true);
        mCountryCodeSelList?.SetAsLastSibling();
        string current = mCountryCode?.Text ?? "";
        if (_temp.Remove(current)) _temp.Insert(0, current);
        if (mCountrySelList != null && mcountrySelItem != null)
        {
            mCountrySelList.InitGroup(mcountrySelItem, Math.Min(ChooserRows, _temp.Count), _temp.Count, (index, row) =>
                row.GetComponent<WithdrawSelectItem>()?.SetData(_temp[index], _temp[index] == mCountryCode?.Text, PickCountry));
        }
    }

    /// <summary>The birthday chooser for a part (0 month, 1 day, 2 year): closes when open; otherwise opens beside the part.</summary>
    public void ClickSelBirthDay(int part)
    {
        if (mSelList is { ActiveSelf: true })
        {
            CloseChoosers();
            return;
        }
        _curIndex = Math.Clamp(part, 0, 2);
        if (mSelList != null)
        {
            float rowY = birthdayRow?.AnchoredPosition.Y ?? 0f;
            mSelList.Transform.AnchoredPosition = new Vector2(chooserX[_curIndex], rowY - 190f);
            mSelList.SetActive(true);
            mSelList.SetAsLastSibling();
        }
        mSelBirthDayMask?.Node.SetActive(true);
        int count = _curIndex switch { 0 => 12, 1 => 31, _ => Years };
        if (mBirthDayContent != null && birthDaySelItem != null)
        {
            mBirthDayContent.InitGroup(birthDaySelItem, ChooserRows, count, (index, row) =>
                row.GetComponent<WithdrawSelectItem>()?.SetData(BirthdayRowText(_curIndex, index), false, PickBirthdayPart));
            if (_curIndex == 2) StartRoutine(ScrollYears());
        }
    }

    /// <summary>The text of a birthday chooser row: months and days two digits from 01, years from 1921.</summary>
    public static string BirthdayRowText(int part, int index) => part == 2
        ? (FirstYear + index).ToString(CultureInfo.InvariantCulture)
        : (index + 1).ToString("D2", CultureInfo.InvariantCulture);

    /// <summary>Closes both choosers and the mask.</summary>
    public void CloseChoosers()
    {
        mCountryCodeSelList?.SetActive(false);
        mSelList?.SetActive(false);
        mSelBirthDayMask?.Node.SetActive(false);
    }

    /// <summary>Change account: back to the e-mail page.</summary>
    public void ClickChangePaypalAccount()
    {
        Close_();
        mRoot?.ChangeToPage_(WithDrawUI_.EmailPage);
    }

    /// <summary>Withdraw: the required entries, then the payee record to the server, then the withdrawal.</summary>
    public void ClickWithDraw()
    {
        string[] required =
        [
            Text(mFirstName), Text(mLastName), Text(AdressLine), Text(mTownCity), Text(mState), Text(mZipCode), mCountryCode?.Text ?? "",
            BirthdayPart(mBirthDayMonth, 0), BirthdayPart(mBirthDayDay, 1), BirthdayPart(mBirthDayYear, 2),
        ];
        if (required.Any(string.IsNullOrWhiteSpace))
        {
            GUIManager.instance.ShowNotices(Incomplete);
            return;
        }
        var info = _curWithdrawInfo;
        info.first_name = Text(mFirstName);
        info.last_name = Text(mLastName);
        info.address_line1 = Text(AdressLine);
        info.address_line2 = Text(mAressOptional);
        info.city = Text(mTownCity);
        info.province = Text(mState);
        info.postal_code = Text(mZipCode);
        info.country = mCountryCode?.Text ?? DefaultCountry;
        info.birthday = BirthdayPart(mBirthDayYear, 2) + "-" + BirthdayPart(mBirthDayMonth, 0) + "-" + BirthdayPart(mBirthDayDay, 1);
        ServerUtil.S_CommitWithDrawUserInfo(info, (ok, _) => OnInfoCommitted(ok, info));
    }

    /// <summary>Binds the buttons of this copy.</summary>
    protected override void OnCreate()
    {
        countryBtn?.Clicked.AddListener(ClickCountryCode);
        for (int i = 0; i < birthdayBtns.Count; i++)
        {
            int part = i;
            birthdayBtns[i]?.Clicked.AddListener(() => ClickSelBirthDay(part));
        }
        mSelBirthDayMask?.Clicked.AddListener(CloseChoosers);
        changeAccountBtn?.Clicked.AddListener(ClickChangePaypalAccount);
        withdrawBtn?.Clicked.AddListener(ClickWithDraw);
    }

    // The saved record changes only once the server took it; the saved form keeps the country as typed.
    private void OnInfoCommitted(bool ok, Req_WithdrawInfoCommitData info)
    {
        if (!ok || !Alive(this) || mRoot == null) return;
        var saved = PlayerData.withdrawalInfo;
        saved.withdrawInfoCommitData = info;
        saved.Save();
        int cents = mRoot.mFirstPage?.curWithDrawAmount ?? 0;
        var root = mRoot;
        ServerUtil.S_CommitWithDraw(cents, info.first_name ?? "", info.last_name ?? "", root.paypalEmail, (done, _, text) =>
        {
            if (!done)
            {
                if (!string.IsNullOrEmpty(text)) GUIManager.instance.ShowNotices(text);
                return;
            }
            GUIManager.instance.ShowNotices(Congratulations);
            if (Alive(root)) root.Close();
        });
    }

    private void ShowBirthday(string? birthday)
    {
        UIText?[] parts = [mBirthDayMonth, mBirthDayDay, mBirthDayYear];
        string[] split = (birthday ?? "").Split('-');
        bool stored = split.Length == 3 && split.All(p => p.Length > 0);
        // Stored as year-month-day; shown as month, day, year.
        string[] shown = stored ? [split[1], split[2], split[0]] : [.. BirthdayPlaceholders];
        for (int i = 0; i < parts.Length; i++)
        {
            if (parts[i] is not { } label) continue;
            label.Text = shown[i];
            label.Color = stored ? ink : placeholderGrey;
        }
    }

    private void PickCountry(string country)
    {
        if (mCountryCode != null) mCountryCode.Text = country;
        CloseChoosers();
    }

    private void PickBirthdayPart(string text)
    {
        var label = _curIndex switch { 0 => mBirthDayMonth, 1 => mBirthDayDay, _ => mBirthDayYear };
        if (label != null)
        {
            label.Text = text;
            label.Color = ink;
        }
        CloseChoosers();
    }

    private IEnumerator ScrollYears()
    {
        yield return new WaitSeconds(0.1f);
        if (mBirthDayContent?.scrollRect is { } view && mSelList is { ActiveSelf: true }) view.ContentPosition =
            new Vector2(view.ContentPosition.X, YearScrollPosition);
    }

    // A birthday part still showing its placeholder counts as empty.
    private static string BirthdayPart(UIText? label, int part)
    {
        string text = label?.Text ?? "";
        return text == BirthdayPlaceholders[part] ? "" : text;
    }

    private static string Text(UIInputField? input) => (input?.Text ?? "").Trim();
}
