using System.Globalization;
using Client.Server;
using Client.Shell.Res;
using Client.Shell.Util;
using Engine.Graphics;
using Engine.Scene;
using Engine.UI;

namespace Client.Competition;

/// <summary>One row of the big-rewards board: rank, avatar, name, score and reward.</summary>
public sealed class GreatRewardItem : Component
{
    /// <summary>Ranks above this read "50+".</summary>
    public const int LastRankShown = 50;

    /// <summary>The background.</summary>
    public UIImage? bgImg;

    public UIText? rankText;

    /// <summary>The medal of ranks 1 to 3.</summary>
    public UIImage? rankImg;

    public UIText? nameText;

    /// <summary>The avatar.</summary>
    public UIImage? iconImg;

    /// <summary>The avatar frame.</summary>
    public UIImage? iconBgImg;

    /// <summary>The score, "????" until the player has an entry.</summary>
    public UIText? scoreText;

    public UIText? rewardText;

    /// <summary>The reward kind.</summary>
    public UIImage? rewardImg;

    /// <summary>Outline of the rank text.</summary>
    public UITextOutline? rankOutline;

    /// <summary>Outline colours by rank.</summary>
    public List<Color> mRankOutlineColors = [];

    /// <summary>The replay button; always hidden.</summary>
    public UIButton? playbackBtn;

    /// <summary>The board.</summary>
    public GreatRewardsUI? GreatRewardsUI;

    private bool _isMe;
    private Rsp_BigRewardModel? _data;

    /// <summary>Whether the row is the player's.</summary>
    public bool IsMe => _isMe;

    /// <summary>The row's entry.</summary>
    public Rsp_BigRewardModel? Data => _data;

    /// <summary>Fills the row; other players' scores read "????" unless scores can show.</summary>
    public void SetData(Rsp_BigRewardModel data, bool canShowReplay, bool canShowScore)
    {
        _data = data;
        _isMe = data.user_id == UserData.instance.loginData?.user_id;
        playbackBtn?.Node.SetActive(false);
        Node.SetActive(true);
        SetText();
        if (!canShowScore && scoreText != null) scoreText.Text = "????";
        SetImage();
    }

    /// <summary>The rank, medal, score, reward and name.</summary>
    public void SetText()
    {
        if (_data is not { } d) return;
        if (rankText != null) rankText.Text = RankString(d.rank);
        if (rewardImg != null) rewardImg.Sprite =
            SpriteManager.GetSprite("Common_new", d.reward_type == 3 ? "a_2" : d.reward_type == 2 ? "a_1" : "a_3");
        if (rankImg != null)
        {
            rankImg.Node.SetActive(d.rank < 4);
            rankImg.Sprite = SpriteManager.GetSprite("Common_new", MedalName(d.rank));
            // The medal carries the place itself; the number would only lie hidden under it.
            rankText?.Node.SetActive(d.rank >= 4);
        }
        if (rankOutline != null && mRankOutlineColors.Count > 0) rankOutline.Color =
            mRankOutlineColors[Math.Clamp(d.rank - 1, 0, mRankOutlineColors.Count - 1)];
        if (scoreText != null) scoreText.Text = d.score.ToString(CultureInfo.InvariantCulture);
        if (rewardText != null)
        {
            rewardText.Text = _Utils.GetCurrencyStr(d.reward_amount, d.reward_type == 1);
            _Utils.SetTextCurrencyColor(rewardText, d.reward_type == 1);
        }
        if (nameText != null) nameText.Text = d.name;
    }

    /// <summary>The background, the avatar frame and the avatar.</summary>
    public void SetImage()
    {
        if (_data is not { } d) return;
        if (bgImg != null) bgImg.Sprite = SpriteManager.GetSprite("BigRewards", _isMe ? "frm51" : "frm50");
        _Utils.SetIconBG(iconBgImg, d.picture_frame);
        _Utils.SetUserAvatar(iconImg, d.head_url, d.head_index);
    }

    /// <summary>The replay button's handler; this system has no replays.</summary>
    public void ClickPlayback()
    {
    }

    /// <summary>The rank as shown: "50+" above 50.</summary>
    public static string RankString(int rank) => rank > LastRankShown ? "50+" : rank.ToString(CultureInfo.InvariantCulture);

    /// <summary>The medal sprite of a rank ("elm39" to "elm41" for ranks 1 to 3).</summary>
    public static string MedalName(int rank) => "elm" + (rank + 38).ToString(CultureInfo.InvariantCulture);
}
