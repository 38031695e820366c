using System.Numerics;
using Client.Home;
using Client.Server;
using Client.Server.Diagnostics;
using Client.Shell.Res;
using Client.Shell.UI;
using Client.Shell.Util;
using Engine.UI;

namespace Client.Competition.Quest;

/// <summary>The endless quest's ladder: one step per task, the countdown, the claim or go button and the way back to the difficulty
/// choice.</summary>
public sealed class InfiniteQuestUI : GUIBase
{
    /// <summary>Path of the claim request.</summary>
    public const string ClaimPath = "/activity/endless_task/claim";

    /// <summary>Path of the back request.</summary>
    public const string BackPath = "/activity/endless_task/back";

    /// <summary>The quest shown.</summary>
    public Rsp_InfiniteQuest? infiniteQuest;

    /// <summary>The ladder's steps in task order.</summary>
    public List<InfiniteQuestItem> mItems = [];

    private float _st = -1f;

    /// <summary>The countdown.</summary>
    public UIText? mLeftTime;

    /// <summary>The back button.</summary>
    public UIButton? mBackBtn;

    /// <summary>The full-screen picture.</summary>
    public UIImage? mBgImage;

    /// <summary>The claim button with its spinner.</summary>
    public RequestBtn? mClaimBtn;

    /// <summary>The task index of the claim running, remembered before its request.</summary>
    public int ClaimingIndex { get; private set; } = -1;

    /// <inheritdoc />
    public override void OnOpen(GUIType type, object? userData)
    {
        base.OnOpen(type, userData);
        mBackBtn?.Clicked.RemoveAllListeners();
        mBackBtn?.Clicked.AddListener(ClickBack);
        mClaimBtn?.btn?.Clicked.RemoveAllListeners();
        mClaimBtn?.btn?.Clicked.AddListener(ClickClaim);
        infiniteQuest = UserData.instance.loginData?.activities?.endless_task_info;
        mBackBtn?.Node.SetActive(infiniteQuest is { new_guide: 1 });
        mClaimBtn?.ShowLoadding(false);
        if (mBgImage != null && infiniteQuest != null)
        {
            mBgImage.Sprite = SpriteManager.GetSprite("BigImage", "infinite_bg_" + infiniteQuest.DifficultyString);
            // Without the picture the screen's backdrop shows.
            mBgImage.Enabled = mBgImage.Sprite != null;
        }
        InitData(true);
    }

    /// <summary>Fills the ladder; the button reads "Claim" while a claim is due, else "Go", and the close button hides while one is
    /// due.</summary>
    public void InitData(bool firstOpen)
    {
        if (infiniteQuest == null) return;
        int tasks = infiniteQuest.task_info?.Count ?? 0;
        for (int i = 0; i < mItems.Count; i++)
        {
            // Steps beyond the quest's tasks stay hidden.
            mItems[i].Node.SetActive(i < tasks);
            if (i < tasks) mItems[i].InitData(i, infiniteQuest, firstOpen);
        }
        bool due = infiniteQuest.CanClaim();
        if (mClaimBtn?.mText != null) mClaimBtn.mText.Text = due ? "Claim" : "Go";
        mCloseBtn?.Node.SetActive(!due);
    }

    /// <summary>The claim button: claims the lowest claimable task, or goes to the room of the task in progress.</summary>
    public void ClickClaim()
    {
        if (infiniteQuest == null || mClaimBtn?.InShowLoadding() == true) return;
        if (infiniteQuest.CanClaim())
        {
            var before = infiniteQuest;
            int index = Math.Max(0, before.GetFirstItemType(InfiniteQuestItemType.Claim));
            ClaimingIndex = index;
            var helper = ServerUtil.S_InfiniteQuest_Claim((ok, _, _, balance) => OnClaimed(ok, before, index, balance));
            if (helper != null) mClaimBtn?.ShowLoadding(true);
            return;
        }
        Close();
        int going = infiniteQuest.GetFirstItemType(InfiniteQuestItemType.Inprogress);
        if (going < 0 || infiniteQuest.task_info is not { } list || going >= list.Count) return;
        if (MainUI.Instance?.CurShowPageIndex != MainUI.MatchTab) GUIManager.instance.ShowUI(GUIType.MainUI, MainUI.MatchTab);
        MainUI.Instance?.roomList?.matchPage?.RoomInCenter(list[going].task_room_id);
    }

