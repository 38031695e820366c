using Client.Server;
using Client.Shell.Config;
using Client.Shell.Util;
using Engine.Scene;
using Engine.Tweens;
using Engine.UI;

namespace Client.Home;

/// <summary>The level badge and experience bar of the home screen's top bar and of the results screen.</summary>
/// <remarks>Only the refresh from the login data is here; the fill-to-full and experience-hit steps of a reward show come with the reward presenter.</remarks>
public sealed class LevelProcessUI : Component
{
    /// <summary>Seconds the bar takes to follow new experience within the same level.</summary>
    public const float FillSeconds = 0.2f;

    /// <summary>The bar, a fill image.</summary>
    public UIImage? processImg;

    /// <summary>The level number.</summary>
    public UIText? levelText;

    // A copy of the level record shown last; none before the first refresh.
    private Rsp_UserLevel? _lastUserLevel;

    /// <summary>Shows the login data's level: at once the first time and on a new level (bar from empty), with a short fill within the same level.</summary>
    public void RefreshLevelInfo()
    {
        var level = UserData.instance.loginData?.level;
        if (level == null || processImg == null) return;
        // A level that needs no experience shows an empty bar rather than a division by zero.
        float fill = level.next_exp > 0 ? (float)level.exp / level.next_exp : 0f;
        if (_lastUserLevel == null)
        {
            SetLevelText(level.level);
            processImg.FillAmount = fill;
        }
        else if (_lastUserLevel.level == level.level)
        {
            processImg.TweenFill(fill, FillSeconds);
        }
        else
        {
            SetLevelText(level.level);
            processImg.FillAmount = 0f;
        }
        _lastUserLevel = HashTableUtil.JsonClone(level);
    }

    /// <summary>Shows the experience-hit effect on the bar; not available yet, so it only logs.</summary>
    public void ShowAddExpEffect() => Corvan.Logging.Log.W("LevelProcessUI", "[ShowAddExpEffect] not available yet");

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
