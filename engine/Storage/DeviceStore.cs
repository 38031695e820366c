namespace Engine.Storage;

/// <summary>The device's key-value store; forwards to <see cref="Current"/>, which the host replaces with a file-backed store.</summary>
public static class DeviceStore
{
    /// <summary>The store in use; an in-memory store until the host sets one.</summary>
    public static KeyValueStore Current { get; set; } = new();

    /// <summary>Returns the int stored under the key, or the default.</summary>
    public static int GetInt(string key, int defaultValue = 0) => Current.GetInt(key, defaultValue);

    /// <summary>Returns the float stored under the key, or the default.</summary>
    public static float GetFloat(string key, float defaultValue = 0f) => Current.GetFloat(key, defaultValue);

    /// <summary>Returns the string stored under the key, or the default.</summary>
    public static string GetString(string key, string defaultValue = "") => Current.GetString(key, defaultValue);

    /// <summary>Stores an int under the key.</summary>
    public static void SetInt(string key, int value) => Current.SetInt(key, value);

    /// <summary>Stores a float under the key.</summary>
    public static void SetFloat(string key, float value) => Current.SetFloat(key, value);

    /// <summary>Stores a string under the key.</summary>
    public static void SetString(string key, string value) => Current.SetString(key, value);

    /// <summary>True when any value is stored under the key.</summary>
    public static bool HasKey(string key) => Current.HasKey(key);

    /// <summary>Removes the key.</summary>
    public static void DeleteKey(string key) => Current.DeleteKey(key);

    /// <summary>Removes every key.</summary>
    public static void DeleteAll() => Current.DeleteAll();

    /// <summary>Writes the store to its file; false when the write failed.</summary>
    public static bool Flush() => Current.Flush();
}
