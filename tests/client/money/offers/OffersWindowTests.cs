/*
 * Takes one signed-in player through the offer screens in a real window and saves checked
 * screenshots along the way. AccountHomeScene supplies the stepped time, Pack builds the charge
 * records, and Show opens a screen, lets it settle and confirms it is open. The stages share the
 * global GUIManager, so one screen is closed before the next opens. The login data built at the
 * start is used again later, for the group card and for the wheel's balance.
 */
using Client.Money;
using Client.Server;
using Client.Shell.UI;
using Client.Tests.Home.Support;

namespace Client.Tests.Money.Offers;

/// <summary>The offers in a real window with screenshots a person can open (artifacts/offers-*.png under the test folder): the strip on the
/// home screen, an offer card, the piggy bank, the chain, the passes and the wheel mid-spin.</summary>
public sealed class OffersWindowTests
{
    /// <summary>
    /// Amounts are in cents, so 499 is a price of $4.99. The one id fills both id and
    /// charge_base_id. Packs of a kind other than 1 have to pass their type, as the group (6) and
    /// the wheel (9) do.
    /// </summary>
    private static Rsp_ChargeConfigBean Pack(int id, int amount, int bonus, int type = 1, bool first = false, int chips = 0, int per = 0) =>
        new()
        {
            id = id,
            charge_base_id = id,
            amount = amount,
            bonus_money = bonus,
            type = type,
            first_charge = first,
            chips = chips,
            bonus_per = per,
            total_times = 1
        };

    [WindowFact]
    public void TheOffersAreDrawn()
    {
        var host = AccountHomeScene.OpenWindow("Offers");
        using var w = new AccountHomeScene(host);
        // End times are counted from the current timestamp, so the offers are still running
        // whenever the test runs; the group ends 5 * 3600 = 18000 seconds from now.
        long now = NetTimeTool.Timestamp();
        var login = AccountHomeScene.Player(l =>
        {
            l.balance.settings!.have_first_charge = true;
            l.charge = new Rsp_ChargeBean
            {
                first_charge = [Pack(30002, 500, 500, first: true, per: 100)],
                activity_charge = new Rsp_ActivityChargeBean
                {
                    bg = 1,
                    end_time = now + 5 * 3600,
                    charge = [Pack(60001, 1000, 400, 6, per: 40, chips: 500), Pack(60002, 2500, 1250, 6, per: 50)],
                },
                piggy_bank = new Rsp_PiggyBankActivityBean
                {
                    end_time = now + 20 * 86400,
                    progress = 1200,
                    target = 2000,
                    charge = Pack(100001, 499, 0, 10)
                },
                chain_charge = new Rsp_ChargeChainBean
                {
                    end_time = now + 3 * 86400,
                    level = 1,
                    charge = [Pack(70001, 200, 100), Pack(70002, 500, 300), Pack(70003, 1000, 1250)]
                },
                super_value = new Rsp_SuperValueChargeBean
                {
                    week = new Rsp_SuperValueConfigBean
                    {
                        type = 1,
                        status = 2,
                        reward_bonus = 100,
                        expire_at = now + 5 * 86400,
                        refresh_at = now + 7200,
                        charge = Pack(120001, 499, 0)
                    },
                    month = new Rsp_SuperValueConfigBean { type = 2, status = 0, reward_bonus = 120, charge = Pack(120002, 1999, 0) },
                },
                turntable = new Rsp_TurntableChargeBean
                {
                    end_time = now + 86400,
                    charge = Pack(90001, 1000, 0, 9),
                    reward_list = [100, 200, 300, 500, 800, 2000]
                },
            };
            l.activities = new Activities();
        });

        w.OpenHome();
        w.StepSeconds(1.5f);
        Screenshots.SaveChecked(host, "offers-strip");

        Show(w, GUIType.ChargeActivityUI, Pack(50001, 1500, 750, 4, chips: 1000));
        Screenshots.SaveChecked(host, "offers-card");
        GUIManager.instance.CloseUI(GUIType.ChargeActivityUI);
        // The same screen takes a single pack or a whole group. The single card had to be closed
        // first, or the check in Show could pass on the earlier opening.
        Show(w, GUIType.ChargeActivityUI, login.charge!.activity_charge);
        Screenshots.SaveChecked(host, "offers-group");
        GUIManager.instance.CloseUI(GUIType.ChargeActivityUI);

        Show(w, GUIType.PiggyBankUI, 999);
        Screenshots.SaveChecked(host, "offers-piggy");
        GUIManager.instance.CloseUI(GUIType.PiggyBankUI);

        Show(w, GUIType.ChargeChainUI, ChargeChainUI.AfterPurchase);
        Screenshots.SaveChecked(host, "offers-chain");
        GUIManager.instance.CloseUI(GUIType.ChargeChainUI);

        Show(w, GUIType.SuperValueActivityUI, 999);
        Screenshots.SaveChecked(host, "offers-passes");
        GUIManager.instance.CloseUI(GUIType.SuperValueActivityUI);

        // key is a zero-based index into reward_list: entry 4 is 800, which is why balance_diff
        // carries 800 bonus cents.
        var claim = new Rsp_TurntableClaimData
        {
            key = 4,
            reward_list = [100, 200, 300, 500, 800, 2000],
            charge = Pack(90001, 1000, 0, 9),
            balance = login.balance.Clone(),
            balance_diff = new Rsp_Balance { bonus_money = 800 },
        };
        GUIManager.instance.ShowUI(GUIType.LuckyDepositUI, new List<Rsp_TurntableClaimData> { claim });
        // The wheel rests for half a second and then turns for four, so 1.3 seconds stops the
        // clock about 0.8 seconds into the spin.
        w.StepSeconds(1.3f);
        var wheel = GUIManager.instance.GetActivedUI<LuckyDepositUI>(GUIType.LuckyDepositUI)!;
        // TargetAngle(4) is 1680, so the range is 10 to 1679 degrees: the wheel has clearly left
        // its rest and has not yet arrived.
        Assert.InRange(wheel.mTurntable!.LocalRotation, 10f, LuckyDepositUI.TargetAngle(4) - 1f);
        Screenshots.SaveChecked(host, "offers-wheel-spin");
    }

    /// <summary>
    /// Time is stepped before the check, so a screen that opens and closes itself at once fails
    /// here too, and the screenshot that follows shows it after 0.8 seconds of animation.
    /// </summary>
    private static void Show(AccountHomeScene w, GUIType type, object? argument)
    {
        GUIManager.instance.ShowUI(type, argument);
        w.StepSeconds(0.8f);
        Assert.True(GUIManager.instance.IsUIActived(type), type + " is not open");
    }
}
