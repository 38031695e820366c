/*
 * Drives the home screen's shop tab on a headless scene and checks ad rewards, packs, offers and
 * withdrawal. The constructor puts a recorder in the static ShopPage.calls and logs in a player
 * with a first deposit and three packs. A test changes that login or the recorder first if its
 * case needs it, then calls OpenShop, clicks, and reads the recorder, the labels and the saved
 * records. Time is kept twice, in the scene's device clock and in the field now, so a test has to
 * move both together.
 */
using Client.Home;
using Client.Money;
using Client.Server;
using Client.Shell.Res;
using Client.Shell.UI;
using Client.Tests.Home.Support;
using Client.Tests.Shell.Support;

namespace Client.Tests.Home;

public sealed class ShopPageTests : IDisposable
{
    private readonly AccountHomeScene w = new();
    private readonly RecordingShopCalls calls = new();
    /// <summary>
    /// Unix seconds the test believes the device clock shows. Adding to it moves nothing by itself,
    /// so the new value is passed on in the same expression, as in TickTo(now += 60).
    /// </summary>
    private long now = 1_700_000_000;

    public ShopPageTests()
    {
        w.SetDeviceTime(now);
        // The field is static and outlives the test; the scene's Dispose puts a plain ShopCalls
        // back.
        ShopPage.calls = calls;
        AccountHomeScene.Player(login =>
        {
            login.ad_reward_chips = 25;
            // With a first deposit made, all the normal packs are on show; tests of the limited
            // list set this to false before opening the shop.
            login.balance.settings!.have_first_charge = true;
            login.charge = new Rsp_ChargeBean();
            foreach (int amount in (int[])[999, 1999, 2999]) login.charge.normal_charge.Add(new Rsp_ChargeConfigBean
            {
                id = amount,
                amount = amount
            });
        });
    }

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Opens the home screen first, because the shop page is reached through it, then switches tab
    /// and runs two frames. Login changes made before this call are the ones the first build of the
    /// packs sees.
    /// </summary>
    private ShopPage OpenShop()
    {
        var home = w.OpenHome();
        Select(MainUI.ShopTab);
        w.Step(2);
        Assert.True(home.shopPage!.IsActiveAndEnabled);
        return home.shopPage!;
    }

    // Selects a tab at once, as an opening with a tab index does.
    private static void Select(int tab) => GUIManager.instance.ShowUI(GUIType.MainUI, tab);

    // Real-time frames until the once-a-second countdown refresh has run.
    private void Tick() => w.StepSeconds(1.1f);

    // The device clock moves with the frames: a tick that ends on the given second starts a tick's length before it.
    private void TickTo(long at)
    {
        // Tick runs 66 frames of 1/60 s, which is 1.1 s, so starting 1.1 s early lands the last
        // frame on the wanted second.
        w.SetDeviceTime(DateTimeOffset.FromUnixTimeSeconds(at).AddSeconds(-1.1));
        Tick();
    }

    /// <summary>
    /// Null means the label's parent is hidden. That keeps a finished but still visible "00:00"
    /// apart from no countdown at all.
    /// </summary>
    private static string? Countdown(ShopPage shop) => shop.mCountDownText!.Node.Parent!.ActiveSelf ? shop.mCountDownText.Text : null;

    private static Rsp_ChargeConfigBean Pack(int amount) => new() { id = amount, amount = amount };

    /// <summary>
    /// Builds a reply that is not installed in UserData, for handing straight to SelectPacks.
    /// </summary>
    private static Rsp_LoginRespData Login(bool deposited, params int[] amounts)
    {
        var login = new Rsp_LoginRespData
        {
            balance = new Rsp_Balance { settings = new Rsp_Settings { have_first_charge = deposited } },
            charge = new Rsp_ChargeBean()
        };
        foreach (int amount in amounts) login.charge.normal_charge.Add(Pack(amount));
        return login;
    }

