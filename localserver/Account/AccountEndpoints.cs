/*
 * Lets a guest account gain an e-mail login and lets its holder change the password or delete the
 * account. MapAccount ties each path to a handler, which reads the request through ApiCall, checks
 * its input and state, and only then touches PlayerStore. Reply and Refuse wrap the outcome with
 * the server clock. Changing a password or deleting an e-mail account takes two requests: the
 * first mails a code and the second spends it. The handlers keep nothing in memory between the
 * two, since the code's hash, expiry and try count live in the database.
 */
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using LocalServer.Api;
using LocalServer.Storage;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace LocalServer.Account;

/// <summary>E-mail accounts: binding an e-mail to a guest, password change and reset by mailed code, verification and deletion.</summary>
/// <remarks>Passwords arrive as the client's digest (40 hexadecimal digits) and are stored only salted and stretched again. A code request
/// answers the same whether or not the address has an account.</remarks>
internal static partial class AccountEndpoints
{
    /// <summary>Maps the account paths onto the game API group.</summary>
    internal static RouteGroupBuilder MapAccount(this RouteGroupBuilder api)
    {
        api.MapPost("/user/bind_email", BindEmail);
        api.MapPost("/account/send_code", SendPasswordCode);
        // Shares its handler with the path above, so a code requested through either one is
        // accepted by the password change.
        api.MapPost("/user/reset_password", SendPasswordCode);
        api.MapPost("/account/charge_password", ChangePassword);
        api.MapPost("/user/verify_email", VerifyEmail);
        api.MapPost("/user/delete/send_code", SendDeleteCode);
        api.MapPost("/user/delete_by_code", DeleteByCode);
        api.MapPost("/user/delete", DeleteGuest);
        return api;
    }

    [GeneratedRegex("^[^@\\s]+@[^@\\s]+\\.[^@\\s]+$")]
    private static partial Regex EmailPattern();

    /// <summary>
    /// Lower-case digits only; a digest written with A-F is refused.
    /// </summary>
    [GeneratedRegex("^[0-9a-f]{40}$")]
    private static partial Regex DigestPattern();

    // A guest takes an e-mail and password; an address that already has an account switches to it when the password is right.
    private static IResult BindEmail(HttpContext context, StandInServices services)
    {
        var call = ApiCall.Of(context);
        var player = call.RequiredPlayer;
        string email = PlayerStore.NormalEmail(call.Arg("email"));
        string digest = call.Arg("password");
        if (!EmailPattern().IsMatch(email) || !DigestPattern().IsMatch(digest)) return Refuse(services, ApiCodes.BadArguments,
            "Please enter a valid e-mail and password.");
        if (player.Email is not null) return Refuse(services, ApiCodes.NotAllowed, "This account already has an e-mail.");
        var owner = services.Players.FindByEmail(email);
        // The address is taken, so nothing is bound: bind = 0 comes with a token for the owner's
        // account, and the guest's record is left as it was. A free address ends in bind = 1 with
        // no token, because the caller stays the same player.
        if (owner is not null)
        {
            if (!services.Players.CheckPassword(owner.Id, digest)) return Refuse(services, ApiCodes.WrongLogin,
                "The e-mail or password is wrong.");
            return Reply(services, new JsonObject { ["bind"] = 0, ["authorization"] = services.Players.IssueToken(owner.Id) });
        }
        services.Players.SetEmailAccount(player.Id, email, digest);
        Mail(services, email, MailCodes.Verify);
        return Reply(services, new JsonObject { ["bind"] = 1 });
    }

    private static IResult SendPasswordCode(HttpContext context, StandInServices services)
    {
        string email = PlayerStore.NormalEmail(ApiCall.Of(context).Arg("email"));
        if (!EmailPattern().IsMatch(email)) return Refuse(services, ApiCodes.BadArguments, "Please enter a correct e-mail.");
        // The lookup decides only whether a mail goes out; the reply below is the same empty
        // object either way, and must stay so to keep from telling which addresses have accounts.
        if (services.Players.FindByEmail(email) is not null) Mail(services, email, MailCodes.Password);
        return Reply(services, new JsonObject());
    }

