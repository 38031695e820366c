/*
 * Feeds thousands of damaged stored values to the record loader, both scrambled and encrypted
 * ones. One valid value of each kind is prepared first; each case then cuts or mutates a copy,
 * stores it in a new store and loads it. A load must return a record, log at most one error and
 * keep the planted text out of that error.
 */
using Corvan.Data;
using Engine;
using Engine.Storage;
using Xunit.Abstractions;

namespace Framework.Tests.Data;

public sealed class SavedRecordFuzzTests(ITestOutputHelper output) : IDisposable
{
    private const int cases = 3000;
    private const string planted = "sekret-5150";
    private const string profileKey = "PDI_ProfileRecord";
    private const string secretKey = "PDI_SecretRecord";

    private readonly DeviceScope scope = new();

    public void Dispose() => scope.Dispose();

    [Fact]
    public void MutatedStoredRecordsNeverThrowNeverReadCutValuesAndNeverQuoteFields()
    {
        byte[] envelope = SerializeUtil.SerializeToBinary(new ProfileRecord { name = planted, level = 7, scores = [1, 2, 3], ratio = 0.5 },
            isEncryp: false);
        // Loading and saving through the store yields a genuine sealed value, which is taken out
        // as text and damaged repeatedly below.
        var secret = PlayerDataInfo.Load<SecretRecord>();
        secret.token = planted;
        secret.Save();
        string sealedValue = DeviceStore.GetString(secretKey);
        // The fixed seed repeats the same damage on every run, so a reported case number can be
        // reproduced.
        var fuzz = new Fuzz(1403);
        int read = 0;

        var (count, seconds) = Fuzz.Run(cases, i =>
        {
            // The two choices overlap: case 9 is both cut and encrypted, case 3 is cut but only
            // scrambled.
            bool cut = i % 3 == 0;
            bool encrypted = i % 4 == 1;
            // A new store for each case keeps earlier values and their aside copies out of the
            // result.
            DeviceStore.Current = new KeyValueStore();
            string stored = encrypted ? Sealed(fuzz, sealedValue, cut) : Scrambled(cut ? fuzz.Cut(envelope) : fuzz.Mutate(envelope));
            DeviceStore.SetString(encrypted ? secretKey : profileKey, stored);
            using var log = new LogCapture();

            PlayerDataInfo record = encrypted ? PlayerDataInfo.Load<SecretRecord>() : PlayerDataInfo.Load<ProfileRecord>();

            var errors = log.At(LogLevel.Error);
            Assert.NotNull(record);
            Assert.True(errors.Count <= 1, $"case {i}: {errors.Count} errors");
            // A mutation may leave a readable value, so only cuts are required to fail.
            if (cut) Assert.True(errors.Count == 1, $"case {i}: a cut value was read");
            Assert.DoesNotContain(errors, e => e.Contains(planted) || e.Contains("5150"));
            if (errors.Count == 0) read++;
        });

        output.WriteLine($"typed reader (saved records): {count} cases in {seconds:F2} s, {read} read");
    }

    private static string Scrambled(byte[] plain) => Convert.ToBase64String(plain.Select(b => (byte)(b ^ SerializeUtil.Mask)).ToArray());

    // A sealed value cut or changed in its Base64 text or in its bytes.
    private static string Sealed(Fuzz fuzz, string sealedValue, bool cut)
    {
        if (cut) return fuzz.Cut(sealedValue);
        if (fuzz.Random.Next(2) == 0) return fuzz.Mutate(sealedValue, ["=", "A", "gcm1:", "/", "+", " "]);
        // Mutating the decoded bytes keeps the Base64 valid, so the damage gets past decoding to
        // the cipher.
        byte[] bytes = Convert.FromBase64String(sealedValue[RecordCipher.Prefix.Length..]);
        return RecordCipher.Prefix + Convert.ToBase64String(fuzz.Mutate(bytes));
    }
}
