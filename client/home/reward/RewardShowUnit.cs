using System.Globalization;
using System.Numerics;
using Client.Platform;
using Client.Server;
using Client.Shell.Fx;
using Client.Shell.Sound;
using Client.Shell.UI;
using Client.Shell.Util;
using Client.Shell.Widgets;
using Engine.Scene;
using Engine.Tweens;
using Engine.UI;

namespace Client.Home;

/// <summary>The fly sequence of one reward show: one object per kind at its origin, an optional row at the centre, then dollars and coins
/// flying as particles one after the other, tickets and experience counted in place, and the counters counted up.</summary>
public sealed class RewardShowUnit
{
    /// <summary>Seconds that set the pace of the ticket and experience steps.</summary>
    public const float RewardsMoveTimeDistance = 1f;

    /// <summary>Particles a dollar or coin flight uses at most.</summary>
    public const int MaxParticles = 8;

    private readonly GameRewardShow _show;
    private readonly RewardShowComponent _parent;
    private readonly List<GameRewardType> _order = [];
    private readonly Dictionary<GameRewardType, int> _showInfo = [];
    private readonly Dictionary<GameRewardType, Vector3> _originPos = [];
    private readonly Dictionary<GameRewardType, Vector3> _targetPos = [];
    private readonly Dictionary<GameRewardType, Node> _rewardObjs = [];
    private readonly HashSet<GameRewardType> _arrived = [];
    private bool _toCenter;
    private int _rewardObjCount;
    private int _sendIndex;

    internal RewardShowUnit(GameRewardShow show, RewardShowComponent parent)
    {
        _show = show;
        _parent = parent;
    }

    /// <summary>The event's experience chain.</summary>
    public ExpShowInfo ExpShowComp => _parent.mExpProcessShowComp;

    /// <summary>The kinds shown, in order, with their amounts.</summary>
    public IReadOnlyList<GameRewardType> Kinds => _order;

    /// <summary>The live reward objects by kind.</summary>
    public IReadOnlyDictionary<GameRewardType, Node> RewardObjects => _rewardObjs;

    /// <summary>Objects not sent yet.</summary>
    public int PendingObjects => _rewardObjCount;

    /// <summary>Adds a kind with its amount and world start position; a kind already added keeps its first entry.</summary>
    public void Add(GameRewardType type, int amount, Vector3 origin)
    {
        if (!_showInfo.TryAdd(type, amount)) return;
        _order.Add(type);
        _originPos[type] = origin;
    }

    /// <summary>Starts the sequence: targets, objects, lifted counters, the birth, then the row or the sending.</summary>
    public void Action(bool toCenter)
    {
        _toCenter = toCenter;
        if (!_show.AnyTargetOpen() || _show.TargetsOf(_parent) is not { } targets)
        {
            GameRewardShow.AppRestart();
            return;
        }
        foreach (var kind in _order)
        {
            if (targets.Flight(kind) is { } target) _targetPos[kind] = target.Position;
        }
        foreach (var kind in _order)
        {
            if (_show.Template(kind) is not { } template) continue;
            var obj = Node.Clone(template, _show.Holder);
            obj.Transform.Position = _originPos[kind];
            if (obj.ChildCount > 1 && obj.GetChild(1)!.GetComponent<UIText>() is { } label)
            {
                label.Text = "+" + _Utils.GetCurrencyStr(_showInfo[kind], kind == GameRewardType.Dollar);
            }
            obj.SetActive(true);
            EffectsMgr.instance.AddEffectsOrder(obj, GameRewardShow.effectOrder);
            _rewardObjs[kind] = obj;
        }
        _show.LightResLabel(targets, _order);
        Birth();
        if (_toCenter)
        {
            MoveToCenter();
            TAfter.After(ShowMoveToTarget, GameRewardShow.MoveToCenterDuration);
        }
        else
        {
            ShowMoveToTarget();
        }
    }

    /// <summary>The particles a flight uses: the integer part of the object's label without "$", 1 to 8; 1 for other kinds.</summary>
    public static int PartiCount(GameRewardType kind, string? label)
    {
        if (kind is not (GameRewardType.Dollar or GameRewardType.VCoin)) return 1;
        string text = (label ?? "").Replace("$", "", StringComparison.Ordinal);
        if (!decimal.TryParse(text, NumberStyles.Number, CultureInfo.InvariantCulture, out decimal value)) return 1;
        decimal whole = decimal.Truncate(value);
        return whole >= 1 ? (int)Math.Min(whole, MaxParticles) : 1;
    }

