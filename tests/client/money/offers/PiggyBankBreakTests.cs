/*
 * Plays the full piggy bank's hammer animation twice and checks that the break effect bursts on
 * both strikes. The samples go into one list, a live burst and then a dead one per strike, so the
 * second pair proves a restart and not leftover sparks.
 */
using Client.Money;
using Client.Server;
using Client.Shell.UI;
using Engine.Effects;

namespace Client.Tests.Money.Offers;

/// <summary>The piggy bank's break effect: every hammer strike bursts it again.</summary>
public sealed class PiggyBankBreakTests : OfferTest
{
    [Fact]
    public void EveryStrikeRestartsTheBreakEffectsParticles()
    {
        var pack = Pack(70, 499);
        Player(new Rsp_ChargeBean
        {
            piggy_bank =
            new Rsp_PiggyBankActivityBean { progress = 2000, target = 2000, end_time = Now + 3600, charge = pack }
        });
        GUIManager.instance.ShowUI(GUIType.PiggyBankUI, 999);
        Frames(2);
        var pig = GUIManager.instance.GetActivedUI<PiggyBankUI>(GUIType.PiggyBankUI)!;
        // Inactive children are searched too, because the effect may still be switched off before
        // the first strike.
        var burst = pig.mPigOpenEffect!.GetComponentInChildren<ParticleEmitter>(includeInactive: true)!;
        var lives = new List<bool>();
        for (int strike = 0; strike < 2; strike++)
        {
            pig.mSkeleton!.Play("maxHammer", false);
            // The strike time is turned into frames at sixty a second, with six more for the
            // particles to appear.
            Frames((int)(OfferAnimation.HammerStrikeSeconds * 60f) + 6);
            lives.Add(burst.ParticleCount > 0);
            // Long enough for the burst's sparks to die out.
            Frames(120);
            lives.Add(burst.IsAlive);
        }

        Assert.Equal([true, false, true, false], lives);
    }
}
