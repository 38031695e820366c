/*
 * Turns the offers fixture and one player's ledger into the JSON that the client reads for deposit
 * offers. Block is the full answer: it works out the activity, chain and wheel windows from the
 * ledger's current time, then builds the pack lists through its local functions Of and Group,
 * which end in Pack. PiggyBank and SuperValue build two of its sections and need nothing but the
 * same LedgerWork and OfferConfig, so they can also be called alone. Purchase counts come from
 * ChargeStore, while progress, levels, card expiries and claims are looked up under names from
 * StateNames.
 */
using System.Text.Json.Nodes;
using LocalServer.Activities;
using LocalServer.Storage;

namespace LocalServer.Money;

/// <summary>The offer block and its records as the client reads them, built from the offers fixture and the player's purchases.</summary>
internal static class OfferRecords
{
    /// <summary>One offer with the purchases the player made of it.</summary>
    public static JsonObject Pack(PackConfig pack, int times, ActivityWindow? window = null, long date = 0) => new()
    {
        ["statistic_id"] = pack.Id,
        ["id"] = pack.Id,
        ["end_time"] = window?.End ?? 0,
        ["date"] = date,
        ["charge_base_id"] = pack.Id,
        ["type"] = pack.Type,
        ["amount"] = pack.Amount,
        ["bonus_money"] = pack.BonusMoney,
        ["bonus_per"] = pack.BonusPer,
        ["chips"] = pack.Chips,
        ["first_charge"] = pack.FirstCharge,
        ["room_id"] = pack.RoomId,
        ["total_times"] = pack.TotalTimes,
        ["times"] = times,
    };

    /// <summary>The piggy bank of the player now; none when the offers have no piggy-bank pack.</summary>
    public static JsonObject? PiggyBank(LedgerWork w, OfferConfig offers)
    {
        // Just the first pack of the group in fixture order is shown, and without one the whole
        // section is null.
        var pack = offers.Group("piggy").FirstOrDefault();
        if (pack is null) return null;
        // The savings are read under a name made from this window, so the window length decides
        // which counter is read as well as when the piggy bank ends.
        var window = ActivityWindow.At(w.Now, offers.PiggyBank.Days);
        return ActivityRecords.Base(1, window, w.Now).With(new()
        {
            ["progress"] = w.Counter(StateNames.Piggy(window), offers.PiggyBank.StartingProgress),
            ["target"] = offers.PiggyBank.Target,
            ["charge"] = Pack(pack, ChargeStore.PaidCount(w, pack.Id, 0), window, ActivityWindow.Day(w.Now)),
        });
    }

