using System.Numerics;
using Corvan.UI;
using Engine.Tweens;

namespace Client.Shell.UI;

/// <summary>A framework dialog with the screens' open and close scale animations; its content's scale and position are put back when it is
/// disabled.</summary>
/// <remarks>Its animations use the screens' shared open and close curves; its sounds are silent. A derived class that overrides a lifecycle
/// hook calls the base hook.</remarks>
public abstract class BaseDialog : Dialog
{
    /// <summary>The content's local scale when the dialog was enabled.</summary>
    protected Vector3 originScale;

    /// <summary>The content's anchored position when the dialog was enabled.</summary>
    protected Vector2 originPos;

    /// <summary>Names the object after the dialog's class.</summary>
    public void Reset() => Node.Name = GetType().Name;

    /// <summary>Remembers the content's scale and anchored position, then runs the dialog's activation.</summary>
    protected override void OnEnable()
    {
        if (content != null)
        {
            originScale = content.LocalScale;
            originPos = content.AnchoredPosition;
        }
        base.OnEnable();
    }

    /// <summary>Runs the dialog's deactivation, then puts the content's scale and anchored position back.</summary>
    protected override void OnDisable()
    {
        base.OnDisable();
        if (content == null) return;
        content.LocalScale = originScale;
        content.AnchoredPosition = originPos;
    }

    /// <summary>Silent.</summary>
    protected override void PlayOpenSound()
    {
    }

    /// <summary>Silent.</summary>
    protected override void PlayCloseSound()
    {
    }

    /// <summary>The content from 0.6 to 1 in 0.4 s on the open curve; none without content.</summary>
    protected override TweenHandle? GetOpenAnimation() => content == null ? null : GUIBase.OpenScaleTween(content);

    /// <summary>The content to 0.5 in 0.25 s on the close curve; none without content.</summary>
    protected override TweenHandle? GetCloseAnimation() => content == null ? null : GUIBase.CloseScaleTween(content);
}
