using LocalServer.Collector;
using LocalServer.Configs;
using LocalServer.Faults;
using LocalServer.Payment;
using LocalServer.Storage;

namespace LocalServer;

/// <summary>The state one running stand-in shares among its endpoints: options, database, players, fixtures, faults and the collector's records.</summary>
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
        Payments = new PaymentStore(Database, options.Clock);
    }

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

    /// <summary>Deposit orders, payments and tokenised cards.</summary>
    public PaymentStore Payments { get; }

    /// <summary>Replies queued for tests to replace the next reply of a path.</summary>
    public FaultBook Faults { get; } = new();

    /// <summary>Closes the database.</summary>
    public void Dispose() => Database.Dispose();
}