    // A claim reply: the reward of the task remembered before the request flies from its step; a success without a balance refills at once.
    internal void OnClaimed(bool ok, Rsp_InfiniteQuest before, int index, Rsp_Balance? balance)
    {
        if (!Alive(this)) return;
        mClaimBtn?.ShowLoadding(false);
        ClaimingIndex = -1;
        if (!ok) return;
        var task = before.task_info is { } tasks && index < tasks.Count ? tasks[index] : null;
        if (balance == null || task == null)
        {
            ClaimComplete();
            return;
        }
        var from = index < mItems.Count ? mItems[index].Transform.Position : Vector3.Zero;
        ShowRewardWithClaimData(balance, task, from, ClaimComplete);
    }

    /// <summary>Flies a task's reward from a position: cash, coins or tickets by its type.</summary>
    public void ShowRewardWithClaimData(Rsp_Balance balance, InfiniteQuestTask task, Vector3 from, Action? onComplete)
    {
        var claim = BuildClaim(balance, task, from, out var origins);
        GameRewardShow.instance.ShowRewardWithClaimData(claim, origins, onComplete, GUIType.MainUI, true, true);
    }

    /// <summary>The claim record of a task's reward: the new balance and a difference of the task's reward only.</summary>
    public static Rsp_GameClaimData BuildClaim(Rsp_Balance balance, InfiniteQuestTask task, Vector3 from,
        out Dictionary<GameRewardType, Vector3> origins)
    {
        var diff = new Rsp_Balance();
        origins = [];
        switch (task.task_type)
        {
            case 1:
                diff.money = task.task_reward;
                origins[GameRewardType.Dollar] = from;
                break;
            case 2:
                diff.chips = task.task_reward;
                origins[GameRewardType.VCoin] = from;
                break;
            case 3:
                diff.tickets = task.task_reward;
                origins[GameRewardType.Ticket] = from;
                break;
        }
        return new Rsp_GameClaimData { balance_1 = balance, balance_diff = diff };
    }

    /// <summary>After the flight: refills from the login data, closes an ended quest, or goes back when the server moved it to the
    /// choice.</summary>
    public void ClaimComplete()
    {
        if (!Alive(this)) return;
        infiniteQuest = UserData.instance.loginData?.activities?.endless_task_info;
        if (infiniteQuest == null || infiniteQuest.Must_first_charge || !infiniteQuest.InActivity())
        {
            Close();
            return;
        }
        if (infiniteQuest.difficulty > 0) InitData(false);
        else BackSueccess();
    }

    /// <summary>The back button: back at once while nothing has been done, else after a confirmation.</summary>
    public void ClickBack()
    {
        if (InRequesting() || infiniteQuest == null) return;
        if (infiniteQuest.current_finish == 0 && infiniteQuest.progress == 0)
        {
            _Utils.ButtonEnable(mBackBtn, false);
            var sent = ServerUtil.S_InfiniteQuest_Back(true, (ok, _, _) =>
            {
                if (!Alive(this)) return;
                _Utils.ButtonEnable(mBackBtn, true);
                if (ok) BackSueccess();
            });
            // A request refused before it went out calls nothing back.
            if (sent == null) _Utils.ButtonEnable(mBackBtn, true);
            return;
        }
        GUIManager.instance.ShowUI(GUIType.CommonNoticePopUI, new object[] { CommonNoticeType.InfiniteQuestBack, (Action)BackSueccess });
    }

    /// <summary>Closes the ladder and opens the difficulty choice when the quest is back at it.</summary>
    public void BackSueccess()
    {
        Close();
        var quest = UserData.instance.loginData?.activities?.endless_task_info;
        if (quest is { Must_first_charge: false, difficulty: 0 }
            && quest.InActivity()) GUIManager.instance.ShowUI(GUIType.InfiniteQuestSelectUI);
    }

    /// <summary>The close button: ignored while a claim or back request runs.</summary>
    public void ClickClose()
    {
        if (!InRequesting()) Close();
    }

    /// <summary>Whether a claim or back request of the quest is in flight.</summary>
    public static bool InRequesting() => ServerUtil.URLInRequest(ClaimPath) || ServerUtil.URLInRequest(BackPath);

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        float now = Client.Shell.App._G.realtimeSinceStartup;
        if (_st >= 0f && now - _st < 1f) return;
        _st = now;
        if (mLeftTime == null) return;
        mLeftTime.Text = infiniteQuest != null && infiniteQuest.InActivity()
            ? "Time Left: " + _Utils.LeftTimeString(infiniteQuest.activity_end_time - NetTimeTool.Timestamp())
            : "Time Left: 00:00:00";
    }

    /// <summary>Drops the picture and releases the resources nothing refers to any more.</summary>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (mBgImage != null) mBgImage.Sprite = null;
        Engine.Resources.ResourceRegistry.UnloadUnusedAssets();
    }
}
