/*
 * Checks how a server's configuration reply becomes ConfigMgr.model and the sorted room catalogue
 * in RoomItemConfigMgr, and how the small model classes look up and convert their data.
 * ConfigMgr.Init takes the reply's text, replaces the model when the text is readable and hands
 * rooms on to the catalogue when there are some. Both targets are static, so the constructor and
 * Dispose reset them to an empty model and no rooms, and no test sees what another has loaded.
 */
using Client.Shell.Config;
using Client.Tests.Shell.Support;

namespace Client.Tests.Shell.Config;

public sealed class ConfigModelTests : IDisposable
{
    private readonly LogCapture logs = new();

    public ConfigModelTests()
    {
        ConfigMgr.model = new Cfg_Model();
        RoomItemConfigMgr.Init(null);
    }

    /// <summary>
    /// A bare member without outer braces, so that tests can join it with other members into one
    /// object.
    /// </summary>
    private const string rooms = """
        "room": [
          {"id": 1, "fee_currency": "money", "fee_amount": 100},
          {"id": 2, "fee_currency": "chips", "fee_amount": 500},
          {"id": 3, "fee_currency": "money", "fee_amount": 25},
          {"id": 4, "fee_currency": "ad"},
          {"id": 5, "fee_currency": "ad", "room_type": "Campaign"}
        ]
        """;

    private static int[] CatalogueIds() => RoomItemConfigMgr.Get_SortRooms().Select(r => r.id).ToArray();

    [Fact]
    public void AReplyFillsTheModelAndTheCatalogueInCatalogueOrder()
    {
        Assert.True(ConfigMgr.Init(
            "{\"invite_begin_time\": 1700000000, \"ad\": {\"infix_ad\": 1}, \"cash_country\": [\"US\"], \"unknown\": 1, " + rooms + "}"));
        Assert.Equal(1700000000, ConfigMgr.model.invite_begin_time);
        Assert.Equal(1, ConfigMgr.model.ad.infix_ad);
        Assert.Equal(["US"], ConfigMgr.model.cash_country);
        // A list missing from the reply reads as empty, not as null, so callers can loop over it
        // without a check.
        Assert.Empty(ConfigMgr.model.sign_v1);
        // Rooms are grouped by currency, here ad, chips, money, and then sorted by rising fee: 3
        // costs 25 and so precedes 1 at 100. Room 5, of type Campaign, is left out of the
        // catalogue.
        Assert.Equal([4, 2, 3, 1], CatalogueIds());
    }

