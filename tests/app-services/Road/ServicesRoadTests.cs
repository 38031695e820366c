using Client.Shell.UI;
using Engine.Input;
using Xunit.Abstractions;
using static App.Tests.Road.Roads;

namespace App.Tests.Road;

/// <summary>Road 2: past the guides, a round in a room of each entry kind, every home tab, the side menu and the services, each opened and
/// closed again.</summary>
[Trait("Category", "Road")]
[Trait("Category", "Slow")]
public sealed class ServicesRoadTests(ITestOutputHelper output)
{
    [Theory]
    [HostKinds]
    public void PastTheGuidesEveryRoomTabAndServiceOpensAndClosesAgain(HostKind kind)
    {
        using var app = new RoadApp(kind, "2-services-" + kind, output);
        app.Launch();
        PastTheGuides(app);
        RoomRound(app, "coin", "Coin Duel", games: 3);
        RoomRound(app, "cash", "Free 25¢ Match", games: 4);
        RoomRound(app, "ad", "Watch & Play", games: 5);
        app.Check("big-rewards", () =>
        {
            app.ClosePopUps();
            app.OpenTab("MATCH", () => Screen.Find("CASH TOWER").Count > 0);
            var title = app.ScrollTo("Big Rewards", InRoomList);
            // The day's tournament opens its board from the card: the day's ranking, the fee and the way in.
            app.Press(Screen.InRowOf(title, "Play") ?? Screen.InRowOf(title, "Free") ?? title);
            app.RunUntil(() => GUIManager.instance.IsUIActived(GUIType.BigRewardsUI), "the big-rewards board to open");
            app.CloseTop("the big-rewards board");
            HomeAgreesWithStandIn(app, games: 5);
        });
        app.Check("tab-home", () =>
        {
            app.OpenTab("HOME", () => Screen.Find("COMPLETED").Count > 0);
            // The games played are listed, each with its entry.
            Assert.True(Screen.Texts().Count(t => t.Node.Name == "FeeTitle") >= 2, "the home tab lists fewer than two games");
        });
        app.Check("tab-shop", () => app.OpenTab("SHOP", () => Screen.Texts().Any(t => t.Words == "WITHDRAW")));
        app.Check("tab-league", () =>
        {
            app.OpenTab("LEAGUE",
                () => Screen.Find("JOIN").Count > 0 || Screen.Find("The league is open!").Count > 0 || Screen.Find("LEAGUE").Count > 1);
        });
        app.Check("league-join", () =>
        {
            if (Screen.Find("JOIN").LastOrDefault(Screen.Reaches) is not { } join)
            {
                app.Note("the league shows no JOIN (joined already or locked)");
                return;
            }
            app.Press(join);
            app.RunUntil(() => Screen.Find("JOIN").Count == 0, "the league to take the player in");
            app.ClosePopUps();
        });
        app.Check("deposit-declined", () =>
        {
            long before = Stored(app).Money;
            OpenCardForm(app);
            FillCard(app, "4242424242424044");
            app.Tap("Next");
            // A declined card: the player is told, no money moves, and the form is there again for another card, its number cleared.
            app.See("Your card was declined", 60f);
            var number = app.SeeNamed("card_number").Node.GetComponent<Engine.UI.UIInputField>()!;
            app.RunUntil(() => GUIManager.instance.IsUIActived(GUIType.CreditCardUI) && number.Text.Length == 0,
                "the form to offer itself again after the decline");
            Assert.Equal(before, Stored(app).Money);
        });
        app.Check("deposit-paid", () =>
        {
            long before = Stored(app).Money;
            FillCard(app, "4242424242424010");
            app.Tap("Next");
            // After a first deposit the account is saved with an e-mail and a password before the result shows.
            app.RunUntil(() => GUIManager.instance.IsUIActived(GUIType.ChargeResultUI) || Screen.Find("SAVE YOUR ACCOUNT").Count > 0,
                "the deposit's result", 120f);
            if (Screen.Find("SAVE YOUR ACCOUNT").Count > 0)
            {
                TypeInto(app, "Email", "player@example.com");
                TypeInto(app, "Password", "Bubbles-2025");
                TypeInto(app, "Confirm", "Bubbles-2025");
                app.Tap("SIGN UP");
                app.Note("the account saved with an e-mail and a password");
            }
            app.RunUntil(() => GUIManager.instance.IsUIActived(GUIType.ChargeResultUI), "the deposit's result", 120f);
            app.See("Deposit Success");
            app.Tap("OK");
            app.RunUntil(() => !GUIManager.instance.IsUIActived(GUIType.ChargeResultUI), "the deposit's result to close");
            app.ClosePopUps();
            Assert.True(Stored(app).Money > before, "the stand-in holds no more money after the paid deposit");
            HomeAgreesWithStandIn(app);
        });
        app.Check("withdrawal", () =>
        {
            long before = Stored(app).Money;
            OpenWithdrawal(app);
            app.RunUntil(() => GUIManager.instance.IsUIActived(GUIType.WithDrawUI), "the withdrawal screen");
            TypeInto(app, "Amount", "5");
            app.TapExactly("NEXT");
            // With bonus cash held, the warning that it is forfeited comes first.
            app.TryRunUntil(() => Screen.Exactly("CONTINUE").Any(Screen.Reaches) || Screen.Find("VERIFY PAYPAL E-MAIL").Count > 0
                || Screen.Find("PAYEE DETAILS").Count > 0, 15f);
            if (Screen.Exactly("CONTINUE").Any(Screen.Reaches)) app.TapExactly("CONTINUE");
            app.RunUntil(() => Screen.Find("VERIFY PAYPAL E-MAIL").Count > 0 || Screen.Find("PAYEE DETAILS").Count > 0,
                "the e-mail or payee page");
            if (Screen.Find("VERIFY PAYPAL E-MAIL").Count > 0)
            {
                TypeInto(app, "Email", payPal);
                int sent = app.StandIn.Services!.Outbox.Mails.Count;
                app.TapExactly("Send");
                app.RunUntil(() => app.StandIn.Services!.Outbox.Mails.Count > sent, "the mailed code");
                var mail = app.StandIn.Services!.Outbox.Mails.Last();
                Assert.Equal(payPal, mail.To);
                string code = System.Text.RegularExpressions.Regex.Match(mail.Body, "code is (\\w+)").Groups[1].Value;
                app.Note($"the code {code} from the mail");
                TypeInto(app, "Code", code);
                app.TapExactly("VERIFY");
            }
            app.See("PAYEE DETAILS");
            foreach (var (field, text) in new[] { ("FirstName", "Ann"), ("LastName", "Lee"), ("Address", "1 Main St"),
                ("City", "Springfield"), ("State", "Ohio"), ("Zip", "43004") })
            {
                TypeInto(app, field, text);
            }
            foreach (var (part, row) in new[] { ("Month", "04"), ("Day", "03"), ("Year", "") }) PickBirthday(app, part, row);
            app.TapExactly("WITHDRAW");
            app.RunUntil(() => !GUIManager.instance.IsUIActived(GUIType.WithDrawUI), "the withdrawal to be requested");
            app.RunUntil(() => Stored(app).Money == before - 500, "the stand-in to take the $5 withdrawn");
            HomeAgreesWithStandIn(app);
        });
        app.Check("withdrawal-cancel", () =>
        {
            long before = Stored(app).Money;
            // One request at a time: a second withdrawal shows the pending one with its cancel.
            OpenWithdrawal(app);
            app.RunUntil(() => GUIManager.instance.IsUIActived(GUIType.WithDrawCancelUI), "the pending request");
            app.See("$5");
            app.See(payPal);
            app.TapExactly("CANCEL WITHDRAWAL");
            app.RunUntil(() => !GUIManager.instance.IsUIActived(GUIType.WithDrawCancelUI), "the request to be cancelled");
            app.RunUntil(() => Stored(app).Money == before + 500, "the stand-in to give the $5 back");
            HomeAgreesWithStandIn(app);
        });
        app.Check("tab-match", () => app.OpenTab("MATCH", () => Screen.Find("CASH TOWER").Count > 0));
        app.Check("cash-tower", () =>
        {
            app.ClosePopUps();
            app.Tap("CASH TOWER");
            app.RunUntil(() => GUIManager.instance.IsUIActived(GUIType.ClimbingTowerUI), "the cash tower to open");
            app.CloseTop("the cash tower");
        });
        app.Check("profile", () =>
        {
            app.ClosePopUps();
            app.Press(app.SeeNamed("Avatar"));
            app.RunUntil(() => GUIManager.instance.IsUIActived(GUIType.ChangeInfoUI), "the profile to open");
            app.CloseTop("the profile");
        });
        app.Check("ticket-exchange", () =>
        {
            app.ClosePopUps();
            app.Press(app.SeeNamed("Ticket"));
            app.RunUntil(() => GUIManager.instance.IsUIActived(GUIType.TicketUI), "the ticket exchange to open");
            app.CloseTop("the ticket exchange");
        });
        app.Check("side-menu", () =>
        {
            app.ClosePopUps();
            OpenMenu(app);
            foreach (var row in new[] { "ACCOUNT", "SETTINGS", "MONEY RECORDS", "NOTICE" }) Assert.True(Screen.Find(row).Count > 0,
                $"the side menu has no {row}");
            CloseMenu(app);
        });
        foreach (var (row, type) in new[] { ("SETTINGS", GUIType.SettingUI), ("MONEY RECORDS", GUIType.MoneyRecordUI) })
        {
            app.Check("menu-" + row.ToLowerInvariant().Replace(' ', '-'), () =>
            {
                OpenMenu(app);
                app.Tap(row);
                app.RunUntil(() => GUIManager.instance.IsUIActived(type), $"{row} to open");
                app.CloseTop(row);
                if (GUIManager.instance.IsUIActived(GUIType.RightPopUI)) CloseMenu(app);
            });
        }
        app.Check("menu-account", () =>
        {
            OpenMenu(app);
            app.Tap("ACCOUNT");
            // The account saved at the deposit: its page offers the withdrawal and the log-out.
            app.See("WITHDRAW");
            app.See("LOG OUT");
            app.Tap("BACK");
            app.See("SETTINGS");
            CloseMenu(app);
        });
        app.Check("quit-question", () =>
        {
            // The back key on the home screen asks whether to quit; STAY keeps the app.
            app.Key(Key.Back);
            app.See("QUIT GAME");
            app.Tap("STAY");
            app.RunUntil(() => Screen.Find("QUIT GAME").Count == 0, "the quit question to close on STAY");
            HomeAgreesWithStandIn(app, games: 5);
        });
        app.Finish();
    }


