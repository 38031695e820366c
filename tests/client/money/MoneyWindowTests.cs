/*
 * Walks through the money and account screens in one real window and saves a screenshot of each
 * state. The records come from a local server, while most of the other content is written straight
 * into the client's data, so pages can be shown without playing the flow that leads to them. Each
 * state gets some stepped time before its shot, and a screen or pop-up is closed before the next
 * one so that it does not cover it. Layout is left for a person to judge.
 */
using Client.Money.Profile;
using Client.Money.Records;
using Client.Money.Withdraw;
using Client.Server;
using Client.Shell.UI;
using Client.Tests.Home.Support;
using Engine.Hosts.Window;

namespace Client.Tests.Money;

/// <summary>The withdrawal pages, the pending request, the money records, the profile and the password screen in a real window against the
/// stand-in, with screenshots a person can open (artifacts/money-*.png under the test folder).</summary>
public sealed class MoneyWindowTests
{
    [WindowFact]
    public void TheMoneyAndAccountScreensAreDrawn()
    {
        var host = AccountHomeScene.OpenWindow("Money screens");
        using var w = new AccountHomeScene(host);
        using var standIn = new StandInSession();
        var login = standIn.Login(w);
        // The records are created on the server after the login, because they need the player's
        // id.
        standIn.Records(login.user_id);
        (login.name, login.email, login.is_organic) = ("Marlowe", "marlowe@example.com", 0);
        (login.balance.money, login.balance.bonus_money, login.balance.chips, login.balance.tickets) = (6000, 325, 48250, 36);

        // Handing the cash information over directly opens the screen without asking the server
        // for it first.
        var ui =
            Assert.IsType<WithDrawUI_>(GUIManager.instance.ShowUI(GUIType.WithDrawUI, new Rsp_CashInfo { money_with_extra_fee = 1000 }));
        // Sixty dollars is the whole balance of 6000 cents set above, and Next answers it with the
        // warning pop-up instead of moving on.
        ui.mFirstPage!.mWantToWithDraw!.Text = "60";
        w.StepSeconds(0.6f);
        Shot(host, "money-withdraw-amount");
        ui.mFirstPage.ClickNext();
        w.StepSeconds(0.3f);
        Shot(host, "money-withdraw-warning");
        ui.mPopPage!.Close_();
        ui.SwitchPop_(WithdrawPopType.Fee, null);
        w.StepSeconds(0.3f);
        Shot(host, "money-withdraw-fee");
        ui.mPopPage.Close_();

        ui.paypalEmail = "marlowe@example.com";
        // ChangeToPage_ is called by hand here, past the checks behind Next, so the page being
        // left is closed explicitly. The same pair of calls leads to the payee page further down.
        ui.mFirstPage.Close_();
        ui.ChangeToPage_(WithDrawUI_.EmailPage);
        ui.mEmailPage!.mEmailEnsure!.Text = "48";
        w.StepSeconds(0.3f);
        Shot(host, "money-withdraw-email");

        // The payee page fills its form from this saved record, so the record must be in place
        // before the page opens.
        PlayerData.withdrawalInfo.withdrawInfoCommitData = new Req_WithdrawInfoCommitData
        {
            country = "US",
            province = "Oregon",
            city = "Portland",
            address_line1 = "12 Harbor Way",
            postal_code = "97201",
            first_name = "Philip",
            last_name = "Marlowe",
            birthday = "1990-04-07",
        };
        ui.mEmailPage.Close_();
        ui.ChangeToPage_(WithDrawUI_.PayeePage);
        w.StepSeconds(0.3f);
        Shot(host, "money-withdraw-payee");
        // Argument 2 opens the year list, after 0 for the month and 1 for the day.
        ui.mInputInfoPage!.ClickSelBirthDay(2);
        w.StepSeconds(0.4f);
        Shot(host, "money-withdraw-year");
        // Closes the year list so that it does not hang over the country list in the next shot.
        ui.mInputInfoPage.CloseChoosers();
        ui.mInputInfoPage.ClickCountryCode();
        w.StepSeconds(0.3f);
        Shot(host, "money-withdraw-country");
        GUIManager.instance.CloseUI(GUIType.WithDrawUI);

        var info = new Rsp_CashInfo { id = "7", money = 2500, email = "marlowe@example.com", created_at = "12/26/26 18:42:10" };
        // The screen takes its arguments as a list read by position, so the order of the three
        // entries matters. The 2500 is in cents, or $25.
        GUIManager.instance.ShowUI(GUIType.WithDrawCancelUI, new List<object> { info, 1, true });
        w.StepSeconds(0.6f);
        Shot(host, "money-withdraw-pending");
        GUIManager.instance.CloseUI(GUIType.WithDrawCancelUI);

        var records = Assert.IsType<MoneyRecordUI>(GUIManager.instance.ShowUI(GUIType.MoneyRecordUI));
        // The wait steps this window's scene while the server answers, and ends once rows exist
        // and no request is in flight.
        standIn.RunUntil(w, () => records.Shown.Count > 0 && ServerUtil.serverHelperList.Count == 0, "the money records");
        w.StepSeconds(0.4f);
        Shot(host, "money-records");
        records.OpenToggles();
        w.StepSeconds(0.2f);
        Shot(host, "money-records-filter");
        GUIManager.instance.CloseUI(GUIType.MoneyRecordUI);

        GUIManager.instance.ShowUI(GUIType.ChangeInfoUI);
        w.StepSeconds(0.6f);
        Shot(host, "money-profile");
        GUIManager.instance.CloseUI(GUIType.ChangeInfoUI);
        GUIManager.instance.CloseUI(GUIType.MainUI);

        // The address is passed as the argument, which opens the screen for a known account
        // instead of asking for one.
        var password = Assert.IsType<ChangePasswordUI>(GUIManager.instance.ShowUI(GUIType.ChangePassWordUI, "marlowe@example.com"));
        password.mCodeInput!.Text = "qzrt";
        w.StepSeconds(0.6f);
        Shot(host, "money-password");
        GUIManager.instance.CloseUI(GUIType.ChangePassWordUI);

        GUIManager.instance.ShowUI(GUIType.SendCodeToDLPop);
        w.StepSeconds(0.6f);
        Shot(host, "money-delete");
        GUIManager.instance.CloseUI(GUIType.SendCodeToDLPop);
        GUIManager.instance.ShowUI(GUIType.RestrictedUI);
        w.StepSeconds(0.6f);
        Shot(host, "money-restricted");
    }

    // Saves the screenshot and checks that it is painted art, not a flat fill.
    private static void Shot(WindowHost host, string name) => Screenshots.SaveDrawn(host, name, 300);
}