    /// <summary>
    /// Follows one cooldown of 120 seconds by the time since the reward: 0 gives 02:00, 60 gives
    /// 01:00, 119 gives 00:01, 120 gives 00:00, and at 241 the label is gone.
    /// </summary>
    [Fact]
    public void TheAdCooldownRunsFromTheRewardAndSurvivesARebuildAndARestart()
    {
        var shop = OpenShop();
        Assert.Null(Countdown(shop));

        shop.ClickFreeGetVCoin();
        calls.WatchToTheEnd();
        Assert.Equal("02:00", Countdown(shop));
        // The saved value is the device time of the reward, and the remaining time is worked out
        // from it, which is why a rebuild or restart can't shorten the wait.
        Assert.Equal(now, PlayerData.countInfo.lastRewardAdTimel);
        Assert.Single(calls.Claims);

        TickTo(now += 60);
        Assert.Equal("01:00", Countdown(shop));
        // A rebuild (leaving the tab and coming back) reads the saved time.
        Select(MainUI.MatchTab);
        Select(MainUI.ShopTab);
        w.Step();
        Assert.Equal("01:00", Countdown(shop));

        // A restart: the records are read again from the device store and the ad count starts over.
        PlayerData.Unload();
        ShopPage.ResetAdCountForTests();
        w.SetDeviceTime(now += 59);
        Select(MainUI.MatchTab);
        Select(MainUI.ShopTab);
        w.Step();
        Assert.Equal("00:01", Countdown(shop));
        // One second is still left, so this click must not show another ad and the count stays at
        // one.
        shop.ClickFreeGetVCoin();
        Assert.Single(calls.AdsShown);

        TickTo(now += 1);
        Assert.Equal("00:00", Countdown(shop));
        // At exactly 120 seconds the label still reads 00:00 but the click already counts. This
        // second ad is not watched to its end, so it starts no new cooldown and the label can
        // disappear below.
        shop.ClickFreeGetVCoin();
        Assert.Equal(2, calls.AdsShown.Count);

        TickTo(now += 121);
        Assert.Null(Countdown(shop));
    }

    [Fact]
    public void AnAdClosedBeforeItsRewardClaimsNothingAndStartsNoCooldown()
    {
        var shop = OpenShop();
        shop.ClickFreeGetVCoin();
        // Closes the latest ad without its reward step, which is what the claim, the saved time
        // and the ad count all depend on.
        calls.AdsShown[^1].OnAdClose();

        Assert.Empty(calls.Claims);
        Assert.Null(Countdown(shop));
        Assert.Equal(0L, PlayerData.countInfo.lastRewardAdTimel);
        Assert.Equal(0, ShopPage.AdCount);
    }

