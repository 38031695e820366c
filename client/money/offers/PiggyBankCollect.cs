using System.Collections;
using Client.Home;
using Client.Server;
using Client.Shell.App;
using Client.Shell.UI;
using Client.Shell.Util;
using Corvan.Logging;
using Engine.Scene;
using Engine.Tweens;
using Engine.UI;

namespace Client.Money;

/// <summary>The piggy bank's progress widget on the multi-player leaderboard: the savings before the game, then the amount the game
/// added.</summary>
public sealed class PiggyBankCollect : Component
{
    /// <summary>The widget's animations: resting, savings added, bank full.</summary>
    public const string idle = "1idle", reward = "2reward", max = "3max";

    /// <summary>Seconds before the added savings fill in.</summary>
    public const float FillDelaySeconds = 1.8f;

    /// <summary>Seconds the fill takes.</summary>
    public const float FillSeconds = 0.5f;

    private const string tag = nameof(PiggyBankCollect);

    /// <summary>The pig.</summary>
    public OfferAnimation? mAnimation;

    /// <summary>The progress bar, filled by amount.</summary>
    public UIImage? mProcessBar;

    /// <summary>The savings and the target.</summary>
    public UIText? mProcessLabel;

    /// <summary>The widget's button (opens the pop-up).</summary>
    public UIButton? mBtn;

    /// <summary>The label of two amounts in cents: dollar forms joined by "/".</summary>
    public static string LabelOf(int value, int target) => _Utils.GetCurrencyStr(value, true) + "/" + _Utils.GetCurrencyStr(target, true);

    /// <summary>The fill of an amount toward a target; 0 when the target is 0 or less.</summary>
    public static float Fraction(int value, int target) => target <= 0 ? 0f : (float)value / target;

    /// <summary>Shows the bank's progress once the leaderboard is on top and no reward show runs; a change of 2 cents or more animates from
    /// the amount before the game.</summary>
    public void Show(int changeValue)
    {
        if (PiggyBankUI.Bank is not { } bank || !bank.CanShow())
        {
            Node.SetActive(false);
            return;
        }
        GameMain.instance.StartRoutine(Present(bank, changeValue));
    }

    /// <summary>Opens the piggy-bank pop-up.</summary>
    public void Click() => GUIManager.instance.ShowUI(GUIType.PiggyBankUI);

    /// <inheritdoc />
    protected override void OnStart() => mBtn?.Clicked.AddListener(Click);

    /// <inheritdoc />
    protected override void OnDestroy() => mBtn?.Clicked.RemoveListener(Click);

    private IEnumerator Present(Rsp_PiggyBankActivityBean bank, int changeValue)
    {
        yield return null;
        while (GUIManager.instance.GetTopUI() is { } top && top.type != GUIType.LeaderBoardUI) yield return null;
        while (GameRewardShow.IsShowing) yield return null;
        // The leaderboard may have closed while the routine waited on the long-lived host.
        if (!Alive(this)) yield break;
        string rest = bank.Full() ? max : idle;
        if (changeValue < 2)
        {
            mAnimation?.Play(rest, true);
            SetBar(bank.ProcessScale(), LabelOf(bank.progress, bank.target));
        }
        else
        {
            PlayRewardThen(rest);
            int before = bank.progress - changeValue;
            if (before < 0) Log.E(tag, "exception");
            SetBar(Fraction(before, bank.target), LabelOf(before, bank.target));
            _Utils.ButtonEnable(mBtn, false);
            TAfter.After(() => FillToProgress(bank), FillDelaySeconds);
        }
        Node.SetActive(true);
    }

    private void PlayRewardThen(string rest)
    {
        if (mAnimation == null) return;
        var pig = mAnimation;
        void Next(string name)
        {
            pig.Completed -= Next;
            if (name == reward && Alive(pig)) pig.Play(rest, true);
        }
        pig.Completed += Next;
        pig.Play(reward, false);
    }

    private void FillToProgress(Rsp_PiggyBankActivityBean bank)
    {
        if (!Alive(mProcessBar)) return;
        var bar = mProcessBar!;
        Tweening.Value(() => bar.FillAmount, v => bar.FillAmount = v, bank.ProcessScale(),
            FillSeconds).WithEase(EaseKind.Linear).BindTo(bar).WhenCompleted(() =>
        {
            if (!Alive(this)) return;
            if (mProcessLabel != null) mProcessLabel.Text = LabelOf(bank.progress, bank.target);
            _Utils.ButtonEnable(mBtn, true);
        });
    }

    private void SetBar(float fill, string label)
    {
        if (mProcessBar != null) mProcessBar.FillAmount = fill;
        if (mProcessLabel != null) mProcessLabel.Text = label;
    }
}
