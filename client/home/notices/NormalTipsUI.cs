using Client.Shell.UI;
using Engine.UI;

namespace Client.Home;

/// <summary>The plain tip dialog; its button closes it.</summary>
public sealed class NormalTipsUI : GUIBase
{
    public UIText? mTitleText;

    public UIText? mDescriptionText;

    /// <summary>The close button.</summary>
    public UIButton? mButton;

    /// <summary>The first-show step: the button closes the dialog.</summary>
    protected override void OnStart()
    {
        base.OnStart();
        mButton?.Clicked.AddListener(Close);
    }
}
