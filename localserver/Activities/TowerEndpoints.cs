/*
 * Serves the daily tower: listing it, claiming a step and opening its VIP column. The handlers
 * read the tower's definition from the activity fixture and the player's progress from the ledger,
 * under keys that hold the current day. Each answers with the tower model built inside the ledger
 * run, so a claim's reply already reflects its own changes. The free VIP handler stores an end
 * time that the claim handler later compares with the clock to decide whether a VIP step is
 * locked.
 */
using System.Globalization;
using LocalServer.Api;
using LocalServer.Storage;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace LocalServer.Activities;

/// <summary>The daily cash tower: today's steps, their claims and the free VIP column.</summary>
internal static class TowerEndpoints
{
    /// <summary>Maps the tower paths onto the game API group.</summary>
    internal static RouteGroupBuilder MapTower(this RouteGroupBuilder api)
    {
        api.MapPost("/daily_cash_tower/list", List);
        api.MapPost("/daily_cash_tower/claim", Claim);
        api.MapPost("/daily_cash_tower/get_free_vip", FreeVip);
        return api;
    }

    private static IResult List(HttpContext context, StandInServices services)
    {
        var tower = services.ActivityFixture.Model.CashTower;
        return Reply.Ok(services.Ledger.Run(ApiCall.Of(context).RequiredPlayer.Id, w => ActivityRecords.Tower(w, tower)), services);
    }

    // A claimable step of today's tower (the date must be today's); type 2 pays bonus cash, any other coins.
    private static IResult Claim(HttpContext context, StandInServices services)
    {
        var call = ApiCall.Of(context);
        var tower = services.ActivityFixture.Model.CashTower;
        // A missing argument reads as empty text, fails to parse and is refused here, before the
        // ledger is touched.
        if (!ActivityEndpoints.TryInt(call.Arg("id"), out int stepId)
            || !long.TryParse(call.Arg("date"), NumberStyles.Integer, CultureInfo.InvariantCulture, out long date))
        {
            return Reply.Refuse(ApiCodes.BadArguments, "Which step?", services);
        }
        var model = services.Ledger.Run(call.RequiredPlayer.Id, w =>
        {
            long day = ActivityWindow.Day(w.Now);
            bool vip = tower.Vip.Exists(s => s.Id == stepId);
            var step = tower.Free.Find(s => s.Id == stepId) ?? tower.Vip.Find(s => s.Id == stepId);
            if (date != day || step is null) return null;
            // Free steps are never locked. The stored value is the first second at which the
            // column is closed again, hence "<=".
            bool locked = vip && w.Counter(StateNames.TowerVipUntil(day)) <= w.Now;
            // State 1 is the one that may be paid; it is worked out from the step, the day's game
            // count and the lock.
            if (ActivityRecords.TowerStepState(w, step, day, w.Counter(StateNames.TowerGames(day)), locked) != 1) return null;
            w.TryClaim(StateNames.TowerStep(day, step.Id));
            w.TryApply(step.Type == 2 ? new BalanceChange(Bonus: step.Value) : new BalanceChange(Chips: step.Value), MoneyMethod.CashTower);
            return ActivityRecords.Tower(w, tower);
        });
        return model is null ? Reply.Refuse(RewardCodes.NothingToClaim, "This step cannot be claimed.", services)
            : Reply.Ok(model, services);
    }

    // Once a day, when the tower offers it, the VIP column opens for the rest of the day.
    private static IResult FreeVip(HttpContext context, StandInServices services)
    {
        var tower = services.ActivityFixture.Model.CashTower;
        var model = services.Ledger.Run(ApiCall.Of(context).RequiredPlayer.Id, w =>
        {
            long day = ActivityWindow.Day(w.Now);
            // VipSend is tested first, so a tower that does not offer the free VIP leaves the
            // day's claim unspent.
            if (tower.VipSend != 1 || !w.TryClaim(StateNames.TowerFreeVip(day))) return null;
            // One past the window's end keeps the column open during the end second itself: with
            // an end of 86399 the stored value is 86400, so a step is unlocked at 86399 and locked
            // at 86400.
            w.SetCounter(StateNames.TowerVipUntil(day), ActivityWindow.At(w.Now, 1).End + 1);
            return ActivityRecords.Tower(w, tower);
        });
        return model is null ? Reply.Refuse(RewardCodes.AlreadyClaimed, "The free VIP has been used today.", services)
            : Reply.Ok(model, services);
    }
}
