using System.Globalization;
using Client.Shell.Res;
using Client.Shell.Util;
using Engine.Scene;
using Engine.UI;

namespace Client.Competition.League;

/// <summary>The league badge block: the badge, the league's title and its least reward.</summary>
public sealed class RankLeagueIcon : Component
{
    /// <summary>Highest league with its own badge art.</summary>
    public const int TopLeague = 9;

    /// <summary>The badge with its effect.</summary>
    public RankLeagueEffectIcon? LeagueIconImage;

    /// <summary>The league's title.</summary>
    public UIImage? LeagueImage;

    /// <summary>The least reward of the league.</summary>
    public UIText? LeagueRewardText;

    /// <summary>The reward kind.</summary>
    public UIImage? LeagueRewardImage;

    /// <summary>Shows a league with its least reward (dollars when the reward type is 1).</summary>
    public void SetLeague(int league, int AtLeastReward, int rewardtype)
    {
        LeagueIconImage?.SetLeague(league);
        if (LeagueImage != null) LeagueImage.Sprite =
            SpriteManager.GetSprite("RankLeague", string.Format(CultureInfo.InvariantCulture, "League_{0}_t", Math.Min(league, TopLeague)));
        if (LeagueRewardImage != null) LeagueRewardImage.Sprite = SpriteManager.GetSprite("Common_new", rewardtype == 1 ? "a_3" : "a_1");
        if (LeagueRewardText != null) LeagueRewardText.Text = _Utils.GetCurrencyStr(AtLeastReward, rewardtype == 1);
    }
}
