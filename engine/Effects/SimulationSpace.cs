namespace Engine.Effects;

/// <summary>The space in which particles move.</summary>
public enum SimulationSpace
{
    /// <summary>Particles live in the emitter's local space and follow its object.</summary>
    Local,
    /// <summary>Particles live in world space and stay behind when the object moves.</summary>
    World,
}
