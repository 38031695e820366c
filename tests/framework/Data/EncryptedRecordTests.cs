/*
 * Checks how encrypted player records are sealed, stored and refused. Each test gets its own
 * DeviceScope with a fresh store and data folder, so the key file is made anew by the first load.
 * Most tests save a record, disturb the stored value or the key file, and load again.
 * RecordKeyFile.Reset has to follow a change to the key file, because otherwise the key already
 * read would stay in use.
 */
using System.Text;
using Corvan.Data;
using Engine;
using Engine.Platform;
using Engine.Storage;

namespace Framework.Tests.Data;

public sealed class EncryptedRecordTests : IDisposable
{
    private const string secretKey = "PDI_SecretRecord";
    private const string token = "tok-5f1c9e-secret";

    private readonly DeviceScope scope = new();

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// Worked out on each use, because the data path changes with the scope of each test.
    /// </summary>
    private static string KeyFile => Path.Combine(AppPaths.PersistentDataPath, RecordKeyFile.FileName);

    [Fact]
    public void EncryptedRecordRoundTripsAndItsStoreFileDoesNotHoldTheSecret()
    {
        string storePath = Path.Combine(scope.Folder, "store.json");
        // The store is backed by a file here so that the bytes on disk can be searched, and the
        // flush must come before reading them.
        DeviceStore.Current = new KeyValueStore(storePath);
        var record = PlayerDataInfo.Load<SecretRecord>();
        record.token = token;
        record.Save();
        Assert.True(DeviceStore.Flush());

        string stored = DeviceStore.GetString(secretKey);
        Assert.StartsWith("gcm1:", stored);
        string file = File.ReadAllText(storePath);
        Assert.DoesNotContain(token, file);
        // Base64 alone would hide the token from the plain search above, so the decoded bytes are
        // searched as well.
        Assert.DoesNotContain(token, Encoding.UTF8.GetString(Convert.FromBase64String(stored["gcm1:".Length..])));

        // A new store on the same path has to read the value back from disk rather than from
        // memory.
        DeviceStore.Current = new KeyValueStore(storePath);
        Assert.Equal(token, PlayerDataInfo.Load<SecretRecord>().token);
    }