    private const string payPal = "player@example.com";

    // The shop's WITHDRAW, as a player finds it: the shop's list scrolled until it is clear of the tab bar.
    private static void OpenWithdrawal(RoadApp app)
    {
        app.ClosePopUps();
        app.OpenTab("SHOP", () => Screen.Texts().Any(t => t.Words == "WITHDRAW"));
        app.Press(app.ScrollTo("WITHDRAW", InRoomList));
    }

    // A birthday part chosen from its list: the row reading the words, or the first row drawn.
    private static void PickBirthday(RoadApp app, string part, string row)
    {
        var chooser = Screen.Named(part).LastOrDefault(c => Screen.Named("Birthday").Any(b => PopUps.Within(c.Node, b.Node)))
            ?? throw new InvalidOperationException($"no birthday {part} chooser");
        app.Press(chooser);
        var list = app.SeeNamed("BirthdayList");
        app.Wait(0.3f);
        var rows = Screen.TextsIn(list.Node).Where(Screen.Reaches).ToList();
        var pick = (row.Length > 0 ? rows.LastOrDefault(t => t.Words == row) : rows.FirstOrDefault())
            ?? throw new InvalidOperationException($"the {part} list shows no '{row}': {string.Join(", ", rows.Select(r => r.Words))}");
        app.Press(pick);
        app.RunUntil(() => Screen.Named("BirthdayList").Count == 0, $"the {part} list to close");
        Assert.Equal(pick.Words, Screen.TextsIn(chooser.Node).Single().Words);
    }

