using Client.Competition.Tickets;
using Client.Home;
using Client.Server;
using Client.Shell.App;
using Client.Shell.UI;
using Client.Tests.Server.Support;

namespace Client.Tests.Competition.Tickets;

/// <summary>The ticket exchange headless against the stand-in: the home's ticket button, an exchange that moves tickets into cash and adds
/// a history row, a shortage stopped before sending, and the server's refusal of a stale balance.</summary>
public sealed class TicketRoadEndToEndTests : StartUpTest
{
    /// <summary>
    /// The login double has to be registered before GameMain.Launch, which each test reaches
    /// through OpenTickets.
    /// </summary>
    public TicketRoadEndToEndTests() => LoginScreenDouble.Register(appHome: true);

    private long PlayerId => UserData.instance.loginData!.user_id;

    /// <summary>
    /// Reads the player from the server's own store, so a wrong client balance cannot hide a wrong
    /// stored one.
    /// </summary>
    private (int tickets, int money) Stored()
    {
        var player = StandIn.Services!.Players.Get(PlayerId)!;
        return (player.Tickets, player.Money);
    }

    /// <summary>
    /// The argument is placed into the statement as it is, so it must be a valid SQL assignment
    /// list such as "tickets = 30". The running client is not told of the change; a test that wants
    /// both sides equal must also set the login data.
    /// </summary>
    private void Store(string set)
    {
        using var connection = StandIn.Services!.Database.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "UPDATE players SET " + set + " WHERE id = $id";
        command.Parameters.AddWithValue("$id", PlayerId);
        command.ExecuteNonQuery();
    }

    // The home screen of a player with a bound e-mail and the given tickets, here and on the server.
    private TicketUI_ OpenTickets(int tickets)
    {
        GameMain.Launch();
        RunUntil(() => MainUI.Instance?.roomList?.matchPage?.mList.Count > 0, "the home screen");
        // The e-mail and the tickets are written to the server and then repeated in the login,
        // because the tap is checked against the local values and the commit against the stored
        // ones.
        Store("email = 'marlowe@example.com', tickets = " + tickets);
        var login = UserData.instance.loginData!;
        login.email = "marlowe@example.com";
        login.balance.tickets = tickets;
        MainUI.Instance!.ClickTicketBtn();
        RunUntil(() => GUIManager.instance.GetActivedUI<TicketUI_>(GUIType.TicketUI) is { Items.Count: > 0 }, "the ticket screen");
        var ui = GUIManager.instance.GetActivedUI<TicketUI_>(GUIType.TicketUI)!;
        FastForward(0.5f);
        return ui;
    }

    [Fact]
    public void AnExchangeMovesTicketsIntoCashAndAddsAHistoryRow()
    {
        var ui = OpenTickets(110);
        Assert.Equal(["$1 Cash", "$5 Cash", "$25 Gift Card"], ui.Items.Select(i => i.mItemName!.Text));
        Assert.Equal("110", ui.mTicket!.Text);
        Assert.Empty(ui.HistoryItems);
        // The starting cash is whatever the server gave the new player, so the later checks are
        // relative to it.
        int money = Stored().money;

        // The $5 offer costs 90 tickets: 110 - 90 leaves 20, and the cash grows by 500, which is
        // five dollars in cents.
        ui.Items[1].OnClick();
        RunUntil(() => ui.HistoryItems.Count == 1, "the history row");
        Assert.Equal((20, money + 500), Stored());
        Assert.Equal((20, money + 500), (UserData.instance.loginData!.balance.tickets, UserData.instance.loginData.balance.money));
        Assert.Equal("20", ui.mTicket.Text);
        Assert.Equal("$5 Cash", ui.HistoryItems[0].mName!.Text);
        Assert.Equal("-90", ui.HistoryItems[0].mTickets!.Text);
        Assert.Contains(TicketItem_.SuccessText, Notices());
        Assert.False(ui.mHistoryEmpty!.ActiveSelf);

        // 20 tickets still buy the $1 item; the history lists the newest first.
        ui.Items[0].OnClick();
        RunUntil(() => ui.HistoryItems.Count == 2, "the second history row");
        Assert.Equal(["$1 Cash", "$5 Cash"], ui.HistoryItems.Select(i => i.mName!.Text));
        // The second purchase takes the last 20 tickets and adds 100, so both together give 600.
        Assert.Equal((0, money + 600), Stored());
    }

    [Fact]
    public void TooFewTicketsOrAnItemOfAnotherKindSendNothing()
    {
        // 89 is one ticket short of the $5 offer's price of 90, the closest balance that must
        // still be stopped.
        var ui = OpenTickets(89);
        ui.Items[1].OnClick();
        ui.Items[2].OnClick();
        // Checked straight after the taps, before any frame could let a request finish and
        // disappear from the list.
        Assert.False(ServerUtil.URLInRequest("/tickets/apply/commit"));
        FastForward(0.2f);
        Assert.Contains(TicketItem_.NotEnoughText, Notices());
        Assert.Equal(89, Stored().tickets);

        // With 400 tickets on both sides the gift card is no longer stopped by its price, so the
        // refusal that follows comes from its kind.
        Store("tickets = 400");
        UserData.instance.loginData!.balance.tickets = 400;
        ui.Items[2].OnClick();
        Assert.False(ServerUtil.URLInRequest("/tickets/apply/commit"));
        FastForward(0.2f);
        Assert.Contains(TicketItem_.CannotExchangeText, Notices());
    }

    [Fact]
    public void TheServerRefusesAnExchangeTheLocalBalanceNoLongerCovers()
    {
        // The client still believes in 90 tickets, just enough for the offer, so the tap passes
        // the local check and the request is sent. The server holds 30 and has to refuse it.
        var ui = OpenTickets(90);
        Store("tickets = 30");
        int money = UserData.instance.loginData!.balance.money;
        ui.Items[1].OnClick();
        // A refusal adds no history row to wait for, so the end of the request is the signal.
        RunUntil(() => !ServerUtil.URLInRequest("/tickets/apply/commit"), "the refused exchange");
        FastForward(0.2f);
        Assert.Equal(30, Stored().tickets);
        // The refusal leaves the local balance at the old 90; it is not corrected to the server's
        // 30 here.
        Assert.Equal((90, money), (UserData.instance.loginData.balance.tickets, UserData.instance.loginData.balance.money));
        Assert.DoesNotContain(TicketItem_.SuccessText, Notices());
        Assert.Empty(ui.HistoryItems);
    }
}
