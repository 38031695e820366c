/*
 * Covers the card form and the two card records behind it. Page 1 is checked and, on Next, stored
 * as the fill-in record and copied to the payment attempt; page 2 shows the fields the server asks
 * for, and Submit posts them, queries the order or shows a toast. A completed payment turns the
 * collected data into the saved card. `Open` shows the form with or without an attempt, `Type`
 * fills page 1 with valid values around a given number, and `FormStep` builds the server's request
 * for page 2.
 */
using Client.Money;
using Client.Money.TavoPayCenter;
using Client.Platform;
using Client.Server;
using Client.Shell.Config;
using Client.Shell.UI;
using Client.Shell.Util;
using Client.Tests.Money.Support;
using Corvan.Data;
using Engine.Storage;

namespace Client.Tests.Money;

/// <summary>The card form and the card records: the page-1 checks in order, the expiry, the fill-in record and its merge rule, page 2 and
/// the saved card.</summary>
public sealed class CardFormTests : MoneyTest
{
    /// <summary>
    /// Passes the Luhn check with a sum of 70, so page 1 accepts it.
    /// </summary>
    private const string card = "4242424242424010";
    private readonly List<string> queries = new();

    public CardFormTests()
    {
        // Replaces the order query with a recorder, so a test can see which order ids would have
        // been asked for without a request being made.
        PaymentUtils.instance.query = (id, _) => queries.Add(id);
        Login(l =>
        {
            l.authorization = "token";
            l.email = "player@example.com";
        });
    }

    /// <summary>
    /// The first row for each of the length, number and CVC failures also has faults in the later
    /// fields, which shows the order: length, number, CVC, e-mail. Lengths 12 and 17 are refused.
    /// The number with a space has 15 characters, so it passes the length check and fails as a
    /// number. The one ending in 41 has a Luhn sum of 79, the one ending in 42 has 80.
    /// </summary>
    [Theory]
    [InlineData("424242424242", "12", "bad", CreditCardUI.WrongLengthText)]
    [InlineData("42424242424242424", "123", "a@b.example", CreditCardUI.WrongLengthText)]
    [InlineData("4242424242424241", "12", "bad", CreditCardUI.WrongNumberText)]
    [InlineData("4242 4242424242", "123", "a@b.example", CreditCardUI.WrongNumberText)]
    [InlineData("4242424242424242", "1234", "bad", CreditCardUI.CvcText)]
    [InlineData("4242424242424242", "12", "a@b.example", CreditCardUI.CvcText)]
    [InlineData("4242424242424242", "123", "a@@b.example", CreditCardUI.EmailText)]
    [InlineData("4242424242424242", "123", "a@.example", CreditCardUI.EmailText)]
    [InlineData("4242424242424242", "123", "a@b..example", CreditCardUI.EmailText)]
    [InlineData("4242424242424242", "123", "a@b.example.", CreditCardUI.EmailText)]
    [InlineData("4242424242424242", "123", "a@b.example", null)]
    [InlineData("4222222222222", "000", "x@y.z", null)]
    public void PageOneIsCheckedInOrder(string number, string cvc, string email, string? failure) =>
        Assert.Equal(failure, CreditCardUI.CheckCard(number, cvc, email));

    [Fact]
    public void AFailedCheckIsAToastAndNothingElse()
    {
        var attempt = Attempt();
        var form = Open(attempt);
        // Only the number is wrong; the other fields are valid, so the single toast must come from
        // the number check, and neither the record nor the attempt may be touched.
        Type(form, "4242424242424241");
        form.ClickNext();

        Assert.Equal([CreditCardUI.WrongNumberText], Toasts());
        Assert.Null(CreditCardUtil.GetFillInCards());
        Assert.Null(attempt.credit_param);
    }

