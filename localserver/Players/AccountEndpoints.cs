using System.Text.Json.Nodes;
using LocalServer.Api;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace LocalServer.Players;

/// <summary>E-mail accounts: saving a guest account under an e-mail and password digest (binding).</summary>
internal static class AccountEndpoints
{
    /// <summary>Maps the account paths onto the game API group.</summary>
    internal static RouteGroupBuilder MapAccounts(this RouteGroupBuilder api)
    {
        api.MapPost("/user/bind_email", BindEmail);
        return api;
    }

    // A new e-mail goes onto the caller's account ("bind" 1). An e-mail that already has an account is that account:
    // with its password the caller moves onto it under a new token ("bind" 0).
    private static IResult BindEmail(HttpContext context, StandInServices services)
    {
        var call = ApiCall.Of(context);
        var clock = services.Options.Clock;
        string email = call.Arg("email").Trim();
        string password = call.Arg("password");
        if (email.Length == 0 || password.Length == 0)
        {
            return Envelope.ToResult(Envelope.Failure(ApiCodes.BadArguments, "Please enter your e-mail and password.", clock));
        }
        var player = call.RequiredPlayer;
        var owner = services.Players.FindByEmail(email);
        if (owner is null)
        {
            if (!string.IsNullOrEmpty(player.Email))
            {
                return Envelope.ToResult(Envelope.Failure(ApiCodes.BadArguments, "This account is already saved under an e-mail.", clock));
            }
            services.Players.SetEmailAccount(player.Id, email, password);
            return Envelope.ToResult(Envelope.Success(new JsonObject { ["bind"] = 1 }, clock));
        }
        if (!services.Players.CheckPassword(owner.Id, password))
        {
            return Envelope.ToResult(Envelope.Failure(ApiCodes.WrongLogin, "The e-mail or password is wrong.", clock));
        }
        string token = services.Players.IssueToken(owner.Id);
        return Envelope.ToResult(Envelope.Success(new JsonObject { ["bind"] = 0, ["authorization"] = token }, clock));
    }
}
