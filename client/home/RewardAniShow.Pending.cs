using System.Globalization;
using Client.Server;
using Client.Shell.Util;
using Corvan.Logging;
using Engine.UI;

namespace Client.Home;

/// <summary>The counter count-up of the reward presenter.</summary>
/// <remarks>Not built yet: the count-up writes its final value at once, as the count-up of a step of 1 or less does.</remarks>
public static class RewardAniShow
{
    /// <summary>Counts a text up from start to end; not available yet, so it logs and writes the final value at once.</summary>
    public static void AddAnimation(UIText? mText, int start, int end, GameRewardType type, bool endToUserdata)
    {
        Log.W("RewardAniShow", "[AddAnimation] the count-up is not available yet: {0} to {1}", start, end);
        if (mText == null || !Engine.Scene.Component.Alive(mText)) return;
        var balance = endToUserdata ? UserData.instance.loginData?.balance : null;
        switch (type)
        {
            case GameRewardType.Dollar:
                mText.Text = _Utils.GetFixedDecimal(balance?.GetTotalMoney() ?? end, true);
                break;
            case GameRewardType.VCoin:
                mText.Text = (balance?.chips ?? end).ToString("N0", CultureInfo.InvariantCulture);
                break;
            case GameRewardType.Ticket:
                mText.Text = (balance?.tickets ?? end).ToString("N0", CultureInfo.InvariantCulture);
                break;
        }
    }
}
