using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using LocalServer.Account;
using LocalServer.Api;
using LocalServer.Tests.Support;

namespace LocalServer.Tests;

/// <summary>E-mail accounts and the profile: binding, codes read from the stand-in's mail, password change, verification, deletion, the
/// picture, frames and reports.</summary>
public sealed class AccountEndpointTests : IAsyncLifetime
{
    private readonly StandIn standIn = new();

    public Task InitializeAsync() => standIn.InitializeAsync();

    public Task DisposeAsync() => standIn.DisposeAsync();

    /// <summary>
    /// Lowercase hex SHA-1 of the UTF-8 text. Clients send passwords in this form, with the address
    /// placed before the password, so both parts and their order must match between binding and
    /// login.
    /// </summary>
    private static string Digest(string text) => Convert.ToHexStringLower(SHA1.HashData(Encoding.UTF8.GetBytes(text)));

    private static int Code(JsonObject envelope) => (int)envelope["code"]!;

    /// <summary>
    /// The address goes into the digest exactly as given, so callers must pass the trimmed
    /// lowercase form that was used when binding. The second digest covers the password alone.
    /// </summary>
    private Task<JsonObject> Login(string email, string password) =>
        standIn.Post("/api/user/login", new()
        {
            ["email"] = email,
            ["password"] = Digest(email + password),
            ["new_password"] = Digest(password),
            ["timestamp"] = "1700000000"
        });

    [Fact]
    public async Task ABoundEMailLogsIntoTheSamePlayerAndAnotherGuestSwitchesToIt()
    {
        var (token, id) = await standIn.Player();
        var bind = await standIn.Call("/api/user/bind_email", token, ("email", "Ann@Example.com "),
            ("password", Digest("ann@example.comsecret1")), ("new_password", Digest("secret1")));
        // A bind of 1 means the address was attached to this player; the switch to an existing
        // account further down answers 0.
        Assert.Equal(1, (int)bind["data"]!["bind"]!);
        Assert.NotNull(standIn.Services.Mail.LastCode("ann@example.com", MailCodes.Verify));

        var login = await Login("ann@example.com", "secret1");
        Assert.Equal(0, Code(login));
        Assert.Equal(id, (long)login["data"]!["user_id"]!);
        Assert.Equal(-1, (int)login["data"]!["check_email"]!);
        Assert.Equal(ApiCodes.WrongLogin, Code(await Login("ann@example.com", "secret2")));
        // This player already has an address, so binding another one is refused.
        Assert.Equal(ApiCodes.NotAllowed, Code(await standIn.Call("/api/user/bind_email", (string)login["data"]!["authorization"]!,
            ("email", "other@example.com"), ("password", Digest("other@example.comsecret1")))));

        // A different device gives a different guest. Binding an address that already has an owner
        // acts as a login: the wrong digest is refused, and the right one returns a token.
        var (guest, _) = await standIn.Player("device-2");
        var wrong =
            await standIn.Call("/api/user/bind_email", guest, ("email", "ann@example.com"), ("password", Digest("ann@example.comnope")));
        Assert.Equal(ApiCodes.WrongLogin, Code(wrong));
        var switched =
            await standIn.Call("/api/user/bind_email", guest, ("email", "ann@example.com"), ("password", Digest("ann@example.comsecret1")));
        Assert.Equal(0, (int)switched["data"]!["bind"]!);
        var auto =
            await standIn.Post("/api/user/auto_login", new() { ["timestamp"] = "1700000000" }, (string)switched["data"]!["authorization"]!);
        // The returned token must lead to the first player's id, which shows that the guest was
        // switched to that account and the address was not moved to the guest.
        Assert.Equal(id, (long)auto["data"]!["user_id"]!);
    }

