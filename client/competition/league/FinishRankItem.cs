using System.Globalization;
using System.Numerics;
using Client.Server;
using Client.Shell.UI;
using Client.Shell.Util;
using Engine.Scene;
using Engine.UI;

namespace Client.Competition.League;

/// <summary>One row of the league history: the finished season's badge, the player's rank, the reward won and when the season ended; a tap
/// opens the season dialog.</summary>
public sealed class FinishRankItem : Component
{
    private bool _isLive;

    /// <summary>The row's entry.</summary>
    public Rsp_RankHistoryData? mData;

    /// <summary>The league badge.</summary>
    public UIImage? mIconImage;

    /// <summary>The reward in art digits, inside the reward panel.</summary>
    public UISpriteText? mMoneyText;

    /// <summary>Shown when there was no reward.</summary>
    public Node? mNoRewardText;

    /// <summary>When the season ended.</summary>
    public UIText? mTimeText;

    public UIText? mRankText;

    /// <summary>Whether the pooled row is in use.</summary>
    public bool isLive => _isLive;

    /// <summary>Marks the row in use or free and shows or hides it.</summary>
    public void SetLive(bool live)
    {
        _isLive = live;
        Node.SetActive(live);
    }

    /// <summary>Fills the row from a history entry, with its league badge; every kind but coins counts as cash.</summary>
    public void SetData(Rsp_RankHistoryData data)
    {
        mData = data;
        SetData(data.amount_type != 2, data.rank, data.reward_amount, data.end_time);
        _Utils.SetRankLeagueIcon(mIconImage, data.league);
    }

    /// <summary>Fills the texts: the reward or the no-reward text, the rank ("50+" above 50) and the end time.</summary>
    public void SetData(bool cash, int rank, int reward, int endTime)
    {
        mNoRewardText?.SetActive(reward <= 0);
        mMoneyText?.Node.Parent?.SetActive(reward > 0);
        if (mRankText != null) mRankText.Text = rank > 50 ? "50+" : rank.ToString(CultureInfo.InvariantCulture);
        if (mTimeText != null) mTimeText.Text = NetTimeTool.ToDateTimeString(endTime);
        if (mMoneyText == null) return;
        string text = _Utils.GetArtValueStr(reward, cash ? 1 : 2);
        mMoneyText.Text = text;
        float scale = RewardScale(text.Length);
        mMoneyText.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    /// <summary>Scale of a reward text by its length: 1 up to 3 characters, 0.8 for 4, 0.65 for 5, 0.5 from 6.</summary>
    public static float RewardScale(int length) => length switch
    {
        <= 3 => 1f,
        4 => 0.8f,
        5 => 0.65f,
        _ => 0.5f,
    };

    /// <summary>Opens the season dialog with the row's entry.</summary>
    public void Click()
    {
        if (mData != null) GUIManager.instance.ShowUI(GUIType.RankClaimUI, mData);
    }
}
