/*
 * Lets a player change name and avatar, report another player and handle avatar frames, and serves
 * uploaded pictures from a separate root path. SetInfo checks name, index and picture first, then
 * takes the tickets if the change is paid, counts the change, stores any picture and finally
 * writes the profile. An upload is split in two: the avatars table holds the current version per
 * player, the data folder holds the bytes. The version ties them together, as it is part of the
 * public address that MapAvatars checks against the table.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using LocalServer.Api;
using LocalServer.Storage;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace LocalServer.Account;

/// <summary>The profile: name, avatar and uploaded picture, reports of players and avatar frames; the uploaded pictures are served back
/// outside the game API.</summary>
internal static class ProfileEndpoints
{
    /// <summary>Path of the uploaded pictures: "/media/avatar/{player}/{version}".</summary>
    public const string AvatarPath = "/media/avatar";

    /// <summary>Largest picture accepted, bytes.</summary>
    public const int MaxPictureBytes = AvatarFiles.MaxBytes;

    /// <summary>Longest name accepted.</summary>
    public const int MaxNameLength = 20;

    /// <summary>Tickets a profile change paid with tickets costs.</summary>
    public const int TicketPrice = 1000;

    /// <summary>The ledger counter of a player's profile changes; the first one is free.</summary>
    public const string ProfileChangesCounter = "profile_changes";

    /// <summary>Maps the profile paths onto the game API group.</summary>
    internal static RouteGroupBuilder MapProfile(this RouteGroupBuilder api)
    {
        api.MapPost("/upload/set_info", SetInfo);
        api.MapPost("/user/accuse", Accuse);
        api.MapPost("/picture_frame/info", (HttpContext c, StandInServices s) =>
            ApiResult.Ok(new Frames(s).Json(ApiCall.Of(c).RequiredPlayer)).ToResult(s.Options.Clock));
        api.MapPost("/picture_frame/buy", (HttpContext c, StandInServices s) =>
            new Frames(s).Buy(ApiCall.Of(c).RequiredPlayer, ApiCall.Of(c).Int("picture_index")).ToResult(s.Options.Clock));
        api.MapPost("/picture_frame/use", (HttpContext c, StandInServices s) =>
            new Frames(s).Use(ApiCall.Of(c).RequiredPlayer, ApiCall.Of(c).Int("use")).ToResult(s.Options.Clock));
        return api;
    }

    /// <summary>Maps the picture path at the root: uploaded avatars are public pictures.</summary>
    internal static void MapAvatars(this WebApplication routes) =>
        routes.MapGet(AvatarPath + "/{player:long}/{version:int}", (long player, int version, StandInServices services) =>
        {
            using var connection = services.Database.Open();
            using var command = connection.CreateCommand();
            // One row per player holds the newest version, so this matches only the latest upload.
            // After a second upload the address ending in /1 answers 404.
            command.CommandText = "SELECT COUNT(*) FROM avatars WHERE player_id = $p AND version = $v";
            command.Parameters.AddWithValue("$p", player);
            command.Parameters.AddWithValue("$v", version);
            bool current = Convert.ToInt64(command.ExecuteScalar(), CultureInfo.InvariantCulture) > 0;
            byte[]? picture = current ? services.Avatars.Read(player, version) : null;
            return picture is not null ? Results.Bytes(picture, AvatarFiles.ContentType(picture)) : Results.NotFound();
        });

    // An empty name keeps the name, index -1 keeps the avatar, a Base64 picture (PNG or JPEG) becomes the avatar; "file" answers its
    // address.
    private static IResult SetInfo(HttpContext context, StandInServices services)
    {
        var call = ApiCall.Of(context);
        var player = call.RequiredPlayer;
        var clock = services.Options.Clock;
        string name = call.Arg("name").Trim();
        int index = call.Int("index", -1);
        string file = call.Arg("file");
        // All is true for an empty name, so leaving the name out passes this check.
        if (name.Length > MaxNameLength || !name.All(char.IsAsciiLetterOrDigit)) return Refuse("Only 'a-z' 'A-Z' '0-9' are available");
        // The default -1 and 0 both pass but neither picks an avatar: only 1 to 20 are stored
        // below.
        if (index is < -1 or > 20) return Refuse("This avatar is not available.");
        // The picture is decoded and checked before tickets or counter are touched, so a refused
        // upload costs nothing.
        byte[]? picture = null;
        if (file.Length > 0)
        {
            try { picture = Convert.FromBase64String(file); }
            catch (FormatException) { return Refuse("The picture is not readable."); }
            if (AvatarFiles.ContentType(picture) == "") return Refuse("The picture must be a PNG or JPEG of at most 512 KB.");
        }
        // The free change is taken first; a change with the ticket flag after it costs the ticket price.
        bool paid = call.Int("tickets", 0) == 1 && services.Ledger.Counter(player.Id, ProfileChangesCounter) > 0;
        // The payment commits in its own transaction, and a failed one returns before the counter
        // or the profile changes.
        if (paid && !PayWithTickets(services, player.Id)) return ApiResult.Refuse(ApiCodes.NotEnough,
            "You do not have enough tickets.").ToResult(clock);
        // Counted for free and paid changes alike. With the ticket flag set, a player at 0 pays
        // nothing and moves to 1, and the next flagged change costs 1000 tickets.
        services.Ledger.Run(player.Id, w => w.AddCounter(ProfileChangesCounter, 1));

        string url = "";
        if (picture is not null)
        {
            int version = SavePicture(services, player.Id, picture);
            // The address uses the scheme and host of this request, and its version grows with
            // each upload, so a client that caches by address loads the new picture.
            url = $"{context.Request.Scheme}://{context.Request.Host}{AvatarPath}/" +
                $"{player.Id.ToString(CultureInfo.InvariantCulture)}/{version.ToString(CultureInfo.InvariantCulture)}";
            services.Players.SetProfile(player.Id, name.Length > 0 ? name : null, 0, url);
        }
        else
        {
            // A chosen avatar (1 to 20) clears the picture address with empty text; without one,
            // both arguments are null so that the current avatar is kept.
            services.Players.SetProfile(player.Id, name.Length > 0 ? name : null, index > 0 ? index : null, index > 0 ? "" : null);
        }
        return ApiResult.Ok(new JsonObject { ["file"] = url }).ToResult(clock);

        IResult Refuse(string error) => ApiResult.Refuse(ApiCodes.BadArguments, error).ToResult(clock);
    }

    /// <summary>
    /// Every call with a positive id adds a new row, stamped in Unix seconds from the configured
    /// clock.
    /// </summary>
    private static IResult Accuse(HttpContext context, StandInServices services)
    {
        var call = ApiCall.Of(context);
        long accused = call.Long("accuse_user_id");
        if (accused <= 0) return ApiResult.Refuse(ApiCodes.BadArguments, "No player to report.").ToResult(services.Options.Clock);
        using var connection = services.Database.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "INSERT INTO reports (player_id, accused_user_id, created_at) VALUES ($p, $a, $now)";
        command.Parameters.AddWithValue("$p", call.RequiredPlayer.Id);
        command.Parameters.AddWithValue("$a", accused);
        command.Parameters.AddWithValue("$now", services.Options.Clock.GetUtcNow().ToUnixTimeSeconds());
        command.ExecuteNonQuery();
        return ApiResult.Ok(new JsonObject()).ToResult(services.Options.Clock);
    }

    /// <summary>
    /// Returns false without committing when the spend fails, and disposing the open transaction
    /// then rolls it back.
    /// </summary>
    private static bool PayWithTickets(StandInServices services, long playerId)
    {
        using var connection = services.Database.Open();
        using var transaction = connection.BeginTransaction();
        if (!Wallet.TrySpend(connection, transaction, playerId, "tickets", TicketPrice, new MoneyMove(MoneyMethod.ProfileChange,
            services.Options.Clock.GetUtcNow().ToUnixTimeSeconds(), "Profile change"))) return false;
        transaction.Commit();
        return true;
    }

    // The table counts the versions; the picture itself is a file in the data folder.
    private static int SavePicture(StandInServices services, long playerId, byte[] picture)
    {
        using var connection = services.Database.Open();
        using var command = connection.CreateCommand();
        // The first upload inserts version 1, each later one hits the conflict and adds 1, and the
        // SELECT in the same batch returns the number to ExecuteScalar.
        command.CommandText = """
            INSERT INTO avatars (player_id, picture, version) VALUES ($p, $b, 1)
            ON CONFLICT (player_id) DO UPDATE SET version = avatars.version + 1;
            SELECT version FROM avatars WHERE player_id = $p;
            """;
        command.Parameters.AddWithValue("$p", playerId);
        command.Parameters.AddWithValue("$b", Array.Empty<byte>());
        int version = Convert.ToInt32(command.ExecuteScalar(), CultureInfo.InvariantCulture);
        // Must follow the statement above, because the file is saved under the version it
        // returned.
        services.Avatars.Save(playerId, version, picture);
        return version;
    }
}
