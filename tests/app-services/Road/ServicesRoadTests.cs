using Client.Platform.Desktop;
using Client.Shell.UI;
using Engine.Input;
using Xunit.Abstractions;
using static App.Tests.Road.Roads;

namespace App.Tests.Road;

/// <summary>Road 2: past the guides, a round in a room of each entry kind, every home tab, the side menu and the services, each opened and closed again.</summary>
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
        app.Check("endless-quest-pick", () =>
        {
            // The endless quest offers its difficulties at the first home arrival: the player picks one and sees its ladder.
            app.ClosePopUps(until: () => GUIManager.instance.IsUIActived(GUIType.InfiniteQuestSelectUI));
            app.TapExactly("HARD");
            app.RunUntil(() => GUIManager.instance.IsUIActived(GUIType.InfiniteQuestUI), "the quest's ladder after picking HARD");
            app.See(questTask);
            app.CloseTop("the endless quest");
        });
        RoomRound(app, "coin", "Coin Duel", games: 3);
        RoomRound(app, "rumble", "Coin Rumble", games: 4, atResult: () =>
        {
            // The round was one of the quest's task: its badge on the leaderboard opens the ladder, and the ladder closes back to it.
            Assert.True(GUIManager.instance.IsUIActived(GUIType.LeaderBoardUI), "a game of many players ends on no leaderboard");
            // The player watches the game's step fill in on the badge, then taps it.
            var badge = app.SeeNamed("InfiniteQuestIconLeaderboard");
            var button = badge.Node.GetComponent<Engine.UI.UIButton>()!;
            app.Wait(Client.Competition.Quest.InfiniteQuestIconLeaderboard.FillDelaySeconds + Client.Competition.Quest.InfiniteQuestIconLeaderboard.FillSeconds);
            app.RunUntil(() => button.IsInteractable, "the quest's badge to take a tap after its fill");
            app.Press(badge);
            app.RunUntil(() => GUIManager.instance.IsUIActived(GUIType.InfiniteQuestUI), "the quest's ladder from the leaderboard's badge");
            app.See(questTask);
            app.CloseTop("the endless quest over the leaderboard");
            Assert.True(GUIManager.instance.IsUIActived(GUIType.LeaderBoardUI), "the leaderboard closed with the quest");
            return true;
        });
        RoomRound(app, "tournament", "Free $1 Tournament", games: 5, atResult: () => false);
        app.Check("tournament-play-again", () =>
        {
            // The leaderboard of a cash room offers PLAY AGAIN: the prize claimed, the same room entered again.
            app.TapExactly("PLAY AGAIN");
            app.RunUntil(() => !GUIManager.instance.IsUIActived(GUIType.LeaderBoardUI), "the leaderboard to give way to the next round");
            IntoTheRound(app, "Free $1 Tournament");
            Assert.InRange(app.PlayRoundToItsEnd(), 1, 200);
            app.Tap("SUBMIT");
            app.See("CLAIM", 30f);
            AssertResultTitle();
            app.Tap("CLAIM");
            app.RunUntil(() => Screen.Find("CLAIM").Count == 0, "the replayed result to close");
            HomeAgreesWithStandIn(app, games: 6);
        });
        RoomRound(app, "cash", "Free 25¢ Match", games: 7);
        RoomRound(app, "ad", "Watch & Play", games: 8);
        app.Check("big-rewards", () =>
        {
            app.ClosePopUps();
            app.OpenTab("MATCH", () => Screen.Find("CASH TOWER").Count > 0);
            var title = app.ScrollTo("Big Rewards", InRoomList);
            // The day's tournament opens its board from the card: the day's ranking, the fee and the way in.
            app.Press(Screen.InRowOf(title, "Play") ?? Screen.InRowOf(title, "Free") ?? title);
            app.RunUntil(() => GUIManager.instance.IsUIActived(GUIType.BigRewardsUI), "the big-rewards board to open");
            app.CloseTop("the big-rewards board");
            HomeAgreesWithStandIn(app, games: 8);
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
            app.OpenTab("LEAGUE", () => Screen.Find("JOIN").Count > 0 || Screen.Find("The league is open!").Count > 0 || Screen.Find("LEAGUE").Count > 1);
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
            app.RunUntil(() => GUIManager.instance.IsUIActived(GUIType.CreditCardUI) && number.Text.Length == 0, "the form to offer itself again after the decline");
            Assert.Equal(before, Stored(app).Money);
        });
        app.Check("deposit-paid", () =>
        {
            long before = Stored(app).Money;
            FillCard(app, "4242424242424010");
            app.Tap("Next");
            // After a first deposit the account is saved with an e-mail and a password before the result shows.
            app.RunUntil(() => GUIManager.instance.IsUIActived(GUIType.ChargeResultUI) || Screen.Find("SAVE YOUR ACCOUNT").Count > 0, "the deposit's result", 60f);
            if (Screen.Find("SAVE YOUR ACCOUNT").Count > 0)
            {
                TypeInto(app, "Email", "player@example.com");
                TypeInto(app, "Password", "Bubbles-2025");
                TypeInto(app, "Confirm", "Bubbles-2025");
                app.Tap("SIGN UP");
                app.Note("the account saved with an e-mail and a password");
            }
            app.RunUntil(() => GUIManager.instance.IsUIActived(GUIType.ChargeResultUI), "the deposit's result", 60f);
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
            app.TryRunUntil(() => Screen.Exactly("CONTINUE").Any(Screen.Reaches) || Screen.Find("VERIFY PAYPAL E-MAIL").Count > 0 || Screen.Find("PAYEE DETAILS").Count > 0, 15f);
            if (Screen.Exactly("CONTINUE").Any(Screen.Reaches)) app.TapExactly("CONTINUE");
            app.RunUntil(() => Screen.Find("VERIFY PAYPAL E-MAIL").Count > 0 || Screen.Find("PAYEE DETAILS").Count > 0, "the e-mail or payee page");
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
            foreach (var (field, text) in new[] { ("FirstName", "Ann"), ("LastName", "Lee"), ("Address", "1 Main St"), ("City", "Springfield"), ("State", "Ohio"), ("Zip", "43004") })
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
            foreach (var row in new[] { "ACCOUNT", "SETTINGS", "MONEY RECORDS", "NOTICE" }) Assert.True(Screen.Find(row).Count > 0, $"the side menu has no {row}");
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
            HomeAgreesWithStandIn(app, games: 8);
        });
        app.Quit();
        app.Check("lucky-wheel", () =>
        {
            // Opened through the spin page's link, the app offers the lucky wheel's free spin: the prize lands on the balance.
            app.Launch(DesktopAttribution.OpenLinkOption + "deep_link_value=spin_activity_page");
            app.ClosePopUps(until: () => GUIManager.instance.IsUIActived(GUIType.LuckyWheelUI));
            var before = Stored(app);
            app.TapExactly("SPIN");
            app.RunUntil(() => !GUIManager.instance.IsUIActived(GUIType.LuckyWheelUI), "the wheel to close after its spin", 30f);
            var after = Stored(app);
            Assert.True((after.BonusMoney, after.Chips, after.Tickets) != (before.BonusMoney, before.Chips, before.Tickets) || after.Exp > before.Exp, "the spin's prize did not reach the stand-in");
            app.ClosePopUps();
            HomeAgreesWithStandIn(app, games: 8);
        });
        app.Finish();
    }

    private const string questTask = "Play 3 Coin Rumbles";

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
        var pack = Screen.Named("ShopPageItem").FirstOrDefault(Screen.Reaches) ?? throw new InvalidOperationException("the shop shows no pack a press reaches");
        app.Note($"the pack at {pack} ({string.Join(" ", Screen.Texts().Where(t => PopUps.Within(t.Node, pack.Node)).Select(t => t.Words))})");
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

    // What stands between a room's Play and its round, answered as a player would: the device's age question (a cash
    // room), the room's details and the device's advert (an ad room), until the round's board shows.
    private static void IntoTheRound(RoadApp app, string room)
    {
        // The matchmaking and the round's loading are on the way, not in it.
        static GUIBase? InTheWay() => PopUps.OnTop() is { type: not (GUIType.MatchUI or GUIType.BubbleTransDialog or GUIType.BubbleGameDialog) } top ? top : null;
        for (int i = 0; i < 6; i++)
        {
            app.TryRunUntil(() => Screen.InRound() || Screen.Find("18 years").Count > 0 || Screen.Find("Rewarded video").Count > 0 || InTheWay() is not null, 30f);
            if (Screen.InRound()) return;
            if (Screen.Find("Rewarded video").Count > 0)
            {
                // The device's advert: watched to its reward, then closed.
                app.See("Reward earned", 60f);
                app.Note("the advert: watched, then Close");
                app.Press(app.SeeNamed("BtnClose"));
                app.RunUntil(() => Screen.Find("Rewarded video").Count == 0, "the advert to close");
                continue;
            }
            if (Screen.Find("18 years").Count > 0)
            {
                app.Note("the age question: Yes");
                app.Tap("Yes");
                app.RunUntil(() => Screen.Find("18 years").Count == 0, "the age question to close");
                continue;
            }
            if (PopUps.OnTop() is { type: GUIType.GoldenArenaUI } detail)
            {
                // The room's details: their Play goes on to the round (through the advert of an ad room).
                var play = Screen.Named("Play").LastOrDefault(p => PopUps.Within(p.Node, detail.Node)) ?? throw new InvalidOperationException("the room's details show no Play");
                app.Note($"the room's details: their Play ('{string.Join(" ", Screen.Texts().Where(t => PopUps.Within(t.Node, play.Node)).Select(t => t.Words))}')");
                app.Press(play);
                app.RunUntil(() => !GUIManager.instance.IsUIActived(GUIType.GoldenArenaUI) || Screen.InRound(), "the room's details to give way");
                continue;
            }
            if (InTheWay() is { } screen)
            {
                app.Note($"{screen.GetType().Name} ({screen.type}) before the round");
                app.CloseTop(screen.GetType().Name + " before the round");
            }
        }
        app.RunUntil(Screen.InRound, "the round's board");
    }

    // A room entered from its card on the match tab: its round, result, claim; the home's balance agrees with the stand-in after.
    private static void RoomRound(RoadApp app, string kind, string room, int games, Func<bool>? atResult = null)
    {
        app.Check(kind + "-room", () =>
        {
            app.ClosePopUps();
            app.OpenTab("MATCH", () => Screen.Find("CASH TOWER").Count > 0);
            var title = app.ScrollTo(room, InRoomList);
            app.Press(Screen.InRowOf(title, "Play") ?? Screen.InRowOf(title, "Free") ?? throw new InvalidOperationException($"no Play on {room}"));
            IntoTheRound(app, room);
            Assert.InRange(app.PlayRoundToItsEnd(), 1, 200);
        });
        app.Check(kind + "-result", () =>
        {
            app.Tap("SUBMIT");
            app.See("CLAIM", 30f);
            AssertResultTitle();
            // What the player does on the result first; false leaves the result open for the next step.
            if (atResult?.Invoke() == false) return;
            app.Tap("CLAIM");
            app.RunUntil(() => Screen.Find("CLAIM").Count == 0, $"the {kind} result to close");
            HomeAgreesWithStandIn(app, games: games);
        });
    }
}
