using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Corvan.Data;

/// <summary>Serialises objects by their instance fields (public and private, base classes included), skipping non-serialised and delegate
/// fields.</summary>
internal sealed class RecordContractResolver : DefaultContractResolver
{
    private const string backingFieldSuffix = ">k__BackingField";

    /// <summary>The shared resolver; it caches contracts per type.</summary>
    public static RecordContractResolver Instance { get; } = new();

    protected override IList<JsonProperty> CreateProperties(Type type, MemberSerialization memberSerialization)
    {
        var properties = new List<JsonProperty>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        var levels = new List<Type>();
        for (var level = type; level is not null && level != typeof(object); level = level.BaseType) levels.Add(level);
        // Base class fields first, so the stored text reads from general to specific.
        for (int i = levels.Count - 1; i >= 0; i--)
        {
            var fields =
                levels[i].GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            foreach (var field in fields)
            {
                if (field.IsDefined(typeof(NonSerializedAttribute), false) || field.IsDefined(typeof(JsonIgnoreAttribute), false)
                    || field.IsLiteral || typeof(Delegate).IsAssignableFrom(field.FieldType)) continue;
                var property = CreateProperty(field, memberSerialization);
                string name = JsonName(field);
                if (!names.Add(name))
                {
                    name = levels[i].Name + "." + name;
                    names.Add(name);
                }
                property.PropertyName = name;
                property.ValueProvider = new ReflectionValueProvider(field);
                property.Readable = true;
                property.Writable = true;
                property.Ignored = false;
                properties.Add(property);
            }
        }
        return properties;
    }

    // Auto-property backing fields are stored under the property's name.
    private static string JsonName(FieldInfo field)
    {
        string name = field.Name;
        return name.StartsWith('<') && name.EndsWith(backingFieldSuffix, StringComparison.Ordinal)
            ? name[1..^backingFieldSuffix.Length]
            : name;
    }
}
