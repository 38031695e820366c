using System.Numerics;
using Client.Server;
using Client.Shell.UI;
using Corvan.Logging;

namespace Client.Home;

/// <summary>The reward presenter.</summary>
/// <remarks>Not built yet: only the restart reset, with a body that says so.</remarks>
public sealed partial class GameRewardShow
{
    /// <summary>Resets the presenter on an app restart: counters back, running presentations disposed; not available yet.</summary>
    public static void AppRestart() => Log.W("GameRewardShow", "[AppRestart] not available yet");

    /// <summary>Presents a claim: the login balance takes the claim's new balance (forced) or grows by its difference, then the completion runs; the flights are not available yet, so the completion runs at once.</summary>
    public static void ShowRewardWithClaimData(Rsp_GameClaimData? claimData, Dictionary<GameRewardType, Vector3>? originPos, Action? onComplete,
        GUIType guiType, bool forceShowLevel, bool toCenter)
    {
        var login = UserData.instance.loginData;
        if (login is not null && claimData is not null)
        {
            if (forceShowLevel && claimData.balance_1 is { } after)
            {
                after.settings ??= login.balance?.settings;
                login.balance = after;
            }
            else if (claimData.balance_diff is { } diff && login.balance is { } balance)
            {
                balance.money += diff.money;
                balance.bonus_money += diff.bonus_money;
                balance.bonus_frozen += diff.bonus_frozen;
                balance.chips += diff.chips;
                balance.tickets += diff.tickets;
            }
            UserData.instance.FreshLoginData();
        }
        Log.W("GameRewardShow", "[ShowRewardWithClaimData] the reward flights are not available yet: {0} kinds to {1}", originPos?.Count ?? 0, guiType);
        onComplete?.Invoke();
    }
}
