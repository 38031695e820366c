using Client.Competition;
using Client.Shell.UI;
using Client.Tests.Shell.Support;

namespace Client.Tests.Competition.Match;

/// <summary>The matchmaking screen's pieces on the fake clock: the globe's signals, the unknown players' fade-in and the fee
/// flight.</summary>
public sealed class MatchPiecesTests : ShellTest
{
    // The app's main object copies the real time the globe and the banner read each frame.
    public MatchPiecesTests()
    {
        _ = Client.Shell.App.GameMain.instance;
    }

    private MatchUI OpenWith(int players)
    {
        Login(l => l.game_count = 5);
        var room = players == 2 ? MatchUITests.DuelRoom() : MatchUITests.MultiRoom();
        room.player_count = players;
        return Assert.IsType<MatchUI>(GUIManager.instance.ShowUI(GUIType.MatchUI, new object?[] { room, null }));
    }

    private static int Searching(MatchUI ui) => ui.mPageAnimation!.mSearchs.Count(s => s.InSearch);

    [Theory]
    // Half a second after the globe shows, one signal; two players add one after 1 s, three or more add two at 0.7 and 1.4 s.
    [InlineData(2, new[] { 0, 1, 1, 2, 2 })]
    [InlineData(5, new[] { 0, 1, 2, 2, 3 })]
    public void TheGlobesSignalsStartOnTheirDelays(int players, int[] expected)
    {
        var ui = OpenWith(players);
        float[] at = [0.45f, 0.55f, 1.3f, 1.6f, 2.0f];
        var seen = new List<int>();
        float now = 0f;
        foreach (float t in at)
        {
            Host.StepSeconds(t - now, 0.01f);
            now = t;
            seen.Add(Searching(ui));
        }

        Assert.Equal(expected, seen);
        Host.StepSeconds(3f);
        Assert.Equal(expected[^1], Searching(ui));
    }

    [Theory]
    // An unknown player's fade waits 3 / player count seconds per place; two players fade at once.
    [InlineData(4, 2, 1.5f)]
    [InlineData(5, 1, 0.6f)]
    [InlineData(2, 1, 0f)]
    public void AnUnknownPlayerFadesInAfterItsPlacesShare(int players, int place, float delay)
    {
        var ui = OpenWith(players);

        var slot = players == 2 ? ui.rival! : ui.MultiPlayers[place];

        Assert.Equal(delay, slot.FadeDelay, 3);
        Assert.Equal(0f, slot.mIcon!.Color.A);
        Host.StepSeconds(delay + 1.05f);
        Assert.Equal(1f, slot.mIcon.Color.A, 2);
    }

    [Fact]
    public void TheOwnSlotNeverFades()
    {
        var ui = OpenWith(5);

        var own = ui.MultiPlayers[0];

        Assert.True(own.isMine);
        Assert.Equal(1f, own.mIcon!.Color.A);
    }

    [Fact]
    public void AFeeFlightWaitsHalfASecondThenItsPlaceInTheQueueAndLightsTheArrivalOnTheLastFlight()
    {
        var ui = OpenWith(2);
        ui.maxGridIndex = 2;
        var rival = ui.rival!;
        var fee = rival.mFee!;
        var home = fee.Transform.LocalPosition;

        rival.ShowGiveFee(false, 200, ui.oneByOneReward, 2, 0.5f);
        Assert.True(fee.Node.ActiveSelf);
        Assert.Equal("200", rival.mFeeLabel!.Text);
        Host.StepSeconds(1.45f, 0.01f);
        Assert.Equal(home, fee.Transform.LocalPosition);
        Assert.False(ui.feeArriveShowed);
        Host.StepSeconds(0.6f, 0.01f);

        Assert.False(fee.Node.ActiveSelf);
        Assert.True(ui.feeArriveShowed);
        Assert.True(ui.mFeeArriveEffect!.ActiveSelf);
    }

    [Theory]
    // The count's tens digit is "1" above 9, the units digit the count mod 10.
    [InlineData(12, "1", "2")]
    [InlineData(6, "0", "6")]
    [InlineData(0, "0", "0")]
    public void TheCountdownDigitsCoverZeroToNineteen(int count, string tens, string units)
    {
        var ui = OpenWith(2);

        ui.AttachCountDown(count);

        Assert.Same(Client.Shell.Res.SpriteManager.GetSprite(ui.countdownNumAtlas, tens), ui.countdownDecade!.Sprite);
        Assert.Same(Client.Shell.Res.SpriteManager.GetSprite(ui.countdownNumAtlas, units), ui.countDownUnit!.Sprite);
    }

    [Theory]
    // The avatars' backdrop grows above five players.
    [InlineData(5, 522f, 106f)]
    [InlineData(7, 522f, 190f)]
    [InlineData(2, 462f, 102f)]
    public void TheBackdropFitsThePlayers(int players, float width, float height)
    {
        var ui = OpenWith(players);

        Assert.Equal(new System.Numerics.Vector2(width, height), ui.mPlayersBg!.SizeDelta);
        Assert.Equal(players == 2 ? 0 : players, ui.MultiPlayers.Count);
    }
}
