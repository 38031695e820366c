using Client.Shell.UI;

namespace Client.Money;

/// <summary>The first-deposit notice panel: its deposit button opens the home screen on its shop tab and closes the panel.</summary>
/// <remarks>A screen-base panel without a screen kind of its own; nothing in the app opens it by kind.</remarks>
public sealed class FirstChargeNoticeUI : GUIBase
{
    /// <summary>The home screen's argument that opens its shop tab.</summary>
    public const int ShopTab = 2;

    /// <summary>The deposit button: the shop tab of the home screen, then the panel closes.</summary>
    public void ClickDeposit()
    {
        GUIManager.instance.ShowUI(GUIType.MainUI, ShopTab);
        Node.SetActive(false);
    }
}
