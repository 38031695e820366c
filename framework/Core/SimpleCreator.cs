namespace Corvan.Core;

/// <summary>Creator that calls a function, by default the item type's parameterless constructor.</summary>
public sealed class SimpleCreator<T> : ICreator<T> where T : new()
{
    private readonly Func<T> _createFunc;

    /// <summary>Creates items with <c>new T()</c>.</summary>
    public SimpleCreator() => _createFunc = static () => new T();

    /// <summary>Creates items with the given function.</summary>
    public SimpleCreator(Func<T> createFunc)
    {
        ArgumentNullException.ThrowIfNull(createFunc);
        _createFunc = createFunc;
    }

    /// <summary>Returns the result of the creation function.</summary>
    public T Create() => _createFunc();
}
