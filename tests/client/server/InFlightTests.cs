/*
 * Checks the decisions ServerUtil takes about an address: whether a like request is already in
 * flight, may overlap, needs a token or goes to a permitted host, and also which error codes stay
 * silent. The in-flight tests plant helpers in the static serverHelperList and set the clock by
 * hand, so they send nothing. That list is reset before and after each test.
 */
using Client.Server;
using Client.Shell.App;
using Client.Tests.Shell.Support;

namespace Client.Tests.Server;

public sealed class InFlightTests : ShellTest
{
    private const string api = "https://api.example/api";

    public InFlightTests() => ServerUtil.ResetForTests();

    public override void Dispose()
    {
        ServerUtil.ResetForTests();
        base.Dispose();
    }

    /// <summary>
    /// Puts the send time in the past relative to the current clock, so the clock must be set
    /// first: at 100, an age of 12.9 gives st = 87.1.
    /// </summary>
    private static ServerHelper InFlight(string path, float sentSecondsAgo, int timeout = 10)
    {
        var helper =
            new ServerHelper(true, api + path, null, null, false, timeout, false) { st = _G.realtimeSinceStartup - sentSecondsAgo };
        ServerUtil.serverHelperList.Add(helper);
        return helper;
    }

    /// <summary>
    /// Matching runs one way: "/game/end_list" in flight contains "/game/end" and blocks it, but
    /// not the reverse. With the timeout of 10, an age of 12.9 still blocks and 13 no longer does.
    /// </summary>
    [Theory]
    [InlineData("/game/end", "/game/end", 0f, true)]
    [InlineData("/game/end_list", "/game/end", 0f, true)]
    [InlineData("/game/end", "/game/end_list", 0f, false)]
    [InlineData("/user/delete_by_code", "/user/delete", 0f, true)]
    [InlineData("/support/organic/get", "/support/organic", 0f, true)]
    [InlineData("/game/end", "/game/end", 12.9f, true)]
    [InlineData("/game/end", "/game/end", 13f, false)]
    public void AnInFlightUrlThatContainsTheNewOneBlocksItUntilItIsStale(string inFlight, string asked, float age, bool blocked)
    {
        _G.realtimeSinceStartup = 100f;
        var helper = InFlight(inFlight, age);

        Assert.Equal(blocked, ServerUtil.URLInRequest(api + asked));
        // An unblocked request can mean no match or a stale match. Only the stale match is taken
        // off the list, and it is dropped without being marked as killed.
        bool stale = !blocked && (api + inFlight).Contains(api + asked, StringComparison.Ordinal);
        Assert.Equal(!stale, ServerUtil.serverHelperList.Contains(helper));
        Assert.False(helper.isKill);
    }

    [Fact]
    public void OnlyTheFirstMatchIsLookedAt()
    {
        _G.realtimeSinceStartup = 100f;
        var stale = InFlight("/game/end", 20f);
        var fresh = InFlight("/game/end", 1f);

        // The stale entry comes first, so this call removes it and answers false without looking
        // at the fresh one behind it. Only the second call reaches the fresh entry.
        Assert.False(ServerUtil.URLInRequest(api + "/game/end"));
        Assert.Equal([fresh], ServerUtil.serverHelperList);
        Assert.True(ServerUtil.URLInRequest(api + "/game/end"));
        Assert.False(stale.isKill);
    }

    [Theory]
    [InlineData("/rank/list?page=2", true)]
    [InlineData("/upload/set_replay", true)]
    [InlineData("/game/begin", false)]
    public void CompoundPathsMayBeInFlightMoreThanOnce(string path, bool compound)
    {
        Assert.Equal(compound, ServerUtil.URLAllowCompound(api + path));
    }

    [Theory]
    [InlineData("/user/guest", false)]
    [InlineData("/user/login", false)]
    [InlineData("/white_list/check_europe_country", false)]
    [InlineData("/user/auto_login", true)]
    [InlineData("/user/balance", true)]
    public void OnlyTheListedPathsNeedNoToken(string path, bool needsToken)
    {
        Assert.Equal(needsToken, ServerUtil.IsNeedAuth(api + path));
    }

    /// <summary>
    /// Plain http passes for loopback by name, IPv4 or IPv6, but not for a private network address
    /// such as 10.0.0.2. An address without a scheme is refused.
    /// </summary>
    [Theory]
    [InlineData("https://api.example/api/user/guest", true)]
    [InlineData("http://127.0.0.1:5000/api/user/guest", true)]
    [InlineData("http://localhost:5000/api", true)]
    [InlineData("http://[::1]:5000/api", true)]
    [InlineData("http://api.example/api/user/guest", false)]
    [InlineData("http://10.0.0.2/api", false)]
    [InlineData("ftp://api.example/api", false)]
    [InlineData("/api/user/guest", false)]
    public void OnlyHttpsOrLoopbackAddressesAreAllowed(string url, bool allowed)
    {
        Assert.Equal(allowed, ServerUtil.IsAllowedAddress(url));
    }

    [Theory]
    [InlineData(1098, true)]
    [InlineData(1116, true)]
    [InlineData(1100, false)]
    [InlineData(1121, false)]
    public void OnlyStopAndUpdateHideTheErrorNotice(int code, bool hidden)
    {
        Assert.Equal(hidden, ServerUtil.ErrorCodeNotShowTips(code));
    }
}
