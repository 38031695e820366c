using System.Text.Json;
using LocalServer.Tests.Support;

namespace LocalServer.Tests;

/// <summary>A fixture that leaves a figure the client shows empty is refused with the field and the reason, never shown as
/// "$0/$0".</summary>
public sealed class FixtureCheckTests
{
    [Theory]
    [InlineData(39)]
    [InlineData(10)]
    public async Task ABonusTournamentWithoutAFeeToFillIsRefused(int roomId)
    {
        using var activities =
            new Fixture(
            $$"""{ "bonus_tournament": { "id": 1, "days": 7, "room_config_id": {{roomId}}, "show_room_config_id": {{roomId}} } }""");
        await using var standIn =
            new StandIn(o => new LocalServerOptions { AuthKey = o.AuthKey, Clock = o.Clock, ActivitiesPath = activities.Path });
        await standIn.InitializeAsync();
        // Read ahead as the app's start does, it is still refused to whatever needs it.
        standIn.Services.ReadFixtures();
        var fault = Assert.Throws<JsonException>(() => standIn.Services.ActivityFixture.Model);
        Assert.Contains("activities.json", fault.Message);
        Assert.Contains($"bonus_tournament.room_config_id: room {roomId}", fault.Message);
    }

    [Fact]
    public async Task TheShippedFixturesAreAccepted()
    {
        await using var standIn = new StandIn();
        await standIn.InitializeAsync();
        var services = standIn.Services;
        Assert.NotEqual(0, services.ActivityFixture.Model.BonusTournament.Id);
        Assert.NotNull(services.OfferFixture.Model);
        Assert.NotNull(services.CompetitionFixture.Model);
    }
}
