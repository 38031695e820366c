/*
 * Fills a hand-built history row with one record and checks the texts and nodes it switches,
 * without opening a league screen. Row makes the parts that SetData writes to, and the scale rule
 * is tested apart as a plain function of the text length.
 */
using Client.Competition.League;
using Client.Server;
using Client.Shell.Util;
using Client.Tests.Home.Support;
using Engine.Scene;
using Engine.UI;

namespace Client.Tests.Competition.League;

/// <summary>A row of the league history: rank, reward or no reward, coins or dollars and the reward's scale.</summary>
public sealed class HistoryRowTests
{
    /// <summary>
    /// The money label sits in a panel of its own because the row shows or hides the label's
    /// parent, not the label itself.
    /// </summary>
    private static FinishRankItem Row()
    {
        var node = Node.CreateUI("FinishRankItem");
        var row = node.AddComponent<FinishRankItem>();
        row.mIconImage = Node.CreateUI("Icon", node).AddComponent<UIImage>();
        var panel = Node.CreateUI("RewardPanel", node);
        row.mMoneyText = ArtValueFont.Label(panel, "Money", new System.Numerics.Vector2(200f, 50f), System.Numerics.Vector2.Zero);
        row.mNoRewardText = Node.CreateUI("NoReward", node);
        row.mTimeText = Node.CreateUI("Time", node).AddComponent<UIText>();
        row.mRankText = Node.CreateUI("Rank", node).AddComponent<UIText>();
        return row;
    }

    /// <summary>
    /// Rank 50 is the last one written out and 51 already reads "50+". A reward of 0 hides the
    /// reward panel and shows the no-reward node instead.
    /// </summary>
    [Theory]
    [InlineData(50, 300, 2, "50", true)]
    [InlineData(51, 300, 1, "50+", true)]
    [InlineData(3, 0, 1, "3", false)]
    public void TheRowShowsTheRankAndTheRewardOrItsAbsence(int rank, int reward, int type, string rankText, bool rewarded)
    {
        using var w = new AccountHomeScene();
        var row = Row();
        // The season ended 600 seconds ago, so the row is given a time in the past.
        row.SetData(new Rsp_RankHistoryData
        {
            rank = rank,
            reward_amount = reward,
            amount_type = type,
            league = 4,
            end_time = (int)NetTimeTool.Timestamp() - 600
        });
        Assert.Equal(rankText, row.mRankText!.Text);
        Assert.Equal(rewarded, row.mMoneyText!.Node.Parent!.ActiveSelf);
        Assert.Equal(!rewarded, row.mNoRewardText!.ActiveSelf);
        Assert.Equal(_Utils.GetArtValueStr(reward, type == 2 ? 2 : 1), row.mMoneyText.Text);
    }

    /// <summary>
    /// Up to three characters keep full size, four and five shrink in steps, and from six on the
    /// scale stays at 0.5.
    /// </summary>
    [Theory]
    [InlineData(3, 1f)]
    [InlineData(4, 0.8f)]
    [InlineData(5, 0.65f)]
    [InlineData(6, 0.5f)]
    [InlineData(9, 0.5f)]
    public void LongerRewardsAreDrawnSmaller(int length, float scale) => Assert.Equal(scale, FinishRankItem.RewardScale(length));
}
