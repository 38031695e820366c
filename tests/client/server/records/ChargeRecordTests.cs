/*
 * Checks the payment records: offers, offer chains, activity rooms, pay results with their monitor
 * scripts, withdrawal and money rows, and the balance. Most tests decode a JSON literal into a
 * table, pass it to a record's constructor and compare the fields; others set the fields directly
 * and ask the record's predicates. The constructor puts an app secret into the shared settings,
 * which Encrypt also uses as its key, so the script tests can build content that the monitor is
 * able to decrypt. Where an answer depends on the session, Login has to run before the record is
 * asked or built.
 */
using System.Collections;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Client.Server;
using Client.Shell.Config;
using Client.Tests.Shell.Support;
using Newtonsoft.Json;

namespace Client.Tests.Server.Records;

public sealed class ChargeRecordTests : ShellTest
{
    /// <summary>
    /// Thirty-two ASCII characters, so the UTF-8 bytes make a valid AES-256 key. A length other
    /// than 16, 24 or 32 would make Encrypt throw.
    /// </summary>
    private const string secret = "Tq7Lm2Xv9Kc4Rb8Nz1Pw6Hd3Jf5Gs0Ya";
    /// <summary>
    /// Sixteen ASCII characters, one AES block, which is the length CBC demands of an
    /// initialization vector.
    /// </summary>
    private const string iv = "0123456789abcdef";

    /// <summary>
    /// Runs after the base constructor has booted the world, and again for each theory row, because
    /// xUnit creates a new instance per case.
    /// </summary>
    public ChargeRecordTests() => AppSettings.Set(Rsp_PayMonitor.AppSecretSettingKey, secret);

    /// <summary>
    /// Reloads the settings that the constructor changed while the base's world still exists, then
    /// lets the base tear that world down.
    /// </summary>
    public override void Dispose()
    {
        AppSettings.Reload();
        base.Dispose();
    }

    /// <summary>
    /// The literal needs a JSON object at its root: an array or a number would fail the cast before
    /// the record is reached.
    /// </summary>
    private static IDictionary Table(string json) => (IDictionary)DictJson.Decode(json)!;

    private static Rsp_ChargeChainBean Chain(long end, int level) => new() { end_time = end, level = level };

    /// <summary>
    /// Columns are the current chain, the delivered one and whether it is taken. Keeping the
    /// current chain needs both conditions at once: 60 against 50 seconds with stage 1 below 2
    /// stays, while 50 against 50 with stage 2 on both sides is replaced.
    /// </summary>
    public static TheoryData<Rsp_ChargeChainBean?, Rsp_ChargeChainBean?, bool> Chains => new()
    {
        // The current chain lasts as long and is at a lower stage: it stays.
        { Chain(Now + 50, 1), Chain(Now + 50, 2), false },
        { Chain(Now + 60, 1), Chain(Now + 50, 2), false },
        // A later end replaces it whatever its stage; so does an equal or lower stage.
        { Chain(Now + 50, 2), Chain(Now + 60, 1), true },
        { Chain(Now + 50, 2), Chain(Now + 50, 2), true },
        { null, Chain(Now + 50, 2), true },
        // A missing chain clears it.
        { Chain(Now + 50, 1), null, true },
    };

    [Theory]
    [MemberData(nameof(Chains))]
    public void ChainIsReplacedUnlessTheCurrentOneLastsAsLongAtALowerStage(Rsp_ChargeChainBean? current,
        Rsp_ChargeChainBean? next, bool replaced)
    {
        var block = new Rsp_ChargeBean { chain_charge = current };
        block.UpdateChargeChain(next);
        // Compares references, so the block has to hold the very object it was given; a chain with
        // equal values would not pass. In the clearing row both sides are null.
        Assert.Same(replaced ? next : current, block.chain_charge);
    }

    /// <summary>
    /// The end second itself still counts as running: Now - 1 has ended, Now has not. Stage 3 ends
    /// the chain even though its time is not over.
    /// </summary>
    [Theory]
    [InlineData(Now - 1, 1, true)]
    [InlineData(Now, 1, false)]
    [InlineData(Now, 3, true)]
    public void ChainEndsAfterItsEndOrAtStageThree(long end, int level, bool ended) => Assert.Equal(ended, Chain(end, level).IsEnd());