    [Fact]
    public void NoLoadedAdShowsTheNotReadyToastAndNothingElse()
    {
        var shop = OpenShop();
        // Turned off after the shop has opened, so the click itself has to find out that no ad is
        // loaded.
        calls.AdReady = false;
        shop.ClickFreeGetVCoin();
        w.Step();

        Assert.Empty(calls.AdsShown);
        Assert.Contains(ShopPage.AdNotReadyText, Toasts.Shown());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheClaimReplyInstallsTheBalanceAndFliesTheCoinsOnlyOnSuccess(bool ok)
    {
        var shop = OpenShop();
        shop.ClickFreeGetVCoin();
        calls.WatchToTheEnd();
        var before = UserData.instance.loginData!.balance;
        // The new balance is the player's 48250 chips plus the 25 of the reward. It shares the old
        // settings object, so the deposit state stays the same whichever balance ends up
        // installed.
        var after = new Rsp_Balance { chips = 48275, settings = before.settings };

        // The recorder keeps the reply callback of each claim, so the test decides when and how
        // the server answers.
        calls.Claims[0](ok, 200, ok ? after : null);

        Assert.Same(ok ? after : before, UserData.instance.loginData!.balance);
        Assert.Equal(ok ? [25] : Array.Empty<int>(), calls.Flights.Select(f => f.Amount).ToArray());
        // The cooldown began with the reward and not with the reply, so a failed claim still
        // leaves the full wait.
        Assert.Equal("02:00", Countdown(shop));
    }

    /// <summary>
    /// A depositor sees the whole list. Without a deposit the list starts at the first pack and
    /// stops after three: 1999 gives 1999, 2999 and 4999, and 9999 is left out. A firstPack of 0 is
    /// passed as null and shows nothing, as does 5000, which is not in the list.
    /// </summary>
    [Theory]
    [InlineData(true, 1999, new[] { 999, 1999, 2999, 4999, 9999 }, new[] { 999, 1999, 2999, 4999, 9999 })]
    [InlineData(false, 1999, new[] { 999, 1999, 2999, 4999, 9999 }, new[] { 1999, 2999, 4999 })]
    [InlineData(false, 0, new[] { 999, 1999 }, new int[0])]
    [InlineData(false, 5000, new[] { 999, 1999 }, new int[0])]
    public void ThePacksOnShowFollowTheFirstDeposit(bool deposited, int firstPack, int[] normal, int[] shown)
    {
        var into = new List<Rsp_ChargeConfigBean>();
        ShopPage.SelectPacks(Login(deposited, normal), firstPack > 0 ? Pack(firstPack) : null, into);
        Assert.Equal(shown, into.Select(p => p.amount).ToArray());
    }

    [Fact]
    public void EightPacksShowPicturesOneToFiveThenSixAndTheWithdrawButtonLast()
    {
        var login = UserData.instance.loginData!;
        // Replaces the constructor's three packs before the shop opens, because the items are
        // built from this list.
        login.charge!.normal_charge.Clear();
        for (int i = 0; i < 8; i++) login.charge.normal_charge.Add(Pack(100 * (i + 1)));
        var shop = OpenShop();

        Assert.Equal([1, 2, 3, 4, 5, 6, 6, 6], Enumerable.Range(0, 8).Select(ShopPageItem.PictureNumber).ToArray());
        Assert.Equal(8, shop.Items.Count);
        Assert.All(shop.Items.Select((item, i) => (item, i)), p =>
            Assert.Same(SpriteManager.GetSprite(ShopPageItem.Atlas, ShopPageItem.PictureNumber(p.i).ToString()), p.item.mIcon!.Sprite));
        Assert.Equal(["eff_shop_cz01", "eff_shop_cz06"], new[] { shop.Items[0].Effect!.Name, shop.Items[7].Effect!.Name });
        // The grid lays out its children in order, so the button has to be the last child to stand
        // after the packs.
        Assert.Same(shop.mWithDrawBtn, shop.mGridLayoutGroup!.GetChild(shop.mGridLayoutGroup.ChildCount - 1));
    }

    /// <summary>
    /// The steps fall where the price gains a digit: three digits keep full size, four take 0.9 and
    /// five take 0.7. Both sides of each step are tested.
    /// </summary>
    [Theory]
    [InlineData(999, 1f)]
    [InlineData(1000, 0.9f)]
    [InlineData(9999, 0.9f)]
    [InlineData(10000, 0.7f)]
    public void ThePriceTextShrinksForLongPrices(int cents, float scale) => Assert.Equal(scale, ShopPageItem.PriceScale(cents));

    [Fact]
    public void APackTapBuysItAndDropsTheLeaveShopOffer()
    {
        var shop = OpenShop();
        shop.Items[1].Click();

        Assert.Equal(1999, Assert.Single(calls.Paid).amount);
        Assert.False(TaskHelper.instance.shopCanShowSpecial);
    }

    [Fact]
    public void TheFavouriteOfferShowsOnceAfterLeavingTheShopAndNeverWithoutADeposit()
    {
        var offer = new Rsp_ChargeConfigBean { id = 77, amount = 499 };
        UserData.instance.loginData!.charge!.deposit_love = offer;
        using var screens = new ScreenCalls();
        var shop = OpenShop();

        shop.ShowChargeActivity();
        shop.ShowChargeActivity();
        // The second call opens nothing because the first used up shopCanShowSpecial. Other
        // screens opened on the way are filtered out.
        Assert.Equal([GUIType.ChargeActivityUI], screens.Opened.Where(t => t == GUIType.ChargeActivityUI));

        // Arms the offer again, so that only the missing deposit can hold it back. A refused
        // attempt must leave the flag set, as the last assertion checks.
        TaskHelper.instance.shopCanShowSpecial = true;
        UserData.instance.loginData.balance.settings!.have_first_charge = false;
        shop.ShowChargeActivity();
        Assert.Single(screens.Opened, t => t == GUIType.ChargeActivityUI);
        Assert.True(TaskHelper.instance.shopCanShowSpecial);
    }

    [Theory]
    [InlineData("", true, 0)]
    [InlineData("marlowe@example.com", false, 1)]
    public void WithdrawNeedsAnEmail(string email, bool notice, int redeems)
    {
        UserData.instance.loginData!.email = email;
        var shop = OpenShop();
        shop.ClickWithDraw();

        Assert.Equal(notice, AccountHomeScene.Home.emailNeedNoticeGo!.ActiveSelf);
        Assert.Equal(redeems, calls.Redeems);
    }

    [Fact]
    public void EachShowingMovesThePackRotationOnAfterTheRebuild()
    {
        var login = UserData.instance.loginData!;
        login.balance.settings!.have_first_charge = false;
        // These two packs are the ones the rotation steps through; the pack it picks decides where
        // the list of normal packs starts.
        login.charge!.first_charge.AddRange([Pack(999), Pack(1999)]);
        ABFirstCharge.instance = new ABFirstCharge();
        var shop = OpenShop();
        // The first showing is built with pack 0 and moves the rotation to 1.
        Assert.Equal([999, 1999, 2999], shop.Packs.Select(p => p.amount).ToArray());
        Assert.Equal(1, ABFirstCharge.instance.ab_change_count);

        Select(MainUI.MatchTab);
        Select(MainUI.ShopTab);
        // Rotation 1 picks 1999, so 999 drops out, and only then does the count move to 2. No
        // frame runs after Select, so the rebuild has to happen within the tab change.
        Assert.Equal([1999, 2999], shop.Packs.Select(p => p.amount).ToArray());
        Assert.Equal(2, ABFirstCharge.instance.ab_change_count);
    }
}
