using Client.Server;
using LocalServer;
using LocalServer.Storage;

namespace Client.Tests.Server.Support;

/// <summary>The pipeline world with the stand-in on small activity and offer fixtures, its clock still until a test moves it, and a
/// logged-in guest.</summary>
public abstract class ApiTest : StandInTest
{
    /// <summary>Noon of a day, so that a few hours either way stay in it.</summary>
    protected static readonly DateTimeOffset StandInStart = DateTimeOffset.FromUnixTimeSeconds(19_700 * 86_400 + 43_200);

    private readonly TempFolder folder = new();

    protected ApiTest()
    {
        File.WriteAllText(System.IO.Path.Combine(folder.Path, "activities.json"), StandInFixtures.Activities);
        File.WriteAllText(System.IO.Path.Combine(folder.Path, "offers.json"), StandInFixtures.Offers);
    }

    /// <summary>The stand-in's clock.</summary>
    protected SettableClock StandInClock { get; } = new(StandInStart);

    /// <summary>The logged-in guest's id on the stand-in.</summary>
    protected long PlayerId { get; private set; }

    /// <summary>The login data of the logged-in guest, with the empty activity and offer blocks the start-up batch would fill.</summary>
    protected Rsp_LoginRespData Session { get; private set; } = null!;

    protected override LocalServerOptions Options() => new()
    {
        AuthKey = AuthKey,
        EnableFaults = true,
        Clock = StandInClock,
        // These tests move the stand-in's clock by days, the client's staying behind.
        TimestampWindowSeconds = 0,
        ActivitiesPath = System.IO.Path.Combine(folder.Path, "activities.json"),
        OffersPath = System.IO.Path.Combine(folder.Path, "offers.json"),
    };

    /// <summary>Logs in as a guest and keeps its login data.</summary>
    protected void Login()
    {
        Session = LoginAsGuest();
        Session.activities = new Activities();
        Session.charge = new Rsp_ChargeBean();
        PlayerId = Session.user_id;
    }

    /// <summary>The guest's balance as the stand-in holds it.</summary>
    protected Player Stored => StandIn.Services!.Players.Get(PlayerId)!;

    /// <summary>An order of the pack in progress, as an order creation would leave it.</summary>
    protected ChargeOrder OpenOrder(int chargeId)
    {
        var services = StandIn.Services!;
        var pack = services.OfferFixture.Model.Pack(chargeId)!;
        return services.Ledger.Run(PlayerId, w => ChargeStore.Create(w, pack.Id, LocalServer.Money.Deposits.PayType(pack), pack.Amount,
            pack.BonusMoney, pack.Chips, "credit_card", 0));
    }

    /// <summary>A paid order of the pack, as the payment service would leave it.</summary>
    protected ChargeOrder PaidOrder(int chargeId)
    {
        var order = OpenOrder(chargeId);
        Assert.True(StandIn.Services!.Deposits.Complete(order.OrderId));
        return order;
    }

    /// <summary>The order as the stand-in holds it now.</summary>
    protected ChargeOrder StoredOrder(string orderId) => StandIn.Services!.Ledger.Run(PlayerId, w => ChargeStore.Find(w, orderId))!;

    public override void Dispose()
    {
        base.Dispose();
        folder.Dispose();
    }

    /// <summary>What a callback of any shape received, one entry per call.</summary>
    protected sealed class Calls
    {
        private readonly List<object?[]> calls = new();

        public int Count => calls.Count;

        public object?[] Last => calls[^1];

        public void Add(params object?[] args) => calls.Add(args);

        /// <summary>The only call's argument at this position.</summary>
        public T Arg<T>(int index) => (T)Assert.Single(calls)[index]!;
    }

    /// <summary>Starts a call with a fresh recorder and returns the recorder.</summary>
    protected static Calls Record(Action<Calls> start)
    {
        var calls = new Calls();
        start(calls);
        return calls;
    }

    /// <summary>Runs frames until the recorder has a call.</summary>
    protected Calls Wait(Calls calls, string what = "the callback")
    {
        RunUntil(() => calls.Count > 0, what);
        return calls;
    }
}
