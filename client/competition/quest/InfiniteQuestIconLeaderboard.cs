using System.Collections;
using System.Globalization;
using Client.Home;
using Client.Server;
using Client.Shell.App;
using Client.Shell.UI;
using Client.Shell.Util;
using Engine.Scene;
using Engine.Tweens;
using Engine.UI;

namespace Client.Competition.Quest;

/// <summary>The endless quest's progress badge on the multi-player leaderboard: the progress before the game, then the progress the game
/// added.</summary>
public sealed class InfiniteQuestIconLeaderboard : Component
{
    /// <summary>Seconds before the added progress fills in.</summary>
    public const float FillDelaySeconds = 1.8f;

    /// <summary>Seconds the fill takes.</summary>
    public const float FillSeconds = 0.5f;

    /// <summary>The badge's animation.</summary>
    public QuestAnimation? mAnimation;

    /// <summary>The fill bar.</summary>
    public UIImage? mProcessBar;

    public UIText? mProcessLabel;

    /// <summary>The badge's button.</summary>
    public UIButton? mBtn;

    /// <summary>The badge animation of a difficulty and number (1 resting, 2 progress added, 3 task full).</summary>
    public static string AnimationName(int difficulty, int number) => difficulty switch
    {
        1 => "InfiniteQuest_Green" + number.ToString(CultureInfo.InvariantCulture),
        2 => "InfiniteQuest_Gold" + number.ToString(CultureInfo.InvariantCulture),
        3 => "InfiniteQuest_Pink" + number.ToString(CultureInfo.InvariantCulture),
        _ => "InfiniteQuest_Gold1",
    };

    /// <summary>The fill of a progress value toward a target; 0 when the target is 0.</summary>
    public static float Fraction(int value, int target) => target == 0 ? 0f : (float)value / target;

    /// <summary>Starts the badge's sequence for the progress the game added; hides the badge without a quest.</summary>
    public void Show(int added)
    {
        if (UserData.instance.loginData?.activities?.endless_task_info is not { } quest)
        {
            Node.SetActive(false);
            return;
        }
        Node.SetActive(true);
        GameMain.instance.StartRoutine(Sequence(quest, added));
    }

    /// <summary>The tap: the quest while it runs, else the toast "Event ended".</summary>
    public void Click()
    {
        if (UserData.instance.loginData?.activities?.endless_task_info is { } quest && quest.InActivity()) _Utils.OpenInfiniteQuest(false);
        else GUIManager.instance.ShowNotices("Event ended", 1.5f);
    }

    private IEnumerator Sequence(Rsp_InfiniteQuest quest, int added)
    {
        int target = quest.CurTaskIndex?.task_progress ?? 0;
        int before = quest.progress - added;
        mAnimation?.Play(AnimationName(quest.difficulty, 1), false);
        SetFill(Fraction(before, target));
        Label(quest, before);
        yield return null;
        while (GUIManager.instance.GetTopUI() is { } top && top.type != GUIType.LeaderBoardUI) yield return null;
        while (GameRewardShow.IsShowing) yield return null;
        int rest = quest.Full() ? 3 : 1;
        if (added <= 0)
        {
            mAnimation?.Play(AnimationName(quest.difficulty, rest), true);
            SetFill(quest.ProcessScale());
            Label(quest, quest.progress);
            yield break;
        }
        mAnimation?.Play(AnimationName(quest.difficulty, 2), false, () => mAnimation?.Play(AnimationName(quest.difficulty, rest), true));
        SetFill(Fraction(before, target));
        Label(quest, before);
        _Utils.ButtonEnable(mBtn, false);
        TAfter.After(() =>
        {
            if (!Alive(mProcessBar)) return;
            var bar = mProcessBar!;
            Tweening.Value(() => bar.FillAmount, v => bar.FillAmount = v, quest.ProcessScale(),
                FillSeconds).WithEase(EaseKind.Linear).BindTo(bar).WhenCompleted(() =>
            {
                if (!Alive(mProcessLabel)) return;
                Label(quest, quest.progress);
                _Utils.ButtonEnable(mBtn, true);
            });
        }, FillDelaySeconds);
    }

    private void SetFill(float fill)
    {
        if (mProcessBar != null) mProcessBar.FillAmount = fill;
    }

    private void Label(Rsp_InfiniteQuest quest, int value)
    {
        if (mProcessLabel != null)
        {
            mProcessLabel.Text = string.Format(CultureInfo.InvariantCulture, "{0} {1}/{2}", quest.DifficultyStringBig, value,
                quest.CurTaskIndex?.task_progress ?? 0);
        }
    }

    /// <inheritdoc />
    protected override void OnStart() => mBtn?.Clicked.AddListener(Click);
}
