namespace Corvan.Core;

/// <summary>Makes new items of <typeparamref name="T"/> for a pool.</summary>
public interface ICreator<T>
{
    /// <summary>Returns a new item.</summary>
    T Create();
}
