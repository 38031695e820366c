using LocalServer.Tests.Support;

namespace LocalServer.Tests;

/// <summary>A lucky-wheel experience prize raises the player's level and answers with the level data the reward show reads.</summary>
public sealed class WheelExperienceTests : IAsyncLifetime
{
    /// <summary>
    /// With a single reward in the list, the draw can only give 150 experience.
    /// </summary>
    private readonly Fixture fixture =
        new("""{ "lucky_wheel": { "spins_per_day": 1, "rewards": [ { "id": "5-150", "type": 5, "amount": 150 } ] } }""");
    private readonly StandIn standIn;

    /// <summary>
    /// Options not named here fall back to the defaults of LocalServerOptions, not to those of o.
    /// </summary>
    public WheelExperienceTests() => standIn = new StandIn(o => new LocalServerOptions
    {
        AuthKey = o.AuthKey,
        EnableFaults = true,
        ActivitiesPath = fixture.Path,
        Clock = o.Clock
    });

    public Task InitializeAsync() => standIn.InitializeAsync();

    public async Task DisposeAsync()
    {
        // The server stops before its activities file is deleted.
        await standIn.DisposeAsync();
        fixture.Dispose();
    }

    [Fact]
    public async Task AnExperiencePrizeRaisesTheLevelAndPaysTheLevelReached()
    {
        var (token, user) = await standIn.Player();
        int chips = standIn.Services.Players.Get(user)!.Chips;
        var claim = (await standIn.Call("/api/activity/lucky_wheel/claim", token))["data"]!;

        Assert.Equal(5, (int)claim["reward"]!["type"]!);
        // Level 1 takes 100 experience, so 150 leads to level 2 with 50 left over, while add_exp
        // keeps the full 150.
        Assert.Equal((2, 50, 150), ((int)claim["level"]!["level"]!, (int)claim["level"]!["exp"]!, (int)claim["level"]!["add_exp"]!));
        var up = Assert.Single(claim["level_up_list"]!.AsArray())!;
        Assert.Equal(2, (int)up["level"]!);
        var player = standIn.Services.Players.Get(user)!;
        Assert.Equal((2, 50, chips + (int)up["reward_amount"]!), (player.Level, player.Exp, player.Chips));
        // The experience prize pays no chips itself, so the difference is the level reward alone.
        Assert.Equal((int)up["reward_amount"]!, (int)claim["balance_diff"]!["chips"]!);
        Assert.Equal(player.Chips, (int)claim["balance_3"]!["chips"]!);
    }
}
