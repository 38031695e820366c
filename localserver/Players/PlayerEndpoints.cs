/*
 * Answers the login and balance calls by working out which player is meant and wrapping
 * LoginData's JSON in an Envelope. Guest and e-mail login find the player from the arguments and
 * issue a token before building the reply that carries it. Automatic login and the balance take
 * the player from the call's RequiredPlayer instead. The handlers keep no state of their own;
 * players and tokens are reached through services.Players.
 */
using System.Globalization;
using LocalServer.Api;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace LocalServer.Players;

/// <summary>Players and sessions: guest, e-mail and automatic login, and the balance.</summary>
internal static class PlayerEndpoints
{
    /// <summary>Maps the player paths onto the game API group.</summary>
    internal static RouteGroupBuilder MapPlayers(this RouteGroupBuilder api)
    {
        api.MapPost("/user/guest", GuestLogin);
        api.MapPost("/user/login", EmailLogin);
        api.MapPost("/user/auto_login", AutoLogin);
        api.MapGet("/user/balance", GetBalance);
        return api;
    }

    // The device's player, made on its first guest login; every login gets a new token.
    private static IResult GuestLogin(HttpContext context, StandInServices services)
    {
        var call = ApiCall.Of(context);
        var clock = services.Options.Clock;
        string udid = call.Arg("udid");
        if (udid.Length == 0) return Envelope.ToResult(Envelope.Failure(ApiCodes.BadArguments, "The device id is missing.", clock));
        // A missing or non-numeric flag becomes -1: "1" gives 1, "abc" gives -1.
        int organic = int.TryParse(call.Arg("is_organic"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : -1;
        // Read from Args directly, so a source that was not sent reaches CreateGuest as null.
        string? media = call.Args.TryGetValue("media_source", out string? source) ? source : null;

        var player = services.Players.FindByUdid(udid);
        // Must be taken before the next line fills in player, or a new guest would also be
        // reported as old.
        bool isOld = player is not null;
        player ??= services.Players.CreateGuest(udid, organic, media);
        string token = services.Players.IssueToken(player.Id);
        return Envelope.ToResult(Envelope.Success(LoginData.Build(services, player, token, isOld), clock));
    }

    private static IResult EmailLogin(HttpContext context, StandInServices services)
    {
        var call = ApiCall.Of(context);
        var clock = services.Options.Clock;
        string email = call.Arg("email");
        string password = call.Arg("password");
        if (email.Length == 0 || password.Length == 0)
        {
            return Envelope.ToResult(Envelope.Failure(ApiCodes.BadArguments, "Please enter your e-mail and password.", clock));
        }
        var player = services.Players.FindByEmail(email);
        // The null test comes first because the password check needs the found player's id; both
        // failures give the same reply.
        if (player is null || !services.Players.CheckPassword(player.Id, password))
        {
            return Envelope.ToResult(Envelope.Failure(ApiCodes.WrongLogin, "The e-mail or password is wrong.", clock));
        }
        string token = services.Players.IssueToken(player.Id);
        // This path never creates a player, so is_old is always 1.
        return Envelope.ToResult(Envelope.Success(LoginData.Build(services, player, token, true), clock));
    }

    // The saved token logs in again; the token sent as an argument must be the one in the header.
    private static IResult AutoLogin(HttpContext context, StandInServices services)
    {
        var call = ApiCall.Of(context);
        var clock = services.Options.Clock;
        // The argument is optional: when absent the check is skipped, but when sent, even empty,
        // it must match exactly.
        if (call.Args.TryGetValue("authorization", out string? sent) && sent != call.Token)
        {
            return Envelope.ToResult(Envelope.Failure(ApiCodes.TokenExpired, "Your login has expired. Please log in again.", clock));
        }
        // Returns the call's own token; no new one is issued here.
        return Envelope.ToResult(Envelope.Success(LoginData.Build(services, call.RequiredPlayer, call.Token, true), clock));
    }

    /// <summary>
    /// The reply also carries the settings, including any paid deposit still awaiting confirmation.
    /// </summary>
    private static IResult GetBalance(HttpContext context, StandInServices services)
    {
        var clock = services.Options.Clock;
        return Envelope.ToResult(Envelope.Success(LoginData.Balance(services, ApiCall.Of(context).RequiredPlayer), clock));
    }
}
