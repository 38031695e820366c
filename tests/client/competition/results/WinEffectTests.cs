/*
 * Drives a small banner through its scale clips on a hand-stepped clock and checks when the effect
 * passes from the first clip to the looping one. xUnit makes a new instance for each test, so the
 * constructor gives every case its own scene, player and effect, and Dispose takes the scene down
 * again. The banner is built hidden, and a test starts the sequence by activating it. The last
 * test leaves that banner aside and opens the real finish screen with a fight record instead.
 */
using Client.Competition;
using Client.Server;
using Client.Shell.Config;
using Client.Shell.UI;
using Client.Tests.Home.Support;
using Engine.Curves;
using Engine.Effects;
using Engine.Scene;

namespace Client.Tests.Competition.Results;

/// <summary>The win banner's two stages on the stepped clock: the first clip on showing, the second after it, nothing once hidden, and the
/// banner of the head-to-head result.</summary>
public sealed class WinEffectTests : IDisposable
{
    private const string first = "in", second = "loop";
    private readonly AccountHomeScene w = new();
    private readonly Node banner;
    private readonly ClipPlayer player;
    private readonly WinEffect effect;

    /// <summary>
    /// The node is switched off before the components are added, so nothing starts while the clips
    /// and names are still missing. All the fields of the effect must be set before a test
    /// activates the banner.
    /// </summary>
    public WinEffectTests()
    {
        AccountHomeScene.Player();
        banner = Node.CreateUI("Banner");
        banner.SetActive(false);
        player = banner.AddComponent<ClipPlayer>();
        // The scale starts at 0.2 and reaches 1 after 0.5 s. That odd starting value lets a test
        // recognise the clip's first pose.
        player.AddClip(new PropertyClip(first, 0.5f).Animate(ClipProperty.Scale,
            new KeyframeCurve(new CurveKey(0f, 0.2f), new CurveKey(0.5f, 1f))));
        player.AddClip(new PropertyClip(second, 1f, ClipWrap.Loop).Animate(ClipProperty.Scale,
            new KeyframeCurve(new CurveKey(0f, 1f), new CurveKey(1f, 1.1f))));
        effect = banner.AddComponent<WinEffect>();
        effect.ani = player;
        effect.firstPlayAni = first;
        effect.secondPlayAni = second;
    }

    public void Dispose() => w.Dispose();

    [Fact]
    public void ShowingPlaysTheFirstClipAndTheSecondOnlyAfterItEnds()
    {
        banner.SetActive(true);
        Assert.True(player.IsPlayingClip(first));
        Assert.Equal(0.2f, banner.Transform.LocalScale.X, 3);

        w.Step(1);
        Assert.True(player.IsPlayingClip(first));
        // One frame and 0.3 s are less than the clip's 0.5 s, so the second stage must still be
        // waiting. The further 0.4 s brings the total past 0.7 s.
        w.StepSeconds(0.3f);
        Assert.False(effect.SecondStarted);

        w.StepSeconds(0.4f);
        Assert.True(player.IsPlayingClip(second));
        Assert.True(effect.SecondStarted);
    }

    [Fact]
    public void HidingDuringTheFirstClipStopsTheRoutineAndShowingAgainStartsOver()
    {
        banner.SetActive(true);
        w.StepSeconds(0.2f);
        banner.SetActive(false);
        // About 0.3 s of the first clip was left at hiding, so a full second would start the
        // second clip if the routine had survived.
        w.StepSeconds(1f);
        Assert.False(effect.SecondStarted);

        banner.SetActive(true);
        Assert.True(player.IsPlayingClip(first));
        // Zero shows that the clip restarted and did not resume from the 0.2 s reached before
        // hiding.
        Assert.Equal(0f, player.Time);
        w.StepSeconds(0.7f);
        Assert.True(player.IsPlayingClip(second));
    }

    [Fact]
    public void ResettingAClipLeavesItsFirstPoseStopped()
    {
        banner.SetActive(true);
        w.StepSeconds(0.7f);

        // By 0.7 s the loop has taken over with a scale of at least 1, so the 0.2 below can come
        // only from the first clip's opening pose.
        WinEffect.ResetAni(player, first);

        Assert.False(player.IsPlaying);
        Assert.Equal((first, 0f), (player.CurrentClipName, player.Time));
        Assert.Equal(0.2f, banner.Transform.LocalScale.X, 3);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(-1, false)]
    [InlineData(-100, false)]
    public void TheResultsWinBannerRunsBothStagesOnlyForAWin(int win, bool shown)
    {
        var game = new Rsp_FightInfo
        {
            win = win,
            room_params = new Cfg_RoomItem { id = 11, fee_currency = "money", fee_amount = 100, room_type = "HeadToHead" },
            mine = new Rsp_FightRoleInfo { user_id = 1042, status = FightRoleStatus.Claimed, score = 700, game_id = 3 },
            rival = new Rsp_FightRoleInfo { user_id = 9, name = "Ivy", status = FightRoleStatus.Claimed, score = 650 },
        };
        var ui = (FinishUI)GUIManager.instance.ShowUI(GUIType.FinishUI, new object?[] { game, "game" })!;
        var winEffect = ui.winBannerGo!.GetComponent<WinEffect>()!;

        // One second must outlast the first clip of the real banner, or the winning case would not
        // have reached its second stage.
        w.StepSeconds(1f);

        Assert.Equal(shown, ui.winBannerGo.ActiveInHierarchy);
        Assert.Equal(shown, winEffect.SecondStarted);
        if (shown) Assert.True(winEffect.ani!.IsPlayingClip(ResultTemplates.WinLoopClip));
    }
}
