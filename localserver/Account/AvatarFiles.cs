using System.Buffers.Binary;
using System.Globalization;

namespace LocalServer.Account;

/// <summary>Uploaded avatar pictures as files in the stand-in's data folder ("avatars" beside the database, or a folder of its own for an
/// in-memory stand-in), one per player and version.</summary>
/// <remarks>Only PNG and JPEG pictures of at most <see cref="MaxBytes"/> bytes whose structure reads as such are kept; file names are made
/// from numbers only.</remarks>
public sealed class AvatarFiles : IDisposable
{
    /// <summary>Largest picture accepted, bytes.</summary>
    public const int MaxBytes = 512 * 1024;

    /// <summary>Largest width or height accepted, pixels.</summary>
    public const int MaxSide = 4096;

    private static readonly byte[] pngSignature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
    private readonly bool owned;

    /// <summary>Files kept beside the database, or in a fresh temporary folder removed on dispose when there is none.</summary>
    public AvatarFiles(string? databasePath)
    {
        owned = databasePath is null;
        string root = databasePath is null
            ? Path.Combine(Path.GetTempPath(), "standin-" + Guid.NewGuid().ToString("N"))
            : Path.GetDirectoryName(Path.GetFullPath(databasePath)) ?? ".";
        Folder = Path.Combine(root, "avatars");
    }

    /// <summary>The folder of the pictures.</summary>
    public string Folder { get; }

    /// <summary>The content type of a picture that reads as a PNG or JPEG within the limits; empty for anything else.</summary>
    public static string ContentType(byte[] bytes)
    {
        if (bytes.Length > MaxBytes) return "";
        if (IsPng(bytes)) return "image/png";
        if (IsJpeg(bytes)) return "image/jpeg";
        return "";
    }

    /// <summary>Writes a checked picture as the player's version, removing the player's earlier versions.</summary>
    public void Save(long player, int version, byte[] picture)
    {
        Directory.CreateDirectory(Folder);
        string path = PathOf(player, version);
        File.WriteAllBytes(path + ".tmp", picture);
        File.Move(path + ".tmp", path, overwrite: true);
        foreach (string old in Directory.EnumerateFiles(Folder, Prefix(player) + "*"))
        {
            if (old != path) File.Delete(old);
        }
    }

    /// <summary>The picture of a player's version, or none.</summary>
    public byte[]? Read(long player, int version)
    {
        string path = PathOf(player, version);
        return File.Exists(path) ? File.ReadAllBytes(path) : null;
    }

    /// <summary>Removes every picture of a player (an account deleted).</summary>
    public void Remove(long player)
    {
        if (!Directory.Exists(Folder)) return;
        foreach (string file in Directory.EnumerateFiles(Folder, Prefix(player) + "*")) File.Delete(file);
    }

    /// <summary>Removes the folder when it is the stand-in's own.</summary>
    public void Dispose()
    {
        string root = Path.GetDirectoryName(Folder)!;
        if (owned && Directory.Exists(root)) Directory.Delete(root, recursive: true);
    }

    private string PathOf(long player, int version)
        => Path.Combine(Folder, Prefix(player) + version.ToString(CultureInfo.InvariantCulture) + ".img");

    private static string Prefix(long player) => player.ToString(CultureInfo.InvariantCulture) + "_";

    // The signature, an IHDR chunk first with a size inside the limits, and an IEND chunk at the end.
    private static bool IsPng(byte[] b)
    {
        if (b.Length < 8 + 25 + 12 || !b.AsSpan(0, 8).SequenceEqual(pngSignature)) return false;
        if (BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(8)) != 13 || !b.AsSpan(12, 4).SequenceEqual("IHDR"u8)) return false;
        uint width = BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(16));
        uint height = BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(20));
        return width is > 0 and <= MaxSide && height is > 0 and <= MaxSide && b.AsSpan(b.Length - 8, 4).SequenceEqual("IEND"u8);
    }

    // Start and end markers, and a frame header with a size inside the limits.
    private static bool IsJpeg(byte[] b)
    {
        if (b.Length < 4 || b[0] != 0xFF || b[1] != 0xD8 || b[2] != 0xFF || b[^2] != 0xFF || b[^1] != 0xD9) return false;
        int i = 2;
        while (i + 9 < b.Length && b[i] == 0xFF)
        {
            byte marker = b[i + 1];
            int length = BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(i + 2));
            if (length < 2) return false;
            if (marker is >= 0xC0 and <= 0xCF and not 0xC4 and not 0xC8 and not 0xCC)
            {
                int height = BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(i + 5));
                int width = BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(i + 7));
                return width is > 0 and <= MaxSide && height is > 0 and <= MaxSide;
            }
            i += 2 + length;
        }
        return false;
    }
}