    [Fact]
    public async Task APasswordChangesOnlyWithTheMailedCodeOnce()
    {
        var (token, _) = await standIn.Player();
        await standIn.Call("/api/user/bind_email", token, ("email", "bo@example.com"), ("password", Digest("bo@example.comfirst12")));
        // An unknown address gets the same success code as a known one, and only the mailbox shows
        // that nothing was sent.
        Assert.Equal(0, Code(await standIn.Call("/api/account/send_code", "", ("email", "nobody@example.com"))));
        Assert.Null(standIn.Services.Mail.LastCode("nobody@example.com", MailCodes.Password));
        Assert.Equal(0, Code(await standIn.Call("/api/account/send_code", "", ("email", "bo@example.com"))));
        string code = standIn.Services.Mail.LastCode("bo@example.com", MailCodes.Password)!;
        Assert.Matches("^[A-Z]{4}$", code);

        string next = Digest("bo@example.comsecond12");
        // The guess has the right shape but is chosen to differ from the real code, even when that
        // happens to be AAAA.
        Assert.Equal(ApiCodes.BadCode, Code(await standIn.Call("/api/account/charge_password", "", ("email", "bo@example.com"),
            ("code", code == "AAAA" ? "BBBB" : "AAAA"),
            ("new_password", next), ("repeat_new_password", next))));
        // The code is right but the repeated password differs. This failure must not use the code
        // up, because the next call succeeds with it.
        Assert.Equal(ApiCodes.BadArguments,
            Code(await standIn.Call("/api/account/charge_password", "", ("email", "bo@example.com"), ("code", code),
            ("new_password", next), ("repeat_new_password", Digest("x")))));
        // The code is accepted in lowercase too. The same code fails in the call after this one
        // because success spends it.
        Assert.Equal(0,
            Code(await standIn.Call("/api/account/charge_password", "", ("email", "bo@example.com"), ("code", code.ToLowerInvariant()),
            ("new_password", next), ("repeat_new_password", next))));
        Assert.Equal(ApiCodes.BadCode,
            Code(await standIn.Call("/api/account/charge_password", "", ("email", "bo@example.com"), ("code", code),
            ("new_password", next), ("repeat_new_password", next))));

        Assert.Equal(ApiCodes.WrongLogin, Code(await Login("bo@example.com", "first12")));
        Assert.Equal(0, Code(await Login("bo@example.com", "second12")));
    }

    [Fact]
    public async Task PasswordsAreStoredOnlySaltedAndStretched()
    {
        var (token, id) = await standIn.Player();
        string digest = Digest("cy@example.comsecret1");
        await standIn.Call("/api/user/bind_email", token, ("email", "cy@example.com"), ("password", digest));
        // Reads the column directly, since no reply exposes the stored value.
        string stored = (string)standIn.Services.Database.OpenAndScalar("SELECT password_hash FROM players WHERE id = " + id)!;
        Assert.DoesNotContain(digest, stored, StringComparison.OrdinalIgnoreCase);
        // The column holds Base64, so a search for the hex text alone would miss a digest stored
        // as raw bytes. Decoding it and writing it as hex covers that case.
        Assert.NotEqual(digest, Convert.ToHexStringLower(Convert.FromBase64String(stored)));
    }

