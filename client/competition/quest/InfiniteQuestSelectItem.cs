using Client.Server;
using Client.Shell.UI;
using Client.Shell.Util;
using Engine.Scene;
using Engine.UI;

namespace Client.Competition.Quest;

/// <summary>One difficulty option with its cash reward; a tap chooses it.</summary>
public sealed class InfiniteQuestSelectItem : Component
{
    /// <summary>Difficulty index 0 to 2.</summary>
    public int mType;

    /// <summary>The option's description.</summary>
    public UIText? mDescText;

    /// <summary>Spinner shown while the choice is sent.</summary>
    public Node? mLoadding;

    /// <summary>The cash reward.</summary>
    public UIText? mMoneyText;

    /// <summary>The option's button.</summary>
    public UIButton? mBtn;

    private bool bound;

    /// <summary>Binds the button once, hides the spinner and shows the reward of this difficulty.</summary>
    public void Refresh()
    {
        if (!bound && mBtn != null)
        {
            bound = true;
            mBtn.Clicked.AddListener(ClickSelect);
        }
        ShowLoading(false);
        if (mMoneyText == null) return;
        var rewards = UserData.instance.loginData?.activities?.endless_task_info?.difficulty_reward;
        mMoneyText.Text = rewards != null && mType >= 0 && mType < rewards.Count ? _Utils.GetCurrencyStr(rewards[mType], true) : "";
    }

    /// <summary>Chooses this difficulty; on success the choice closes and the ladder opens.</summary>
    public void ClickSelect()
    {
        if (mLoadding is { ActiveSelf: true }) return;
        var helper = ServerUtil.S_InfiniteQuest_Select(mType + 1, (ok, _, _) =>
        {
            if (!Alive(this)) return;
            ShowLoading(false);
            if (!ok || UserData.instance.loginData?.activities?.endless_task_info is not { difficulty: > 0 }) return;
            GUIManager.instance.CloseUI(GUIType.InfiniteQuestSelectUI);
            GUIManager.instance.ShowUI(GUIType.InfiniteQuestUI);
        });
        if (helper != null) ShowLoading(true);
    }

    private void ShowLoading(bool show)
    {
        mLoadding?.SetActive(show);
        mDescText?.Node.SetActive(!show);
    }

    /// <inheritdoc />
    protected override void OnEnable() => Refresh();
}
