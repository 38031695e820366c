/*
 * Checks the offer strip and its icons at two levels: the rotation that picks a first-deposit
 * pack, and the icons that a built strip shows for the player's offers. Tests that need a strip
 * write the offers first, build it under a root in the scene and run a few frames before they read
 * its icon list. The template tests load prefabs from the resource registry and require that these
 * stay outside the scene while clones live in it. Hidden icons stay in the strip's list, so checks
 * on what is shown filter by ActiveSelf.
 */
using Client.Money;
using Client.Server;
using Engine.Scene;
using Engine.UI;

namespace Client.Tests.Money.Offers;

/// <summary>The offer strip: the rotation over the first-deposit packs, the icons a rebuild shows, and no icon leak over many
/// rebuilds.</summary>
public sealed class OfferStripTests : OfferTest
{
    /// <summary>
    /// The pack is chosen by index modulo the number of packs: 4 % 3 is 1 and gives the second
    /// pack, 32, while 6 % 3 wraps round to 31. With one pack, every index gives 31.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 31)]
    [InlineData(1, 3, 32)]
    [InlineData(4, 3, 32)]
    [InlineData(5, 3, 33)]
    [InlineData(6, 3, 31)]
    [InlineData(7, 1, 31)]
    public void TheRotationCyclesThroughTheServersPacks(int index, int packs, int expected)
    {
        Player(new Rsp_ChargeBean { first_charge = Enumerable.Range(31, packs).Select(id => Pack(id, first: true)).ToList() });
        ABFirstCharge.instance.ChangeToIndex(index);
        Assert.Equal(expected, ABFirstCharge.instance.Get_First_Charge()!.id);
    }

    [Fact]
    public void OneMoreShopVisitMovesTheRotationToTheNextPackAndAnEmptyListOffersNone()
    {
        var login = Player(new Rsp_ChargeBean { first_charge = [Pack(31, first: true), Pack(32, first: true), Pack(33, first: true)] });
        ABFirstCharge.instance.ChangeToIndex(4);
        // Moves the index from 4 to 5, and 5 % 3 is 2, the third pack.
        ABFirstCharge.instance.AB_charge_Change();
        Assert.Equal(33, ABFirstCharge.instance.Get_First_Charge()!.id);
        // Empties the list the player already holds, so the null below also shows that the
        // rotation reads the current list and handles a count of zero.
        login.charge!.first_charge.Clear();
        Assert.Null(ABFirstCharge.instance.Get_First_Charge());
    }

    [Theory]
    [InlineData("PurchaseDouble")]
    [InlineData("activity_icon_MoreGet")]
    [InlineData("ActiveIcon01")]
    [InlineData("ActiveIcon05")]
    public void AnIconTemplateStaysOutOfTheSceneWhileItsCopiesAnimate(string icon)
    {
        // The templates must be registered before Load can find them by path.
        OfferScreenTemplates.Register();
        var template = Engine.Resources.ResourceRegistry.Load<Node>(ActiveIcon.Path + icon)!;
        var copy = Node.Clone(template, UiRoot());
        // Half a second of frames lets the copy's flip-book move to another sprite. The template's
        // sprite has to stay behind, which the last assertion checks.
        Frames(30);

        // A template left in the scene would play its flip-book under every screen and redraw it from the first command on.
        Assert.False(template.IsInScene);
        Assert.DoesNotContain(template, World.Current.Roots);
        Assert.NotSame(template.GetComponent<UIImage>()!.Sprite, copy.GetComponent<UIImage>()!.Sprite);
    }

    [Theory]
    [InlineData("ChargeActivityNormal")]
    [InlineData("ChargeActivityRoom")]
    public void ACardTemplateStaysOutOfTheScene(string card)
    {
        OfferScreenTemplates.Register();
        Assert.False(Engine.Resources.ResourceRegistry.Load<Node>(ChargeActivityUI.Prefab(card))!.IsInScene);
    }

