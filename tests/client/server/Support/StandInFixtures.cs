namespace Client.Tests.Server.Support;

/// <summary>Small activity and offer fixtures for the API tests: one reward per wheel so that outcomes are known.</summary>
public static class StandInFixtures
{
    /// <summary>
    /// Where a draw picks among several places, they all pay the same: the exchange turntable's six
    /// rewards are each 5, so a test can assert the amount whichever place comes up. The cash
    /// tower's charge_id 80001 must match the "tower" pack in Offers. Its reward ids run on from
    /// the free list (1 to 3) into the vip list (4 to 6), while the conditions start again at 1 in
    /// each.
    /// </summary>
    public const string Activities = """
        {
          "login_reward_chips": 5,
          "ad_reward": { "chips": 5, "per_day": 1 },
          "gifts": [ { "prop_type": 2, "prop_amount": 40, "content": "Hello", "scene": 1 } ],
          "lucky_wheel": { "spins_per_day": 1, "rewards": [ { "id": "w1", "type": 3, "amount": 20 } ] },
          "exchange_turntable": { "id": 1, "days": 7, "starting_gems": 30,
            "tiers": [ { "type": 1, "cost": 10, "reward": [5, 5, 5, 5, 5, 5] } ] },
          "level_activity": { "activity_id": 1, "days": 14, "milestones": [ { "level": 1, "reward": 100, "reward_type": 2 },
            { "level": 3, "reward": 25, "reward_type": 1 } ] },
          "bingo_pool": { "id": 1, "days": 1, "pool_base": 1000, "pool_inc_speed": 0, "balls_per_bingo": 1, "other_bingos": 1 },
          "endless_quest": { "id": 1, "days": 7, "tasks": { "1": [ { "task_id": 1, "task_reward": 10, "task_progress": 1 },
            { "task_id": 2, "task_reward": 30, "task_progress": 1 } ] } },
          "cash_tower": {
            "charge_id": 80001, "vip_send": 1,
            "free": [ { "id": 1, "type": 1, "value": 50, "condition": 1 }, { "id": 2, "type": 1, "value": 100, "condition": 2 },
              { "id": 3, "type": 2, "value": 10, "condition": 3 } ],
            "vip": [ { "id": 4, "type": 2, "value": 20, "condition": 1 }, { "id": 5, "type": 2, "value": 40, "condition": 2 },
              { "id": 6, "type": 2, "value": 100, "condition": 3 } ]
          },
          "room_activities": [ { "id": 1, "room_id": 11, "days": 7, "game_number": 2, "bonus": 50, "tickets": 1, "chips": 0 } ],
          "bonus_tournament": { "id": 1, "days": 7, "room_config_id": 13, "show_room_config_id": 13 },
          "lucky_ball": { "id": 1, "days": 7, "balls": [3, 7, 12], "reward": [ { "hit": 2, "rewards": [ { "type": 3, "value": 50 } ] } ] }
        }
        """;

    /// <summary>
    /// Tests open orders by these pack ids, and ApiTest.OpenOrder takes the pack's amount, bonus
    /// money and chips from here, so changing a number changes the orders and balances that tests
    /// compare. The week offer's charge_id 120001 refers to the last pack. All six turntable
    /// rewards are 100, which keeps that draw's amount known too.
    /// </summary>
    public const string Offers = """
        {
          "packs": [
            { "id": 10001, "group": "normal", "type": 1, "amount": 500, "chips": 500 },
            { "id": 20001, "group": "entry", "type": 2, "amount": 300, "room_id": 12 },
            { "id": 30001, "group": "first", "type": 1, "amount": 300, "bonus_money": 300, "first_charge": true, "total_times": 1 },
            { "id": 70001, "group": "chain", "type": 1, "amount": 200, "bonus_money": 100, "total_times": 1 },
            { "id": 80001, "group": "tower", "type": 8, "amount": 200 },
            { "id": 90001, "group": "turntable", "type": 9, "amount": 1000 },
            { "id": 120001, "group": "week", "type": 1, "amount": 499 }
          ],
          "turntable": { "days": 7, "reward_list": [100, 100, 100, 100, 100, 100] },
          "super_value": { "week": { "charge_id": 120001, "reward_bonus": 100, "valid_days": 7 },
            "month": { "charge_id": 120002, "reward_bonus": 120, "valid_days": 30 } },
          "activity_rooms": { "chips_multi_activity": 3, "ad_multi_activity": 31, "ad_entries_per_day": 3 },
          "payment_methods": [ { "name": "credit_card" }, { "name": "paypal" } ],
          "withdrawal": { "min_cents": 10, "cancel_switch": 1, "charge_switch": 1 }
        }
        """;
}
