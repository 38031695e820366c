using Engine.Effects;
using Engine.Scene;

namespace Client.Home;

/// <summary>Sets how many particles the bursts under its object emit: burst 0 of every particle system that has one.</summary>
public sealed class PartiCountSet : Component
{
    private readonly List<ParticleEmitter> emitters = [];

    /// <summary>Makes burst 0 of every particle system under the object (inactive ones included) emit n, and stops each such system; the
    /// caller replays the effect.</summary>
    public void SetCount(int particleCount)
    {
        emitters.Clear();
        Node.GetComponentsInChildren(includeInactive: true, emitters);
        foreach (var emitter in emitters)
        {
            var bursts = emitter.Bursts;
            if (bursts.Length == 0) continue;
            var kept = bursts.ToArray();
            emitter.ClearBursts();
            emitter.AddBurst(kept[0] with { Count = particleCount });
            for (int i = 1; i < kept.Length; i++) emitter.AddBurst(kept[i]);
            emitter.Stop();
        }
        emitters.Clear();
    }
}
