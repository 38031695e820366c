namespace Corvan.Data;

/// <summary>Marks a type whose objects may be deep-copied by <see cref="PrototypeDeep"/>.</summary>
public interface IDeepClone
{
}

/// <summary>Marks a type whose objects deep-copy into a T.</summary>
public interface IDeepClone<T> : IDeepClone
{
}