    /// <summary>
    /// Two conditions must hold together. 500 with a bonus of 400 fails the equality, and 200 with
    /// 200 is equal but not an amount that has a sprite; both give null.
    /// </summary>
    [Theory]
    [InlineData(100, 100, "activity_icon_MoreGet3")]
    [InlineData(300, 300, "activity_icon_MoreGet2")]
    [InlineData(500, 500, "activity_icon_MoreGet1")]
    [InlineData(1000, 1000, "activity_icon_MoreGet")]
    [InlineData(500, 400, null)]
    [InlineData(200, 200, null)]
    public void FirstDepositBadgeNeedsAnEqualBonusOfAKnownAmount(int amount, int bonus, string? sprite) =>
        Assert.Equal(sprite, new Rsp_ChargeConfigBean { amount = amount, bonus_money = bonus }.First_Charge_Effect());

    [Fact]
    public void OfferBlockStartsEmptyLooksUpOffersAndReadsItsGroups()
    {
        // A block made without data must already have an offer list and the nested advert record,
        // so that code reading them needs no login answer first.
        var empty = new Rsp_ChargeBean();
        Assert.Empty(empty.configs);
        Assert.NotNull(empty.activity_rooms!.ad_multi_activity_info);
        // Offers 5 and 6 share room 30, so the lookup by room has to return the earlier one in the
        // list, id 5.
        var block = JsonConvert.DeserializeObject<Rsp_ChargeBean>("""
            {"configs":[{"id":5,"room_id":30,"type":2},{"id":6,"room_id":30}],"piggy_bank":{"target":9},
             "super_value":{"week":{"type":1,"status":2}},"activity_rooms":{"chips_multi_activity":40}}
            """, AppJson.Settings)!;
        Assert.Equal((5, 5, 9, 2, 40), (block.GetChargeConfig(5)!.id, block.GetChargeConfigWithRoomId(30)!.id, block.piggy_bank!.target,
            block.super_value!.week!.status, block.activity_rooms!.chips_multi_activity));
        // An unknown id or room gives null and does not throw, so callers have to test the result.
        Assert.Null(block.GetChargeConfig(7));
        Assert.Null(block.GetChargeConfigWithRoomId(31));
    }

    /// <summary>
    /// Type 1 by itself has no kind; id 120001 or 120002 turns it into the week or month card. The
    /// other rows leave the id at 0 and are told apart by type.
    /// </summary>
    [Theory]
    [InlineData(2, 0, "IsChargeEntry")]
    [InlineData(3, 0, "IsRunningLow")]
    [InlineData(4, 0, "IsSpecialOffer")]
    [InlineData(6, 0, "IsActivityCharge")]
    [InlineData(7, 0, "IsBigRewardAD")]
    [InlineData(8, 0, "IsClimbTower")]
    [InlineData(9, 0, "IsLuckyDeposit")]
    [InlineData(10, 0, "IsPiggyBank")]
    [InlineData(1, 120001, "IsWeekActivity")]
    [InlineData(1, 120002, "IsMonthActivity")]
    [InlineData(1, 0, "")]
    public void OfferKindIsItsTypeAndValueCardsTheirIds(int type, int id, string kind)
    {
        var offer = new Rsp_ChargeConfigBean { type = type, id = id };
        string[] names = ["IsChargeEntry", "IsRunningLow", "IsSpecialOffer", "IsActivityCharge", "IsBigRewardAD", "IsClimbTower",
            "IsLuckyDeposit", "IsPiggyBank", "IsWeekActivity", "IsMonthActivity"];
        // Calls all the listed predicates by name, so a row proves that its own is true and that
        // the others are false. Renaming one of these methods compiles but fails here, because
        // GetMethod then returns null.
        var yes = names.Where(n => (bool)typeof(Rsp_ChargeConfigBean).GetMethod(n)!.Invoke(offer, null)!).ToList();
        Assert.Equal(kind.Length == 0 ? [] : [kind], yes);
        Assert.Equal(type, offer.pay_enter_name);
    }

