/*
 * Checks the ticket screen without a server, from the pure decision behind a tap up to the drawn
 * rows. Offers are put into the shared configuration by Open, which then shows the screen inside
 * an AccountHomeScene, so the scene and the player must exist first. History rows are handed
 * directly to ShowHistory in place of a server reply. The last test runs in a real window and
 * saves a picture of both lists.
 */
using Client.Competition.Tickets;
using Client.Server;
using Client.Shell.Config;
using Client.Shell.UI;
using Client.Tests.Home.Support;

namespace Client.Tests.Competition.Tickets;

/// <summary>The ticket screen: a tap's checks in their order, the offer rows made from the first row, the history rows; in a window the
/// screen with its history is saved (artifacts/tickets-*.png).</summary>
public sealed class TicketScreenTests
{
    /// <summary>
    /// Builds an exchangeable cash offer unless told otherwise. The payout follows from the price
    /// at 20 tickets to one unit, so 100 tickets give 5.
    /// </summary>
    private static Cfg_TicketsCashItem Offer(int id, string name, int tickets, int outType = TicketItem_.ExchangeableOutType,
        string brand = "Cash") =>
        new() { id = id, name = name, brand = brand, in_amount = tickets, out_type = outType, out_amount = tickets / 20f };

    /// <summary>
    /// The rows fix the order of the checks by letting two of them fail at once. An empty e-mail
    /// wins although 500 tickets cover 100, and 99 tickets of a wrong kind report the shortage, not
    /// the kind. A balance equal to the price, 100 for 100, is enough.
    /// </summary>
    [Theory]
    [InlineData("", 500, 100, 3, TicketItem_.Step.BindEmail)]
    [InlineData("p@example.com", 99, 100, 3, TicketItem_.Step.NotEnough)]
    [InlineData("p@example.com", 100, 100, 3, TicketItem_.Step.Exchange)]
    [InlineData("p@example.com", 100, 100, 1, TicketItem_.Step.CannotExchange)]
    [InlineData("p@example.com", 99, 100, 1, TicketItem_.Step.NotEnough)]
    public void ATapChecksTheEmailThenTheTicketsThenTheKind(string email, int tickets, int needed, int outType, TicketItem_.Step expected)
    {
        Assert.Equal(expected, TicketItem_.Decide(email, tickets, Offer(1, "$5 Cash", needed, outType)));
    }

    /// <summary>
    /// The configuration is replaced before ShowUI because the screen takes its offers from there.
    /// It is static, so each test sets the offers it needs through this method. The step afterwards
    /// gives the new rows a frame.
    /// </summary>
    private static TicketUI_ Open(AccountHomeScene w, params Cfg_TicketsCashItem[] offers)
    {
        ConfigMgr.model = new Cfg_Model { tickets_cash = [.. offers] };
        var ui = Assert.IsType<TicketUI_>(GUIManager.instance.ShowUI(GUIType.TicketUI));
        w.Step();
        return ui;
    }

    [Fact]
    public void MoreOffersThanRowsAreShownInRowsMadeFromTheFirst()
    {
        using var w = new AccountHomeScene();
        AccountHomeScene.Player();
        var ui = Open(w, Offer(1, "$1 Cash", 20), Offer(2, "$5 Cash", 90), Offer(3, "$25 Gift Card", 400, 1, "GiftCard"));
        Assert.Equal(["$1 Cash", "$5 Cash", "$25 Gift Card"], ui.Items.Select(i => i.mItemName!.Text));
        Assert.Equal(["20", "90", "400"], ui.Items.Select(i => i.TicketNum!.Text));
        // No test value sets 36; it is the ticket balance of the account that Player creates.
        Assert.Equal("36", ui.mTicket!.Text);
        // Three children for three offers mean that the first row is itself used for an offer and
        // does not stay behind as an extra template.
        Assert.Equal(3, ui.mGrid!.ChildCount);
        Assert.All(ui.Items, i => Assert.True(i.Node.ActiveSelf));
    }

    [Fact]
    public void AnAccountWithoutEmailClosesTheScreenEvenWithEnoughTickets()
    {
        using var w = new AccountHomeScene();
        AccountHomeScene.Player(l => l.email = "");
        // The home must be open beneath the ticket screen, since the e-mail reminder checked at
        // the end belongs to it.
        var home = w.OpenHome();
        var ui = Open(w, Offer(1, "$1 Cash", 20));
        // The account's 36 tickets cover the price of 20 and the kind is exchangeable, so the
        // missing e-mail is the one reason to stop.
        ui.Items[0].OnClick();
        w.StepSeconds(0.5f);
        Assert.False(GUIManager.instance.IsUIActived(GUIType.TicketUI));
        Assert.False(ServerUtil.URLInRequest("/tickets/apply/commit"));
        Assert.True(home.emailNeedNoticeGo!.ActiveSelf);
    }

    [Fact]
    public void TheHistoryShowsOneRowPerPastExchangeOrTheEmptyNote()
    {
        using var w = new AccountHomeScene();
        AccountHomeScene.Player();
        var ui = Open(w, Offer(1, "$1 Cash", 20));
        Assert.True(ui.mHistoryEmpty!.ActiveSelf);
        // The amounts go in as positive prices and are shown as losses: 90 becomes "-90". The rows
        // keep the order in which they are given.
        ui.ShowHistory([History("$5 Cash", 90, "03/05/24 16:07:09"), History("$1 Cash", 20, "03/04/24 09:15:00")]);
        w.Step();
        Assert.False(ui.mHistoryEmpty.ActiveSelf);
        Assert.Equal(["$5 Cash", "$1 Cash"], ui.HistoryItems.Select(i => i.mName!.Text));
        Assert.Equal(["-90", "-20"], ui.HistoryItems.Select(i => i.mTickets!.Text));
        Assert.Equal("03/05/24 16:07:09", ui.HistoryItems[0].mTime!.Text);
        // An empty list must also remove the two rows shown before and bring the note back, not
        // just leave the screen as it was.
        ui.ShowHistory([]);
        Assert.Empty(ui.HistoryItems);
        Assert.True(ui.mHistoryEmpty.ActiveSelf);
    }

    private static Cfg_TicketsCashItem History(string name, int tickets, string at)
        => new() { name = name, in_amount = tickets, created_at = at };

    [WindowFact]
    public void TheTicketScreenWithItsHistoryIsDrawn()
    {
        var host = AccountHomeScene.OpenWindow("Tickets");
        using var w = new AccountHomeScene(host);
        AccountHomeScene.Player(l => l.email = "marlowe@example.com");
        var ui = Open(w, Offer(1, "$1 Cash", 20), Offer(2, "$5 Cash", 90), Offer(3, "$25 Gift Card", 400, 1, "GiftCard"));
        ui.ShowHistory([History("$5 Cash", 90, "03/05/24 16:07:09"), History("$1 Cash", 20, "03/04/24 09:15:00"),
            History("$1 Cash", 20, "02/28/24 21:40:12")]);
        w.StepSeconds(0.6f);
        var image = Screenshots.Save(host, "tickets-exchange");
        // The offers and the history are checked as separate bands, so a well-filled offer list
        // cannot make up for a history that was not drawn.
        Screenshots.AssertDrawn(image, 0.1f, 0.5f, "tickets offers");
        Screenshots.AssertDrawn(image, 0.6f, 0.95f, "tickets history");
    }
}