    private static IResult ChangePassword(HttpContext context, StandInServices services)
    {
        var call = ApiCall.Of(context);
        string email = PlayerStore.NormalEmail(call.Arg("email"));
        string digest = call.Arg("new_password");
        // Checked before the code is looked at, so a malformed or mistyped new password neither
        // uses up the code nor counts as a try.
        if (!DigestPattern().IsMatch(digest) || digest != call.Arg("repeat_new_password")) return Refuse(services, ApiCodes.BadArguments,
            "The new password is not valid.");
        var player = services.Players.FindByEmail(email);
        // An unknown address and a wrong code get the same answer. Use deletes a right code, so it
        // has to remain the last check before the password is set.
        if (player is null || !Codes(services).Use(email, MailCodes.Password, call.Arg("code"))) return Refuse(services, ApiCodes.BadCode,
            "The code is wrong or has expired.");
        services.Players.SetEmailAccount(player.Id, email, digest);
        return Reply(services, new JsonObject());
    }

    private static IResult VerifyEmail(HttpContext context, StandInServices services)
    {
        var player = ApiCall.Of(context).RequiredPlayer;
        if (player.Email is null) return Refuse(services, ApiCodes.NotAllowed, "Bind an e-mail first.");
        // The client tells the two answers apart by the data text.
        if (player.EmailValidate != 0) return ApiResult.Ok(JsonValue.Create("validated")).ToResult(services.Options.Clock);
        // Each call issues a fresh code, which replaces the earlier one and resets its tries.
        Mail(services, player.Email, MailCodes.Verify);
        return ApiResult.Ok(JsonValue.Create("send")).ToResult(services.Options.Clock);
    }

    private static IResult SendDeleteCode(HttpContext context, StandInServices services)
    {
        var player = ApiCall.Of(context).RequiredPlayer;
        if (player.Email is null) return Refuse(services, ApiCodes.NotAllowed, "Bind an e-mail first.");
        Mail(services, player.Email, MailCodes.Delete);
        return Reply(services, new JsonObject());
    }

    private static IResult DeleteByCode(HttpContext context, StandInServices services)
    {
        var call = ApiCall.Of(context);
        var player = call.RequiredPlayer;
        // The null test comes first because the code is looked up by the player's own address, not
        // by one taken from the request.
        if (player.Email is null || !Codes(services).Use(player.Email, MailCodes.Delete, call.Arg("code")))
        {
            return Refuse(services, ApiCodes.BadCode, "The code is wrong or has expired.");
        }
        services.Players.Delete(player.Id);
        // The pictures are files outside the database, so deleting the player's record does not
        // remove them.
        services.Avatars.Remove(player.Id);
        return Reply(services, new JsonObject());
    }

    // Without a code only a guest account may go; an e-mail account needs its mailed code.
    private static IResult DeleteGuest(HttpContext context, StandInServices services)
    {
        var player = ApiCall.Of(context).RequiredPlayer;
        if (player.Email is not null) return Refuse(services, ApiCodes.NotAllowed,
            "Confirm the deletion with the code sent to your e-mail.");
        services.Players.Delete(player.Id);
        services.Avatars.Remove(player.Id);
        return Reply(services, new JsonObject());
    }

    /// <summary>
    /// A new instance per call loses nothing, as MailCodes holds only the database and the clock.
    /// </summary>
    private static MailCodes Codes(StandInServices services) => new(services.Database, services.Options.Clock);

    /// <summary>
    /// Issue runs while the arguments are evaluated, so the hash is stored before the mail is sent.
    /// The plain code exists only in this call and cannot be read back later.
    /// </summary>
    private static void Mail(StandInServices services, string email, string purpose) =>
        services.Mail.Send(email, purpose, Codes(services).Issue(email, purpose), services.Options.Clock.GetUtcNow());

    private static IResult Reply(StandInServices services, JsonObject data) => ApiResult.Ok(data).ToResult(services.Options.Clock);

    private static IResult Refuse(StandInServices services, int code, string error)
        => ApiResult.Refuse(code, error).ToResult(services.Options.Clock);
}
