using Client.Shell.App;
using Client.Shell.Config;
using Client.Shell.Res;
using Client.Shell.Util;
using Engine.Scene;
using Engine.UI;

namespace Client.Competition;

/// <summary>One prize row of the room detail: the prize of a finishing place.</summary>
public sealed class ArenaDetailItem : Component
{
    /// <summary>The prize's currency icon.</summary>
    public UIImage? rewardIconImg;

    /// <summary>The prize amount.</summary>
    public UIText? rewardValueText;

    /// <summary>Fills the row with the room's prize of a place (0 the first); a place past the room's prize list hides the row.</summary>
    public void AttachData(int sortIndex, Cfg_RoomItem room)
    {
        ArgumentNullException.ThrowIfNull(room);
        bool shown = sortIndex >= 0 && sortIndex < room.reward_amount.Count;
        Node.SetActive(shown);
        if (!shown) return;
        bool money = room.Is_RewardMoney();
        if (rewardIconImg != null) rewardIconImg.Sprite =
            SpriteManager.GetSprite(Client.Shell.Art.ShellArt.CommonNewAtlas, money ? "a_3" : "a_1");
        if (rewardValueText == null) return;
        rewardValueText.Text = _Utils.GetCurrencyStr(room.reward_amount[sortIndex], money);
        rewardValueText.Color = _Global.GetMoneyColor(money);
    }
}
