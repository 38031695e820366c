/*
 * Checks how records are loaded from and saved to the device store: the scrambled stored form, the
 * rule for when Save writes, and what happens to values that cannot be read. Each test gets its
 * own DeviceScope, then usually plants a value under the record's key, calls Load or Save, and
 * inspects the store and the captured log. A value that fails to load is copied to an aside key,
 * logged once and replaced in memory by a repaired default record. The nested types at the end
 * provide a record whose serialisation fails on purpose.
 */
using System.Text;
using Corvan.Data;
using Engine;
using Engine.Storage;

namespace Framework.Tests.Data;

public sealed class PlayerDataInfoTests : IDisposable
{
    private const string profileKey = "PDI_ProfileRecord";
    private const string marker = "untouched";
    private const string asideKey = profileKey + PlayerDataInfo.UnreadableSuffix;

    private readonly DeviceScope scope = new();

    /// <summary>
    /// The counter is static and outlives a test, while xUnit builds a new instance for each one,
    /// so it is cleared here.
    /// </summary>
    public PlayerDataInfoTests() => ProfileRecord.checkCount = 0;

    public void Dispose() => scope.Dispose();

    [Fact]
    public void LoadWithoutAStoredValueReturnsARepairedRecordAlreadyStoredScrambled()
    {
        var record = PlayerDataInfo.Load<ProfileRecord>();

        // The field starts empty, so "guest" shows that CheckValue ran on the new record.
        Assert.Equal("guest", record.name);
        Assert.Equal(1, ProfileRecord.checkCount);
        string stored = DeviceStore.GetString(profileKey);
        byte[] raw = Convert.FromBase64String(stored);
        Assert.DoesNotContain("guest", Encoding.UTF8.GetString(raw));
        // Scrambling is an XOR with one mask byte, so applying the mask again gives back the plain
        // envelope: a type tag followed by the value.
        string plain = Encoding.UTF8.GetString(raw.Select(b => (byte)(b ^ SerializeUtil.Mask)).ToArray());
        Assert.StartsWith("{\"type\":\"Framework.Tests.Data.ProfileRecord\",\"value\":{", plain);
        Assert.Contains("\"name\":\"guest\"", plain);
    }

    [Fact]
    public void SavedRecordLoadsBackWithItsFieldsAndKeyButNotItsTransientFields()
    {
        var record = PlayerDataInfo.Load<ProfileRecord>();
        record.name = "Zoë \"quoted\" ünïcode";
        record.level = 42;
        record.scores.AddRange([3, 1, 2]);
        // The sum is 0.30000000000000004, which compares equal after loading only if no digit is
        // lost.
        record.ratio = 0.1 + 0.2;
        record.transient = 7;
        record.Save();

        var loaded = PlayerDataInfo.Load<ProfileRecord>();

        Assert.NotSame(record, loaded);
        Assert.Equal(record.name, loaded.name);
        Assert.Equal(42, loaded.level);
        Assert.Equal([3, 1, 2], loaded.scores);
        Assert.Equal(record.ratio, loaded.ratio);
        Assert.Equal(0, loaded.transient);
        // Saving the loaded instance shows that it knows its key, although the key is not among
        // the fields set here.
        loaded.level = 43;
        loaded.Save();
        Assert.Equal(43, PlayerDataInfo.Load<ProfileRecord>().level);
    }

    [Fact]
    public void SaveWritesOnlyWhenTheStoredFormChangedAndAlwaysFirstAfterALoad()
    {
        var record = PlayerDataInfo.Load<ProfileRecord>();   // New has written it already
        // Replaces the stored value without the record knowing. If the marker is still there after
        // Save, Save wrote nothing.
        DeviceStore.SetString(profileKey, marker);

        record.Save();
        Assert.Equal(marker, DeviceStore.GetString(profileKey));

        record.level = 5;
        record.Save();
        Assert.NotEqual(marker, DeviceStore.GetString(profileKey));

        var loaded = PlayerDataInfo.Load<ProfileRecord>();
        DeviceStore.SetString(profileKey, marker);
        // Nothing changed since the load, yet the first Save writes. The comparison with the last
        // written form therefore starts only after a record's own first write.
        loaded.Save();
        Assert.NotEqual(marker, DeviceStore.GetString(profileKey));
        Assert.Equal(5, PlayerDataInfo.Load<ProfileRecord>().level);
    }