    [Fact]
    public void OfferCloneIsADeepCopyWithTheClientFlagAndDepositPairsMatchExactly()
    {
        // Two of two times are spent, so UsedUp on the copy shows that both counters were carried
        // over along with the client flag.
        var offer = new Rsp_ChargeConfigBean { id = 4, amount = 300, bonus_money = 300, _useSpecial = true, total_times = 2, times = 2 };
        var copy = (Rsp_ChargeConfigBean)offer.Clone();
        Assert.NotSame(offer, copy);
        Assert.Equal((4, true, true), (copy.id, copy._useSpecial, copy.UsedUp()));
        // 300 with a bonus of 300 matches the pair of 3 and must not match those of 5 or 10.
        Assert.True(offer.Deposit3Give3());
        Assert.False(offer.Deposit5Give5() || offer.Deposit10Give10());
    }

    /// <summary>
    /// Columns are yesterday's coin entry, the coin room, the advert room, the advert entries left,
    /// the room asked for and the answer. The row asking for room 0 while the coin room is 0 shows
    /// that 0 means no room and must not match itself.
    /// </summary>
    [Theory]
    // With no coin entry of yesterday (-1): the coin room once advert entries are used up, the advert room while they last.
    [InlineData(-1, 40, 50, 0, 50, false)]
    [InlineData(-1, 40, 50, 0, 40, true)]
    [InlineData(-1, 40, 50, 2, 40, false)]
    [InlineData(-1, 40, 50, 2, 50, true)]
    [InlineData(-1, 0, 50, 0, 0, false)]
    // With a coin entry of yesterday: the advert room only while no coin room is set; the coin room by the general rule.
    [InlineData(3, 0, 50, 2, 50, true)]
    [InlineData(3, 40, 50, 2, 50, false)]
    [InlineData(3, 40, 50, 0, 40, true)]
    // Any other room: a room-entry offer opens it.
    [InlineData(-1, 40, 50, 0, 30, true)]
    [InlineData(-1, 40, 50, 0, 31, false)]
    public void ActivityRoomTestTakesOneOfTwoFormsByYesterdaysCoinEntry(int yesterday, int chipsRoom, int adRoom, int remaining,
        int roomId, bool contained)
    {
        // Contain takes yesterday's entry and the room-entry offers from the session, not from the
        // rooms record, so the login must be in place before the call. Room 30 is opened by the
        // offer given here.
        Login(l =>
        {
            l.yesterday_chips_multi_entry = yesterday;
            l.charge = new Rsp_ChargeBean { entry_charge = [new Rsp_ChargeConfigBean { room_id = 30 }] };
        });
        var rooms = new Rsp_ActivityRooms
        {
            chips_multi_activity = chipsRoom,
            ad_multi_activity = adRoom,
            ad_multi_activity_info = new Rsp_ADMultiActivityInfo { remaining_times = remaining },
        };
        Assert.Equal(contained, rooms.Contain(roomId));
    }

    [Fact]
    public void EnteringAnActivityRoomUsesUpItsAllowance()
    {
        var rooms = new Rsp_ActivityRooms { chips_multi_activity = 40, ad_multi_activity_info = new() { remaining_times = 2 } };
        // An advert entry lowers the remaining count from 2 to 1 and stamps the device time, which
        // the base class fixes at Now.
        rooms.Remove(Rsp_ActivityRoomType.AdMulti);
        Assert.Equal((1, Now), (rooms.ad_multi_activity_info!.remaining_times, rooms.ad_multi_activity_info.last_time_ad_multi));
        // None must leave the coin room at 40. ChipsMulti then sets it to 0, the value that
        // Contain treats as no room.
        rooms.Remove(Rsp_ActivityRoomType.None);
        Assert.Equal(40, rooms.chips_multi_activity);
        rooms.Remove(Rsp_ActivityRoomType.ChipsMulti);
        Assert.Equal(0, rooms.chips_multi_activity);
    }

