using System.Numerics;
using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Corvan.Net;

/// <summary>A contract resolver under which a JSON null for a member that holds a number (not a nullable one) is a read error, whatever
/// null handling is set.</summary>
/// <remarks>Other members keep the serializer's null handling, so a null list or text still leaves the record's default.</remarks>
public sealed class RequiredNumbers : DefaultContractResolver
{
    /// <summary>The shared resolver; it caches the contracts it makes.</summary>
    public static RequiredNumbers Instance { get; } = new();

    /// <summary>Whether a value of this type is a number that cannot be null: the built-in numbers, big integers and
    /// enumerations.</summary>
    public static bool IsRequiredNumber(Type type) =>
        type.IsEnum || type == typeof(BigInteger) || type == typeof(decimal) ||
        (type.IsPrimitive && type != typeof(bool) && type != typeof(char) && type != typeof(IntPtr) && type != typeof(UIntPtr));

    /// <inheritdoc />
    protected override JsonProperty CreateProperty(MemberInfo member, MemberSerialization memberSerialization)
    {
        var property = base.CreateProperty(member, memberSerialization);
        if (property.PropertyType is { } type && IsRequiredNumber(type)) property.NullValueHandling = NullValueHandling.Include;
        return property;
    }
}
