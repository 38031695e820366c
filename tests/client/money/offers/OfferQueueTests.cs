/*
 * Checks which offers the pop-up shows, in what order, and what closing it does to the rotation of
 * first-deposit packs. The queue tests write a player's offers and read the automatic list
 * directly, while the theories call the card choice and text helpers without a screen. The
 * remaining tests go through Open, which shows the pop-up for one offer or, given null, for the
 * automatic queue, and then run frames so that the cards can change or the screen can close. The
 * rotation counter lives in ABFirstCharge.instance, which the base class replaces before each
 * test.
 */
using Client.Money;
using Client.Server;
using Client.Shell.UI;

namespace Client.Tests.Money.Offers;

/// <summary>The offer pop-up's automatic queue, its card choice, the card texts and the rotation as it closes.</summary>
public sealed class OfferQueueTests : OfferTest
{
    /// <summary>
    /// Shared by several tests and compared by reference, so a test that needs a changed pack or
    /// group builds its own instead of editing this one.
    /// </summary>
    private static readonly Rsp_ActivityChargeBean group =
        new() { bg = 3, end_time = Now + 3600, charge = [Pack(61, 1000, 400), Pack(62, 2500, 1250)] };

    [Fact]
    public void BeforeAFirstDepositTheQueueIsTheRotationsPackThenTheGroupWithoutRoomActivities()
    {
        var login = Player(new Rsp_ChargeBean { first_charge = [Pack(31, first: true), Pack(32, first: true)], activity_charge = group });
        RoomActivity(login, 1, status: 0);
        // Index 1 selects the second of the two packs, so the list must start with 32; a queue
        // that took the first pack of the list would give 31.
        ABFirstCharge.instance.ChangeToIndex(1);
        var list = ChargeActivityUI.GetAutoList();
        Assert.Equal(2, list.Count);
        Assert.Equal(32, ((Rsp_ChargeConfigBean)list[0]).id);
        Assert.Same(group, list[1]);
    }

    [Fact]
    public void AfterAFirstDepositTheGroupComesFirstThenRunningUnclaimedRoomActivitiesInRowOrder()
    {
        var login = Player(new Rsp_ChargeBean { first_charge = [Pack(31, first: true)], activity_charge = group }, paid: true);
        // Activity 2 is added before activity 1, so the expected order proves that rows are kept
        // as they came and not sorted by id.
        var second = RoomActivity(login, 2, status: 0);
        var first = RoomActivity(login, 1, status: 1);
        RoomActivity(login, 3, status: 2);
        // This row has the same status as activity 2 and differs in its start, which equals the
        // current time, so the start alone keeps it out of the list.
        RoomActivity(login, 4, status: 0, start: Now);
        Assert.Equal(new object[] { group, second, first }, ChargeActivityUI.GetAutoList());
    }

    [Fact]
    public void StoreReviewModeQueuesNothing()
    {
        var login = Player(new Rsp_ChargeBean { first_charge = [Pack(31, first: true)], activity_charge = group });
        // Set after the login because Player writes 0. The same kind of offers queue two entries
        // for an organic value of 0, so the empty list comes from this flag.
        login.is_organic = 1;
        Assert.Empty(ChargeActivityUI.GetAutoList());
    }

    /// <summary>
    /// The first three rows share type 3 and drop one flag at a time, which fixes the precedence:
    /// _useSpecial wins over first_charge, and first_charge wins over the type. Type 1 without
    /// flags has no card.
    /// </summary>
    public static TheoryData<Rsp_ChargeConfigBean, string?> Packs => new()
    {
        { new Rsp_ChargeConfigBean { _useSpecial = true, first_charge = true, type = 3 }, "ChargeActivitySpecialShop" },
        { new Rsp_ChargeConfigBean { first_charge = true, type = 3 }, "ChargeActivityFirst_1" },
        { new Rsp_ChargeConfigBean { type = 3 }, "ChargeActivityRunningLow" },
        { new Rsp_ChargeConfigBean { type = 4 }, "ChargeActivitySpecial" },
        { new Rsp_ChargeConfigBean { type = 1 }, null },
    };

    [Theory]
    [MemberData(nameof(Packs))]
    public void TheCardFollowsTheChoiceOrder(Rsp_ChargeConfigBean pack, string? card) => Assert.Equal(card, ChargeActivityUI.CardFor(pack));

    /// <summary>
    /// Amounts are in cents and trailing zeros are dropped: 1000 gives $10, while 1999 keeps both
    /// decimals.
    /// </summary>
    [Theory]
    [InlineData(499, "$4.99")]
    [InlineData(1000, "$10")]
    [InlineData(1999, "$19.99")]
    [InlineData(5, "$0.05")]
    public void TheFirstDepositPriceIsTheSinglePrecisionGeneralForm(int amount, string expected)
        => Assert.Equal(expected, ChargeActivityPackCard.FirstPrice(amount));

    /// <summary>
    /// Up to eleven characters the scale is 1.3; beyond that it is 11 / length * 1.3, so 22
    /// characters give 0.65.
    /// </summary>
    [Theory]
    [InlineData(11, 1.3f)]
    [InlineData(12, 11f / 12f * 1.3f)]
    [InlineData(22, 0.65f)]
    public void TheRewardTextShrinksFromTwelveCharacters(int length, float scale)
        => Assert.Equal(scale, ChargeActivityPackCard.NumScale(length), 4);