    /// <summary>
    /// Two things complete a payment: the step "complete", as in the first row with status 1, or
    /// status 3, as in the second. Of these two, status 3 alone also counts as a success.
    /// </summary>
    [Theory]
    [InlineData("complete", 1, false, true, false)]
    [InlineData("webview", 3, false, true, true)]
    [InlineData("webview", 1, true, false, false)]
    [InlineData("", 2, false, false, false)]
    public void PayResultIsInProgressCompleteOrSucceededByStepAndStatus(string step, int status, bool inProgress,
        bool complete, bool succeeded)
    {
        // With two dollar signs, single braces are JSON text and doubled braces insert a value.
        var result = new Rsp_PayResult(Table($$"""{"step":"{{step}}","status":{{status}}}"""));
        // The expected failure is worked out from the status alone: 1 and 3 are not failures, 2
        // is.
        Assert.Equal((inProgress, complete, succeeded, status is not (1 or 3)),
            (result.IsInprogress(), result.IsComplete(), result.IsSucceed(), result.IsFailed()));
    }

    [Fact]
    public void PayResultReadsItsFormMonitorScriptsBalanceAndChain()
    {
        // Mixes well-formed values with wrong ones: numbers as text, text where a number belongs,
        // and list items that are not tables. The record has to read the good parts without
        // throwing.
        var result = new Rsp_PayResult(Table("""
            {"id":"12","step":"wait_form","order_id":"A1","status":1,"type":11,"error_handle":"x",
             "fields":[{"key":"zip","title":"Postcode"},5],
             "monitor":{"sub_string":["ok",3],"fail":{"key":"k","value":"2"}},
             "javascript":[{"when":"load","content":1},"skip"],
             "balance":{"money":250,"settings":{"block":1}},
             "charge_chain":{"level":2,"charge":[{"id":8}]},
             "charge_turntable_info":{"charge_id":4,"reward_list":[1,2]}}
            """));
        // The text "12" is read as the number 12, while "x" cannot be read as a number and becomes
        // 0.
        Assert.Equal((12, "A1", 0), (result.id, result.order_id, result.error_handle));
        Assert.True(result.IsWaitForm());
        // The type and placeholder are absent from the JSON and come back as empty strings, not
        // null. The bare 5 in the list is dropped, which leaves one field.
        Assert.Equal(("zip", "Postcode", "", ""),
            (result.fields[0].key, result.fields[0].title, result.fields[0].type, result.fields[0].placeholder));
        Assert.Single(result.fields);
        // Items that are not text are converted, so the number 3 becomes "3".
        Assert.Equal(["ok", "3"], result.monitor!.sub_string);
        // PreHide is absent from the JSON, so 1 is its default.
        Assert.Equal((1, "k", 2), (result.monitor.PreHide, result.monitor.fail!.key, result.monitor.fail.value));
        // The item "skip" is no table and is left out; the content 1 is stored as text.
        Assert.Equal([new Dictionary<string, string> { ["when"] = "load", ["content"] = "1" }], result.monitor.javascript);
        Assert.Equal((250, 1), (result.balance!.money, result.balance.settings!.block));
        Assert.True(result.IsChargeChain());
        Assert.Equal((2, 8), (result.GetChargeChain()!.level, result.GetChargeChain()!.charge[0].id));
        Assert.Equal(4, result.charge_turntable_info!.charge_id);
        Assert.False(result.IsWebview());
    }

    [Fact]
    public void PayResultWithoutShapesAnswersByStatusAndFindsAPendingChainInItsSettings()
    {
        // The step is "webview" and a url is present, but without a status IsWebview stays false.
        // The wrongly shaped fields, monitor and balance must not throw; a balance sent as a list
        // is read as null.
        var bare = new Rsp_PayResult(Table("""{"step":"webview","url":"https://pay","fields":"none","monitor":7,"balance":[]}"""));
        Assert.False(bare.IsWebview() || bare.IsWaitForm());
        Assert.Null(bare.balance);
        Assert.Null(bare.GetChargeChain());
        // There is no chain at the top level, so GetChargeChain has to find the one in the success
        // info of the balance's settings.
        var nested =
            new Rsp_PayResult(Table("""{"balance":{"settings":{"charge_success_info":{"order_id":"B","charge_chain":{"level":1}}}}}"""));
        Assert.Equal(1, nested.GetChargeChain()!.level);
        // The success info carries no balance of its own in the JSON; it must point back to the
        // outer balance as the same object.
        Assert.Same(nested.balance, nested.balance!.settings!.charge_success_info!.balance);
    }

