/*
 * Plays one claim with all four reward kinds over the home screen in a real window, saving a
 * picture early in the show and another half a second later. It then steps on until the callback
 * sets `done` and checks the final dollar counter.
 */
using System.Numerics;
using Client.Home;
using Client.Server;
using Client.Shell.UI;
using Client.Tests.Home.Support;
using Engine.Hosts.Window;

namespace Client.Tests.Home.Reward;

/// <summary>A claim presented on the home screen in a real window, with screenshots a person can open (artifacts/reward-*.png under the
/// test folder).</summary>
public sealed class RewardWindowTests
{
    [WindowFact]
    public void AClaimIsPresentedOverTheHomeScreen()
    {
        var host = AccountHomeScene.OpenWindow("Rewards");
        using var w = new AccountHomeScene(host);
        AccountHomeScene.Player();
        var home = w.OpenHome();
        w.StepSeconds(0.8f);
        var claim = new Rsp_GameClaimData
        {
            balance_diff = new Rsp_Balance { money = 250, chips = 1200, tickets = 3 },
            level = new Rsp_UserLevel { level = 12, exp = 370, next_exp = 500, add_exp = 30 },
        };
        var from = new Vector3(0f, -200f, 0f);
        var origins = new Dictionary<GameRewardType, Vector3>
        {
            [GameRewardType.Dollar] = from,
            [GameRewardType.VCoin] = from,
            [GameRewardType.Ticket] = from,
            [GameRewardType.Exp] = from,
        };
        bool done = false;
        GameRewardShow.instance.ShowRewardWithClaimData(claim, origins, () => done = true, GUIType.MainUI, false, true);

        w.StepSeconds(0.45f);
        Shot(host, "reward-row");
        w.StepSeconds(0.5f);
        Shot(host, "reward-flight");
        // At most 900 frames, so a lost completion fails the next assertion instead of hanging the
        // window.
        for (int i = 0; i < 900 && !done; i++) w.Step();
        Assert.True(done);
        // The same player shows $16.50 after a claim of 150 cents, so 250 cents must give $17.50.
        Assert.Equal("$17.50", home.dollarValueText!.Text);
    }

    private static void Shot(WindowHost host, string name) => Screenshots.AssertDrawn(Screenshots.Save(host, name), 0.02f, 0.98f, name);
}
