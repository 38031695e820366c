using System.Globalization;
using Client.Server;
using Client.Shell.Config;
using Client.Shell.Util;
using Engine.Scene;
using Engine.UI;

namespace Client.Competition.League;

/// <summary>The league page shown until the player joined: the games still to play, then the join button.</summary>
public sealed class RankLockPage : Component
{
    /// <summary>Text of the games still to play; {0} is their number.</summary>
    public const string LeftPlayFormat = "Play {0} More to Unlock";

    /// <summary>The prize named on the page, in cents.</summary>
    public const int PrizeCents = 1000000;

    /// <summary>The league tab page.</summary>
    public RankPage? rankPage;

    /// <summary>Panel shown while fewer than five games are finished.</summary>
    public Node? lockGo;

    /// <summary>Panel with the join button.</summary>
    public Node? unLockGo;

    /// <summary>The games still to play.</summary>
    public UIText? leftPlayText;

    /// <summary>The prize named on the page.</summary>
    public UIText? moneyText;

    /// <summary>Not read.</summary>
    public UIText? chipPlayText;

    /// <summary>Hides both panels.</summary>
    public void Init()
    {
        lockGo?.SetActive(false);
        unLockGo?.SetActive(false);
    }

    /// <summary>The join button: joins the league and takes the batch of the reply.</summary>
    public void UnlockRank() => ServerUtil.S_JoinRank((ok, _, data) =>
    {
        if (!ok) return;
        int batch = DictJson.Decode(data) is System.Collections.IDictionary table ? HashTableUtil.GetInt(table, "batch_id", 0) : 0;
        if (batch != 0 && UserData.instance.loginData?.league_rank is { } rank) rank.batch_id = batch;
        rankPage?.Join();
    });

    /// <summary>The play button: the home screen's match tab.</summary>
    public void Play() => Client.Home.MainUI.Instance?.ClickMatchBtn();

    /// <summary>Shows the join panel when the player can join, else the locked panel, with the prize under the panel shown.</summary>
    public void ShowCanJoin(bool canJoin)
    {
        unLockGo?.SetActive(canJoin);
        lockGo?.SetActive(!canJoin);
        var holder = canJoin ? unLockGo : lockGo;
        if (moneyText?.Node.Parent is { } prize && holder != null && prize.Parent != holder) prize.SetParent(holder, false);
    }

    /// <summary>Shows the games still to play and the prize.</summary>
    public void SetLessData(int less_match)
    {
        if (leftPlayText != null) leftPlayText.Text = string.Format(CultureInfo.InvariantCulture, LeftPlayFormat, less_match);
        if (moneyText != null) moneyText.Text = _Utils.GetCurrencyStr(PrizeCents, true);
    }
}
