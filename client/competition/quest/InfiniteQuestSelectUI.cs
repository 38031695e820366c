using Client.Platform;
using Client.Server;
using Client.Shell.App;
using Client.Shell.UI;

namespace Client.Competition.Quest;

/// <summary>The endless quest's difficulty choice: easy, normal or hard, each naming its cash reward.</summary>
public sealed class InfiniteQuestSelectUI : GUIBase
{
    /// <summary>Path of the choose request.</summary>
    public const string ChoosePath = "/activity/endless_task/choose_difficulty";

    /// <summary>The three options.</summary>
    public List<InfiniteQuestSelectItem> mSelectItems = [];

    /// <summary>The analytics record of this showing.</summary>
    public ActivityAnalytics? activityAnalytics;

    /// <inheritdoc />
    public override void OnOpen(GUIType type, object? userData)
    {
        base.OnOpen(type, userData);
        var quest = UserData.instance.loginData?.activities?.endless_task_info;
        bool automatic = userData is not _Const.activity_click;
        activityAnalytics = new ActivityAnalytics(quest?.statistic_id ?? 0, automatic);
        foreach (var item in mSelectItems) item.Refresh();
        if (quest is not { Must_first_charge: true }) return;
        TavoAnalytic._Log("infinite_quest_show", new Dictionary<string, object?> { ["show_type"] = 2 });
        GUIManager.instance.ShowUI(GUIType.LockActivityUI, new object[] { this, automatic });
    }

    /// <summary>The close button: ignored while the choice is being sent.</summary>
    public void ClickClose()
    {
        if (ServerUtil.URLInRequest(ChoosePath)) return;
        activityAnalytics?.CloseByHandle();
        Close();
    }

    /// <inheritdoc />
    public override void OnClose()
    {
        base.OnClose();
        activityAnalytics?.Activity_Close();
    }
}
