using System.Numerics;
using Client.Server;
using Client.Shell.UI;
using Corvan.Core;
using Engine.Graphics;
using Engine.Scene;
using Engine.UI;

namespace Client.Home;

/// <summary>
/// The reward presenter: every reward the player receives ends here. It darkens the screen, lifts the target screen's
/// counters above the darkening, flies one object per kind from its origin to its counter, counts the counters up to
/// the new balance, hands a claim's experience to the experience chain and calls the caller back.
/// </summary>
/// <remarks>Serves the home screen and the results screen only; a show whose target screen is not open completes at once. Main thread
/// only.</remarks>
public sealed class GameRewardShow : MonoSingleton<GameRewardShow>
{
    /// <summary>Seconds the objects take to form the centre row.</summary>
    public const float MoveToCenterDuration = 0.5f;

    /// <summary>Sorting order of the presenter's layer; reward objects draw above it, lifted counters at + 3, the centre burst at +
    /// 100.</summary>
    public const int effectOrder = 3000;

    /// <summary>Left shift of the three-object row on the home screen.</summary>
    public const float Offset = 80f;

    /// <summary>Alpha the mask fades in to.</summary>
    public const float MaskAlpha = 0.5f;

    /// <summary>Alpha the mask gains per physics step while it fades in.</summary>
    public const float MaskStep = 0.02f;

    private const string tag = "GameRewardShow";

    private static GameRewardShow? _live;
    private static Engine.Scene.World? _liveWorld;

    /// <summary>Reward object templates by kind value (none for kinds without a target).</summary>
    public List<Node?> resourceGoList = [];

    /// <summary>The centre burst shown when dollars or coins appear.</summary>
    public Node? bornEffectGo;

    /// <summary>The full-screen dark mask of the presenter's layer; enabled exactly while a show runs.</summary>
    public UIImage? maskImg;

    private readonly List<RewardShowComponent> _eventList = [];
    private readonly Dictionary<Node, Node?> lightResLabel = [];
    private Node? holder;

    /// <summary>The presenter when it exists; reading this never creates it.</summary>
    public static GameRewardShow? Current => Alive(_live) && _liveWorld?.IsLive == true ? _live : null;

    /// <summary>True while a reward show runs (the presenter's mask is on).</summary>
    public static bool IsShowing => Current?.maskImg is { Enabled: true };

    /// <summary>The running shows, in start order.</summary>
    public IReadOnlyList<RewardShowComponent> Events => _eventList;

    /// <summary>The groups lifted above the mask with the parents they came from.</summary>
    public IReadOnlyDictionary<Node, Node?> LiftedGroups => lightResLabel;

    /// <summary>The parent of the reward objects.</summary>
    public Node Holder => holder ?? Node;

    /// <inheritdoc />
    protected override bool isDontDestroy => true;

    /// <summary>The home screen's row places, anchored x on the presenter's layer, for 1 to 4 objects.</summary>
    public static float[] HomeRow(int count) => count switch
    {
        1 => [0f],
        2 => [110f, -110f],
        3 => [220f - Offset, -220f - Offset, 0f - Offset],
        _ => [310f, -310f, 110f, -110f],
    };

    /// <summary>Builds the presenter's layer over the screens: the mask, the reward object templates and the centre burst.</summary>
    public override void OnInit()
    {
        _live = this;
        _liveWorld = World.Current;
        RewardTemplates.Build(this, out holder);
    }

    /// <summary>Shows one kind of reward (cents for dollars) flying from a world position to the target screen's counter.</summary>
    public void ShowSingleTypeReward(GameRewardType type, int addValue, Action? onComplete, Vector3 startPosVec, GUIType uiType)
    {
        if (!GUIManager.instance.IsUIActived(uiType))
        {
            onComplete?.Invoke();
            return;
        }
        var show = new RewardShowComponent(this, (int)uiType, null, false, onComplete);
        show.mFlyRewardComp.Add(type, addValue, startPosVec);
        Begin(show, toCenter: false);
    }