    // The shop's first pack, paid by card: the deposit sheet's card method opens the card form.
    private static void OpenCardForm(RoadApp app)
    {
        app.ClosePopUps();
        app.OpenTab("SHOP", () => Screen.Texts().Any(t => t.Words == "WITHDRAW"));
        var pack = Screen.Named("ShopPageItem").FirstOrDefault(Screen.Reaches)
            ?? throw new InvalidOperationException("the shop shows no pack a press reaches");
        app.Note(
            $"the pack at {pack} ({string.Join(" ", Screen.Texts().Where(t => PopUps.Within(t.Node, pack.Node)).Select(t => t.Words))})");
        app.Press(pack);
        app.RunUntil(() => GUIManager.instance.IsUIActived(GUIType.DepositUI), "the deposit sheet");
        app.Press(app.SeeNamed("CreditCard"));
        app.RunUntil(() => GUIManager.instance.IsUIActived(GUIType.CreditCardUI), "the card form");
    }

    // The card form filled as a player fills it: a tap on each field and the characters typed, the expiry month picked a year on.
    private static void FillCard(RoadApp app, string number)
    {
        TypeInto(app, "card_number", number);
        app.Press(app.SeeNamed("PickBtn"));
        app.See("Expiry date");
        app.Tap("Year +");
        app.Tap("OK");
        app.RunUntil(() => Screen.Find("Expiry date").Count == 0, "the month picker to close");
        // The picker starts on the client's day (the road's first day, March 2025): a year on is March 2026.
        app.See("03/26");
        TypeInto(app, "cvc", "123");
        TypeInto(app, "email", "player@example.com");
    }

    private static void TypeInto(RoadApp app, string field, string text)
    {
        var seen = app.SeeNamed(field);
        var input = seen.Node.GetComponent<Engine.UI.UIInputField>() ?? throw new InvalidOperationException($"{field} is no input field");
        // A field that already reads right (the e-mail kept from the last try) is left as it is.
        if (input.Text == text) return;
        app.Press(seen);
        app.Type(text);
        app.RunUntil(() => input.Text == text, $"{field} to read '{text}'", 5f);
    }

    // A tap on the shade beside the menu's panel closes it.
    private static void CloseMenu(RoadApp app)
    {
        var at = new System.Numerics.Vector2(30f, 667f);
        app.RunUntil(() => Screen.TopAt(at)?.Node.Name == "Shade", "the shade beside the side menu");
        app.PressAt(at);
        app.RunUntil(() => !GUIManager.instance.IsUIActived(GUIType.RightPopUI), "the side menu to close on a tap beside it");
    }

    private static void OpenMenu(RoadApp app)
    {
        app.Press(app.SeeNamed("Menu"));
        app.See("SETTINGS");
    }
}
