/*
 * Checks the configuration replies of the local server: the room catalogue it ships with, a
 * catalogue read from a file, and the encrypted plugin settings. Each test signs in as a guest
 * first and passes the returned token with its request. Most use the server that InitializeAsync
 * started, but the file test stops that one and puts another in the same field, so that
 * DisposeAsync later stops whichever is current.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using LocalServer.Api;
using LocalServer.Tests.Support;

namespace LocalServer.Tests;

public sealed class ConfigEndpointTests : IAsyncLifetime, IDisposable
{
    private static readonly Dictionary<string, string> stamp = new() { ["timestamp"] = "1700000000" };
    private readonly TempFolder folder = new();
    /// <summary>
    /// Not readonly, because the file test replaces it with a server that has its own ConfigsPath.
    /// </summary>
    private StandIn standIn = new();

    public Task InitializeAsync() => standIn.InitializeAsync();

    public Task DisposeAsync() => standIn.DisposeAsync();

    public void Dispose() => folder.Dispose();

    [Fact]
    public async Task TheShippedCatalogueHasCoinCashAndAdRoomsWithTheSpecialIds()
    {
        string token = (string)(await standIn.Guest())["authorization"]!;
        var reply = await standIn.Get("/api/configs", stamp, token);

        Assert.Equal(0, (int)reply["code"]!);
        var rooms = reply["data"]!["room"]!.AsArray().Select(r => r!.AsObject()).ToList();
        Assert.Contains(rooms, r => (string)r["fee_currency"]! == "chips");
        Assert.Contains(rooms, r => (string)r["fee_currency"]! == "money" && (int)r["fee_amount"]! > 0);
        Assert.Contains(rooms, r => (string)r["fee_currency"]! == "ad");
        Assert.Contains(rooms, r => (string)r["room_type"]! == "MultiGame");
        // Ids must be unique, since a client names a room by its id alone when it joins.
        Assert.Equal(rooms.Count, rooms.Select(r => (int)r["id"]!).Distinct().Count());
        // The first set is the required part: the catalogue may hold more rooms, but must have
        // these three ids.
        Assert.Superset(new HashSet<int> { 10, 21, 39 }, rooms.Select(r => (int)r["id"]!).ToHashSet());
        // A room's prizes go by finishing place; the big-rewards boards (cash and advert) have no seats (their cards open the board)
        // and pay the day's places.
        Assert.All(rooms.Where(r => (int)r["activity_room"]! != 2),
            r => Assert.Equal((int)r["player_count"]!, r["reward_amount"]!.AsArray().Count));
        var boards = rooms.Where(r => (int)r["activity_room"]! == 2).ToList();
        // The order counts here: the cash board must come before the advert board in the
        // catalogue.
        Assert.Equal(["money", "ad"], boards.Select(b => (string)b["fee_currency"]!));
        Assert.All(boards, board =>
        {
            Assert.Equal((0, "InfiniteMultiGame"), ((int)board["player_count"]!, (string)board["room_type"]!));
            Assert.NotEmpty(board["reward_amount"]!.AsArray());
        });
    }

    [Fact]
    public async Task AnEditedFixtureFileIsServedAndABrokenOneIsAFaultNotACrash()
    {
        string file = Path.Combine(folder.Path, "configs.json");
        File.WriteAllText(file, """{"room":[{"id":501,"title":"Edited","fee_currency":"chips","player_count":2}],"cash_country":["US"]}""");
        // The running server must be stopped before the field is overwritten, or nothing would
        // hold a reference to stop it by.
        await standIn.DisposeAsync();
        standIn = new StandIn(o => new LocalServerOptions
        {
            AuthKey = o.AuthKey,
            PluginConfigKey = o.PluginConfigKey,
            PluginConfigIv = o.PluginConfigIv,
            ConfigsPath = file,
            Clock = o.Clock,
        });
        await standIn.InitializeAsync();
        string token = (string)(await standIn.Guest())["authorization"]!;

        var edited = await standIn.Get("/api/configs", stamp, token);
        Assert.Equal("Edited", (string)edited["data"]!["room"]![0]!["title"]!);

        File.WriteAllText(file, "[not an object");
        // Two writes in quick succession can carry nearly the same time. Moving the second five
        // seconds on makes the broken file plainly newer than the one already served.
        File.SetLastWriteTimeUtc(file, File.GetLastWriteTimeUtc(file).AddSeconds(5));
        var broken = await standIn.Get("/api/configs", stamp, token);
        // The token from before the edit is still used: the same server must go on answering with
        // an ordinary envelope that holds the fault code.
        Assert.Equal(ApiCodes.ServerFault, (int)broken["code"]!);
    }

    [Fact]
    public async Task PluginConfigurationDecryptsWithTheSharedKeyAndVector()
    {
        string token = (string)(await standIn.Guest())["authorization"]!;
        var reply = await standIn.Get("/api/config_init",
            new() { ["bundle_id"] = "com.bubblearena.desktop", ["bundle_version"] = "12", ["timestamp"] = "1" }, token);

        // Undoes the reply from the outside in: Base64 to bytes, then AES in CBC mode with PKCS7
        // padding, then UTF-8 to JSON. Key and vector are the UTF-8 bytes of the shared strings,
        // so their byte lengths must suit AES.
        byte[] cipher = Convert.FromBase64String((string)reply["data"]!["en_data"]!);
        using var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(StandIn.PluginKey);
        string plain = Encoding.UTF8.GetString(aes.DecryptCbc(cipher, Encoding.UTF8.GetBytes(StandIn.PluginIv), PaddingMode.PKCS7));
        var ids = JsonNode.Parse(plain)!.AsObject();
        // Compares the names in order, so an added, missing or moved member fails the test.
        Assert.Equal(["aihelp_appkey", "aihelp_domain", "aihelp_appid"], ids.Select(m => m.Key));
    }
}
