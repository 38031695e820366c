using System.Globalization;
using Client.Server;
using Client.Shell.Util;
using Engine.Scene;
using Engine.Tweens;
using Engine.UI;

namespace Client.Competition.Quest;

/// <summary>One step of the endless quest's ladder: the task, its reward and progress, and its state's animation.</summary>
public sealed class InfiniteQuestItem : Component
{
    /// <summary>Animation suffixes by number 1 to 6.</summary>
    public static readonly string[] Suffixes = ["01lock", "02lockopen", "03edio", "04finish", "05finished", "06finish2"];

    private InfiniteQuestItemType mItemType;
    private Rsp_InfiniteQuest? _infiniteQuest;
    private int _index;

    /// <summary>The step body's animation.</summary>
    public QuestAnimation? mBottonSkeleton;

    /// <summary>The step top's animation.</summary>
    public QuestAnimation? mTopSkeleton;

    /// <summary>The claimed mark.</summary>
    public Node? mClaimed;

    /// <summary>The fill bar.</summary>
    public UIImage? mProgress;

    public UIText? mProgressText;

    /// <summary>The task's description.</summary>
    public UIText? mDescText;

    /// <summary>The reward in art digits.</summary>
    public UISpriteText? mRewardText;

    /// <summary>The step's state.</summary>
    public InfiniteQuestItemType ItemType => mItemType;

    /// <summary>The task index shown.</summary>
    public int Index => _index;

    /// <summary>Fills the step with task i; a step in progress on a refill after a claim plays its unlock.</summary>
    public void InitData(int index, Rsp_InfiniteQuest quest, bool firstOpen)
    {
        _index = index;
        _infiniteQuest = quest;
        mItemType = quest.GetItemType(index);
        var task = quest.task_info is { } tasks && index < tasks.Count ? tasks[index] : null;
        if (task == null) return;
        if (mDescText != null) mDescText.Text = task.task_describe;
        string reward = _Utils.GetArtValueStr(task.task_reward, task.task_type);
        if (mRewardText != null)
        {
            mRewardText.Text = reward;
            float scale = RewardScale(reward);
            mRewardText.Transform.LocalScale = new System.Numerics.Vector3(scale, scale, 1f);
        }
        mClaimed?.SetActive(mItemType == InfiniteQuestItemType.Claimed);
        if (mProgressText != null) mProgressText.Text =
            string.Format(CultureInfo.InvariantCulture, "{0}/{1}", quest.progress, task.task_progress);
        if (mItemType == InfiniteQuestItemType.Inprogress && !firstOpen) PlayUnlock();
        else PlayState(mItemType);
    }

    /// <summary>Scale of a reward text: 0.6 up to five characters, else 0.4.</summary>
    public static float RewardScale(string text) => text.Length <= 5 ? 0.6f : 0.4f;

    /// <summary>The body and top animation names of a suffix number for a difficulty text.</summary>
    public static (string Body, string Top) AnimationNames(string difficulty, int number)
    {
        string suffix = number is >= 1 and <= 6 ? Suffixes[number - 1] : "";
        return ("infinite_quest_" + difficulty + "_" + suffix, "infinite_quest_top_" + suffix);
    }

    /// <summary>Plays a state's animation.</summary>
    public void PlayState(InfiniteQuestItemType state)
    {
        mDescText?.Node.Parent?.SetActive(mItemType is InfiniteQuestItemType.Inprogress or InfiniteQuestItemType.Claim);
        var task = _infiniteQuest?.task_info is { } tasks && _index < tasks.Count ? tasks[_index] : null;
        switch (state)
        {
            case InfiniteQuestItemType.Lock:
                Loop(1);
                break;
            case InfiniteQuestItemType.Inprogress:
                if (mProgress != null)
                {
                    mProgress.FillAmount = 0f;
                    if (task is { task_progress: not 0 }) Fill((float)_infiniteQuest!.progress / task.task_progress);
                }
                Loop(3);
                break;
            case InfiniteQuestItemType.Claim:
                if (mProgress != null) mProgress.FillAmount = 0f;
                Loop(3);
                Fill(1f, () =>
                {
                    var (_, top) = Names(6);
                    mTopSkeleton?.Play(top, false, () => mTopSkeleton?.Play(Names(4).Top, true));
                    mBottonSkeleton?.Play(Names(4).Body, true);
                });
                break;
            case InfiniteQuestItemType.Claimed:
                Loop(5);
                break;
        }
    }

    private void PlayUnlock()
    {
        mDescText?.Node.Parent?.SetActive(true);
        var (body, top) = Names(2);
        mBottonSkeleton?.Play(body, false);
        mTopSkeleton?.Play(top, false, () =>
        {
            if (Alive(this)) PlayState(InfiniteQuestItemType.Inprogress);
        });
    }

    private (string Body, string Top) Names(int number) => AnimationNames(_infiniteQuest?.DifficultyString ?? "", number);

    private void Loop(int number)
    {
        var (body, top) = Names(number);
        mBottonSkeleton?.Play(body, true);
        mTopSkeleton?.Play(top, true);
    }

    private void Fill(float to, Action? done = null)
    {
        if (mProgress == null) return;
        var bar = mProgress;
        var tween = Tweening.Value(() => bar.FillAmount, v => bar.FillAmount = v, to, 0.25f).WithDelay(0.25f).BindTo(this);
        if (done != null) tween.WhenCompleted(done);
    }
}
