/*
 * Runs the counter's count-up frame by frame on a real text node, and checks how RewardShowUnit
 * turns label texts into numbers. The count-up tests go through Count, which hands the text to
 * RewardAniShow and gives back the successive texts to compare with a whole expected sequence. The
 * label tests call static methods and need no frames.
 */
using Client.Home;
using Client.Shell.App;
using Client.Tests.Home.Support;
using Engine.Scene;
using Engine.UI;

namespace Client.Tests.Home.Reward;

/// <summary>The counter count-up and the presenter's readings of labels and counters.</summary>
public sealed class RewardCountTests : IDisposable
{
    /// <summary>
    /// xUnit builds the class anew for each test case, so no count-up carries over from one case to
    /// the next.
    /// </summary>
    private readonly AccountHomeScene world = new();

    public void Dispose() => world.Dispose();

    // The texts a count-up writes, one per change, and the frames it took.
    private List<string> Count(int start, int end, GameRewardType type, string first = "")
    {
        _ = GameMain.instance;
        var text = Node.CreateUI("Counter", null).AddComponent<UIText>();
        text.Text = first;
        var seen = new List<string>();
        RewardAniShow.instance.AddAnimation(text, start, end, type, false);
        // Catches a text written inside AddAnimation itself, before any frame has run.
        if (text.Text != first) seen.Add(text.Text);
        for (int frame = 0; frame < 400; frame++)
        {
            world.Step();
            // Only changes are kept, except that the first frame's text goes in even if unchanged
            // when nothing was seen yet; a late start would thus show up as an extra first entry.
            if (seen.Count == 0 || seen[^1] != text.Text) seen.Add(text.Text);
        }
        return seen;
    }

    [Fact]
    public void CoinsFromZeroToTwentyFiveStepByTwoAndEndOnTwentyFive()
    {
        // Thirteen steps of 2 run 2, 4, up to 26, one past the end, and the last write then brings
        // the text back to 25.
        var seen = Count(0, 25, GameRewardType.VCoin);
        Assert.Equal(Enumerable.Range(1, 13).Select(i => (2 * i).ToString()).Append("25"), seen);
    }

    [Fact]
    public void CoinsFromZeroToNineteenStepByOne()
    {
        var seen = Count(0, 19, GameRewardType.VCoin);
        Assert.Equal(Enumerable.Range(1, 19).Select(i => i.ToString()), seen);
    }

    [Fact]
    public void DollarsFromOneToTwoFiftyStepByFifteenCents()
    {
        var seen = Count(100, 250, GameRewardType.Dollar);
        // Amounts are in cents: a gap of 150 in steps of 15 gives ten texts, $1.15 to $2.50,
        // landing on the end exactly.
        Assert.Equal(Enumerable.Range(1,
            10).Select(i => string.Format(System.Globalization.CultureInfo.InvariantCulture, "${0:N2}", (100 + 15 * i) / 100m)), seen);
    }

    /// <summary>
    /// Gaps of 1, 0 and -460. Starting from "x" makes the write visible even where start and end
    /// are equal.
    /// </summary>
    [Theory]
    [InlineData(10, 11, "11")]
    [InlineData(10, 10, "10")]
    [InlineData(500, 40, "40")]
    public void ASmallOrNegativeGapWritesTheEndAtOnce(int start, int end, string shown) =>
        Assert.Equal([shown], Count(start, end, GameRewardType.VCoin, first: "x"));

    [Fact]
    public void ACountUpWhoseTextGoesStopsWithoutAFinalValue()
    {
        _ = GameMain.instance;
        var text = Node.CreateUI("Counter", null).AddComponent<UIText>();
        RewardAniShow.instance.AddAnimation(text, 0, 1000, GameRewardType.VCoin, false);
        world.Step(7);
        // Seven frames in, the count to 1000 loses its text; the frames after that must log no
        // error.
        Node.Destroy(text.Node);
        world.Step(200);
        Assert.Empty(world.Logs.At(Engine.LogLevel.Error));
    }

    /// <summary>
    /// A whole part of 0 or an unreadable one still gives 1, the comma in 1,500 does not end the
    /// number, and a ticket label gives 1 despite its 25.
    /// </summary>
    [Theory]
    [InlineData(GameRewardType.Dollar, "+$0.5", 1)]
    [InlineData(GameRewardType.Dollar, "+$3.2", 3)]
    [InlineData(GameRewardType.VCoin, "+25", 8)]
    [InlineData(GameRewardType.Dollar, "+$12", 8)]
    [InlineData(GameRewardType.VCoin, "+1,500", 8)]
    [InlineData(GameRewardType.VCoin, "+?", 1)]
    [InlineData(GameRewardType.Ticket, "+25", 1)]
    public void TheParticleCountIsTheLabelsWholePartCappedAtEight(GameRewardType kind, string label, int particles) =>
        Assert.Equal(particles, RewardShowUnit.PartiCount(kind, label));

    /// <summary>
    /// $0.29 guards the rounding: as a double, 0.29 * 100 falls just under 29 and would be cut to
    /// 28.
    /// </summary>
    [Theory]
    [InlineData("$1,234.56", GameRewardType.Dollar, 123456)]
    [InlineData("$0.29", GameRewardType.Dollar, 29)]
    [InlineData("$2.5", GameRewardType.Dollar, 250)]
    [InlineData("48,250", GameRewardType.VCoin, 48250)]
    [InlineData("36", GameRewardType.Ticket, 36)]
    [InlineData("--", GameRewardType.VCoin, 0)]
    [InlineData("", GameRewardType.Dollar, 0)]
    public void ACounterReadsAsCentsOrACountAndUnreadableAsZero(string text, GameRewardType kind, int value) =>
        Assert.Equal(value, RewardShowUnit.ReadCounter(text, kind));
}
