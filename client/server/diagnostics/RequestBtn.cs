using Client.Shell.Util;
using Engine.Scene;
using Engine.Timing;
using Engine.UI;

namespace Client.Server.Diagnostics;

/// <summary>A button with a built-in busy spinner that replaces its label while a request runs.</summary>
public sealed class RequestBtn : Component
{
    /// <summary>Degrees the spinner turns per second.</summary>
    public const float SpinDegreesPerSecond = 360f;

    /// <summary>The button.</summary>
    public UIButton? btn;

    /// <summary>The label.</summary>
    public UIText? mText;

    /// <summary>The spinner object.</summary>
    public Node? mLoadding;

    /// <summary>Shows the spinner instead of the label (true) or the label again (false).</summary>
    public void ShowLoadding(bool show)
    {
        mLoadding?.SetActive(show);
        mText?.Node.SetActive(!show);
    }

    /// <summary>Whether the spinner shows.</summary>
    public bool InShowLoadding() => mLoadding is { ActiveSelf: true };

    /// <summary>Enables or disables the button, greying its picture when disabled.</summary>
    public void EnableBtn(bool enable) => _Utils.ButtonEnable(btn, enable);

    /// <summary>Turns the spinner while it shows.</summary>
    protected override void OnUpdate()
    {
        if (mLoadding is not { ActiveInHierarchy: true } spinner) return;
        spinner.Transform.LocalRotation = (spinner.Transform.LocalRotation - SpinDegreesPerSecond * GameTime.UnscaledDeltaTime) % 360f;
    }
}