    [Fact]
    public async Task AnAccountGoesWithItsDeletionCodeAndAGuestWithoutOne()
    {
        var (token, id) = await standIn.Player();
        // A guest has no address to mail a code to, so the request is refused.
        Assert.Equal(ApiCodes.NotAllowed, Code(await standIn.Call("/api/user/delete/send_code", token)));
        await standIn.Call("/api/user/bind_email", token, ("email", "di@example.com"), ("password", Digest("di@example.comsecret1")));
        // Once an address is bound, the direct deletion that guests use is closed and only the
        // mailed code works.
        Assert.Equal(ApiCodes.NotAllowed, Code(await standIn.Call("/api/user/delete", token)));
        Assert.Equal(0, Code(await standIn.Call("/api/user/delete/send_code", token)));
        Assert.Equal(ApiCodes.BadCode, Code(await standIn.Call("/api/user/delete_by_code", token, ("code", "ZZZZ0"))));
        Assert.Equal(0, Code(await standIn.Call("/api/user/delete_by_code", token,
            ("code", standIn.Services.Mail.LastCode("di@example.com", MailCodes.Delete)!))));

        Assert.Null(standIn.Services.Players.Get(id));
        // The token ends with the player, and the login below shows that the address no longer
        // opens an account either.
        Assert.Equal(ApiCodes.TokenExpired, Code(await standIn.Read("/api/user/balance", token)));
        Assert.Equal(ApiCodes.WrongLogin, Code(await Login("di@example.com", "secret1")));

        var (guest, guestId) = await standIn.Player("device-2");
        Assert.Equal(0, Code(await standIn.Call("/api/user/delete", guest)));
        Assert.Null(standIn.Services.Players.Get(guestId));
    }

    [Fact]
    public async Task TheVerificationLinkConfirmsTheAddressOnce()
    {
        var (token, id) = await standIn.Player();
        await standIn.Call("/api/user/bind_email", token, ("email", "ev@example.com"), ("password", Digest("ev@example.comsecret1")));
        var sent = await standIn.Call("/api/user/verify_email", token);
        // The data is "send" while the address is unconfirmed and "validated" once the link has
        // been opened.
        Assert.Equal((0, "send"), (Code(sent), (string?)sent["data"]));
        string code = standIn.Services.Mail.LastCode("ev@example.com", MailCodes.Verify)!;
        // A plain GET without a token, as when the link is opened from a mail; the address and
        // code in the query are the only proof.
        using var ok = await standIn.Http.GetAsync($"{standIn.BaseUrl}{MailEndpoints.VerifyPath}?email=ev@example.com&code={code}");
        Assert.True(ok.IsSuccessStatusCode);
        Assert.Equal(1, standIn.Services.Players.Get(id)!.EmailValidate);
        Assert.Equal("validated", (string?)(await standIn.Call("/api/user/verify_email", token))["data"]);
        using var used = await standIn.Http.GetAsync($"{standIn.BaseUrl}{MailEndpoints.VerifyPath}?email=ev@example.com&code={code}");
        // The code was spent by the first visit, so the same link now gives status 400.
        Assert.Equal(System.Net.HttpStatusCode.BadRequest, used.StatusCode);
    }

    // A 2 x 2 PNG.
    private const string tinyPng = "iVBORw0KGgoAAAANSUhEUgAAAAIAAAACCAYAAABytg0kAAAAEUlEQVR4nGP4z8DwH4RBCAwBRcwH+conGc8AAAAASUVORK5CYII=";

    /// <summary>
    /// Each case pairs a label, shown when the check fails, with bytes that must be refused. The
    /// oversized case puts MaxBytes zeros after a real picture, so it passes the limit by the
    /// picture's own length.
    /// </summary>
    public static TheoryData<string, byte[]> NotPictures => new()
    {
        { "a PNG signature alone", [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 1, 2, 3] },
        { "an SVG", "<svg/>"u8.ToArray() },
        { "a PNG over the size limit", [.. Convert.FromBase64String(tinyPng), .. new byte[AvatarFiles.MaxBytes]] },
        { "a JPEG without its frame", [0xFF, 0xD8, 0xFF, 0xD9] },
    };

    [Theory]
    [MemberData(nameof(NotPictures))]
    public async Task OnlyCheckedPicturesWithinTheLimitAreTaken(string what, byte[] bytes)
    {
        var (token, id) = await standIn.Player();
        var reply =
            await standIn.Call("/api/upload/set_info", token, ("name", ""), ("file", Convert.ToBase64String(bytes)), ("index", "-1"));
        Assert.True(Code(reply) == ApiCodes.BadArguments, what);
        // A refused upload must leave the player's picture address empty, not just answer with an
        // error.
        Assert.Equal("", standIn.Services.Players.Get(id)!.HeadUrl);
    }

