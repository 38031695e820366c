using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Engine;
using Engine.Storage;
using Newtonsoft.Json;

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

    /// <summary>Suffix of the store key under which an unreadable stored value is set aside.</summary>
    public const string UnreadableSuffix = ".unreadable";

    /// <summary>Loads the stored record of type T, or makes (and stores) a new one when there is none.</summary>
    /// <remarks>
    /// A stored value that cannot be read (another key, a damaged value, another type) is copied aside under its key +
    /// <see cref="UnreadableSuffix"/> and logged with the reason; the fresh record returned instead is written over it
    /// only once its data changes, so a restored key file still finds the old value.
    /// </remarks>
    public static T Load<T>() where T : PlayerDataInfo, new()
    {
        string key = KeyOf(typeof(T));
        if (!DeviceStore.HasKey(key)) return New<T>();
        try
        {
            return DoLoad<T>(key);
        }
        catch (Exception e)
        {
            string? aside = DeviceStore.Current.CopyAside(key, UnreadableSuffix);
            EngineLog.Error(string.Format(CultureInfo.InvariantCulture,
                "[PlayerDataInfo] [Load] error: key:{0}, {1}; the value is kept{2}, " +
                "and a fresh record is written over it only once its data changes",
                key, ReasonOf(e), aside is null ? "" : " and set aside as " + aside));
        }
        var fresh = new T { _prefsKey = key };
        fresh.CheckValue();
        fresh.MarkSaved();
        return fresh;
    }

    /// <summary>Makes a fresh record of type T, repairs its defaults and stores it at once.</summary>
    public static T New<T>() where T : PlayerDataInfo, new()
    {
        var record = new T { _prefsKey = KeyOf(typeof(T)) };
        record.CheckValue();
        record.Save();
        return record;
    }

    /// <summary>Writes the record to the device store when its stored form changed since this object's last write; errors are
    /// logged.</summary>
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

    /// <summary>The device store key the record is kept under.</summary>
    public string RecordKey => StoreKey();

    /// <summary>Copies the record's stored value aside under its key + <see cref="UnreadableSuffix"/>, for a part of it that does not read
    /// and is about to be replaced; returns the key used, or none when nothing is stored.</summary>
    /// <remarks>The copy is the stored value as it is (still encrypted for an encrypted record).</remarks>
    public string? KeepStoredAside() => DeviceStore.Current.CopyAside(StoreKey(), UnreadableSuffix);

    /// <summary>Repairs or defaults fields after a load and on creation; overrides call the base.</summary>
    protected virtual void CheckValue()
    {
    }

    /// <summary>The store key of a record type: "PDI_" + its short name.</summary>
    internal static string KeyOf(Type type) => KeyPrefix + type.Name;

    /// <summary>True when records of the type are stored encrypted.</summary>
    internal static bool IsEncrypted(Type type) => type.IsDefined(typeof(EncryptedRecordAttribute), inherit: true);

    // An encrypted type that still reads the plain form of older builds; the loaded record is written encrypted at its next save.
    private static bool ReadsLegacyPlain(Type type) =>
        type.GetCustomAttributes(typeof(EncryptedRecordAttribute),
            inherit: true) is [EncryptedRecordAttribute { ReadsLegacyPlain: true }, ..];

    // A record made with its constructor instead of Load or New is stored under its type's key.
    private string StoreKey() => _prefsKey.Length > 0 ? _prefsKey : _prefsKey = KeyOf(GetType());

    private static T DoLoad<T>(string key) where T : PlayerDataInfo, new()
    {
        string stored = DeviceStore.GetString(key);
        if (stored.Length == 0) throw new InvalidDataException("the stored value is empty or not a text");
        T? record;
        if (RecordCipher.IsSealed(stored))
        {
            record = (T?)SerializeUtil.Read(RecordCipher.Open(key, stored), typeof(T));
        }
        else
        {
            if (IsEncrypted(typeof(T)) && !ReadsLegacyPlain(typeof(T)))
            {
                throw new InvalidDataException("the stored value is not in the encrypted form this record needs");
            }
            record = SerializeUtil.Deserialize<T>(stored, isDecryp: true);
        }
        if (record is null) throw new InvalidDataException("the stored value holds no record");
        record._prefsKey = key;
        record._lastSaveStr = null;
        record.CheckValue();
        return record;
    }

    private static void DoSave(string key, PlayerDataInfo record)
    {
        string form = record.SavedForm(out byte[] plain);
        if (record._lastSaveStr is not null && record._lastSaveStr == form) return;
        DeviceStore.SetString(key, IsEncrypted(record.GetType()) ? RecordCipher.Seal(key, plain) : form);
        record._lastSaveStr = form;
    }

    // The form a save compares: the stored text of a plain record; for an encrypted one the plain form, since each
    // encryption draws a new nonce and an unchanged record must not be rewritten.
    private string SavedForm(out byte[] plain)
    {
        if (!IsEncrypted(GetType()))
        {
            plain = [];
            return SerializeUtil.SerializeToString(this, isEncryp: true);
        }
        plain = SerializeUtil.Write(this);
        return Convert.ToBase64String(plain);
    }

    // A fresh record in place of an unreadable one counts as saved, so that only a change of its data writes it.
    private void MarkSaved()
    {
        try { _lastSaveStr = SavedForm(out _); }
        catch (Exception e)
        {
            EngineLog.Error(string.Format(CultureInfo.InvariantCulture,
            "[PlayerDataInfo] [Load] key:{0}, the fresh record cannot be written: {1}", StoreKey(), e.GetType().Name));
        }
    }

    // Why a stored value could not be read, without quoting any of it: the library's messages can carry field values.
    private static string ReasonOf(Exception e) => e switch
    {
        InvalidDataException or InvalidCastException => e.Message,
        FormatException => "the stored value is not Base64 text",
        DecoderFallbackException => "the stored value is not UTF-8 text",
        CryptographicException => "the stored value does not open with this install's record key (another key, or a changed value)",
        JsonReaderException reader
            => string.Format(CultureInfo.InvariantCulture, "the stored value is damaged ({0} at '{1}')", e.GetType().Name, reader.Path),
        JsonSerializationException serialization => string.Format(CultureInfo.InvariantCulture,
            "the stored value does not fit the record ({0} at '{1}')", e.GetType().Name, serialization.Path),
        _ => "the stored value cannot be read (" + e.GetType().Name + ")",
    };
}
