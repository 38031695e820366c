namespace Corvan.Data;

/// <summary>Marks a saved record type whose stored value is encrypted (AES-GCM) under the install's record key.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class EncryptedRecordAttribute : Attribute
{
    /// <summary>Whether a value stored in the plain form (by an older build) is still read; it is written encrypted at its next save. Off
    /// by default: a plain value is refused.</summary>
    public bool ReadsLegacyPlain { get; init; }
}
