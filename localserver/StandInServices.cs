using LocalServer.Account;
using LocalServer.Activities;
using LocalServer.Collector;
using LocalServer.Configs;
using LocalServer.Faults;
using LocalServer.Fixtures;
using LocalServer.Money;
using LocalServer.Payment;
using LocalServer.Storage;

namespace LocalServer;

/// <summary>The state one running stand-in shares among its endpoints: options, database, players, fixtures, faults and the collector's
/// records.</summary>
public sealed class StandInServices : IDisposable
{
    /// <summary>Opens the database and the stores for these options.</summary>
    public StandInServices(LocalServerOptions options)
    {
        Options = options;
        Database = new StandInDatabase(options.DatabasePath);
        Players = new PlayerStore(Database, options.Clock);
        Analytics = new AnalyticsStore(Database, options.Clock);
        Configs = new ConfigFixture(options.ConfigsFile);
        Ledger = new Ledger(Database, options.Clock);
        Charges = new ChargeStore(Database);
        ActivityFixture =
            new TypedFixture<ActivityConfig>(options.ActivitiesFile, LocalServerOptions.ShippedActivitiesFile, TournamentFault);
        OfferFixture = new TypedFixture<OfferConfig>(options.OffersFile, LocalServerOptions.ShippedOffersFile);
        CompetitionFixture = new TypedFixture<Ranks.CompetitionConfig>(options.CompetitionFile, LocalServerOptions.ShippedCompetitionFile);
        RegionFixture = new TypedFixture<Support.RegionConfig>(options.RegionFile, LocalServerOptions.ShippedRegionFile);
        Outbox = new Money.MailOutbox(options.DatabasePath);
        Mail = new Account.MailOutbox(Outbox);
        Avatars = new AvatarFiles(options.DatabasePath);
        Progress = new ActivityProgress(this);
        Deposits = new Deposits(this);
        Payments = new PaymentStore(Database, options.Clock);
        Replays = new Games.ReplayChecks(this);
        Requests = new Api.RequestReplies(Database, options.Clock);
    }

    /// <summary>The replies given to recent request ids.</summary>
    internal Api.RequestReplies Requests { get; }

    /// <summary>The options of this run.</summary>
    public LocalServerOptions Options { get; }

    /// <summary>The SQLite database.</summary>
    public StandInDatabase Database { get; }

    /// <summary>Players, accounts and tokens.</summary>
    public PlayerStore Players { get; }

    /// <summary>The collector's accepted posts.</summary>
    public AnalyticsStore Analytics { get; }

    /// <summary>The configuration fixture.</summary>
    public ConfigFixture Configs { get; }

    /// <summary>Activity counters, claims and balance changes in one transaction per change.</summary>
    public Ledger Ledger { get; }

    /// <summary>Deposit orders.</summary>
    public ChargeStore Charges { get; }

    /// <summary>The activities fixture.</summary>
    public TypedFixture<ActivityConfig> ActivityFixture { get; }

    /// <summary>The offers fixture.</summary>
    public TypedFixture<OfferConfig> OfferFixture { get; }

    /// <summary>The competition fixture: league seasons and big-rewards windows.</summary>
    public TypedFixture<Ranks.CompetitionConfig> CompetitionFixture { get; }

    /// <summary>The region fixture: region rules, white list, Europe, install attribution and identity checks.</summary>
    public TypedFixture<Support.RegionConfig> RegionFixture { get; }

    /// <summary>Mails the stand-in sends (every code it mails).</summary>
    public Money.MailOutbox Outbox { get; }

    /// <summary>What games add to the activities (quest, tower, room activities, tournament, bingo, piggy bank).</summary>
    public ActivityProgress Progress { get; }

    /// <summary>The completion of deposit orders and what each offer gives.</summary>
    public Deposits Deposits { get; }
    /// <summary>Uploaded avatar pictures, as files in the data folder.</summary>
    public AvatarFiles Avatars { get; }

    /// <summary>The account codes the stand-in mails, the last of each address and purpose readable.</summary>
    public Account.MailOutbox Mail { get; }

    /// <summary>The payment service's payments of deposit orders and its tokenised cards.</summary>
    public PaymentStore Payments { get; }

    /// <summary>Replies queued for tests to replace the next reply of a path.</summary>
    public FaultBook Faults { get; } = new();

    /// <summary>The queue of score checks by replay.</summary>
    public Games.ReplayChecks Replays { get; }

    /// <summary>Reads every fixture once, so the first requests that need them find them read; changes nothing.</summary>
    /// <remarks>A refused fixture is left for the request that needs it to report.</remarks>
    public void ReadFixtures()
    {
        foreach (Action read in (Action[])[() => Configs.Read(), () => _ = CompetitionFixture.Model, () => _ = ActivityFixture.Model,
                     () => _ = OfferFixture.Model, () => _ = RegionFixture.Model])
        {
            try { read(); }
            catch (System.Text.Json.JsonException) { }
        }
    }

    // The bonus tournament fills the fee of a catalogue room: a room without a fee would show its offer as "$0/$0" (the client does not
    // offer one whose room is missing).
    private string? TournamentFault(ActivityConfig activities)
    {
        var tournament = activities.BonusTournament;
        if (tournament.Id == 0 || Games.Room.Find(this, tournament.RoomConfigId) is not { FeeAmount: <= 0 }) return null;
        return $"bonus_tournament.room_config_id: room {tournament.RoomConfigId} has no fee for the tournament to fill";
    }

    /// <summary>Stops the replay checks and closes the database and the picture files.</summary>
    public void Dispose()
    {
        Replays.Dispose();
        Database.Dispose();
        Avatars.Dispose();
    }
}
