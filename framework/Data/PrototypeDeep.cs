namespace Corvan.Data;

/// <summary>Deep copies of object graphs through the saved-record serialisation.</summary>
public static class PrototypeDeep
{
    /// <summary>Serialises obj into a memory buffer and reads it back as a new graph of the same type; failures reach the caller.</summary>
    public static object? DoDeepClone(object? obj)
    {
        if (obj is null) return null;
        using var buffer = new MemoryStream();
        SerializeUtil.WriteTo(buffer, obj);
        buffer.Position = 0;
        return SerializeUtil.ReadFrom(buffer, obj.GetType());
    }

    /// <summary>A deep copy of a cloneable object, as T.</summary>
    public static T? Clone<T>(IDeepClone<T>? obj) => (T?)DoDeepClone(obj);

    /// <summary>A deep copy of t.</summary>
    public static T? DeepClone<T>(T? t) => (T?)DoDeepClone(t);
}