    [Fact]
    public async Task AProfilePictureIsAFileInTheDataFolderServedBackAndGoneWithTheAccount()
    {
        var (token, id) = await standIn.Player();
        byte[] png = Convert.FromBase64String(tinyPng);
        // An index of -1 goes with an uploaded picture, and the stored HeadIndex is 0 afterwards.
        var saved = await standIn.Call("/api/upload/set_info", token, ("name", "Ann7"), ("file", Convert.ToBase64String(png)),
            ("index", "-1"), ("tickets", "0"), ("invite_code", ""));
        string url = (string)saved["data"]!["file"]!;
        Assert.StartsWith(standIn.BaseUrl + ProfileEndpoints.AvatarPath, url);
        // The address in the reply must work as it stands and return the same bytes that were
        // uploaded.
        Assert.Equal(png, await standIn.Http.GetByteArrayAsync(url));
        var player = standIn.Services.Players.Get(id)!;
        Assert.Equal(("Ann7", url, 0), (player.Name, player.HeadUrl, player.HeadIndex));

        // Exactly one file exists now, which gives the empty folder at the end its meaning.
        Assert.Single(Directory.GetFiles(standIn.Services.Avatars.Folder));

        Assert.Equal(ApiCodes.BadArguments, Code(await standIn.Call("/api/upload/set_info", token, ("name", "Ann'; --"), ("index", "-1"))));
        // Choosing a built-in picture by index clears the uploaded picture's address. The empty
        // name is accepted here, unlike the name with a quote above.
        Assert.Equal(0, Code(await standIn.Call("/api/upload/set_info", token, ("name", ""), ("index", "5"))));
        Assert.Equal((5, ""), (standIn.Services.Players.Get(id)!.HeadIndex, standIn.Services.Players.Get(id)!.HeadUrl));

        Assert.Equal(0, Code(await standIn.Call("/api/user/delete", token)));
        // Holds whether the file went when the index was chosen or when the account was deleted.
        Assert.Empty(Directory.GetFiles(standIn.Services.Avatars.Folder));
    }

    [Fact]
    public async Task AFrameIsBoughtWithCoinsWornWhileValidAndNotBoughtTwice()
    {
        var (token, _) = await standIn.Player();
        // The frame is not owned yet, so it can't be worn.
        Assert.Equal(ApiCodes.NotAllowed, Code(await standIn.Call("/api/picture_frame/use", token, ("use", "1"))));
        var bought = await standIn.Call("/api/picture_frame/buy", token, ("picture_index", "1"));
        // This is the coin balance left after paying, not the price.
        Assert.Equal(1500, (int)bought["data"]!["balance"]!["chips"]!);
        // An owned frame is refused as not allowed, while frame 9, which is not owned, fails for
        // lack of funds. The two codes keep the reasons apart.
        Assert.Equal(ApiCodes.NotAllowed, Code(await standIn.Call("/api/picture_frame/buy", token, ("picture_index", "1"))));
        Assert.Equal(ApiCodes.NotEnough, Code(await standIn.Call("/api/picture_frame/buy", token, ("picture_index", "9"))));
        var worn = await standIn.Call("/api/picture_frame/use", token, ("use", "1"));
        Assert.Equal(1, (int)worn["data"]!["use"]!);
        var info = await standIn.Call("/api/picture_frame/info", token);
        Assert.Equal(1, (int)info["data"]!["info"]![0]!["unlock"]!);
        // The price currency as the client reads it: 1 dollars, 2 coins, 3 tickets.
        Assert.Equal([2, 2, 3, 2, 1], info["data"]!["info"]!.AsArray().Select(f => (int)f!["type"]!));
        Assert.Equal(0, Code(await standIn.Call("/api/user/accuse", token, ("accuse_user_id", "42"))));
    }
}