    /// <summary>
    /// These numbers differ from those of the offers: the week and month cards are types 12 and 13
    /// here, and type 10, a piggy bank among offers, matches none of the listed predicates.
    /// </summary>
    [Theory]
    [InlineData(1, "IsNormal")]
    [InlineData(2, "IsChargeEntry")]
    [InlineData(7, "IsBigRewardAD")]
    [InlineData(8, "IsClimbTower")]
    [InlineData(9, "IsLuckyDeposit")]
    [InlineData(11, "IsChargeChain")]
    [InlineData(12, "IsWeekActivity")]
    [InlineData(13, "IsMonthActivity")]
    [InlineData(10, "")]
    public void PayResultKindIsItsType(int type, string kind)
    {
        var result = new Rsp_PayResult(Table($$"""{"type":{{type}}}"""));
        string[] names = ["IsNormal", "IsChargeEntry", "IsBigRewardAD", "IsClimbTower", "IsLuckyDeposit", "IsChargeChain", "IsWeekActivity",
            "IsMonthActivity"];
        var yes = names.Where(n => (bool)typeof(Rsp_PayResult).GetMethod(n)!.Invoke(result, null)!).ToList();
        Assert.Equal(kind.Length == 0 ? [] : [kind], yes);
    }

    /// <summary>
    /// Returns the Base64 of the AES-CBC ciphertext without the vector, which callers put in front
    /// themselves. "click()" is 7 bytes, so PKCS7 pads it to one block of 16.
    /// </summary>
    private static string Encrypt(string plain, string vector)
    {
        using var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(secret);
        return Convert.ToBase64String(aes.EncryptCbc(Encoding.UTF8.GetBytes(plain), Encoding.UTF8.GetBytes(vector), PaddingMode.PKCS7));
    }

    private static Dictionary<string, string> Entry(string content) => new() { ["name"] = "n", ["content"] = content };

    /// <summary>
    /// Valid content is a vector, one "#" and the Base64 ciphertext. The failing rows each break
    /// one thing: no separator, a third part, a short vector, text that is not Base64, one block
    /// that was not made by Encrypt, and 5 bytes, which is no whole block.
    /// </summary>
    public static TheoryData<string, bool> ScriptEntries => new()
    {
        { iv + "#" + Encrypt("click()", iv), true },
        { iv + Encrypt("click()", iv), false },
        { iv + "#" + Encrypt("click()", iv) + "#x", false },
        { "short#" + Encrypt("click()", iv), false },
        { iv + "#not base64!", false },
        { iv + "#" + Convert.ToBase64String(new byte[16]), false },
        { iv + "#" + Convert.ToBase64String(new byte[5]), false },
    };

    [Theory]
    [MemberData(nameof(ScriptEntries))]
    public void HelperScriptThatDoesNotDecryptIsSkippedAndTheOthersStillDecrypt(string content, bool decrypts)
    {
        var monitor = new Rsp_PayMonitor(null);
        // The good entry comes second, so its script appears only if the loop goes on after a
        // failed first entry.
        monitor.SetPayServerJs([Entry(content), Entry(iv + "#" + Encrypt("fill()", iv))]);
        var scripts = monitor.javascript.Select(m => m["script"]).ToList();
        Assert.Equal(decrypts ? ["click()", "fill()"] : ["fill()"], scripts);
        // Decryption puts the text under "script" and must take the encrypted "content" away.
        Assert.All(monitor.javascript, m => Assert.False(m.ContainsKey("content")));
        // Whatever fails, the log may show neither the key nor the vector. A failed entry writes
        // one tagged line, a good one none.
        Assert.DoesNotContain(Logs.Messages, m => m.Contains(secret, StringComparison.Ordinal) || m.Contains(iv, StringComparison.Ordinal));
        Assert.Equal(decrypts ? 0 : 1, Logs.Messages.Count(m => m.Contains("[SetPayServerJs]", StringComparison.Ordinal)));
    }

