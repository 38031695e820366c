using System.Numerics;
using Corvan.Core;
using Corvan.Pool;
using Engine.Scene;

namespace Client.Shell.Fx;

/// <summary>Base of short pooled effects: each showing goes back to its pool after <see cref="showTime"/>, and a disabled effect goes back
/// at the next timer step.</summary>
public abstract class ExpressionEffect_ : MonoRecycleItem2D
{
    /// <summary>Seconds of scaled time an effect stays out after each showing; 0 or less (the default -1) means no timed return.</summary>
    public float showTime = -1f;

    private bool _isFirstPop = true;
    private Action? checkDisabled;

    /// <summary>Always true: a disabled effect returns to its pool.</summary>
    public bool isAutoRecycleOnDisable => true;

    /// <summary>Attaches to the parent at a world position with no rotation and scale one, and activates.</summary>
    public void ShowInWorldPos(Node parent, Vector3 worldPos)
    {
        Node.SetParent(parent, keepWorldPosition: false);
        Transform.Position = worldPos;
        Place();
    }

    /// <summary>Attaches to the parent at a local position with no rotation and scale one, and activates.</summary>
    public void ShowInLocalPos(Node parent, Vector3 localPos)
    {
        Node.SetParent(parent, keepWorldPosition: false);
        Transform.LocalPosition = localPos;
        Place();
    }

    /// <summary>Names the effect's object after the effect's type.</summary>
    public void ResetGOName() => Node.Name = GetType().Name;

    // The first showing is scheduled by the start step, which follows the enable step.
    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (_isFirstPop) return;
        ScheduleReturn();
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        ScheduleReturn();
        _isFirstPop = false;
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (isRecycled || !isAutoRecycleOnDisable) return;
        Timer.Pop().Delay(0f).Action(checkDisabled ??= ReturnIfStillDisabled).Execute();
    }

    /// <inheritdoc />
    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        checkDisabled = null;
    }

    private void Place()
    {
        Transform.LocalRotation = 0f;
        Transform.LocalScale = Vector3.One;
        Node.SetActive(true);
    }

    private void ScheduleReturn()
    {
        if (showTime > 0f) this.Delay(showTime).Do(ReturnToPool).Execute();
    }

    private void ReturnIfStillDisabled()
    {
        if (!Alive(this) || isRecycled || IsActiveAndEnabled) return;
        ReturnToPool();
    }
}
