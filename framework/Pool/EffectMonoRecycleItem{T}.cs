using Corvan.Core;

namespace Corvan.Pool;

/// <summary>Pooled effect that returns itself to its pool a fixed time after each show.</summary>
public abstract class EffectMonoRecycleItem<T> : MonoRecycleItem<T> where T : MonoRecycleItem
{
    /// <summary>Seconds of scaled time the effect stays out after its object is enabled.</summary>
    public float showTime { get; set; }

    /// <summary>Each time the object is enabled, starts a task on this item: wait the show time, then return to the pool.</summary>
    protected override void OnEnable() => this.Delay(showTime).Do(ReturnToPool).Execute();
}