    [Fact]
    public void KeyFileIsMadeOnceAndOnlyItsOwnerMayReadIt()
    {
        PlayerDataInfo.Load<SecretRecord>();
        byte[] key = File.ReadAllBytes(KeyFile);

        Assert.Equal(RecordKeyFile.KeyBytes, key.Length);
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(KeyFile));
        // Forgetting the key in memory forces the next load back to the file, where it must find
        // the existing key and not make another.
        RecordKeyFile.Reset();
        PlayerDataInfo.Load<SecretRecord>();
        Assert.Equal(key, File.ReadAllBytes(KeyFile));
    }

    [Fact]
    public void MissingKeyFileIsLoggedAsSuchAndRestoringItRecoversTheRecord()
    {
        var record = PlayerDataInfo.Load<SecretRecord>();
        record.token = token;
        record.Save();
        string sealedValue = DeviceStore.GetString(secretKey);
        byte[] key = File.ReadAllBytes(KeyFile);
        File.Delete(KeyFile);
        RecordKeyFile.Reset();
        using var log = new LogCapture();

        var loaded = PlayerDataInfo.Load<SecretRecord>();
        // The loaded record is blank because its value could not be opened. Saving it must not
        // overwrite the sealed value, or restoring the key file would recover nothing.
        loaded.Save();

        Assert.Equal("", loaded.token);
        string error = Assert.Single(log.At(LogLevel.Error));
        Assert.StartsWith("[PlayerDataInfo] [Load] error: key:PDI_SecretRecord, ", error);
        Assert.Contains(RecordKeyFile.FileName + " is missing", error);
        Assert.DoesNotContain(token, string.Join("\n", log.All.Select(l => l.Message)));
        // A new key made at this point would hide the loss and could not open the old value, so
        // the file has to stay missing.
        Assert.False(File.Exists(KeyFile));
        Assert.Equal(sealedValue, DeviceStore.GetString(secretKey));
        Assert.Equal(sealedValue, DeviceStore.GetString(secretKey + PlayerDataInfo.UnreadableSuffix));

        File.WriteAllBytes(KeyFile, key);
        RecordKeyFile.Reset();
        Assert.Equal(token, PlayerDataInfo.Load<SecretRecord>().token);
    }

    [Fact]
    public void KeyFileOfTheWrongLengthIsNotReplacedByALoad()
    {
        var record = PlayerDataInfo.Load<SecretRecord>();
        record.token = token;
        record.Save();
        // Three bytes cannot be the key, but the file may still be needed for a repair, so a load
        // reports it and leaves it alone.
        File.WriteAllBytes(KeyFile, [1, 2, 3]);
        RecordKeyFile.Reset();
        using var log = new LogCapture();

        Assert.Equal("", PlayerDataInfo.Load<SecretRecord>().token);

        Assert.Contains(RecordKeyFile.FileName, Assert.Single(log.At(LogLevel.Error)));
        Assert.Equal([1, 2, 3], File.ReadAllBytes(KeyFile));
    }

    /// <summary>
    /// Each entry is a function because the sealed value exists only once the test has saved its
    /// record.
    /// </summary>
    public static TheoryData<string, Func<string, string>> ForeignValues() => new()
    {
        { "plain form of the same type", _ => SerializeUtil.SerializeToString(new SecretRecord { token = token }, isEncryp: true) },
        { "sealed for another record", sealedValue => Reseal(sealedValue) },
        { "changed cipher text", sealedValue => Flip(sealedValue) },
    };

    [Theory]
    [MemberData(nameof(ForeignValues))]
    public void EncryptedRecordRefusesValuesItDidNotSealForItsKey(string _, Func<string, string> forge)
    {
        var record = PlayerDataInfo.Load<SecretRecord>();
        record.token = token;
        record.Save();
        DeviceStore.SetString(secretKey, forge(DeviceStore.GetString(secretKey)));
        using var log = new LogCapture();

        Assert.Equal("", PlayerDataInfo.Load<SecretRecord>().token);
        Assert.Single(log.At(LogLevel.Error));
    }

    [Fact]
    public void LegacyPlainValueIsReadAndWrittenEncryptedAtTheNextSave()
    {
        const string key = "PDI_LegacySecretRecord";
        DeviceStore.SetString(key, SerializeUtil.SerializeToString(new LegacySecretRecord { token = token }, isEncryp: true));

        var record = PlayerDataInfo.Load<LegacySecretRecord>();
        Assert.Equal(token, record.token);
        // Loading alone leaves the old form in the store. The save then writes the sealed form
        // although the token has not changed.
        Assert.DoesNotContain("gcm1:", DeviceStore.GetString(key));
        record.Save();
        Assert.StartsWith("gcm1:", DeviceStore.GetString(key));
        Assert.Equal(token, PlayerDataInfo.Load<LegacySecretRecord>().token);
    }

    [Fact]
    public void UnchangedEncryptedRecordIsNotRewritten()
    {
        var record = PlayerDataInfo.Load<SecretRecord>();
        record.token = token;
        record.Save();
        string first = DeviceStore.GetString(secretKey);

        // Saving without a change must leave the stored text identical; the added character below
        // shows that a real change does get through.
        record.Save();
        Assert.Equal(first, DeviceStore.GetString(secretKey));
        record.token += "!";
        record.Save();
        Assert.NotEqual(first, DeviceStore.GetString(secretKey));
    }

    // The value another encrypted record would store, moved under this record's key.
    private static string Reseal(string _)
    {
        // Both records are sealed on the same device and hold the same token, so a refusal can
        // rest only on which record the value was sealed for.
        var other = PlayerDataInfo.Load<OtherSecretRecord>();
        other.token = token;
        other.Save();
        return DeviceStore.GetString("PDI_OtherSecretRecord");
    }

    private static string Flip(string sealedValue)
    {
        byte[] bytes = Convert.FromBase64String(sealedValue["gcm1:".Length..]);
        // One flipped bit keeps the prefix, the length and the Base64 form valid, so only the
        // authentication of the sealed data can notice it.
        bytes[^1] ^= 1;
        return "gcm1:" + Convert.ToBase64String(bytes);
    }
}
