namespace Corvan.Data;

/// <summary>Marks a saved record type whose stored value is encrypted (AES-GCM) under the install's record key.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class EncryptedRecordAttribute : Attribute
{
}
