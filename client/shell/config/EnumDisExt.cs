using System.Collections.Concurrent;
using System.Reflection;

namespace Client.Shell.Config;

/// <summary>Reads the display text of enumeration members.</summary>
public static class EnumDisExt
{
    /// <summary>The attribute type the display texts are read from.</summary>
    public static readonly Type edType = typeof(EnumDisplayNameAttribute);

    private static readonly ConcurrentDictionary<Enum, string> cache = new();

    /// <summary>The display text of the member with this value; the empty text when the member has none or no member has the
    /// value.</summary>
    public static string DisplayName(this Enum value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return cache.GetOrAdd(value, static v =>
        {
            var type = v.GetType();
            string? name = Enum.GetName(type, v);
            if (name is null) return "";
            var member = type.GetField(name, BindingFlags.Public | BindingFlags.Static);
            return member?.GetCustomAttribute(edType, inherit: false) is EnumDisplayNameAttribute attribute
                ? attribute.DisplayName ?? ""
                : "";
        });
    }
}
