using System.Buffers.Binary;
using System.Globalization;
using Microsoft.Win32.SafeHandles;

namespace Engine.Hosts.Window;

/// <summary>Addresses of functions inside a loaded Linux shared library, found by name in the library file's full symbol table (so
/// functions it does not export are found too).</summary>
/// <remarks>
/// The library is located through the address of one function it exports: /proc/self/maps names the file mapped
/// there and where, and the exported function's own symbol checks the result. Any doubt (another system, a stripped
/// library, a file that is not 64-bit little-endian ELF, a mismatch) gives nothing rather than a wrong address.
/// </remarks>
internal static class LibrarySymbols
{
    private const uint LoadSegment = 1;   // PT_LOAD
    private const uint SymbolTable = 2;   // SHT_SYMTAB
    private const int FunctionType = 2;   // STT_FUNC

    /// <summary>The addresses of the named functions in the library that holds the exported function at the address; null when any is
    /// missing or the library cannot be read.</summary>
    public static Dictionary<string, IntPtr>? Find(IntPtr exported, string exportedName, IReadOnlyList<string> names)
    {
        if (!OperatingSystem.IsLinux() || exported == IntPtr.Zero) return null;
        try
        {
            if (Mapping((ulong)exported) is not { } map) return null;
            using var file = File.OpenHandle(map.Path);
            if (LoadBias(file, map.Start, map.Offset) is not { } bias) return null;
            var wanted = new HashSet<string>(names) { exportedName };
            var values = FunctionValues(file, wanted);
            if (values.Count != wanted.Count || bias + values[exportedName] != (ulong)exported) return null;
            var found = new Dictionary<string, IntPtr>(names.Count);
            foreach (string name in names) found[name] = (IntPtr)(long)(bias + values[name]);
            return found;
        }
        catch (Exception e)
            when (e is IOException or UnauthorizedAccessException or ArgumentException or FormatException or OverflowException)
        {
            return null;
        }
    }

    // The file mapped at the address, where that mapping starts and its offset in the file.
    private static (string Path, ulong Start, ulong Offset)? Mapping(ulong address)
    {
        foreach (string line in File.ReadLines("/proc/self/maps"))
        {
            // start-end perms offset dev inode path
            var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 6) continue;
            var range = parts[0].Split('-');
            ulong start = ulong.Parse(range[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            ulong end = ulong.Parse(range[1], NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            if (address < start || address >= end) continue;
            string path = parts[5].Trim();
            return path.StartsWith('/') ? (path, start, ulong.Parse(parts[2], NumberStyles.HexNumber, CultureInfo.InvariantCulture)) : null;
        }
        return null;
    }

    // What to add to a symbol's value to get its address: the mapping's start less the address the file's loadable
    // segment at that offset asked for.
    private static ulong? LoadBias(SafeFileHandle file, ulong mapStart, ulong mapOffset)
    {
        var header = Read(file, 0, 64);
        if (header[0] != 0x7F || header[1] != (byte)'E' || header[2] != (byte)'L' || header[3] != (byte)'F' || header[4] != 2
            || header[5] != 1) return null;
        ulong phoff = U64(header, 0x20);
        int phentsize = U16(header, 0x36), phnum = U16(header, 0x38);
        var table = Read(file, phoff, phentsize * phnum);
        for (int i = 0; i < phnum; i++)
        {
            int at = i * phentsize;
            if (U32(table, at) != LoadSegment) continue;
            ulong offset = U64(table, at + 8), vaddr = U64(table, at + 16), size = U64(table, at + 32);
            if (mapOffset < offset || mapOffset >= offset + Math.Max(size, 1)) continue;
            return mapStart - (vaddr + (mapOffset - offset));
        }
        return null;
    }

    // The values of the wanted function symbols in the full symbol table.
    private static Dictionary<string, ulong> FunctionValues(SafeFileHandle file, HashSet<string> wanted)
    {
        var found = new Dictionary<string, ulong>();
        var header = Read(file, 0, 64);
        ulong shoff = U64(header, 0x28);
        int shentsize = U16(header, 0x3A), shnum = U16(header, 0x3C);
        var sections = Read(file, shoff, shentsize * shnum);
        for (int i = 0; i < shnum; i++)
        {
            int at = i * shentsize;
            if (U32(sections, at + 4) != SymbolTable) continue;
            var symbols = Read(file, U64(sections, at + 24), checked((int)U64(sections, at + 32)));
            int strings = checked((int)U32(sections, at + 40)) * shentsize;
            var names = Read(file, U64(sections, strings + 24), checked((int)U64(sections, strings + 32)));
            int entry = Math.Max(24, checked((int)U64(sections, at + 56)));
            for (int s = 0; s + 24 <= symbols.Length; s += entry)
            {
                if ((symbols[s + 4] & 0xF) != FunctionType) continue;
                string name = NameAt(names, (int)U32(symbols, s));
                if (wanted.Contains(name)) found[name] = U64(symbols, s + 8);
            }
        }
        return found;
    }

    private static string NameAt(byte[] names, int at)
    {
        if (at < 0 || at >= names.Length) return "";
        int end = Array.IndexOf(names, (byte)0, at);
        return System.Text.Encoding.ASCII.GetString(names, at, (end < 0 ? names.Length : end) - at);
    }

    private static byte[] Read(SafeFileHandle file, ulong offset, int count)
    {
        var bytes = new byte[count];
        int read = 0;
        while (read < count)
        {
            int n = RandomAccess.Read(file, bytes.AsSpan(read), checked((long)offset + read));
            if (n <= 0) throw new IOException("the library file ends early");
            read += n;
        }
        return bytes;
    }

    private static ushort U16(byte[] b, int at) => BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(at));

    private static uint U32(byte[] b, int at) => BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(at));

    private static ulong U64(byte[] b, int at) => BinaryPrimitives.ReadUInt64LittleEndian(b.AsSpan(at));
}