    internal void DestroyObjects()
    {
        foreach (var obj in _rewardObjs.Values) Node.Destroy(obj);
        _rewardObjs.Clear();
    }

    // The centre burst at the dollar object (the coin's without dollars) and the birth animations.
    private void Birth()
    {
        var burstAt = _rewardObjs.GetValueOrDefault(GameRewardType.Dollar) ?? _rewardObjs.GetValueOrDefault(GameRewardType.VCoin);
        if (burstAt != null && _show.bornEffectGo is { } born)
        {
            born.Transform.Position = burstAt.Transform.Position;
            EffectsMgr.instance.SetEffectsOrder(born, GameRewardShow.effectOrder + 100);
            born.SetActive(true);
            EffectsMgr.instance.PlayEffect(born);
        }
        _rewardObjCount = _rewardObjs.Count;
        foreach (var (kind, obj) in _rewardObjs)
        {
            if (kind == GameRewardType.Ticket) Animate(obj, RewardObjectAnim.TicketIn);
            else if (kind > GameRewardType.Ticket) Animate(obj, RewardObjectAnim.ExpIn);
        }
    }

    // The row at the centre of the presenter's canvas, the first object at the first place listed.
    private void MoveToCenter()
    {
        if (_show.TargetsOf(_parent) is { IsResults: true })
        {
            MoveToResultsRow();
            return;
        }
        var places = GameRewardShow.HomeRow(_rewardObjs.Count);
        int i = 0;
        foreach (var kind in _order)
        {
            if (!_rewardObjs.TryGetValue(kind, out var obj)) continue;
            obj.Transform.TweenAnchored(new Vector2(places[i++], 0f), GameRewardShow.MoveToCenterDuration);
        }
    }

    // On the results screen: screen x places through the UI camera, at the height of the row being presented, in world space.
    private void MoveToResultsRow()
    {
        var details = GUIManager.instance.GetActivedUI<Client.Competition.FinishDetailUI>(GUIType.FinishDetailUI);
        var camera = GUIManager.instance.mUICamera;
        var screen = Client.Bubble.Input.RoundScreenSpace.ScreenSize;
        var places = GameRewardShow.ResultsRow(_rewardObjs.Count, screen.X);
        float y = details?.CurShowItem is { } row ? row.Node.Transform.Position.Y : 0f;
        int i = 0;
        foreach (var kind in _order)
        {
            if (!_rewardObjs.TryGetValue(kind, out var obj)) continue;
            float x = places[i++];
            var design = Client.Bubble.Input.RoundScreenSpace.ScreenToDesign(new Vector2(x, 0f));
            float worldX = UISpace.TryDesignToWorld(design, camera, out var world) ? world.X : x;
            obj.Transform.TweenPosition(new Vector3(worldX, y, 0f), GameRewardShow.MoveToCenterDuration);
        }
    }

    // Walks the unsent objects in order: a dollar or coin object starts its particle flight and the walk waits for it;
    // tickets and experience are counted in place a second later.
    private void ShowMoveToTarget()
    {
        if (_parent.Dropped) return;
        while (_sendIndex < _order.Count)
        {
            var kind = _order[_sendIndex++];
            if (!_rewardObjs.TryGetValue(kind, out var obj)) continue;
            _rewardObjCount--;
            if (kind is GameRewardType.Dollar or GameRewardType.VCoin)
            {
                Animate(obj, kind == GameRewardType.Dollar ? RewardObjectAnim.Dollar : RewardObjectAnim.VCoin);
                var burst = obj.ChildCount > 2 ? obj.GetChild(2)! : obj;
                string? label = obj.ChildCount > 1 ? obj.GetChild(1)!.GetComponent<UIText>()?.Text : null;
                burst.GetComponent<PartiCountSet>()?.SetCount(PartiCount(kind, label));
                EffectsMgr.instance.PlayEffect(burst);
                ComponentUtil.DoParticleMoveLiner(burst, kind, _targetPos.GetValueOrDefault(kind), FirstArrival, EachArrival,
                    OnMoveCompleteListener);
                return;
            }
            var sent = obj;
            var type = kind;
            TAfter.After(() =>
            {
                if (Node.Alive(sent)) Animate(sent, type == GameRewardType.Ticket ? RewardObjectAnim.TicketOut : RewardObjectAnim.ExpOut);
            }, 0.3f * RewardsMoveTimeDistance);
            TAfter.After(() => FirstArrival(type), RewardsMoveTimeDistance);
        }
        TAfter.After(() => OnMoveCompleteListener(GameRewardType.Ticket), RewardsMoveTimeDistance);
    }