    [Theory]
    [InlineData("30", "7", "2030", "07", "07/30")]
    [InlineData("2031", "07", "2031", "07", "07/31")]
    [InlineData("2030", "12", "2030", "12", "12/30")]
    [InlineData("2005", "1", "2005", "01", "01/05")]
    public void ExpiryIsStoredAsFourDigitsAndTwoAndShownAsMonthSlashYear(string year, string month, string storedYear,
        string storedMonth, string shown)
    {
        // A two-digit year gets 20 in front and a one-digit month a leading zero: "30" and "7"
        // become 2030 and 07. The row for 2005 shows that this step does not refuse a year long
        // past.
        Assert.Equal((storedYear, storedMonth), CreditCardUI.NormalDate(year, month));
        var form = Open(null);
        form.UpdateDate(year, month);
        Assert.Equal(shown, form.expInputField!.Text);
        Assert.Equal((storedYear, storedMonth), (form._cardYear, form._cardMonth));
    }

    [Fact]
    public void ThePickersYearAndMonthBecomeTheExpiry()
    {
        var form = Open(null);
        form.ClickPickDateBtn();
        // Plays the part of the native picker, which answers with year and month joined by an
        // underscore and no leading zero.
        TavoNativeManager.onPicker("2030_7");
        Assert.Equal("07/30", form.expInputField!.Text);
        Assert.Equal(("2030", "07"), (form._cardYear, form._cardMonth));

        AppSettings.Set(MoneySettings.PayDevelopment, "true");
        // With the development setting on, the click alone fills in a fixed expiry, without an
        // answer from the picker.
        form.ClickPickDateBtn();
        Assert.Equal("10/23", form.expInputField.Text);
    }