    /// <summary>Shows a claim: its positive dollars, coins, tickets and experience fly from their origins; the login balance takes the
    /// claim at once.</summary>
    /// <remarks>
    /// With forceShowLevel the claim's post-claim balance replaces the login balance and the claim's level goes to the
    /// experience chain after the flight; without it the difference is added. With the target screen closed nothing
    /// flies, but the login data still takes the claim (with forceShowLevel also its level and final balance), the
    /// change is announced and the completion runs at once.
    /// </remarks>
    public void ShowRewardWithClaimData(Rsp_GameClaimData claimData, IReadOnlyDictionary<GameRewardType, Vector3> originPos,
        Action? onComplete, GUIType guiType,
        bool forceShowLevel, bool toCenter)
    {
        ArgumentNullException.ThrowIfNull(claimData);
        if (!GUIManager.instance.IsUIActived(guiType))
        {
            // Nothing flies, but the claim still reaches the login data: the presenter is the only place it does.
            ApplyClaimBalance(claimData, forceShowLevel);
            if (forceShowLevel && UserData.instance.loginData is { } login && claimData.level is { } reached)
            {
                login.level = reached;
                if (claimData.balance_3 is { } final)
                {
                    final.settings ??= login.balance?.settings;
                    login.balance = final;
                }
            }
            UserData.instance.FreshLoginData();
            onComplete?.Invoke();
            return;
        }
        var show = new RewardShowComponent(this, (int)guiType, claimData, forceShowLevel, onComplete);
        var unit = show.mFlyRewardComp;
        Vector3 From(GameRewardType kind) => originPos.TryGetValue(kind, out var at) ? at : Vector3.Zero;
        if (claimData.balance_diff is { } diff)
        {
            if (diff.GetTotalMoney() > 0) unit.Add(GameRewardType.Dollar, diff.GetTotalMoney(), From(GameRewardType.Dollar));
            if (diff.chips > 0) unit.Add(GameRewardType.VCoin, diff.chips, From(GameRewardType.VCoin));
            if (diff.tickets > 0) unit.Add(GameRewardType.Ticket, diff.tickets, From(GameRewardType.Ticket));
        }
        if (claimData.level is { add_exp: > 0 } level) unit.Add(GameRewardType.Exp, level.add_exp, From(GameRewardType.Exp));
        ApplyClaimBalance(claimData, forceShowLevel);
        Begin(show, toCenter);
    }

    /// <summary>Shows a batch claim on the results screen: nothing flies; the experience chain runs on its level bar with the per-step
    /// callback.</summary>
    public void ShowRewardForFinishDetail(Rsp_BatchGameClaimData gameClaimData, Action? onComplete, Action<int>? perUpdateCall)
    {
        ArgumentNullException.ThrowIfNull(gameClaimData);
        if (!GUIManager.instance.IsUIActived(GUIType.FinishDetailUI))
        {
            onComplete?.Invoke();
            return;
        }
        var details = GUIManager.instance.GetActivedUI<Client.Competition.FinishDetailUI>(GUIType.FinishDetailUI);
        // An event like the others, lifting and flying nothing: the mask stands while the chain runs, and the completion follows its end.
        var show = new RewardShowComponent(this, (int)GUIType.FinishDetailUI, null, false, onComplete);
        _eventList.Add(show);
        show.mExpProcessShowComp.Action(gameClaimData.level, gameClaimData.level_up_list, gameClaimData.balance,
            details?.mLevelProcessUI, perUpdateCall);
    }

    /// <summary>Drops every running show: lifted counters back, objects destroyed, experience chains cut; their completions never
    /// run.</summary>
    public static void AppRestart()
    {
        if (Current is not { } show) return;
        show.ResetResLabel();
        foreach (var running in show._eventList) running.Drop();
        show._eventList.Clear();
    }

    /// <summary>Whether the home screen or the results screen is open.</summary>
    public bool AnyTargetOpen() =>
        GUIManager.instance.IsUIActived(GUIType.MainUI) || GUIManager.instance.IsUIActived(GUIType.FinishDetailUI);

