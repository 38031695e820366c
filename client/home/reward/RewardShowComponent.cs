using Client.Server;
using Client.Shell.UI;
using Client.Shell.Util;

namespace Client.Home;

/// <summary>One reward show: its fly sequence, its experience chain, the target screen, the claim it presents and the completion.</summary>
public sealed class RewardShowComponent
{
    /// <summary>Seconds between the last step and the completion.</summary>
    public const float CompleteDelaySeconds = 1f;

    private readonly GameRewardShow _owner;

    /// <summary>Makes an event for a target screen, with its claim (or none) and completion.</summary>
    public RewardShowComponent(GameRewardShow owner, int rewardShowUI, Rsp_GameClaimData? claim, bool forceShowExp, Action? onComplete)
    {
        _owner = owner;
        RewardShowUI = rewardShowUI;
        mGameClaimData = claim;
        ForeceShowExp = forceShowExp;
        OnComplete = onComplete;
        mExpProcessShowComp = new ExpShowInfo { targetUI = (GUIType)rewardShowUI, onChainEnd = OnDisposeEvent };
        mFlyRewardComp = new RewardShowUnit(owner, this);
    }

    /// <summary>The fly sequence.</summary>
    public RewardShowUnit mFlyRewardComp { get; }

    /// <summary>The experience chain.</summary>
    public ExpShowInfo mExpProcessShowComp { get; }

    /// <summary>The target screen's kind value: 2 the home screen, any other the results screen.</summary>
    public int RewardShowUI { get; }

    /// <summary>The claim presented; none for a single reward, and dropped once its level went to the experience chain.</summary>
    public Rsp_GameClaimData? mGameClaimData { get; private set; }

    /// <summary>Whether the claim's level goes to the experience chain.</summary>
    public bool ForeceShowExp { get; }

    /// <summary>Run one second after the last step; none for no callback.</summary>
    public Action? OnComplete { get; }

    /// <summary>Whether the event was dropped by a reset.</summary>
    public bool Dropped { get; private set; }

    /// <summary>The target screen is the home screen.</summary>
    public bool TargetsHome => RewardShowUI == (int)GUIType.MainUI;

    /// <summary>After the flight: the claim's level goes to the experience chain when asked for, else the event completes.</summary>
    public void OnShowFlyReward()
    {
        if (Dropped) return;
        var claim = mGameClaimData;
        if (claim?.level != null && ForeceShowExp)
        {
            if (!_owner.AnyTargetOpen())
            {
                GameRewardShow.AppRestart();
                return;
            }
            var bar = _owner.LevelBarOf(this);
            mGameClaimData = null;
            mExpProcessShowComp.Action(claim.level, claim.level_up_list, claim.balance_3, bar, null);
            return;
        }
        OnDisposeEvent();
    }

    /// <summary>Completes the event: one second later the completion runs and the event leaves the running list.</summary>
    public void OnDisposeEvent()
    {
        if (Dropped) return;
        TAfter.After(() =>
        {
            if (Dropped) return;
            OnComplete?.Invoke();
            _owner.RemoveEvent(this);
        }, CompleteDelaySeconds);
    }

    /// <summary>Drops the event: its objects go and its chain is cut; the completion never runs.</summary>
    internal void Drop()
    {
        Dropped = true;
        mFlyRewardComp.DestroyObjects();
        mExpProcessShowComp.ForceDispose();
    }
}
