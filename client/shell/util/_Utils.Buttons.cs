using Client.Shell.UI;
using Engine.UI;

namespace Client.Shell.Util;

public static partial class _Utils
{
    /// <summary>Enables or disables the button's input; a disabled button's image gets the grey look, an enabled one its normal look
    /// back.</summary>
    public static void ButtonEnable(UIButton? btn, bool enable)
    {
        if (btn is null) return;
        btn.Interactable = enable;
        UIGraphic? image = btn.Graphic ?? btn.Node.GetComponent<UIImage>();
        if (enable) GUIManager.instance.ResetGraphicMat(image);
        else GUIManager.instance.GreyGraphic(image);
    }
}
