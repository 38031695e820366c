namespace Corvan.Ext;

/// <summary>The checked cast helper.</summary>
public static class objectExtension
{
    /// <summary>The object as a T, or none when it is not one.</summary>
    public static T? As<T>(this object? self) where T : class => self as T;
}
