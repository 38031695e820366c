using Client.Server;
using Client.Shell.Config;
using Client.Shell.Fx;
using Client.Shell.Util;
using Engine.Scene;
using Engine.Tweens;
using Engine.UI;

namespace Client.Home;

/// <summary>The level badge and experience bar of the home screen's top bar and of the results screen.</summary>
public sealed class LevelProcessUI : Component
{
    /// <summary>Seconds the bar takes to follow new experience within the same level, and to fill up.</summary>
    public const float FillSeconds = 0.2f;

    /// <summary>Name of the experience-hit effect.</summary>
    public const string EffName = HomeEffects.Hit;

    /// <summary>Drawing order of the hit effect above the reward presenter's mask.</summary>
    public const int EffectOrderAboveMask = 20;

    /// <summary>The bar, a fill image.</summary>
    public UIImage? processImg;

    /// <summary>The level number.</summary>
    public UIText? levelText;

    // A copy of the level record shown last; none before the first refresh.
    private Rsp_UserLevel? _lastUserLevel;

    // The experience-hit effect, created on first use.
    private Node? _effectGo;
    private TweenHandle? _fill;

    /// <summary>Shows the login data's level: at once the first time and on a new level (bar from empty), with a short fill within the same
    /// level.</summary>
    public void RefreshLevelInfo()
    {
        var level = UserData.instance.loginData?.level;
        if (level == null || processImg == null) return;
        float fill = Fill(level.exp, level.next_exp);
        if (_lastUserLevel == null)
        {
            SetLevelText(level.level);
            processImg.FillAmount = fill;
        }
        else if (_lastUserLevel.level == level.level)
        {
            _fill?.Stop();
            _fill = processImg.TweenFill(fill, FillSeconds);
        }
        else
        {
            SetLevelText(level.level);
            processImg.FillAmount = 0f;
        }
        _lastUserLevel = HashTableUtil.JsonClone(level);
    }

    /// <summary>The bar's fill for experience within a level: exp / next_exp in floating point; a level that needs no experience shows
    /// full.</summary>
    public static float Fill(int exp, int nextExp) => nextExp <= 0 ? 1f : (float)exp / nextExp;

    /// <summary>Fills the bar to full in 0.2 s, then calls back.</summary>
    public void RefreshToFillAnimation(Action? callBack)
    {
        if (processImg == null)
        {
            callBack?.Invoke();
            return;
        }
        _fill?.Stop();
        _fill = processImg.TweenFill(1f, FillSeconds).WhenCompleted(() => callBack?.Invoke());
    }

    /// <summary>Plays the experience-hit burst over the badge, above the presenter's mask.</summary>
    public void ShowAddExpEffect()
    {
        if (!Node.Alive(_effectGo))
        {
            var parent = Node.ChildCount > 1 ? Node.GetChild(1) : Node;
            _effectGo = EffectsMgr.instance.GetEffect(EffName, parent);
            if (_effectGo == null) return;
            // The presenter's mask draws on its layer's canvas; the hit goes just above it.
            int maskOrder = GameRewardShow.Current?.maskImg?.Node.GetComponentInParent<Canvas>()?.SortingOrder
                ?? GameRewardShow.effectOrder;
            EffectsMgr.instance.SetEffectsOrder(_effectGo, maskOrder + EffectOrderAboveMask);
        }
        _effectGo.SetActive(true);
        EffectsMgr.instance.PlayEffect(_effectGo);
    }

    /// <summary>Hides the widget whenever it is enabled in store-review mode.</summary>
    protected override void OnEnable()
    {
        if (_Utils.IsGPOrganic()) Node.SetActive(false);
    }

    private void SetLevelText(int level)
    {
        if (levelText != null) levelText.Text = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
