using System.Security.Cryptography;
using Microsoft.Extensions.Logging;

namespace LocalServer;

/// <summary>What one run of the stand-in services uses: where its state lives, the keys it shares with the client, its fixtures and its
/// test switches.</summary>
/// <remarks>The keys are the client's settings of the same role; a host made without options gets fresh random keys, so no key is built
/// in.</remarks>
public sealed class LocalServerOptions
{
    /// <summary>Seconds after which a pending withdrawal counts as paid out (three days unless set).</summary>
    public long WithdrawalPayoutSeconds { get; init; } = 3 * 86400;

    /// <summary>File of the SQLite database; none keeps the state in memory for the life of the host (tests).</summary>
    public string? DatabasePath { get; init; }

    /// <summary>The request-signing salt of the game API (32 letters and digits).</summary>
    public string AuthKey { get; init; } = RandomText(32, Letters + Digits);

    /// <summary>AES key of the plugin configuration, 16 characters whose UTF-8 bytes are the key.</summary>
    public string PluginConfigKey { get; init; } = RandomText(16, LowerLetters);

    /// <summary>AES vector of the plugin configuration, 16 characters whose UTF-8 bytes are the vector.</summary>
    public string PluginConfigIv { get; init; } = RandomText(16, LowerLetters + Digits);

    /// <summary>The analytics collector's app key (16 letters and digits).</summary>
    public string CollectorAppKey { get; init; } = RandomText(16, Letters + Digits);

    /// <summary>The analytics collector's signing secret (32 letters and digits).</summary>
    public string CollectorSecret { get; init; } = RandomText(32, Letters + Digits);

    /// <summary>First salt of the score submission's authentication key (30 letters and digits).</summary>
    public string EndFightSaltA { get; init; } = RandomText(30, Letters + Digits);

    /// <summary>Second salt of the score submission's authentication key (30 letters and digits).</summary>
    public string EndFightSaltB { get; init; } = RandomText(30, Letters + Digits);

    /// <summary>The payment service's app key (16 letters and digits).</summary>
    public string PayAppKey { get; init; } = RandomText(16, Letters + Digits);

    /// <summary>The payment service's signing secret, also the key of its page scripts (32 letters and digits).</summary>
    public string PayAppSecret { get; init; } = RandomText(32, Letters + Digits);

    /// <summary>The configuration fixture (room catalogue and the rest of "/configs"); none uses the file shipped beside the
    /// program.</summary>
    public string? ConfigsPath { get; init; }

    /// <summary>The activities fixture; none uses the file shipped beside the program.</summary>
    public string? ActivitiesPath { get; init; }

    /// <summary>The offers fixture (deposit packs, payment methods, withdrawal limits); none uses the file shipped beside the
    /// program.</summary>
    public string? OffersPath { get; init; }

    /// <summary>The competition fixture (league seasons and big-rewards windows); none uses the file shipped beside the program.</summary>
    public string? CompetitionPath { get; init; }

    /// <summary>The region fixture (region rules, white list, Europe, install attribution, identity checks); none uses the file shipped
    /// beside the program.</summary>
    public string? RegionPath { get; init; }

    /// <summary>Folder of the storage bucket's files and packs; none serves only the built-in update description and an empty pack
    /// list.</summary>
    public string? BucketFolder { get; init; }

    /// <summary>Whether the test-only fault endpoint answers; off unless a test turns it on.</summary>
    public bool EnableFaults { get; init; }

    /// <summary>Where the stand-in's log lines go besides the console; none for the console only.</summary>
    public ILoggerProvider? LoggerProvider { get; init; }

    /// <summary>The seed of each new game; none draws a random one.</summary>
    public Func<int>? NextSeed { get; init; }

    /// <summary>The replay verifier program (a .dll run with the dotnet host); none uses the one beside the program.</summary>
    public string? ReplayVerifierPath { get; init; }

    /// <summary>Seconds a replay check may take before the verifier is stopped.</summary>
    public int ReplayCheckSeconds { get; init; } = 120;

    /// <summary>Seconds after a game's end within which its replay must arrive; a prize whose replay has not come by then is held as
    /// unverified.</summary>
    public int ReplayDueSeconds { get; init; } = 600;

    /// <summary>Seconds a claim waits for a replay check that is running before it answers that the result is still being
    /// checked.</summary>
    public int ClaimWaitSeconds { get; init; } = 5;

    /// <summary>Whether prizes are paid without waiting for their game's replay check (for tests of other roads); off unless set. A dispute
    /// found later still takes the prize back.</summary>
    public bool PayBeforeReplayCheck { get; init; }

    /// <summary>Seconds a request's timestamp may lie before or after the clock; 0 takes any number (for tests that move this clock by days
    /// without the client's).</summary>
    public long TimestampWindowSeconds { get; init; } = 600;

    /// <summary>File name of the replay verifier shipped beside the program.</summary>
    public const string ShippedReplayVerifier = "BubbleArena.ReplayVerifier.dll";

    /// <summary>The replay verifier to run.</summary>
    public string ReplayVerifier => ReplayVerifierPath ?? Path.Combine(AppContext.BaseDirectory, ShippedReplayVerifier);

    /// <summary>The clock of the envelopes' "time" and of the stored times.</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>File name of the configuration fixture shipped beside the program.</summary>
    public const string ShippedConfigsFile = "configs.json";

    /// <summary>The configuration fixture file to read.</summary>
    public string ConfigsFile => ConfigsPath ?? Path.Combine(AppContext.BaseDirectory, "Fixtures", ShippedConfigsFile);

    /// <summary>File name of the activities fixture shipped beside the program.</summary>
    public const string ShippedActivitiesFile = "activities.json";

    /// <summary>File name of the offers fixture shipped beside the program.</summary>
    public const string ShippedOffersFile = "offers.json";

    /// <summary>File name of the competition fixture shipped beside the program.</summary>
    public const string ShippedCompetitionFile = "competition.json";

    /// <summary>File name of the region fixture shipped beside the program.</summary>
    public const string ShippedRegionFile = "region.json";

    /// <summary>The region fixture file to read.</summary>
    public string RegionFile => RegionPath ?? Path.Combine(AppContext.BaseDirectory, "Fixtures", ShippedRegionFile);

    /// <summary>The competition fixture file to read.</summary>
    public string CompetitionFile => CompetitionPath ?? Path.Combine(AppContext.BaseDirectory, "Fixtures", ShippedCompetitionFile);

    /// <summary>The activities fixture file to read.</summary>
    public string ActivitiesFile => ActivitiesPath ?? Path.Combine(AppContext.BaseDirectory, "Fixtures", ShippedActivitiesFile);

    /// <summary>The offers fixture file to read.</summary>
    public string OffersFile => OffersPath ?? Path.Combine(AppContext.BaseDirectory, "Fixtures", ShippedOffersFile);

    private const string LowerLetters = "abcdefghijklmnopqrstuvwxyz";
    private const string Letters = LowerLetters + "ABCDEFGHIJKLMNOPQRSTUVWXYZ";
    private const string Digits = "0123456789";

    private static string RandomText(int length, string alphabet) => RandomNumberGenerator.GetString(alphabet, length);
}
