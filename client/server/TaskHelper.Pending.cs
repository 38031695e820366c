namespace Client.Server;

public sealed partial class TaskHelper
{
    /// <summary>The share pop-up's slot.</summary>
    public Action? onShowSharePopUI;

    /// <summary>The lucky-wheel pop-up's slot.</summary>
    public Action? onShowLuckyWheel;
}
