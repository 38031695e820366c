/*
 * Checks the weighted index picker and its sums over the integer types it accepts. Weights that
 * leave one possible answer are drawn repeatedly and must give it each time, while real chances
 * are checked as counts within a tolerance. The edge cases are empty lists, all-zero weights,
 * unsigned values in the upper half of their range and a total too large for an int.
 */
using Corvan.Util;

namespace Framework.Tests.Util;

public sealed class RandomUtilTests
{
    /// <summary>
    /// The text labels the case, and the delegate delays the draw so that the test can repeat it.
    /// All-zero weights give the last index, and an empty list gives -1.
    /// </summary>
    public static TheoryData<string, Func<int>, int> FixedChoices => new()
    {
        { "int [0, 5, 0]", () => RandomUtil.GetRandomIndexByProbs(new[] { 0, 5, 0 }), 1 },
        { "int [0, 0]", () => RandomUtil.GetRandomIndexByProbs(new[] { 0, 0 }), 1 },
        { "int [7]", () => RandomUtil.GetRandomIndexByProbs(new[] { 7 }), 0 },
        { "int []", () => RandomUtil.GetRandomIndexByProbs(Array.Empty<int>()), -1 },
        { "ushort [0, 9, 0]", () => RandomUtil.GetRandomIndexByProbs(new ushort[] { 0, 9, 0 }), 1 },
        { "short [0, 0, 4]", () => RandomUtil.GetRandomIndexByProbs(new short[] { 0, 0, 4 }), 2 },
        { "byte [255, 0]", () => RandomUtil.GetRandomIndexByProbs(new byte[] { 255, 0 }), 0 },
        { "byte [0, 0, 0]", () => RandomUtil.GetRandomIndexByProbs(new byte[] { 0, 0, 0 }), 2 },
    };

    [Theory]
    [MemberData(nameof(FixedChoices))]
    public void WeightsThatLeaveOneChoiceAlwaysGiveIt(string _, Func<int> pick, int expected)
    {
        for (int i = 0; i < 200; i++) Assert.Equal(expected, pick());
    }

    [Fact]
    public void EqualWeightsGiveEachIndexAboutHalfTheTime()
    {
        int ones = 0;
        const int draws = 20000;
        // The index is 0 or 1, so adding it counts the draws of index 1.
        for (int i = 0; i < draws; i++) ones += RandomUtil.GetRandomIndexByProbs(new[] { 1, 1 });
        Assert.InRange(ones, draws * 0.45, draws * 0.55);
    }

    [Fact]
    public void FullWidthUnsignedWeightsStillFollowTheWeights()
    {
        int last = 0;
        for (int i = 0; i < 2000; i++)
        {
            // Counts draws of index 0, expected about 1984 times in 2000 because 65000 / 65535 is
            // 0.992. Read as a signed 16-bit value, 65000 would be negative.
            if (RandomUtil.GetRandomIndexByProbs(new ushort[] { 65000, 500, 35 }) == 0) last++;
        }
        Assert.InRange(last, 1900, 2000);
    }

    [Fact]
    public void A32BitTotalBeyondItsRangeFailsWithAnOverflow()
    {
        Assert.Throws<OverflowException>(() => RandomUtil.GetRandomIndexByProbs(new[] { int.MaxValue, 1 }));
    }

    [Fact]
    public void SumsCountBytesAsUnsigned()
    {
        // Read as signed, the two bytes would sum to -2 instead.
        Assert.Equal(510, RandomUtil.Sum(new byte[] { 255, 255 }));
        Assert.Equal(-2, RandomUtil.Sum(new short[] { -5, 3 }));
        Assert.Equal(131070, RandomUtil.Sum(new ushort[] { 65535, 65535 }));
    }
}
