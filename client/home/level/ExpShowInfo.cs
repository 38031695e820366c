using System.Numerics;
using Client.Server;
using Client.Shell.Sound;
using Client.Shell.UI;
using Engine.Scene;

namespace Client.Home;

/// <summary>The experience chain of one reward show: the bar fills, each level gained opens the level-up pop-up and its bonus flies after
/// the tap, and at the end the final level and balance are installed.</summary>
public sealed class ExpShowInfo
{
    private Rsp_UserLevel? _level;
    private List<Rsp_LevelUpInfo>? _levelUpList;
    private Rsp_Balance? _newBalance;
    private LevelProcessUI? _processUI;
    private Action<int>? _perRefComplete;

    /// <summary>The screen the bonus flights go to: the target of the show (the home screen unless the results screen).</summary>
    public GUIType targetUI = GUIType.MainUI;

    /// <summary>Completes the show the chain belongs to; run once the chain has installed the final level.</summary>
    public Action? onChainEnd;

    /// <summary>Level-ups still to show, or none once the chain is cut.</summary>
    public IReadOnlyList<Rsp_LevelUpInfo>? LevelUpsLeft => _levelUpList;

    /// <summary>Starts the chain: the first level-up counts what was still missing to the next level before this reward.</summary>
    public void Action(Rsp_UserLevel? level, List<Rsp_LevelUpInfo>? levelUpList, Rsp_Balance? newBalance, LevelProcessUI? processUI,
        Action<int>? perRefComplete)
    {
        _level = level;
        _levelUpList = levelUpList != null ? new List<Rsp_LevelUpInfo>(levelUpList) : null;
        _newBalance = newBalance;
        _processUI = processUI;
        _perRefComplete = perRefComplete;
        if (_levelUpList is { Count: > 0 } && UserData.instance.loginData?.level is { } now) _levelUpList[0].exp = now.next_exp - now.exp;
        Show();
    }

    /// <summary>The next step: fill the bar and open the next level-up, or end the chain.</summary>
    public void Show()
    {
        SoundsMgr.instance.PlaySound(AudioNames.coin);
        if (_levelUpList is { Count: > 0 } list)
        {
            var step = list[0];
            _perRefComplete?.Invoke(step.exp);
            void open()
            {
                GUIManager.instance.ShowUI(GUIType.LevelPopUI, new object[] { step, this });
                if (list.Count > 0 && ReferenceEquals(list[0], step)) list.RemoveAt(0);
            }
            if (_processUI != null && Component.Alive(_processUI)) _processUI.RefreshToFillAnimation(open);
            else open();
            return;
        }
        End();
    }

    /// <summary>The tap on a level-up: the level rises and the bonus goes into the balance and flies to its counter; the next step follows
    /// the flight.</summary>
    public void ONShowLevelUpPop(Rsp_LevelUpInfo rewardInfo, NodeTransform? startPosTransform)
    {
        var login = UserData.instance.loginData;
        if (login?.level != null)
        {
            login.level.level += 1;
            UserData.instance.FreshLoginData();
        }
        var from = startPosTransform?.Position ?? Vector3.Zero;
        switch (rewardInfo.reward_type)
        {
            case LevelPopUI.DollarReward:
                if (login?.balance != null) login.balance.bonus_money += rewardInfo.reward_amount;
                GameRewardShow.instance.ShowSingleTypeReward(GameRewardType.Dollar, rewardInfo.reward_amount, Show, from, targetUI);
                break;
            case LevelPopUI.CoinReward:
                if (login?.balance != null) login.balance.chips += rewardInfo.reward_amount;
                GameRewardShow.instance.ShowSingleTypeReward(GameRewardType.VCoin, rewardInfo.reward_amount, Show, from, targetUI);
                break;
            default:
                Show();
                break;
        }
    }

    /// <summary>Cuts the chain: its next step ends it.</summary>
    public void ForceDispose() => _levelUpList = null;

    // The final level and balance, the change event, then the show's completion.
    private void End()
    {
        if (UserData.instance.loginData is { } login)
        {
            if (_level != null) login.level = _level;
            if (_newBalance != null)
            {
                // A balance sent without the switches keeps the ones the player has.
                _newBalance.settings ??= login.balance?.settings;
                login.balance = _newBalance;
            }
        }
        _perRefComplete?.Invoke(-1);
        UserData.instance.FreshLoginData();
        var end = onChainEnd;
        onChainEnd = null;
        end?.Invoke();
    }
}