    /// <summary>The target widgets of a show's screen; none while that screen's object is missing.</summary>
    internal RewardTargets? TargetsOf(RewardShowComponent show)
    {
        if (show.TargetsHome) return MainUI.Instance is { } home ? new RewardTargets(home) : null;
        return GUIManager.instance.GetActivedUI<Client.Competition.FinishDetailUI>(GUIType.FinishDetailUI) is { } details
            ? new RewardTargets(details) : null;
    }

    /// <summary>The results screen's row places as screen x in pixels for 1 to 4 objects, with h a third of the screen width S.</summary>
    public static float[] ResultsRow(int count, float screenWidth)
    {
        float s = screenWidth, h = s / 3f;
        return count switch
        {
            1 => [h],
            2 => [h + s / 6.7f, h - s / 6.7f],
            3 => [h + s / 4f, h - s / 4f, h],
            _ => [h + s / 2.26f, h - s / 2.26f, h + s / 6.7f, h - s / 6.7f],
        };
    }

    /// <summary>The level bar of a show's target screen.</summary>
    internal LevelProcessUI? LevelBarOf(RewardShowComponent show) => TargetsOf(show)?.LevelBar;

    /// <summary>The template of a kind, or none.</summary>
    internal Node? Template(GameRewardType kind) => (int)kind < resourceGoList.Count ? resourceGoList[(int)kind] : null;

    /// <summary>Puts earlier lifted counters back, then lifts the kinds' counter groups above the mask.</summary>
    internal void LightResLabel(RewardTargets targets, IEnumerable<GameRewardType> kinds)
    {
        ResetResLabel();
        if (maskImg == null) return;
        foreach (var kind in kinds)
        {
            if (targets.Group(kind) is not { } group || lightResLabel.ContainsKey(group)) continue;
            lightResLabel[group] = group.Parent;
            group.SetParent(maskImg.Node, keepWorldPosition: true);
            Client.Shell.Fx.EffectsMgr.instance.SetEffectsOrder(group, effectOrder + 3);
        }
    }

    /// <summary>Every lifted group back under its parent; a group whose parent is gone is destroyed.</summary>
    internal void ResetResLabel()
    {
        foreach (var (group, parent) in lightResLabel)
        {
            if (!Node.Alive(group)) continue;
            if (Node.Alive(parent)) group.SetParent(parent, keepWorldPosition: true);
            else Node.Destroy(group);
        }
        lightResLabel.Clear();
    }

    /// <summary>A show completed: it leaves the list, and the counters go back when it was the last.</summary>
    internal void RemoveEvent(RewardShowComponent show)
    {
        _eventList.Remove(show);
        if (_eventList.Count == 0) ResetResLabel();
    }

    /// <summary>The mask: on exactly while a show runs, fading in to half black; clear when none runs.</summary>
    protected override void OnFixedUpdate()
    {
        if (maskImg == null) return;
        bool running = _eventList.Count > 0;
        maskImg.Enabled = running;
        var color = maskImg.Color;
        if (!running) maskImg.Color = color with { A = 0f };
        else if (color.A < MaskAlpha) maskImg.Color = new Color(0f, 0f, 0f, color.A + MaskStep);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (ReferenceEquals(_live, this)) _live = null;
        base.OnDestroy();
    }

    private void Begin(RewardShowComponent show, bool toCenter)
    {
        _eventList.Add(show);
        show.mFlyRewardComp.Action(toCenter);
    }

    // The login balance takes the claim: its post-claim balance (keeping the old switches when it has none), or the difference added.
    private static void ApplyClaimBalance(Rsp_GameClaimData claim, bool forceShowLevel)
    {
        if (UserData.instance.loginData is not { } login) return;
        if (forceShowLevel)
        {
            if (claim.balance_1 is not { } after) return;
            after.settings ??= login.balance?.settings;
            login.balance = after;
        }
        else if (claim.balance_diff is { } diff)
        {
            login.balance?.AddOhterBalance(diff);
        }
    }
}
