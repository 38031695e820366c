namespace Client.Shell.Config;

/// <summary>A display text attached to an enumeration member.</summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false, Inherited = false)]
public sealed class EnumDisplayNameAttribute : Attribute
{
    private string displayName;

    /// <summary>Attaches the given display text.</summary>
    public EnumDisplayNameAttribute(string displayStr) => displayName = displayStr;

    /// <summary>The display text.</summary>
    public string DisplayName
    {
        get => displayName;
        set => displayName = value;
    }
}
