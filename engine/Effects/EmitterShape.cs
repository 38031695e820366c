namespace Engine.Effects;

/// <summary>Where particles are born and which way they start moving.</summary>
public enum EmitterShape
{
    /// <summary>At the emitter's origin, moving in a random direction.</summary>
    Point,
    /// <summary>Anywhere inside a circle of the shape radius, moving outwards from its centre.</summary>
    Circle,
    /// <summary>Along a base line of the shape radius across the shape axis, moving within the cone angle of the axis.</summary>
    Cone,
}
