using System.Net.Http.Json;
using System.Text.Json.Nodes;
using LocalServer.Api;
using LocalServer.Faults;

namespace LocalServer.Tests.Support;

/// <summary>A running stand-in on a free loopback port with a fresh in-memory database, known keys and faults enabled, and a client that
/// signs its calls.</summary>
public sealed class StandIn : IAsyncLifetime
{
    public const string AuthKey = "Q3xTz9LmPw2RbN7vKc4HsY8dJf6GaE1u";
    public const string PluginKey = "kqwzbnrtyplmvcxa";
    public const string PluginIv = "a1b2c3d4e5f6g7h8";
    public const string CollectorAppKey = "Ak3Bc5De7Fg9Hj2K";
    public const string CollectorSecret = "Sx8Yq2Lm5Nv7Bc9Dk3Fg6Hj1Pw4Rt0Ze";
    public const string SaltA = "Hq4Wn8Ze2Rt6Yu1Io5Pa9Sd3Fg7Jk0";
    public const string SaltB = "Lz3Xc7Vb1Nm5Qw9Er2Ty6Ui0Op4As8";

    private readonly Func<LocalServerOptions, LocalServerOptions>? adjust;

    public StandIn(Func<LocalServerOptions, LocalServerOptions>? adjust = null) => this.adjust = adjust;

    /// <summary>A stand-in with the default options on a clock of the test.</summary>
    public static StandIn WithClock(TimeProvider clock) => new(o => new LocalServerOptions
    {
        AuthKey = o.AuthKey,
        PluginConfigKey = o.PluginConfigKey,
        PluginConfigIv = o.PluginConfigIv,
        CollectorAppKey = o.CollectorAppKey,
        CollectorSecret = o.CollectorSecret,
        EndFightSaltA = o.EndFightSaltA,
        EndFightSaltB = o.EndFightSaltB,
        EnableFaults = true,
        Clock = clock,
        PayBeforeReplayCheck = o.PayBeforeReplayCheck,
    });

    public LocalServerHost Host { get; private set; } = null!;

    public HttpClient Http { get; } = new() { Timeout = TimeSpan.FromSeconds(20) };

    public string BaseUrl { get; private set; } = "";

    public StandInServices Services => Host.Services!;

    /// <summary>The stand-in's clock as Unix seconds.</summary>
    public long Now => Services.Options.Clock.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>The default options: the test keys, faults on, and a clock of the test (a fresh <see cref="TestClock"/> unless
    /// given).</summary>
    public static LocalServerOptions DefaultOptions(string? databasePath = null, TimeProvider? clock = null) => new()
    {
        DatabasePath = databasePath,
        Clock = clock ?? new TestClock(),
        AuthKey = AuthKey,
        PluginConfigKey = PluginKey,
        PluginConfigIv = PluginIv,
        CollectorAppKey = CollectorAppKey,
        CollectorSecret = CollectorSecret,
        EndFightSaltA = SaltA,
        EndFightSaltB = SaltB,
        EnableFaults = true,
        // Tests of the replay check turn this off.
        PayBeforeReplayCheck = true,
    };

    public async Task InitializeAsync()
    {
        var options = DefaultOptions();
        if (adjust is not null) options = adjust(options);
        Assert.False(ReferenceEquals(options.Clock, TimeProvider.System),
            "a stand-in of a test needs a clock of the test (keep o.Clock or give a manual one)");
        Host = new LocalServerHost(options);
        BaseUrl = await Host.StartAsync();
    }

    public async Task DisposeAsync()
    {
        Http.Dispose();
        await Host.DisposeAsync();
    }

    /// <summary>POSTs a signed form to an "/api" path and returns the envelope.</summary>
    public async Task<JsonObject> Post(string path, Dictionary<string, string> args, string? token = null)
    {
        using var request = Signed(HttpMethod.Post, path, args, token);
        return await Envelope(request);
    }

    /// <summary>GETs an "/api" path with a signed query and returns the envelope.</summary>
    public async Task<JsonObject> Get(string path, Dictionary<string, string> args, string? token = null)
    {
        using var request = Signed(HttpMethod.Get, path, args, token);
        return await Envelope(request);
    }

    /// <summary>Logs in a new guest and returns its login data.</summary>
    public async Task<JsonObject> Guest(string udid = "device-1")
    {
        var reply = await Post("/api/user/guest", new() { ["udid"] = udid, ["timestamp"] = "1700000000" });
        Assert.Equal(0, (int)reply["code"]!);
        return reply["data"]!.AsObject();
    }

    /// <summary>A logged-in guest: its token and user id.</summary>
    public async Task<(string Token, long Id)> Player(string udid = "device-1")
    {
        var login = await Guest(udid);
        return ((string)login["authorization"]!, (long)login["user_id"]!);
    }

    /// <summary>POSTs to an "/api" path with a fresh timestamp and returns the envelope.</summary>
    public Task<JsonObject> Call(string path, string token, params (string Key, string Value)[] args) =>
        Post(path, Args(args), token);

    /// <summary>GETs an "/api" path with a fresh timestamp and returns the envelope.</summary>
    public Task<JsonObject> Read(string path, string token, params (string Key, string Value)[] args) =>
        Get(path, Args(args), token);

    /// <summary>The authentication key of a score submission with the test salts.</summary>
    public static string ScoreKey(long gameId, int score, int duration, long userId) =>
        LocalServer.Games.ScoreKey.Compute(gameId, score, duration, userId, SaltA, SaltB);

    private static Dictionary<string, string> Args((string Key, string Value)[] args)
    {
        var map = args.ToDictionary(a => a.Key, a => a.Value);
        map["timestamp"] = "1700000000";
        return map;
    }

    /// <summary>Queues a fault through the test endpoint.</summary>
    public async Task Inject(Fault fault)
    {
        using var response = await Http.PostAsJsonAsync(BaseUrl + FaultEndpoints.Path, fault);
        response.EnsureSuccessStatusCode();
    }

    /// <summary>A signed request; without a signature given it is stamped with the stand-in's time first, as the client stamps each
    /// attempt.</summary>
    public HttpRequestMessage Signed(HttpMethod method, string path, Dictionary<string, string> args, string? token,
        string? signature = null)
    {
        if (signature is null) args =
            new Dictionary<string, string>(args) { ["timestamp"] = Now.ToString(System.Globalization.CultureInfo.InvariantCulture) };
        var fields = new Dictionary<string, string>(args) { ["signature"] = signature ?? ApiSignature.Compute(args, AuthKey, token) };
        var request = method == HttpMethod.Post
            ? new HttpRequestMessage(method, BaseUrl + path) { Content = new FormUrlEncodedContent(fields) }
            : new HttpRequestMessage(method, BaseUrl + path + "?"
                + string.Join("&", fields.Select(f => Uri.EscapeDataString(f.Key) + "=" + Uri.EscapeDataString(f.Value))));
        if (!string.IsNullOrEmpty(token)) request.Headers.TryAddWithoutValidation("Authorization", token);
        return request;
    }

    public async Task<JsonObject> Envelope(HttpRequestMessage request)
    {
        using var response = await Http.SendAsync(request);
        Assert.Equal(System.Net.HttpStatusCode.OK, response.StatusCode);
        return JsonNode.Parse(await response.Content.ReadAsStringAsync())!.AsObject();
    }
}
