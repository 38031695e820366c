using System.Security.Cryptography;
using Engine;
using Engine.Platform;

namespace Corvan.Data;

/// <summary>The install's record key: random bytes in a file of the data folder that only its owner may read.</summary>
internal static class RecordKeyFile
{
    /// <summary>Name of the key file inside the app's persistent data folder.</summary>
    public const string FileName = "records.key";

    /// <summary>Length of the key, in bytes (AES-256).</summary>
    public const int KeyBytes = 32;

    private const UnixFileMode ownerOnlyFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private const UnixFileMode ownerOnlyFolder = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    private static readonly object gate = new();
    private static string? cachedPath;
    private static byte[]? cachedKey;

    /// <summary>Full path of the key file.</summary>
    public static string FilePath => Path.Combine(AppPaths.PersistentDataPath, FileName);

    /// <summary>Returns the key for sealing, reading the file or creating it on first use; a damaged file is set aside and
    /// replaced.</summary>
    public static byte[] GetKey()
    {
        lock (gate)
        {
            string path = FilePath;
            if (cachedKey is not null && cachedPath == path) return cachedKey;
            cachedKey = ReadOrCreate(path);
            cachedPath = path;
            return cachedKey;
        }
    }

    /// <summary>Returns the key from the existing file without ever making one; fails, naming the file, when it is missing or
    /// damaged.</summary>
    /// <remarks>Reading a record must not replace a lost key: with the file restored, the records it sealed open again.</remarks>
    public static byte[] GetExistingKey()
    {
        lock (gate)
        {
            string path = FilePath;
            if (cachedKey is not null && cachedPath == path) return cachedKey;
            if (!File.Exists(path)) throw new InvalidDataException(
                $"the record key file {FileName} is missing; the records it sealed stay unreadable until it is restored");
            byte[] bytes = File.ReadAllBytes(path);
            if (bytes.Length != KeyBytes)
            {
                CryptographicOperations.ZeroMemory(bytes);
                throw new InvalidDataException($"the record key file {FileName} is damaged (it has the wrong length)");
            }
            Tighten(path);
            cachedKey = bytes;
            cachedPath = path;
            return cachedKey;
        }
    }

    /// <summary>Forgets the cached key so the next use reads the file again (for tests).</summary>
    internal static void Reset()
    {
        lock (gate)
        {
            if (cachedKey is not null) CryptographicOperations.ZeroMemory(cachedKey);
            cachedKey = null;
            cachedPath = null;
        }
    }

    private static byte[] ReadOrCreate(string path)
    {
        if (File.Exists(path))
        {
            byte[] bytes = File.ReadAllBytes(path);
            if (bytes.Length == KeyBytes)
            {
                Tighten(path);
                return bytes;
            }
            CryptographicOperations.ZeroMemory(bytes);
            string aside = path + ".damaged";
            File.Move(path, aside, overwrite: true);
            EngineLog.Error($"[RecordKeyFile] key file has the wrong length; set aside as {Path.GetFileName(aside)}, a new key is made");
        }
        return Create(path);
    }

    private static byte[] Create(string path)
    {
        string folder = Path.GetDirectoryName(path)!;
        if (!Directory.Exists(folder))
        {
            if (OperatingSystem.IsWindows()) Directory.CreateDirectory(folder);
            else Directory.CreateDirectory(folder, ownerOnlyFolder);
        }
        byte[] key = RandomNumberGenerator.GetBytes(KeyBytes);
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = ownerOnlyFile;
        using (var stream = new FileStream(path, options))
        {
            stream.Write(key);
            stream.Flush(flushToDisk: true);
        }
        return key;
    }

    // A key file copied in with wider rights is narrowed to the owner.
    private static void Tighten(string path)
    {
        if (OperatingSystem.IsWindows()) return;
        if ((File.GetUnixFileMode(path) & ~ownerOnlyFile) != 0) File.SetUnixFileMode(path, ownerOnlyFile);
    }
}
