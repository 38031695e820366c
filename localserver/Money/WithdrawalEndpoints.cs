/*
 * Serves the player's cash withdrawals, from verifying an e-mail address to requesting and
 * cancelling a payout. A player first calls RegisterEmail without a code to be mailed one, then
 * again with it; Purchase accepts only that verified address. Purchase takes the cash, creates the
 * request and forfeits the bonus cash, keeping its amount in a counter that Cancel reads to give
 * it back. CashInfo, Purchase and Cancel go through PendingAfterPayouts, so due requests are paid
 * before the pending one is looked at. Ledger changes run inside Ledger.Run for the calling
 * player, and the replies are built after it returns.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using LocalServer.Activities;
using LocalServer.Api;
using LocalServer.Storage;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace LocalServer.Money;

/// <summary>Withdrawals: the cash information, the payee's e-mail and its verification, the payee's details, the withdrawal itself, its
/// cancellation and the identity-check token.</summary>
internal static class WithdrawalEndpoints
{
    /// <summary>
    /// Must agree with the "10 minutes" written in the mail text of RegisterEmail.
    /// </summary>
    private const long codeSeconds = 600;
    private const int maxEmailLength = 254;

    /// <summary>
    /// The only request fields that CommitInfo stores; a field with another name is ignored.
    /// </summary>
    private static readonly string[] detailKeys =
        ["country", "province", "city", "address_line1", "address_line2", "postal_code", "first_name", "last_name", "birthday"];

    /// <summary>Maps the withdrawal paths onto the game API group.</summary>
    internal static RouteGroupBuilder MapWithdrawals(this RouteGroupBuilder api)
    {
        api.MapPost("/support/get_cash_info", CashInfo);
        api.MapPost("/cash/cancel", Cancel);
        api.MapPost("/cash/get_email", EmailState);
        api.MapPost("/cash/register_email", RegisterEmail);
        api.MapPost("/cash/commit_info", CommitInfo);
        api.MapPost("/cash/purchase", Purchase);
        api.MapPost("/sumsub/get_token", IdentityToken);
        return api;
    }

    /// <summary>
    /// Both ledger values are read in one Run, with the payouts done first, so a request that has
    /// just been paid is no longer shown as pending. The extra-fee amount is worked out each time
    /// but used only when nothing is pending.
    /// </summary>
    private static IResult CashInfo(HttpContext context, StandInServices services)
    {
        var limits = services.OfferFixture.Model.Withdrawal;
        var (pending, extraFee) =
            services.Ledger.Run(ApiCall.Of(context).RequiredPlayer.Id, w => (PendingAfterPayouts(w, services), CashWithExtraFee(w)));
        var data = new JsonObject { ["cancel_switch"] = limits.CancelSwitch, ["charge_switch"] = limits.ChargeSwitch };
        // Without a pending request the record has no id and tells the withdrawal screen how much cash the extra fee applies to.
        data["info"] = pending is not null
            ? Info(pending)
            : new JsonObject
            {
                ["id"] = "",
                ["money"] = 0,
                ["status"] = "",
                ["email"] = "",
                ["created_at"] = "",
                ["money_with_extra_fee"] = extraFee
            };
        return Reply.Ok(data, services);
    }

    // Deposited cash not yet played: the deposits less the cash entry fees paid, within the cash balance.
    private static int CashWithExtraFee(LedgerWork w)
    {
        long deposited = w.Scalar("SELECT COALESCE(SUM(amount), 0) FROM money_records WHERE player_id = $p AND type = 1 AND method = $d",
            ("$d", MoneyMethod.Deposit));
        // Entry fees are stored as negative amounts, so the sum is negated to give a positive
        // figure for cash played.
        long played = -w.Scalar("SELECT COALESCE(SUM(amount), 0) FROM money_records WHERE player_id = $p AND type = 1 AND method = $f",
            ("$f", MoneyMethod.GameFee));
        long money = w.Scalar("SELECT money FROM players WHERE id = $p");
        // With 1000 deposited, 300 played and a balance of 500, 700 is cut to 500; with 1200
        // played, -200 becomes 0. Math.Clamp throws when its upper bound is below its lower one,
        // so this relies on a balance that is not negative.
        return (int)Math.Clamp(deposited - played, 0, money);
    }

    // The pending withdrawal is cancelled and its money, with the bonus cash it forfeited, given back.
    private static IResult Cancel(HttpContext context, StandInServices services)
    {
        var call = ApiCall.Of(context);
        if (services.OfferFixture.Model.Withdrawal.CancelSwitch != 1) return Reply.Refuse(RewardCodes.NotAvailable,
            "Withdrawals cannot be cancelled.", services);
        if (!long.TryParse(call.Arg("extra_id"), NumberStyles.Integer, CultureInfo.InvariantCulture, out long withdrawalId))
        {
            return Reply.Refuse(ApiCodes.BadArguments, "Which withdrawal?", services);
        }
        long id = call.RequiredPlayer.Id;
        bool cancelled = services.Ledger.Run(id, w =>
        {
            // Called for its effect, not its result: a request whose payout time has passed is
            // paid here first, so the status check below refuses to cancel it.
            PendingAfterPayouts(w, services);
            var found = WithdrawalStore.Find(w, withdrawalId);
            if (found is not { Status: WithdrawalStore.Pending }) return false;
            // The status changes before the money is returned, and a repeated cancel then finds no
            // pending request and gets the UnknownOrder refusal.
            WithdrawalStore.SetStatus(w, found.Id, WithdrawalStore.Cancelled);
            int bonus = (int)w.Counter(StateNames.WithdrawalForfeit(found.Id));
            // The forfeited amount is read first and then cleared, so the counter no longer holds
            // bonus cash that has been given back.
            w.SetCounter(StateNames.WithdrawalForfeit(found.Id), 0);
            return w.TryApply(new BalanceChange(Money: found.Money), MoneyMethod.WithdrawalRefund, "PayPal " + found.Email,
                "Withdrawal cancelled")
                && w.TryApply(new BalanceChange(Bonus: bonus), MoneyMethod.BonusForfeited, "PayPal " + found.Email,
                    "Bonus returned with a cancelled withdrawal");
        });
        if (!cancelled) return Reply.Refuse(RewardCodes.UnknownOrder, "No pending withdrawal with this id.", services);
        return Reply.Ok(new JsonObject { ["balance"] = MoneyJson.Balance(services, id) }, services);
    }

    // "validate": 1 verified, -1 not verified yet; no "validate" without an e-mail.
    private static IResult EmailState(HttpContext context, StandInServices services)
    {
        var payee = services.Ledger.Run(ApiCall.Of(context).RequiredPlayer.Id, WithdrawalStore.PayeeOf);
        if (payee?.Email is not { Length: > 0 } email) return Reply.Ok(new JsonObject { ["email"] = "" }, services);
        return Reply.Ok(new JsonObject { ["email"] = email, ["validate"] = payee.Validated ? 1 : -1 }, services);
    }

    // Without a code: a new code is mailed to the address. With one: the address is verified when the code is its latest and fresh.
    private static IResult RegisterEmail(HttpContext context, StandInServices services)
    {
        var call = ApiCall.Of(context);
        string email = call.Arg("email").Trim();
        string code = call.Arg("code");
        if (!LooksLikeEmail(email)) return Reply.Refuse(ApiCodes.BadArguments, "Please enter a valid e-mail address.", services);
        long id = call.RequiredPlayer.Id;
        if (code.Length == 0)
        {
            // The padding keeps six digits, so 42 is mailed as 000042; the digest is made from
            // that text and the leading zeros have to be typed.
            string fresh = RandomNumberGenerator.GetInt32(0, 1_000_000).ToString("D6", CultureInfo.InvariantCulture);
            // Only the digest and its expiry go to the ledger; the readable code leaves in the
            // mail alone. The mail is sent after this returns, so no code goes out if storing its
            // digest throws.
            services.Ledger.Run(id, w =>
            {
                WithdrawalStore.SetPendingEmail(w, email, Digest(fresh), w.Now + codeSeconds);
                return 0;
            });
            services.Outbox.Send(email, "Your Bubble Arena verification code",
                "Your verification code is " + fresh + ". It is valid for 10 minutes.", services.Options.Clock.GetUtcNow());
            return Reply.Ok(new JsonObject { ["validate"] = 0 }, services);
        }
        bool verified = services.Ledger.Run(id, w =>
        {
            var payee = WithdrawalStore.PayeeOf(w);
            // The address sent with the code must be the stored one, compared with case, and a
            // code still counts in the very second it expires.
            if (payee is not { CodeHash: { } hash } || payee.Email != email || payee.CodeExpires < w.Now) return false;
            // The typed code is hashed the same way and the two hex texts are compared in a time
            // that doesn't depend on where they differ.
            if (!CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(hash),
                Encoding.ASCII.GetBytes(Digest(code)))) return false;
            WithdrawalStore.SetValidated(w);
            return true;
        });
        if (!verified) return Reply.Refuse(RewardCodes.WrongCode, "The code is wrong or has expired.", services);
        return Reply.Ok(new JsonObject { ["validate"] = 1 }, services);
    }

    /// <summary>
    /// Country is the one required field. Listed fields missing from the request are left out of
    /// the stored JSON, which is built from this request alone and not merged with earlier details.
    /// </summary>
    private static IResult CommitInfo(HttpContext context, StandInServices services)
    {
        var call = ApiCall.Of(context);
        if (call.Arg("country").Length == 0) return Reply.Refuse(ApiCodes.BadArguments, "Please enter your country.", services);
        var details = new JsonObject();
        foreach (string key in detailKeys)
        {
            if (call.Args.TryGetValue(key, out string? value)) details[key] = value;
        }
        services.Ledger.Run(call.RequiredPlayer.Id, w =>
        {
            WithdrawalStore.SetDetails(w, details.ToJsonString());
            return 0;
        });
        return Reply.Ok(new JsonObject(), services);
    }

    // Withdrawable cash only, the price in whole cents, to the player's verified e-mail, one pending at a time, each transaction id once.
    private static IResult Purchase(HttpContext context, StandInServices services)
    {
        var call = ApiCall.Of(context);
        long id = call.RequiredPlayer.Id;
        var limits = services.OfferFixture.Model.Withdrawal;
        string transId = call.Arg("trans_id");
        string name = call.Arg("name").Trim();
        string email = call.Arg("email").Trim();
        // The user_id sent must be the caller's own id. The price is a number of cents, parsed as
        // a decimal so that a fraction is seen and refused below instead of being cut off.
        if (call.Arg("currency") != "money" || call.Arg("user_id") != id.ToString(CultureInfo.InvariantCulture) || transId.Length == 0
            || name.Length == 0
            || !decimal.TryParse(call.Arg("price"), NumberStyles.Number, CultureInfo.InvariantCulture, out decimal cents))
        {
            return Reply.Refuse(ApiCodes.BadArguments, "The withdrawal is not complete.", services);
        }
        // 1050.00 passes and 1050.5 does not. The upper bound keeps the later casts to int in
        // range. With a minimum of 100 cents the refusal says $1.00.
        if (cents != decimal.Truncate(cents) || cents < limits.MinCents || cents > int.MaxValue)
        {
            return Reply.Refuse(ApiCodes.BadArguments, string.Format(CultureInfo.InvariantCulture,
                "Withdraw at least ${0:0.00} in whole cents.", limits.MinCents / 100m), services);
        }
        (int code, string text, WithdrawalStore.Withdrawal? made) outcome =
            services.Ledger.Run<(int, string, WithdrawalStore.Withdrawal?)>(id, w =>
        {
            // The checks run before any balance changes, so a refusal for the e-mail, a pending
            // request or a used transaction id costs the player nothing.
            var payee = WithdrawalStore.PayeeOf(w);
            if (payee is not { Validated: true } || payee.Email != email) return (RewardCodes.EmailNotVerified,
                "Please verify your e-mail first.", null);
            // An older request that is due gets paid by this call and then no longer blocks the
            // new one.
            if (PendingAfterPayouts(w, services) is not null) return (RewardCodes.WithdrawalPending,
                "A withdrawal is already pending.", null);
            if (WithdrawalStore.TransIdUsed(w, transId)) return (ApiCodes.BadArguments, "This withdrawal has been sent already.", null);
            // The cash is taken before the request is created; when the balance doesn't cover it,
            // no request is made and the bonus cash stays.
            if (!w.TryApply(new BalanceChange(Money: -(int)cents), MoneyMethod.Withdrawal, "PayPal " + email,
                "Withdrawal")) return (RewardCodes.NotEnough, "Not enough cash to withdraw.", null);
            var made = WithdrawalStore.Create(w, transId, (int)cents, name, email);
            // The warning before a withdrawal says the bonus cash is forfeited: it goes, kept with the request for a cancellation.
            int bonus = (int)w.Scalar("SELECT bonus_money FROM players WHERE id = $p");
            // The frozen part is cleared first because the whole bonus balance, frozen or not, is
            // taken on the next line.
            w.Execute("UPDATE players SET bonus_frozen = 0 WHERE id = $p");
            w.TryApply(new BalanceChange(Bonus: -bonus), MoneyMethod.BonusForfeited, "PayPal " + email, "Bonus forfeited by a withdrawal");
            // Stored under the new request's id, which is the name Cancel reads it by.
            w.SetCounter(StateNames.WithdrawalForfeit(made.Id), bonus);
            return (0, "", made);
        });
        // A missing request marks a refusal; the code and text are used only then.
        if (outcome.made is null) return Reply.Refuse(outcome.code, outcome.text, services);
        return Reply.Ok(new JsonObject { ["balance"] = MoneyJson.Balance(services, id), ["info"] = Info(outcome.made) }, services);
    }

    // Requests pending for the payout time are paid first; the one still pending, or none.
    private static WithdrawalStore.Withdrawal? PendingAfterPayouts(LedgerWork work, StandInServices services)
    {
        // The cutoff is now less the payout time: with 3600 seconds and a clock at 10000 it is
        // 6400. It must run before PendingOf, or a request already due would still be returned as
        // pending.
        WithdrawalStore.PayOut(work, work.Now - services.Options.WithdrawalPayoutSeconds);
        return WithdrawalStore.PendingOf(work);
    }

    // A fresh access token for the identity check; never logged.
    private static IResult IdentityToken(HttpContext context, StandInServices services) =>
        Reply.Ok(new Support.IdentityChecks(services).TokenReply(ApiCall.Of(context).RequiredPlayer), services);

    /// <summary>
    /// The id goes out as text, and Cancel parses it back from extra_id. The creation time is
    /// written in UTC, and for a pending request the extra-fee amount is the full sum withdrawn.
    /// </summary>
    private static JsonObject Info(WithdrawalStore.Withdrawal withdrawal) => new()
    {
        ["id"] = withdrawal.Id.ToString(CultureInfo.InvariantCulture),
        ["money"] = withdrawal.Money,
        ["status"] = withdrawal.Status,
        ["email"] = withdrawal.Email,
        ["created_at"] = DateTimeOffset.FromUnixTimeSeconds(withdrawal.CreatedAt).UtcDateTime.ToString("yyyy-MM-dd HH:mm:ss",
            CultureInfo.InvariantCulture),
        ["money_with_extra_fee"] = withdrawal.Money,
    };

    private static bool LooksLikeEmail(string email)
    {
        int at = email.IndexOf('@', StringComparison.Ordinal);
        return email.Length <= maxEmailLength && at > 0 && at == email.LastIndexOf('@') && at < email.Length - 1
            && !email.Any(char.IsWhiteSpace) && email.IndexOf('.', at) > at + 1;
    }

    /// <summary>
    /// Gives 64 upper-case hex characters. Storing and checking a code both use it, so a change
    /// here makes codes already mailed fail.
    /// </summary>
    private static string Digest(string code) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(code)));
}