    /// <summary>
    /// The first string only names the case. The values fail at different depths: some are not
    /// Base64, while the one cut to 24 characters still decodes, to 18 bytes, and fails only when
    /// its content is read.
    /// </summary>
    public static TheoryData<string, string> CorruptValues() => new()
    {
        { "not Base64", "not base64 at all!" },
        { "empty", "" },
        { "another record type", SerializeUtil.SerializeToString(new OtherRecord(), isEncryp: true) },
        { "not scrambled", SerializeUtil.SerializeToString(new ProfileRecord(), isEncryp: false) },
        { "no record inside", SerializeUtil.SerializeToString(null, isEncryp: true) },
        { "cut short", SerializeUtil.SerializeToString(new ProfileRecord(), isEncryp: true)[..24] },
        { "plain JSON", "{\"name\":\"x\"}" },
    };

    [Theory]
    [MemberData(nameof(CorruptValues))]
    public void UnreadableValueIsSetAsideLoggedWithItsReasonAndKeptUntilTheDataChanges(string _, string stored)
    {
        DeviceStore.SetString(profileKey, stored);
        using var log = new LogCapture();

        var record = PlayerDataInfo.Load<ProfileRecord>();

        Assert.Equal(("guest", 1), (record.name, record.level));
        string error = Assert.Single(log.At(LogLevel.Error));
        Assert.StartsWith("[PlayerDataInfo] [Load] error: key:PDI_ProfileRecord, ", error);
        Assert.Contains("set aside as " + asideKey, error);
        Assert.Equal(stored, DeviceStore.GetString(asideKey));
        // Setting aside copies the value and does not move it, so the damaged original also stays
        // under its own key.
        Assert.Equal(stored, DeviceStore.GetString(profileKey));

        // The defaults that replaced the damaged value count as already saved, so an unchanged
        // record does not overwrite it. Only the new level on the next lines causes a write, and
        // the aside copy outlives that too.
        record.Save();
        Assert.Equal(stored, DeviceStore.GetString(profileKey));
        record.level = 2;
        record.Save();
        Assert.Equal(2, PlayerDataInfo.Load<ProfileRecord>().level);
        Assert.Equal(stored, DeviceStore.GetString(asideKey));
    }

    [Fact]
    public void ValueOfAnotherStoreTypeIsSetAsideWithItsType()
    {
        DeviceStore.SetInt(profileKey, 3);
        using var log = new LogCapture();

        Assert.Equal("guest", PlayerDataInfo.Load<ProfileRecord>().name);

        Assert.Contains("set aside as " + asideKey, Assert.Single(log.At(LogLevel.Error)));
        // Reading the copy back with GetInt shows that it kept its store type and was not turned
        // into text.
        Assert.Equal(3, DeviceStore.GetInt(asideKey));
        Assert.Equal(3, DeviceStore.GetInt(profileKey));
    }

    [Fact]
    public void RepeatedLoadsOfOneUnreadableValueKeepOneCopyAndAnotherValueGetsItsOwn()
    {
        DeviceStore.SetString(profileKey, "first damage");
        PlayerDataInfo.Load<ProfileRecord>();
        // The second load meets the same damage and must reuse the existing copy; otherwise it
        // would take the "-2" name that the second damage is expected to get.
        PlayerDataInfo.Load<ProfileRecord>();
        DeviceStore.SetString(profileKey, "second damage");

        PlayerDataInfo.Load<ProfileRecord>();

        Assert.Equal("first damage", DeviceStore.GetString(asideKey));
        Assert.Equal("second damage", DeviceStore.GetString(asideKey + "-2"));
        Assert.False(DeviceStore.HasKey(asideKey + "-3"));
    }

    /// <summary>
    /// Each value puts a recognisable text or number where a parser's own message might repeat it.
    /// The log must give a reason without showing stored data.
    /// </summary>
    public static TheoryData<string, string> ValuesThatMustNotBeQuoted() => new()
    {
        { "text in a number field", "{\"type\":\"Framework.Tests.Data.ProfileRecord\",\"value\":{\"level\":\"sekret-4411\"}}" },
        { "number out of range", "{\"type\":\"Framework.Tests.Data.ProfileRecord\",\"value\":{\"level\":98765432109876543210}}" },
        { "text in a list", "{\"type\":\"Framework.Tests.Data.ProfileRecord\",\"value\":{\"scores\":[\"sekret-4411\"]}}" },
        { "foreign type tag", "{\"type\":\"sekret-4411\",\"value\":{}}" },
        { "cut inside a text", "{\"type\":\"Framework.Tests.Data.ProfileRecord\",\"value\":{\"name\":\"sekret-4411" },
    };