    /// <summary>The whole offer block of the player now.</summary>
    public static JsonObject Block(LedgerWork w, OfferConfig offers)
    {
        long day = ActivityWindow.Day(w.Now);
        bool paid = ChargeStore.HasPaid(w);
        // Of captures these three windows, so they must be assigned before the first call to it or
        // to Group.
        var activityWindow = ActivityWindow.At(w.Now, offers.ActivityCharge.Days);
        var chainWindow = ActivityWindow.At(w.Now, offers.Chain.Days);
        var wheelWindow = ActivityWindow.At(w.Now, offers.Turntable.Days);

        JsonObject Of(PackConfig p)
        {
            // A group without an arm here has no window, and its packs go out with end_time 0 and
            // date 0.
            var window = p.Group switch
            {
                "activity" => activityWindow,
                "chain" => chainWindow,
                "turntable" => wheelWindow,
                "piggy" => ActivityWindow.At(w.Now, offers.PiggyBank.Days),
                _ => (ActivityWindow?)null,
            };
            // Activity and chain packs count purchases from the start of their current window, so
            // their times begin again with each window; other groups count from 0. The "!" holds
            // because both groups got a window in the switch above. A group added here without an
            // arm there would throw on Value.
            long since = p.Group is "activity" or "chain" ? window!.Value.Start : 0;
            return Pack(p, ChargeStore.PaidCount(w, p.Id, since), window, window is null ? 0 : day);
        }

        JsonArray Group(string name)
        {
            var array = new JsonArray();
            foreach (var p in offers.Group(name)) array.Add(Of(p));
            return array;
        }

        // Packs of every group go in here, including the first-deposit ones that first_charge
        // leaves out once the player has paid. Of runs again for each place a pack appears,
        // because a JsonNode can have just one parent and the same object cannot be added twice.
        var all = new JsonArray();
        foreach (var p in offers.Packs) all.Add(Of(p));
        var wheelPack = offers.Group("turntable").FirstOrDefault();
        // An id that matches no pack gives null, and deposit_love is then null too.
        var love = offers.Pack(offers.DepositLove);
        var rooms = offers.ActivityRooms;
        // The advert entries left are kept at zero or above: with 3 entries a day and 5 counted
        // today, 3 - 5 = -2 is sent as 0. That counter's name holds the day, so a new day reads a
        // different counter.
        return new JsonObject
        {
            ["normal_charge"] = Group("normal"),
            ["entry_charge"] = Group("entry"),
            ["first_charge"] = paid ? new JsonArray() : Group("first"),
            ["running_low"] = Group("running_low"),
            ["special_offer"] = Group("special"),
            ["activity_charge"] = ActivityRecords.Base(1, activityWindow, w.Now).With(new()
            {
                ["activity_start_time"] = activityWindow.Start,
                ["bg"] = offers.ActivityCharge.Bg,
                ["charge"] = Group("activity"),
            }),
            ["turntable"] = wheelPack is null ? null : ActivityRecords.Base(1, wheelWindow, w.Now).With(new()
            {
                ["activity_start_time"] = wheelWindow.Start,
                ["bg"] = offers.Turntable.Bg,
                ["charge"] = Of(wheelPack),
                ["reward_list"] = ActivityRecords.Ints(offers.Turntable.RewardList),
            }),
            ["configs"] = all,
            ["piggy_bank"] = PiggyBank(w, offers),
            ["chain_charge"] = ActivityRecords.Base(1, chainWindow, w.Now).With(new()
            {
                ["charge"] = Group("chain"),
                ["level"] = w.Counter(StateNames.ChainLevel(chainWindow)),
                ["bg"] = offers.Chain.Bg,
            }),
            ["super_value"] = SuperValue(w, offers),
            ["activity_rooms"] = new JsonObject
            {
                ["chips_multi_activity"] = rooms.ChipsMultiActivity,
                ["ad_multi_activity"] = rooms.AdMultiActivity,
                ["ad_multi_activity_info"] = new JsonObject
                {
                    ["is_charge_user"] = paid ? 1 : 0,
                    ["last_time_ad_multi"] = 0,
                    ["remaining_times"] = Math.Max(0, rooms.AdEntriesPerDay - w.Counter(StateNames.AdRoomEntries(day))),
                    ["interval_time"] = rooms.IntervalTime,
                },
            },
            ["deposit_love"] = love is null ? null : Of(love),
        };
    }

    /// <summary>The value cards: status 0 not running, 2 today's bonus waits, 3 claimed today.</summary>
    public static JsonObject SuperValue(LedgerWork w, OfferConfig offers)
    {
        var dayWindow = ActivityWindow.At(w.Now, 1);
        // The type number is part of the names of the expiry counter and the daily claim, so 1 for
        // the week and 2 for the month must match the numbers used where those are written.
        JsonObject Card(int type, CardConfig card)
        {
            long expiry = w.Counter(StateNames.CardExpiry(type));
            // A card whose expiry equals the current second still counts as running.
            bool running = expiry >= w.Now;
            // With now at 1500, an expiry of 1000 gives 0 without looking at claims; an expiry of
            // 2000 gives 3 if today's claim exists and 2 if not.
            int status = !running ? 0 : w.HasClaim(StateNames.CardClaim(type, ActivityWindow.Day(w.Now))) ? 3 : 2;
            var pack = offers.Pack(card.ChargeId);
            // The nested pack has no window and a purchase count fixed at 0, so its end_time and
            // date are 0; the card's own end is in expire_at.
            return new JsonObject
            {
                ["type"] = type,
                ["charge_id"] = card.ChargeId,
                ["reward_bonus"] = card.RewardBonus,
                ["status"] = status,
                ["refresh_at"] = dayWindow.End + 1,
                ["expire_at"] = expiry,
                ["charge"] = pack is null ? null : Pack(pack, 0),
            };
        }

        return ActivityRecords.Base(1, dayWindow, w.Now).With(new()
        {
            ["week"] = Card(1, offers.SuperValue.Week),
            ["month"] = Card(2, offers.SuperValue.Month),
        });
    }
}
