using Client.Shell.UI;

namespace Client.Money;

/// <summary>Opens the deposit road's screens, registering their templates first.</summary>
public static class MoneyScreens
{
    /// <summary>Registers every deposit screen template whose path is still free.</summary>
    public static void Register() => MoneyScreenTemplates.Register();

    /// <summary>Registers the templates, then opens (or refreshes) a screen with its argument.</summary>
    public static GUIBase? Show(GUIType type, object? userData)
    {
        Register();
        return GUIManager.instance.ShowUI(type, userData);
    }
}