    // Each particle arriving: the counter's flash restarts, and dollars give a light haptic when vibration is on.
    private void EachArrival(GameRewardType kind)
    {
        if (_parent.Dropped) return;
        if (!_show.AnyTargetOpen())
        {
            GameRewardShow.AppRestart();
            return;
        }
        var targets = _show.TargetsOf(_parent);
        if (kind == GameRewardType.Dollar)
        {
            Restart(targets?.Flash(kind));
            if (PlayerData.settingInfo.isOpenVibration) TavoNativeManager.ShakeSoft();
        }
        else if (kind == GameRewardType.VCoin)
        {
            Restart(targets?.Flash(kind));
        }
    }

    // The first arrival of a kind counts its counter up; experience also hits the level bar.
    private void FirstArrival(GameRewardType kind)
    {
        if (_parent.Dropped || !_arrived.Add(kind)) return;
        ShowRealValue(kind);
        if (kind != GameRewardType.Exp) return;
        if (!_show.AnyTargetOpen())
        {
            GameRewardShow.AppRestart();
            return;
        }
        _show.LevelBarOf(_parent)?.ShowAddExpEffect();
    }

    // A step done: a flown object goes; sending goes on while objects wait, else the rest go and the flight ends.
    private void OnMoveCompleteListener(GameRewardType kind)
    {
        if (_parent.Dropped) return;
        if (kind is GameRewardType.Dollar or GameRewardType.VCoin)
        {
            if (!_rewardObjs.Remove(kind, out var flown)) return;
            Node.Destroy(flown);
        }
        if (_rewardObjCount > 0)
        {
            ShowMoveToTarget();
            return;
        }
        DestroyObjects();
        _parent.OnShowFlyReward();
    }

    // The counter counts from its text to the login balance, with the kind's sound.
    private void ShowRealValue(GameRewardType kind)
    {
        if (!_show.AnyTargetOpen())
        {
            GameRewardShow.AppRestart();
            return;
        }
        var targets = _show.TargetsOf(_parent);
        var counter = targets?.Counter(kind);
        var balance = UserData.instance.loginData?.balance;
        int start = ReadCounter(counter?.Text, kind);
        if (kind == GameRewardType.Dollar)
        {
            SoundsMgr.instance.PlaySound(AudioNames.dollar);
            RewardAniShow.instance.AddAnimation(counter, start, balance?.GetTotalMoney() ?? 0, GameRewardType.Dollar, false);
            return;
        }
        SoundsMgr.instance.PlaySound(AudioNames.coin);
        if (kind == GameRewardType.VCoin)
        {
            RewardAniShow.instance.AddAnimation(counter, start, balance?.chips ?? 0, GameRewardType.VCoin, false);
        }
        else if (kind == GameRewardType.Ticket)
        {
            RewardAniShow.instance.AddAnimation(counter, start, balance?.tickets ?? 0, GameRewardType.Ticket, false);
            Restart(targets?.Flash(kind));
        }
    }

    /// <summary>A counter's value: dollars in whole cents (truncated), counts as whole numbers; an unreadable text is 0.</summary>
    public static int ReadCounter(string? text, GameRewardType kind)
    {
        string raw = text ?? "";
        if (kind == GameRewardType.Dollar)
        {
            // Read in decimal: "$0.29" in single precision times 100 truncates to 28 cents.
            return decimal.TryParse(raw.Replace("$", "", StringComparison.Ordinal), NumberStyles.Float | NumberStyles.AllowThousands,
                CultureInfo.InvariantCulture, out decimal dollars)
                ? (int)decimal.Truncate(dollars * 100m)
                : 0;
        }
        return int.TryParse(raw.Replace(",", "", StringComparison.Ordinal), NumberStyles.Integer, CultureInfo.InvariantCulture,
            out int count) ? count : 0;
    }

    private static void Restart(Node? flash)
    {
        if (!Node.Alive(flash)) return;
        flash.SetActive(false);
        flash.SetActive(true);
    }

    private static void Animate(Node obj, string state) => obj.GetComponent<RewardObjectAnim>()?.Play(state);
}