    [Theory]
    // Art numbers 0 and 2 are looked up under other indexes than the ones their icons carry.
    [InlineData(4, 5)]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    public void ManyRebuildsShowOneFirstDepositIconAndMakeNoNewIcons(int groupArt, int roomArt)
    {
        var login = Player(new Rsp_ChargeBean
        {
            first_charge = [Pack(31, 300, 300, first: true), Pack(32, 500, 500, first: true)],
            activity_charge = new Rsp_ActivityChargeBean { bg = groupArt, end_time = Now + 3600, charge = [Pack(61, bonus: 100)] },
        });
        // RoomActivity fills in art number 5, so the case's own number is written over it before
        // the strip is built.
        RoomActivity(login, 1, status: 0).bg = roomArt;
        var strip = OfferScreenTemplates.BuildStrip(UiRoot());
        Frames(3);
        // The baseline is taken after the first build has settled; every later rebuild has to
        // reuse these icons.
        int made = strip._activeIconList.Count;
        for (int i = 0; i < 25; i++)
        {
            // With two packs, each step changes the pack on offer, so every rebuild has to give
            // the first-deposit icon new content and cannot pass by leaving it alone.
            ABFirstCharge.instance.AB_charge_Change();
            ABFirstCharge.RaiseChange();
            strip.InitData();
            Frames(2);
        }

        Assert.Equal(made, strip._activeIconList.Count);
        // Counts the nodes under the content as well as the list, since an icon dropped from the
        // list but left in the scene would escape the check above. The strip's own activeIcon node
        // is left out.
        Assert.Equal(made, strip.contentRect!.Children.Count(c => c.GetComponent<ActiveIcon>() != null && c != strip.activeIcon!.Node));
        var shown = strip._activeIconList.Where(icon => icon.Node.ActiveSelf).ToList();
        Assert.Single(shown, icon => icon.StandsForFirstDeposit);
        Assert.Equal(4, shown.Count);
        Assert.Equal(ABFirstCharge.instance.Get_First_Charge()!.id + ActiveIcon.FirstDepositIndexBase,
            shown.Single(i => i.StandsForFirstDeposit).ResIndex);
    }

    [Fact]
    public void ALoadedArtTemplatesEffectsAreLiftedAboveTheScreen()
    {
        // An art template carrying a sparkle of its own, in place of the built-in art number 7.
        Engine.Resources.ResourceRegistry.Register(ActiveIcon.Path + "ActiveIcon07", () =>
        {
            // Created detached so that the template, like the built-in ones, does not enter the
            // scene by itself.
            var art = Node.CreateDetached("SparklingArt");
            art.Transform.IsRect = true;
            // The order of 3 is not zero, so the test can tell an offset added to the effect's own
            // order from one that replaces it.
            Node.CreateUI("Sparkle", art).AddComponent<Engine.Effects.ParticleEmitter>().SortingOrder = 3;
            return art;
        });
        Player(new Rsp_ChargeBean
        {
            activity_charge =
            new Rsp_ActivityChargeBean { bg = 7, end_time = Now + 3600, charge = [Pack(61, bonus: 100)] }
        });
        var strip = OfferScreenTemplates.BuildStrip(UiRoot());
        Frames(3);

        var icon = strip._activeIconList.Single(i => i.Node.ActiveSelf && i.ResIndex == 7);
        // The name proves that the icon took the art registered here; without it the sorting check
        // could be looking at other art.
        Assert.Equal("SparklingArt", icon.mDefalutImage!.Name);
        Assert.Equal(3 + ActiveIcon.EffectOrderOffset,
            icon.mDefalutImage.GetComponentInChildren<Engine.Effects.ParticleEmitter>()!.SortingOrder);
    }

    [Fact]
    public void NothingOnOfferShowsNoIconAndAClaimedOrExpiredRoomActivityGetsNone()
    {
        var login = Player(new Rsp_ChargeBean());
        RoomActivity(login, 1, status: 2);
        // The helper sets expire_time to end + 3600, so this end puts the expiry at Now - 1, just
        // past both limits.
        RoomActivity(login, 2, status: 0, start: Now - 7200, end: Now - 3600 - 1);
        var strip = OfferScreenTemplates.BuildStrip(UiRoot());
        Frames(3);
        Assert.DoesNotContain(strip._activeIconList, icon => icon.Node.ActiveSelf);
        Assert.False(strip._purchaseDoubleItem!.Node.ActiveSelf);
    }

    [Fact]
    public void AClaimableRoomActivityPastItsEndStaysWithTheClockAtZero()
    {
        var login = Player(new Rsp_ChargeBean(), paid: true);
        // Status 1 makes the reward claimable, and the end two seconds ahead lets the strip build
        // the icon while the activity still runs.
        var activity = RoomActivity(login, 1, status: 1, end: Now + 2);
        var strip = OfferScreenTemplates.BuildStrip(UiRoot());
        Frames(3);
        var icon = strip._activeIconList.Single(i => i.Node.ActiveSelf && i.Offer == activity);
        Assert.True(icon.claimImg!.Node.ActiveSelf);
        activity.end_time = Now - 1;
        // The icon keeps an end time of its own, so both the record and the icon are moved behind
        // the clock.
        icon.EndTime = activity.end_time;
        strip._ti = 0f;
        Frames(2);
        Assert.True(icon.Node.ActiveSelf);
        // The time left is negative here, and the text has to stop at zero.
        Assert.Equal("00:00:00", icon.timeText!.Text);
    }

    /// <summary>
    /// Hours are not wrapped into days: 360000 / 3600 is 100, which prints with three digits. 3661
    /// is one hour, one minute and one second.
    /// </summary>
    [Theory]
    [InlineData(360000, "100:00:00")]
    [InlineData(59, "00:00:59")]
    [InlineData(3661, "01:01:01")]
    public void TheCountdownPrintsTotalHours(long seconds, string expected) => Assert.Equal(expected, ActiveIcon.LeftText(seconds));
}