    [Theory]
    [InlineData("{\"invite_begin_time\": 5}")]
    [InlineData("{\"invite_begin_time\": 5, \"room\": []}")]
    [InlineData("{\"invite_begin_time\": 5, \"room\": null}")]
    public void AReplyWithoutRoomsReplacesTheModelAndKeepsTheCatalogue(string reply)
    {
        // Loads a catalogue first; a missing, empty or null room list must then leave it alone
        // even though the rest of the model is replaced.
        ConfigMgr.Init("{" + rooms + "}");
        Assert.True(ConfigMgr.Init(reply));
        Assert.Equal(5, ConfigMgr.model.invite_begin_time);
        Assert.Equal([4, 2, 3, 1], CatalogueIds());
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"invite_begin_time\": 5, \"room\": {\"id\": 1}}")]
    [InlineData("{\"invite_begin_time\": 5")]
    public void AnUnreadableReplyKeepsModelAndCatalogueAndFails(string? reply)
    {
        ConfigMgr.Init("{\"invite_begin_time\": 9, " + rooms + "}");
        var before = ConfigMgr.model;
        Assert.False(ConfigMgr.Init(reply));
        // Compares the reference, so the old model object must still be in place. Two of the
        // replies contain a readable begin time of 5, which must not be applied halfway.
        Assert.Same(before, ConfigMgr.model);
        Assert.Equal([4, 2, 3, 1], CatalogueIds());
        Assert.NotEmpty(logs.Messages);
    }

    [Fact]
    public void AFieldOfTheWrongKindIsLoggedAndTheRestRead()
    {
        Assert.True(ConfigMgr.Init("""{"invite_begin_time": "soon", "cash_country": ["US"]}"""));
        // The unreadable field falls back to its default of 0, while the field after it is still
        // read.
        Assert.Equal(0, ConfigMgr.model.invite_begin_time);
        Assert.Equal(["US"], ConfigMgr.model.cash_country);
        Assert.Contains(logs.Messages, m => m.Contains("invite_begin_time", StringComparison.Ordinal));
    }

    [Fact]
    public void RoomElementsThatAreNotObjectsAreSkippedAndNullOnesKept()
    {
        ConfigMgr.Init("""{"room": [{"id": 7, "fee_currency": "money"}, 5, "x", [1], null]}""");
        var catalogue = RoomItemConfigMgr.Get_SortRooms();
        // Of the five elements, 5, "x" and [1] are dropped with one message each. The null becomes
        // a room with default values, including a default bg_res, and sorts first because its
        // currency is empty.
        Assert.Equal(2, catalogue.Count);
        Assert.Equal(0, catalogue[0].id);
        Assert.Equal("Tessarine", catalogue[0].bg_res);
        Assert.Equal(7, catalogue[1].id);
        Assert.Equal(3, logs.Messages.Count(m => m.Contains("not an object", StringComparison.Ordinal)));
    }

    [Fact]
    public void SameCurrencyAndFeeSortByHeadlinePrize()
    {
        ConfigMgr.Init("""{"room": [{"id": 1, "fee_currency": "money", "fee_amount": 100, "sub_title": 500}""" +
            """, {"id": 2, "fee_currency": "money", "fee_amount": 100, "sub_title": 300}""" +
            """, {"id": 3, "fee_currency": "", "fee_amount": 900}""" +
            """, {"id": 4, "fee_currency": "ad_chips"}, {"id": 5, "fee_currency": "charge_entry"}]}""");
        // Currency ranks before fee, so room 3 comes first with its empty currency despite a fee
        // of 900. Rooms 1 and 2 tie on both, and the lower sub_title, 300 against 500, puts 2
        // ahead.
        Assert.Equal([3, 4, 5, 2, 1], CatalogueIds());
    }

    [Fact]
    public void CatalogueLookupsScanInCatalogueOrder()
    {
        ConfigMgr.Init(
            """{"room": [{"id": 21, "fee_currency": "money"}, {"id": 501, "fee_currency": "chips"}, {"id": 8, "fee_currency": "ad"}]}""");
        // The catalogue runs 8, 501, 21, which is not the order of the reply. Both lookups pass
        // over the ad room and settle on the chips room.
        Assert.Equal(501, RoomItemConfigMgr.GetGuide2RoomItem()!.id);
        Assert.Same(RoomItemConfigMgr.GetGuide2RoomItem(), RoomItemConfigMgr.Get_FirstFreeRoom());
        Assert.Equal(8, RoomItemConfigMgr.GetRoomItemByID(8)!.id);
        Assert.Null(RoomItemConfigMgr.GetRoomItemByID(99));
    }

    [Fact]
    public void StairLookupTakesTheStairAbove()
    {
        ConfigMgr.Init("""{"climb_stairs": [{"level": 2, "point": 1}, {"level": 4, "point": 2}, {"level": 4, "point": 3}]}""");
        // The level must be strictly above the one asked for: 3 finds the first of the two stairs
        // at level 4, while 4 itself finds nothing.
        Assert.Equal(2, ConfigMgr.model.GetClimbByLevel(3)!.point);
        Assert.Null(ConfigMgr.model.GetClimbByLevel(4));
    }

    [Fact]
    public void PaymentMethodsLookUpCardAndPaypalButNeverApplePay()
    {
        var methods = new Cfg_ChargeMethod_All([
            new Cfg_ChargeMethod { name = "credit_card", discount = 5 },
            new Cfg_ChargeMethod { name = "apple_pay" },
            new Cfg_ChargeMethod { name = "credit_card", discount = 9 },
        ]);
        // With two entries of the same name the first one wins, so the discount is 5 and not 9.
        Assert.Equal(5, methods.credit_card!.discount);
        Assert.True(methods.credit_card.IsCreditCard());
        Assert.Null(methods.paypal);
        // The apple_pay property gives null although the list holds such an entry; the entry
        // itself still recognises its kind through IsApplePay.
        Assert.Null(methods.apple_pay);
        Assert.True(methods.charge_method[1].IsApplePay());
        // Names are matched by exact case.
        Assert.Null(methods.GetChargeMethod("Credit_card"));
    }

    [Fact]
    public void PaymentMethodsReadInsideTheConfiguration()
    {
        ConfigMgr.Init("""{"chargeMethod_All": {"charge_method": [{"name": "paypal", "merchant_id": "m", "discount": 2}]}}""");
        Assert.Equal("m", ConfigMgr.model.chargeMethod_All.paypal!.merchant_id);
        Assert.Null(ConfigMgr.model.chargeMethod_All.credit_card);
    }

    [Theory]
    [InlineData("2024-03-05 14:07:09", "03/05/24 16:07:09")]
    [InlineData("2024-03-05T14:07:09Z", "03/05/24 16:07:09")]
    [InlineData("2024-03-05T14:07:09+01:00", "03/05/24 15:07:09")]
    [InlineData("yesterday", "yesterday")]
    [InlineData("", "")]
    public void HistoryTimesAreShownInLocalTime(string created, string expected)
    {
        // French dates put the day first, so the expected month-first text shows that the output
        // ignores the current culture.
        using var culture = new CultureScope("fr-FR");
        // A fixed offset without daylight saving makes the results independent of the machine's
        // own zone. A time without a zone counts as UTC, so 14:07 becomes 16:07; with +01:00 it is
        // 13:07 UTC and becomes 15:07. Text that is no time stays as it is.
        var zone = TimeZoneInfo.CreateCustomTimeZone("plus-two", TimeSpan.FromHours(2), "plus-two", "plus-two");
        var item = new Cfg_TicketsCashItem { created_at = created };
        item.TimeToLocal(zone);
        Assert.Equal(expected, item.created_at);
    }

    [Fact]
    public void TicketRowFromATableIsFilledByName()
    {
        var item =
            new Cfg_TicketsCashItem(
            (System.Collections.IDictionary)DictJson.Decode("""{"id": 3, "name": "Card", "out_amount": 2.5, "created_at": "bad"}""")!);
        Assert.Equal(3, item.id);
        Assert.Equal("Card", item.name);
        Assert.Equal(2.5f, item.out_amount);
        // The constructor copies the time as text, so an unreadable one gets through unchanged; a
        // column missing from the table becomes an empty string.
        Assert.Equal("bad", item.created_at);
        Assert.Equal("", item.image_url);
    }

    [Fact]
    public void DepositRewardReadsItsThreeAmounts()
    {
        var reward = new Cfg_ChargeReward((System.Collections.IDictionary)DictJson.Decode("""{"money": "1.5", "chips": 3}""")!);
        // An amount given as text is converted to a number, and a missing amount counts as 0.
        Assert.Equal(1.5f, reward.money);
        Assert.Equal(0f, reward.bonus_money);
        Assert.Equal(3, reward.chips);
    }

    public void Dispose()
    {
        ConfigMgr.model = new Cfg_Model();
        RoomItemConfigMgr.Init(null);
        logs.Dispose();
    }
}