    [Theory]
    [MemberData(nameof(ValuesThatMustNotBeQuoted))]
    public void LoadErrorsNeverQuoteStoredValues(string _, string json)
    {
        DeviceStore.SetString(profileKey, Scrambled(json));
        using var log = new LogCapture();

        PlayerDataInfo.Load<ProfileRecord>();

        string error = Assert.Single(log.At(LogLevel.Error));
        Assert.DoesNotContain("sekret-4411", error);
        Assert.DoesNotContain("98765432109876543210", error);
    }

    [Fact]
    public void StoredRecordSurvivesAddedAndRemovedFields()
    {
        // Written by a build whose record had a field "removed" and no field "level".
        const string older = "{\"type\":\"Framework.Tests.Data.ProfileRecord\",\"value\":" +
            "{\"name\":\"kept\",\"removed\":[1,{\"a\":2}],\"scores\":[9],\"ratio\":0.5}}";
        // The unknown field holds a nested array and object, so the reader has to skip a whole
        // structure to reach "scores". The missing level keeps its initial value of 1.
        DeviceStore.SetString(profileKey, Scrambled(older));
        using var log = new LogCapture();

        var record = PlayerDataInfo.Load<ProfileRecord>();

        Assert.Empty(log.At(LogLevel.Error));
        Assert.Equal("kept", record.name);
        Assert.Equal(1, record.level);
        Assert.Equal([9], record.scores);
        Assert.Equal(0.5, record.ratio);
    }

    /// <summary>
    /// The key is built from the short type name, so both types use PDI_SameName. The type tag in
    /// the stored value is what stops the 8 of the first from being read into the second.
    /// </summary>
    [Fact]
    public void RecordsOfOneShortNameShareAKeyAndTheOtherTypeIsDetected()
    {
        var first = PlayerDataInfo.Load<FirstPlace.SameName>();
        first.value = 8;
        first.Save();
        using var log = new LogCapture();

        var second = PlayerDataInfo.Load<SecondPlace.SameName>();

        Assert.Equal(0, second.value);
        Assert.Contains("[PlayerDataInfo] [Load] error: key:PDI_SameName, ", Assert.Single(log.At(LogLevel.Error)));
    }

    [Fact]
    public void FailedSaveIsLoggedAndLeavesTheLastWriteInPlace()
    {
        var record = PlayerDataInfo.Load<ProfileRecord>();
        string before = DeviceStore.GetString(profileKey);
        // Neither NaN nor a null list may make the save fail; the changed stored value shows that
        // it was written.
        record.ratio = double.NaN;          // still storable
        record.scores = null!;              // storable as null too
        record.Save();
        Assert.NotEqual(before, DeviceStore.GetString(profileKey));

        var broken = new BrokenRecord();
        using var log = new LogCapture();
        // The exception from the converter does not leave Save. It is logged, and the missing key
        // shows that nothing was written before serialisation failed.
        broken.Save();
        Assert.StartsWith("[PlayerDataInfo] [Save] error: key:PDI_BrokenRecord, ", Assert.Single(log.At(LogLevel.Error)));
        Assert.False(DeviceStore.HasKey("PDI_BrokenRecord"));
    }

    /// <summary>
    /// Builds a stored value from hand-written JSON in the form Load expects: UTF-8 bytes, masked,
    /// then Base64.
    /// </summary>
    private static string Scrambled(string json) =>
        Convert.ToBase64String(Encoding.UTF8.GetBytes(json).Select(b => (byte)(b ^ SerializeUtil.Mask)).ToArray());

    /// <summary>A record whose field cannot be serialised.</summary>
    [Serializable]
    private sealed class BrokenRecord : PlayerDataInfo
    {
        public Unwritable field = new();

        public override bool isAutoSave => false;
    }

    /// <summary>
    /// The attribute makes Json.NET use the refusing converter wherever this type occurs, so any
    /// record with such a field fails to serialise.
    /// </summary>
    [Newtonsoft.Json.JsonConverter(typeof(RefusingConverter))]
    private sealed class Unwritable
    {
    }

    private sealed class RefusingConverter : Newtonsoft.Json.JsonConverter
    {
        public override bool CanConvert(Type objectType) => true;

        public override object? ReadJson(Newtonsoft.Json.JsonReader reader, Type objectType, object? existingValue,
            Newtonsoft.Json.JsonSerializer serializer) =>
            throw new InvalidOperationException("cannot be read");

        public override void WriteJson(Newtonsoft.Json.JsonWriter writer, object? value, Newtonsoft.Json.JsonSerializer serializer) =>
            throw new InvalidOperationException("cannot be written");
    }
}
