using Client.Shell.UI;

namespace Client.Tests.Shell.Support;

/// <summary>What the screen manager's upper toast layer has shown.</summary>
internal static class Toasts
{
    /// <summary>Texts of the toasts shown so far.</summary>
    public static List<string> Shown()
    {
        var layer = GUIManager.instance.mNotice!;
        return layer.Node.GetComponentsInChildren<NoticeItem>(includeInactive: true)
            .Where(item => item != layer.mItem)
            .Select(item => item.mText?.Text ?? "")
            .ToList();
    }
}