    [Fact]
    public void AFirstDepositPackFromTheStripAdvancesTheRotationOnceWhenThePopUpCloses()
    {
        Player(new Rsp_ChargeBean { first_charge = [Pack(31, first: true), Pack(32, first: true)] });
        var screen = Open(ABFirstCharge.instance.Get_First_Charge());
        Assert.IsType<ChargeActivityFirst>(screen.Current);
        Assert.Equal("$5", ((ChargeActivityPackCard)screen.Current!).buyText!.Text);
        // Both calls come before any frame runs, so the second hits a card that is already
        // closing; the count of 1 below shows that it does not advance the rotation again.
        screen.Current!.CloseItem();
        screen.Current.CloseItem();
        // Forty frames are about two thirds of a second, which gives the closing time to finish
        // before the screen is looked up.
        Frames(40);
        Assert.False(GUIManager.instance.IsUIActived(GUIType.ChargeActivityUI));
        Assert.Equal(1, ABFirstCharge.instance.ab_change_count);
    }

    [Fact]
    public void WithTheGuideFlagTheCloseResetsTheRotationAndClearsTheFlag()
    {
        Player(new Rsp_ChargeBean { first_charge = [Pack(31, first: true), Pack(32, first: true)] });
        // Starting from 3 tells a reset apart from the usual step, which would leave 4, and from
        // no change at all.
        ABFirstCharge.instance.ChangeToIndex(3);
        TaskHelper.instance.ShowNewGuide = true;
        Open(Pack(31, first: true)).Current!.CloseItem();
        Frames(40);
        Assert.Equal((0, false), (ABFirstCharge.instance.ab_change_count, TaskHelper.instance.ShowNewGuide));
    }

    [Fact]
    public void ASpecialOfferShowsItsCardAndClosingLeavesTheRotation()
    {
        Player(new Rsp_ChargeBean { first_charge = [Pack(31, first: true)] }, paid: true);
        // Type 4 selects the special card. The price 1500 prints as $15 and the bonus 750 as $7.5.
        var screen = Open(Pack(50, 1500, 750, type: 4, chips: 1000));
        var card = Assert.IsType<ChargeActivitySpecial>(screen.Current);
        Assert.Equal("ONLY <color=#F7F934>$15</color>", card.buyText!.Text);
        Assert.Equal("$15+$7.5+wbaaa", card.numText!.Text);
        card.CloseItem();
        Frames(40);
        Assert.Equal(0, ABFirstCharge.instance.ab_change_count);
    }

    [Fact]
    public void CloseTapsCloserThanAFifthOfASecondCountOnceAndTheNextCardGrowsOut()
    {
        var login = Player(new Rsp_ChargeBean { activity_charge = group }, paid: true);
        RoomActivity(login, 1, status: 0);
        RoomActivity(login, 2, status: 0);
        var screen = Open(null);
        Assert.IsType<ChargeActivityNormal>(screen.Current);
        // The queue holds the group, room activity 1 and room activity 2. If both taps counted,
        // activity 2 would be showing; with one counted, activity 1 shows and a single entry is
        // left in _list.
        screen.CloseItem();
        screen.CloseItem();
        Frames(40);
        var room = Assert.IsType<ChargeActivityRoom>(screen.Current);
        Assert.Equal(1, room.Activity!.id);
        Assert.Single(screen._list);
    }

    [Fact]
    public void AGroupWithOnePackHidesTheSecondRowAndAUsedUpPackIsGreyed()
    {
        var used = Pack(61, 1000, 400);
        // Pack sets total_times to 1, so one use reaches the limit: the text reads 1/1 and the
        // button no longer reacts.
        used.times = 1;
        Player(new Rsp_ChargeBean
        {
            activity_charge =
            new Rsp_ActivityChargeBean { bg = 1, end_time = Now + 3600, charge = [used] }
        }, paid: true);
        var card = Assert.IsType<ChargeActivityNormal>(Open(null).Current);
        Assert.False(card.payDoubleActItem2!.Node.ActiveSelf);
        Assert.Equal("1/1", card.payDoubleActItem1!.times!.Text);
        Assert.False(card.payDoubleActItem1.buyBtn!.Interactable);
        // With one pack in the group, the second analytics id stays 0.
        Assert.Equal((61, 0), (card.activityAnalytics!.charge_activity_id1, card.activityAnalytics.charge_activity_id2));
    }

    [Fact]
    public void APackOfAnotherKindClosesThePopUpAtOnce()
    {
        Player(new Rsp_ChargeBean(), paid: true);
        // The result is ignored because the pop-up may already be gone when Open looks it up, and
        // the lookup may then give null.
        Open(Pack(10, type: 1));
        Frames(40);
        Assert.False(GUIManager.instance.IsUIActived(GUIType.ChargeActivityUI));
    }

    private ChargeActivityUI Open(object? offer)
    {
        GUIManager.instance.ShowUI(GUIType.ChargeActivityUI, offer);
        Frames(2);
        return GUIManager.instance.GetActivedUI<ChargeActivityUI>(GUIType.ChargeActivityUI)!;
    }
}
