/*
 * Checks over HTTP how the local server hands out a bucket folder: update descriptions, pack lists
 * and zipped packs. xUnit builds a new instance for each test case, so the constructor lays out a
 * fresh folder tree and only then creates the server that points at it. InitializeAsync starts the
 * server before the test body runs, and DisposeAsync stops it before Dispose gives up the folder.
 * The tests share nothing but that tree and the Url helper.
 */
using System.IO.Compression;
using System.Net;
using System.Text.Json.Nodes;
using LocalServer.Tests.Support;

namespace LocalServer.Tests;

public sealed class BucketEndpointTests : IAsyncLifetime, IDisposable
{
    private readonly TempFolder bucket = new();
    private readonly StandIn standIn;

    /// <summary>
    /// The server's root is one level below the temporary folder, which leaves a place for a file
    /// that exists on disk but lies outside what may be served.
    /// </summary>
    public BucketEndpointTests()
    {
        string root = Path.Combine(bucket.Path, "root");
        string updates = Path.Combine(root, "pellumo", "app", "release", "update");
        Directory.CreateDirectory(Path.Combine(updates, "room_art", "sub"));
        File.WriteAllText(Path.Combine(updates, "room_art", "a.txt"), "first");
        File.WriteAllText(Path.Combine(updates, "room_art", "sub", "b.txt"), "second");
        // The pack list test expects a download of exactly 22 bytes, so the length of this array
        // and that check must change together.
        File.WriteAllBytes(Path.Combine(updates, "effects.zip"),
            [0x50, 0x4B, 0x05, 0x06, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0]);
        File.WriteAllText(Path.Combine(bucket.Path, "secret.txt"), "outside");
        standIn = new StandIn(o => new LocalServerOptions { AuthKey = o.AuthKey, BucketFolder = root, Clock = o.Clock });
    }

    public Task InitializeAsync() => standIn.InitializeAsync();

    public Task DisposeAsync() => standIn.DisposeAsync();

    public void Dispose() => bucket.Dispose();

    /// <summary>
    /// The path is joined without escaping, so that a %2F in a test case stays as written.
    /// </summary>
    private string Url(string path) => standIn.BaseUrl + "/bucket/" + path;

    /// <summary>
    /// The constructor writes neither file and creates no develop folder, so both replies must come
    /// from the server's own default.
    /// </summary>
    [Theory]
    [InlineData("pellumo/app/release/update_gp.json")]
    [InlineData("pellumo/app/develop/update_gp.json")]
    public async Task TheUpdateDescriptionOffersNoUpdateByDefault(string path)
    {
        var description = JsonNode.Parse(await standIn.Http.GetStringAsync(Url(path)))!;
        Assert.Equal(12, (int)description["buildVersion"]!);
        Assert.Equal(0, (int)description["force_buildVersion"]!);
    }

    [Fact]
    public async Task ThePackListNamesFoldersAndZipsAndAFolderIsServedZipped()
    {
        var list = JsonNode.Parse(await standIn.Http.GetStringAsync(Url("pellumo/app/release/update/ResConfig.json")))!.AsArray();
        // A ready zip and a plain folder appear alike, by bare name without an extension, and in
        // this order.
        Assert.Equal(["effects", "room_art"], list.Select(n => (string)n!));

        byte[] zip = await standIn.Http.GetByteArrayAsync(Url("pellumo/app/release/update/room_art.zip"));
        using var archive = new ZipArchive(new MemoryStream(zip));
        Assert.Equal(["a.txt", "sub/b.txt"], archive.Entries.Select(e => e.FullName));
        using var reader = new StreamReader(archive.GetEntry("sub/b.txt")!.Open());
        Assert.Equal("second", reader.ReadToEnd());

        Assert.Equal(22, (await standIn.Http.GetByteArrayAsync(Url("pellumo/app/release/update/effects.zip"))).Length);
    }

    /// <summary>
    /// The second case climbs five levels from update, through release, app, pellumo and root, and
    /// so points at the real secret.txt. The first is shortened by the client's Uri before sending,
    /// which takes it out of /bucket altogether.
    /// </summary>
    [Theory]
    [InlineData("pellumo/../../secret.txt")]
    [InlineData("pellumo/app/release/update/..%2F..%2F..%2F..%2F..%2Fsecret.txt")]
    [InlineData("..%2Fsecret.txt")]
    [InlineData("pellumo//app/release/update_gp.json")]
    [InlineData("pellumo/app/release/update/missing.zip")]
    public async Task PathsOutsideTheBucketOrUnknownAreNotServed(string path)
    {
        using var response = await standIn.Http.GetAsync(Url(path));
        Assert.Equal(HttpStatusCode.NotFound, response.StatusCode);
    }
}