    [Fact]
    public void NextKeepsTheCardScrambledWithoutItsCvcAndGivesTheAttemptItsFields()
    {
        var attempt = Attempt();
        var form = Open(attempt);
        Type(form, card);
        form.ClickNext();

        var fillIn = CreditCardUtil.GetFillInCards()!;
        // The exact list of keys proves that the CVC is not stored; below, it is found only in the
        // attempt's parameters, which live in memory.
        Assert.Equal(["card_number", "email", "month", "year"], fillIn.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(card, _Utils.PwdDecrypt(fillIn["card_number"]));
        Assert.NotEqual(card, fillIn["card_number"]);
        Assert.Equal(("2030", "07"), (fillIn["year"], fillIn["month"]));
        Assert.Equal("123", attempt.credit_param!["cvc"]);
        // The attempt gets the scrambled number as well, not the typed one.
        Assert.Equal(fillIn["card_number"], attempt.credit_param["card_number"]);
        Assert.True(Logged("order_submit"));
    }

    [Fact]
    public void NextWithoutAnAttemptOnlyStoresTheFillInRecord()
    {
        var form = Open(null);
        Type(form, card);
        form.ClickNext();
        Assert.NotNull(CreditCardUtil.GetFillInCards());
        Assert.False(Logged("order_submit"));
    }

    [Fact]
    public void TheSameCardMergesOverTheStoredRecordAndAnotherReplacesIt()
    {
        string number = _Utils.PwdEncrypt(card)!;
        // The order id is handed in but must not be kept: it is missing from the merged keys
        // checked below.
        CreditCardUtil.SaveCardFillIn(new() { ["card_number"] = number, ["phone"] = "5551234567", ["order_id"] = "GO1" });
        // Same number, so the new e-mail is added and the phone from the first save stays.
        CreditCardUtil.SaveCardFillIn(new() { ["card_number"] = number, ["email"] = "a@b.example" });
        Assert.Equal(["card_number", "email", "phone"], CreditCardUtil.GetFillInCards()!.Keys.Order(StringComparer.Ordinal));

        // A different number drops the whole old record; the phone must not pass from one card to
        // another.
        CreditCardUtil.SaveCardFillIn(new() { ["card_number"] = _Utils.PwdEncrypt("4242424242424044")!, ["email"] = "a@b.example" });
        Assert.Equal(["card_number", "email"], CreditCardUtil.GetFillInCards()!.Keys.Order(StringComparer.Ordinal));

        CreditCardUtil.SaveCardFillIn(null);
        Assert.Null(CreditCardUtil.GetFillInCards());
    }

    [Theory]
    [InlineData(true, "5551234567")]
    [InlineData(false, "")]
    public void PageTwoShowsOneSlotPerFieldAndFillsThemForTheSameCard(bool sameCard, string phone)
    {
        var attempt = Attempt();
        var form = Open(attempt);
        Type(form, card);
        form.ClickNext();
        string stored = sameCard ? _Utils.PwdEncrypt(card)! : _Utils.PwdEncrypt("4242424242424044")!;
        // Next has already stored the typed card. Saving again adds a phone to that record, or
        // replaces it with another card's, and page 2 may prefill only in the first case.
        CreditCardUtil.SaveCardFillIn(new() { ["card_number"] = stored, ["phone"] = "5551234567" });

        // Five fields are asked for but only four slots are shown, so the fifth, street, does not
        // appear.
        form.OnWaitingForm(FormStep("phone", "zip_code", "name", "city", "street"));

        var shown = form.optionalField.Where(f => f.Node.ActiveSelf).ToList();
        Assert.Equal(["phone", "zip_code", "name", "city"], shown.Select(f => f.Node.Name));
        Assert.Equal("Title phone", form.optionalCaptions[0].Text);
        Assert.Equal(phone, shown[0].Text);
        // The zip slot keeps only the digits, while the plain text slot below keeps letters, space
        // and dash.
        shown[1].Text = "94 105-ab";
        shown[2].Text = "Jo Ann-7";
        Assert.Equal("94105", shown[1].Text);
        Assert.Equal("Jo Ann-7", shown[2].Text);
    }

    [Fact]
    public void SubmitPostsThePageTwoFieldsForTheLastServiceStep()
    {
        var attempt = Attempt();
        // Gives the attempt a service step to post to; without an attempt, Submit falls back to
        // querying the order.
        attempt.payResResult = new PayResResult { order_no = "PO1" };
        var form = Open(attempt);
        Type(form, card);
        form.ClickNext();
        form.OnWaitingForm(FormStep("phone"));
        form.optionalField[0].Text = "5551234567";
        form.ClickSubmitBtn();

        // The parameters are replaced, not extended: the card fields and CVC from page 1 are gone,
        // leaving the order id and the page 2 fields.
        Assert.Equal(new Dictionary<string, string> { ["order_id"] = "GO1", ["phone"] = "5551234567" }, attempt.credit_param);
        Assert.Equal("5551234567", CreditCardUtil.GetFillInCards()!["phone"]);
        Assert.False(CreditCardUtil.GetFillInCards()!.ContainsKey("order_id"));
        Assert.Empty(queries);
    }

    [Fact]
    public void SubmitWithNothingToPostToQueriesTheOrderOrSaysSo()
    {
        var form = Open(null);
        form.OnWaitingForm(FormStep("phone"));
        form.optionalField[0].Text = "5551234567";
        form.ClickSubmitBtn();
        // There is no attempt, but the form step named order GO1, so that order is queried.
        Assert.Equal(["GO1"], queries);

        // This step carries no order id, so there is nothing to post to and nothing to query, and
        // the player gets a toast.
        form.OnWaitingForm(new Rsp_PayResult(null)
        {
            step = "wait_form",
            fields = [new Rsp_PayItemConfig(null) { key = "phone", type = "phone" }]
        });
        form.ClickSubmitBtn();
        Assert.Equal([CreditCardUI.NothingToSendText], Toasts());
    }

    [Fact]
    public void ASuccessfulDepositKeepsTheCardWithoutItsCvc()
    {
        var form = Open(Attempt());
        Type(form, card);
        form.ClickNext();
        form.OnWaitingForm(FormStep("phone"));
        form.optionalField[0].Text = "5551234567";
        form.ClickSubmitBtn();
        // The saved card is written when the payment is reported complete, so the test reports it
        // directly. The result joins the number from page 1 with the phone from page 2.
        PaymentUtils.instance.OnPayComplete(new Rsp_PayResult(null) { order_id = "GO1", status = 3 });

        var saved = CreditCardUtil.GetCards()!;
        Assert.Equal(card, _Utils.PwdDecrypt(saved["card_number"]));
        Assert.Equal("5551234567", saved["phone"]);
        Assert.False(saved.ContainsKey("cvc"));
        Assert.False(saved.ContainsKey("order_id"));
    }

    [Fact]
    public void ASavedCardWithoutANumberIsNoSavedCard()
    {
        var info = PlayerData.creditInfo;
        // Valid JSON without a card number and text that is no JSON at all must both read as no
        // card, without an exception.
        info.creditCardKeyString = "{\"email\":\"a@b.example\"}";
        Assert.Null(CreditCardUtil.GetCards());
        info.creditCardKeyString = "not json";
        Assert.Null(CreditCardUtil.GetCards());
    }

    [Fact]
    public void ALegacyPlainRecordIsReadAndWrittenEncryptedAtTheNextSave()
    {
        string key = "PDI_" + nameof(CreditInfo);
        var legacy = new CreditInfo { creditCardKeyString = "{\"card_number\":\"" + _Utils.PwdEncrypt(card) + "\",\"year\":\"2030\"}" };
        // Writes the older format straight into the device store, under the key that player data
        // uses for this type.
        DeviceStore.SetString(key, SerializeUtil.SerializeToString(legacy, isEncryp: true));
        // Drops the copy in memory, so the next read has to come from the store.
        PlayerData.Unload();

        Assert.Equal(card, _Utils.PwdDecrypt(CreditCardUtil.GetCards()!["card_number"]));
        // Reading alone does not convert the record; it keeps its old format until something is
        // saved.
        Assert.False(DeviceStore.GetString(key).StartsWith("gcm1:", StringComparison.Ordinal));
        // Saving the fill-in record rewrites the whole `CreditInfo`, so the saved card in it is
        // converted too. The second unload then proves that the new format can be read back.
        CreditCardUtil.SaveCardFillIn(new() { ["email"] = "a@b.example" });
        Assert.StartsWith("gcm1:", DeviceStore.GetString(key));
        PlayerData.Unload();
        Assert.NotNull(CreditCardUtil.GetCards());
    }

    private static PayServerUtil.RequestInfo Attempt() =>
        new(new Res_PayCreate { order_id = "GO1" }, new Cfg_ChargeMethod { name = "credit_card" },
            new Rsp_ChargeConfigBean { id = 103, amount = 1999 });

    /// <summary>
    /// Only phone and zip_code keep their own type; other keys become plain text fields. The order
    /// id is the one `Attempt` uses, so form and attempt belong together.
    /// </summary>
    private static Rsp_PayResult FormStep(params string[] keys) => new(null)
    {
        order_id = "GO1",
        step = "wait_form",
        fields = keys.Select(k => new Rsp_PayItemConfig(null)
        {
            key = k,
            type = k is "phone" or "zip_code" ? k : "text",
            title = "Title " + k
        }).ToList(),
    };

    private CreditCardUI Open(PayServerUtil.RequestInfo? attempt)
    {
        GUIManager.instance.ShowUI(GUIType.CreditCardUI, attempt);
        // One frame has to run before the form is looked up and used.
        Step();
        return GUIManager.instance.GetActivedUI<CreditCardUI>(GUIType.CreditCardUI)!;
    }

    private static void Type(CreditCardUI form, string number)
    {
        form.numField!.Text = number;
        // The expiry is set through the form's own method, which fills both the stored year and
        // month and the text shown.
        form.UpdateDate("2030", "7");
        form.cvcField!.Text = "123";
        form.emailField!.Text = "player@example.com";
    }
}
