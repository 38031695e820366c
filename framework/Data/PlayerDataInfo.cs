using System.Globalization;
using Engine;
using Engine.Storage;

namespace Corvan.Data;

/// <summary>Base of every record kept on the device between runs, stored under "PDI_" + its type's short name.</summary>
/// <remarks>
/// The stored value is Base64 of the scrambled typed serialisation of the record's fields; a type marked
/// <see cref="EncryptedRecordAttribute"/> is stored AES-GCM encrypted under the install's record key instead.
/// </remarks>
[Serializable]
public abstract class PlayerDataInfo
{
    /// <summary>Start of every record's store key.</summary>
    public const string KeyPrefix = "PDI_";

    [NonSerialized] private string _prefsKey = "";
    [NonSerialized] private string? _lastSaveStr;

    /// <summary>Whether the app's periodic auto-save includes this record.</summary>
    public abstract bool isAutoSave { get; }

    /// <summary>Loads the stored record of type T, or makes (and stores) a new one when there is none or it cannot be read.</summary>
    public static T Load<T>() where T : PlayerDataInfo, new()
    {
        string key = KeyOf(typeof(T));
        if (DeviceStore.HasKey(key))
        {
            try
            {
                return DoLoad<T>(key);
            }
            catch (Exception e)
            {
                EngineLog.Error(string.Format(CultureInfo.InvariantCulture, "[PlayerDataInfo] [Load] error: key:{0}, {1}", key, e));
            }
        }
        return New<T>();
    }

    /// <summary>Makes a fresh record of type T, repairs its defaults and stores it at once.</summary>
    public static T New<T>() where T : PlayerDataInfo, new()
    {
        var record = new T { _prefsKey = KeyOf(typeof(T)) };
        record.CheckValue();
        record.Save();
        return record;
    }

    /// <summary>Writes the record to the device store when its stored form changed since this object's last write; errors are logged.</summary>
    public virtual void Save()
    {
        try
        {
            DoSave(StoreKey(), this);
        }
        catch (Exception e)
        {
            EngineLog.Error(string.Format(CultureInfo.InvariantCulture, "[PlayerDataInfo] [Save] error: key:{0}, {1}", StoreKey(), e));
        }
    }

    /// <summary>Repairs or defaults fields after a load and on creation; overrides call the base.</summary>
    protected virtual void CheckValue()
    {
    }

    /// <summary>The store key of a record type: "PDI_" + its short name.</summary>
    internal static string KeyOf(Type type) => KeyPrefix + type.Name;

    /// <summary>True when records of the type are stored encrypted.</summary>
    internal static bool IsEncrypted(Type type) => type.IsDefined(typeof(EncryptedRecordAttribute), inherit: true);

    // A record made with its constructor instead of Load or New is stored under its type's key.
    private string StoreKey() => _prefsKey.Length > 0 ? _prefsKey : _prefsKey = KeyOf(GetType());

    private static T DoLoad<T>(string key) where T : PlayerDataInfo, new()
    {
        string stored = DeviceStore.GetString(key);
        T? record;
        if (RecordCipher.IsSealed(stored))
        {
            record = (T?)SerializeUtil.Read(RecordCipher.Open(key, stored), typeof(T));
        }
        else
        {
            if (IsEncrypted(typeof(T))) throw new InvalidDataException("stored value is not in the encrypted form this record needs");
            record = SerializeUtil.Deserialize<T>(stored, isDecryp: true);
        }
        if (record is null) throw new InvalidDataException("stored value holds no record");
        record._prefsKey = key;
        record._lastSaveStr = null;
        record.CheckValue();
        return record;
    }

    private static void DoSave(string key, PlayerDataInfo record)
    {
        if (!IsEncrypted(record.GetType()))
        {
            string text = SerializeUtil.SerializeToString(record, isEncryp: true);
            if (record._lastSaveStr is not null && record._lastSaveStr == text) return;
            DeviceStore.SetString(key, text);
            record._lastSaveStr = text;
            return;
        }
        // The plain form is what is compared: each encryption draws a new nonce, and an unchanged record must not be rewritten.
        byte[] plain = SerializeUtil.Write(record);
        string plainText = Convert.ToBase64String(plain);
        if (record._lastSaveStr is not null && record._lastSaveStr == plainText) return;
        DeviceStore.SetString(key, RecordCipher.Seal(key, plain));
        record._lastSaveStr = plainText;
    }
}
