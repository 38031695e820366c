using Client.Server;
using Client.Shell.UI;

namespace Client.Money;

public static partial class PayUtils
{
    /// <summary>Cash-information type of the withdrawal entry (not sent).</summary>
    public const int RedeemCashInfoType = 2;

    /// <summary>The only way into a withdrawal: the restricted-account screen, the one pending request, or the withdrawal screen.</summary>
    public static void StartRedeem_()
    {
        if (UserData.instance.loginData?.IsRestricted() == true)
        {
            GUIManager.instance.ShowUI(GUIType.RestrictedUI);
            return;
        }
        ServerUtil.S_GetCashInfo(RedeemCashInfoType, (ok, _, cancelSwitch, _, info) =>
        {
            if (!ok || info == null) return;
            if (info.id.Length == 0) GUIManager.instance.ShowUI(GUIType.WithDrawUI, info);
            else GUIManager.instance.ShowUI(GUIType.WithDrawCancelUI, new List<object> { info, 1, cancelSwitch });
        });
    }
}