    [Fact]
    public void EmptyHelperListKeepsTheDeliveredScriptsAndAListReplacesThem()
    {
        var monitor = new Rsp_PayMonitor(null);
        monitor.SetJs(new ArrayList { Table("""{"script":"delivered"}""") });
        // An empty list, null and a value that is not a list all leave the delivered script in
        // place.
        monitor.SetPayServerJs([]);
        monitor.SetPayServerJs(null);
        monitor.SetJs("not a list");
        Assert.Equal("delivered", Assert.Single(monitor.javascript)["script"]);
        // A list with entries replaces the scripts even when none of them decrypts, so the
        // delivered one is gone and nothing is left.
        monitor.SetPayServerJs([Entry("broken")]);
        Assert.Empty(monitor.javascript);
    }

    [Fact]
    public void WithdrawalTimeIsShownInLocalTimeAndAnEmptyOneHasNoFields()
    {
        var info = new Rsp_CashInfo(Table("""{"id":5,"money":"250","created_at":"2024-03-04 05:06:07","status":"pending"}"""));
        // The expected text goes through the device clock, so the test holds in any time zone. The
        // invariant culture keeps "/" and ":" from turning into another culture's separators.
        string local = Engine.Timing.DeviceClock.ToLocal(new DateTime(2024, 3, 4, 5, 6, 7, DateTimeKind.Utc)).ToString("MM/dd/yy HH:mm:ss",
            CultureInfo.InvariantCulture);
        Assert.Equal(("5", 250, local, "pending", 0), (info.id, info.money, info.created_at, info.status, info.money_with_extra_fee));
        // A time that cannot be parsed is kept as it was sent.
        Assert.Equal("soon", new Rsp_CashInfo(Table("""{"created_at":"soon"}""")).created_at);
        var empty = new Rsp_CashInfo();
        Assert.Equal(("", 0, ""), (empty.id, empty.money, empty.created_at));
    }

    /// <summary>
    /// The accepted methods are not one range: 13 passes while its neighbour 14 does not.
    /// </summary>
    [Theory]
    [InlineData(12, true)]
    [InlineData(13, true)]
    [InlineData(24, true)]
    [InlineData(26, true)]
    [InlineData(14, false)]
    [InlineData(0, false)]
    public void MoneyRowsOfDepositAndWithdrawalMethodsAreFiltered(int method, bool recharge)
    {
        // created_at holds Unix seconds here, not text. The amount "x" becomes 0, but a missing id
        // becomes -1.
        var row = new Rsp_FlowingWaterInfo(Table($$"""{"method":{{method}},"created_at":1700000000,"amount":"x"}"""));
        Assert.Equal(recharge, row.IsRechargeOrWithdrawMthd());
        var local = Engine.Timing.DeviceClock.ToLocal(DateTime.UnixEpoch.AddSeconds(1700000000));
        Assert.Equal((local, local.ToString("MM/dd/yy", CultureInfo.InvariantCulture),
            local.ToString("HH:mm:ss", CultureInfo.InvariantCulture), 0, -1),
            (row.dt, row.DateString, row.TimeStr, row.amount, row.id));
    }

    [Fact]
    public void BalanceFromATableSharesTheSessionsSettingsWhenItHasNone()
    {
        // Before any login there is nothing to share, yet the settings must not be null.
        Assert.NotNull(new Rsp_Balance(Table("""{"money":5}""")).settings);
        var login = Login(l => l.balance = new Rsp_Balance { settings = new Rsp_Settings { block = 1 } });
        var balance = new Rsp_Balance(Table("""{"money":5,"chips":"x"}"""));
        // Same instance, not equal values: a change made through this balance is seen by the
        // session too.
        Assert.Same(login.balance.settings, balance.settings);
        Assert.Equal((5, 0), (balance.money, balance.chips));
        // An empty settings table still counts as present, so this balance gets an object of its
        // own.
        Assert.NotSame(login.balance.settings, new Rsp_Balance(Table("""{"settings":{}}""")).settings);
    }
}
