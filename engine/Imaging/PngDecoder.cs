/*
 * Turns PNG bytes into an RGBA buffer, four bytes per pixel, with the bottom image row first.
 * Decode creates a new decoder per call, and Run walks the chunks: the header sets the fields that
 * all later steps read, palette and transparency chunks fill the lookup state, and image data
 * chunks are noted as ranges. After the end chunk, Inflate joins and decompresses those ranges
 * into a buffer sized from the header. ExpandPass then undoes the row filters in place and hands
 * each row to WriteRow, once for a plain image or once per non-empty pass for an interlaced one.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Engine.Imaging;

/// <summary>Reads PNG files of every standard colour type, bit depth, filter and interlace method into RGBA32.</summary>
/// <remarks>Corrupt input throws <see cref="InvalidDataException"/>; <see cref="ImageDecoder"/> turns that into a failed decode.</remarks>
internal sealed class PngDecoder
{
    // Deflate cannot expand data by more than about 1032 to 1, so a header promising more than that is a lie.
    private const long maxInflateRatio = 1032;
    /// <summary>
    /// Added on top of the ratio limit, so 10 bytes of image data may promise up to 10 * 1032 +
    /// 4096 = 14416 raw bytes.
    /// </summary>
    private const long inflateSlackBytes = 4096;

    /// <summary>
    /// Inclusive limit, applied to width and height separately.
    /// </summary>
    private readonly int maxDimension;
    private int width, height, bitDepth;
    private PngColorType colorType;
    private bool interlaced;
    /// <summary>
    /// Four bytes per entry in RGBA order. The colours come from PLTE and the alpha bytes may later
    /// be replaced by tRNS.
    /// </summary>
    private readonly byte[] palette = new byte[256 * 4];
    private int paletteCount;
    private bool hasColorKey;
    /// <summary>
    /// The transparent colour in the file's own sample depth, so it must be compared with samples
    /// before they are scaled to 8 bits.
    /// </summary>
    private int keyR, keyG, keyB;

    private PngDecoder(int maxDimension) => this.maxDimension = maxDimension;

    /// <summary>True when the bytes start with the PNG signature.</summary>
    public static bool HasSignature(ReadOnlySpan<byte> bytes) => bytes.StartsWith(PngFormat.Signature);

    /// <summary>Decodes a whole PNG file.</summary>
    public static DecodedImage Decode(ReadOnlySpan<byte> data, int maxDimension) => new PngDecoder(maxDimension).Run(data);

    /// <summary>
    /// Collects chunks until IEND, then inflates and expands. Running out of bytes before IEND
    /// throws, so the loop ends either with a complete chunk list or with an exception.
    /// </summary>
    private DecodedImage Run(ReadOnlySpan<byte> data)
    {
        if (!HasSignature(data)) throw new InvalidDataException("missing PNG signature");
        int pos = PngFormat.Signature.Length;
        bool sawHeader = false, sawEnd = false;
        var idat = new List<Range>();
        long idatBytes = 0;
        while (!sawEnd)
        {
            // 12 is the size of an empty chunk: 4 bytes of length, 4 of type and 4 of CRC.
            if (data.Length - pos < 12) throw new InvalidDataException("truncated PNG: chunk header past the end");
            uint length = BinaryPrimitives.ReadUInt32BigEndian(data[pos..]);
            // The check above keeps the subtraction from going negative, so the cast to uint is
            // exact. Once this passes, length also fits an int, which the casts below depend on.
            if (length > (uint)(data.Length - pos - 12)) throw new InvalidDataException("truncated PNG: chunk data past the end");
            var type = data.Slice(pos + 4, 4);
            var body = data.Slice(pos + 8, (int)length);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(data[(pos + 8 + (int)length)..]);
            int bodyStart = pos + 8;
            // Moves past the chunk before it is examined, so that each continue below resumes at
            // the next one.
            pos += 12 + (int)length;
            // Bit 5 of the first type byte is the ASCII lower-case bit: IDAT has it clear and is
            // critical, tRNS has it set and is ancillary.
            bool critical = (type[0] & 0x20) == 0;
            if (Crc32.OfChunk(type, body) != crc)
            {
                if (critical) throw new InvalidDataException($"PNG chunk {ChunkName(type)} fails its CRC");
                // A damaged ancillary chunk is dropped and decoding goes on without it. A damaged
                // tRNS, for example, costs the transparency but not the image.
                continue;
            }
            // The first chunk that passes its CRC must be the header, because the palette,
            // transparency and pixel steps depend on its fields. A second IHDR matches no branch
            // below and is rejected as an unknown critical chunk.
            if (!sawHeader)
            {
                if (!type.SequenceEqual("IHDR"u8)) throw new InvalidDataException("PNG does not start with a header chunk");
                ReadHeader(body);
                sawHeader = true;
                continue;
            }
            if (type.SequenceEqual("PLTE"u8)) ReadPalette(body);
            else if (type.SequenceEqual("tRNS"u8)) ReadTransparency(body);
            else if (type.SequenceEqual("IDAT"u8))
            {
                // Stores positions because a span cannot be an element of a List; Inflate slices
                // the data again with them.
                idat.Add(new Range(bodyStart, bodyStart + (int)length));
                idatBytes += length;
            }
            else if (type.SequenceEqual("IEND"u8)) sawEnd = true;
            else if (critical) throw new InvalidDataException($"unknown critical PNG chunk {ChunkName(type)}");
        }
        // Also catches files whose IDAT chunks are all empty.
        if (idatBytes == 0) throw new InvalidDataException("PNG has no image data");
        if (colorType == PngColorType.Palette && paletteCount == 0) throw new InvalidDataException("palette PNG without a palette");

        byte[] raw = Inflate(data, idat, idatBytes);
        // Starts as zeros and is filled by position, so interlaced passes can write their pixels
        // in any order.
        var pixels = new byte[width * height * 4];
        if (interlaced) ExpandInterlaced(raw, pixels);
        else ExpandPass(raw, 0, pixels, width, height, 0, 0, 1, 1);
        return new DecodedImage(width, height, pixels, ImageFormat.Png);
    }

    /// <summary>
    /// Validates the 13 header bytes and sets the fields that give row sizes and sample layout. It
    /// must run before anything that uses BitsPerPixel.
    /// </summary>
    private void ReadHeader(ReadOnlySpan<byte> body)
    {
        if (body.Length != 13) throw new InvalidDataException("PNG header has the wrong length");
        uint w = BinaryPrimitives.ReadUInt32BigEndian(body);
        uint h = BinaryPrimitives.ReadUInt32BigEndian(body[4..]);
        // The comparison of uint with int is done in long, so sizes above int.MaxValue are refused
        // here and the casts below cannot turn negative.
        if (w == 0 || h == 0 || w > maxDimension || h > maxDimension)
            throw new InvalidDataException($"PNG size {w}x{h} is outside 1..{maxDimension}");
        width = (int)w;
        height = (int)h;
        bitDepth = body[8];
        colorType = (PngColorType)body[9];
        // Casting a byte to an enum checks nothing, so the last arm is what rejects undefined
        // colour types such as 1 or 5.
        bool depthOk = colorType switch
        {
            PngColorType.Greyscale => bitDepth is 1 or 2 or 4 or 8 or 16,
            PngColorType.Palette => bitDepth is 1 or 2 or 4 or 8,
            PngColorType.Rgb or PngColorType.GreyscaleAlpha or PngColorType.Rgba => bitDepth is 8 or 16,
            _ => false,
        };
        if (!depthOk) throw new InvalidDataException($"PNG colour type {body[9]} with bit depth {bitDepth} is not valid");
        if (body[10] != 0 || body[11] != 0) throw new InvalidDataException("unknown PNG compression or filter method");
        if (body[12] > 1) throw new InvalidDataException("unknown PNG interlace method");
        interlaced = body[12] == 1;
    }

    private void ReadPalette(ReadOnlySpan<byte> body)
    {
        // Between 1 and 256 whole RGB triples are accepted.
        if (body.Length % 3 != 0 || body.Length == 0
            || body.Length > 256 * 3) throw new InvalidDataException("PNG palette has a bad length");
        paletteCount = body.Length / 3;
        for (int i = 0; i < paletteCount; i++)
        {
            palette[i * 4] = body[i * 3];
            palette[i * 4 + 1] = body[i * 3 + 1];
            palette[i * 4 + 2] = body[i * 3 + 2];
            // Entries start opaque. This also resets any alpha set earlier, so a tRNS chunk takes
            // effect on these entries when it follows PLTE.
            palette[i * 4 + 3] = 255;
        }
    }

    private void ReadTransparency(ReadOnlySpan<byte> body)
    {
        // Colour types that carry their own alpha match no case, and neither does a grey or RGB
        // body that is too short; both leave the image without a colour key.
        switch (colorType)
        {
            case PngColorType.Palette:
                // Extra entries beyond the palette are ignored rather than rejected.
                for (int i = 0; i < body.Length && i < 256; i++) palette[i * 4 + 3] = body[i];
                break;
            case PngColorType.Greyscale when body.Length >= 2:
                hasColorKey = true;
                // The key is stored as 16 bits at every bit depth and is kept unscaled. Setting
                // all three parts is harmless for grey, where keyR alone is compared.
                keyR = keyG = keyB = BinaryPrimitives.ReadUInt16BigEndian(body);
                break;
            case PngColorType.Rgb when body.Length >= 6:
                hasColorKey = true;
                keyR = BinaryPrimitives.ReadUInt16BigEndian(body);
                keyG = BinaryPrimitives.ReadUInt16BigEndian(body[2..]);
                keyB = BinaryPrimitives.ReadUInt16BigEndian(body[4..]);
                break;
        }
    }

    private int BitsPerPixel => PngFormat.Channels(colorType) * bitDepth;

    /// <summary>
    /// Size of the inflated data, counting one filter byte in front of each row. It has to agree
    /// exactly with the way ExpandPass steps through the buffer.
    /// </summary>
    private long ExpectedRawBytes()
    {
        if (!interlaced) return height * (1 + PngFormat.RowBytes(width, BitsPerPixel));
        long total = 0;
        var passes = PngFormat.Adam7;
        for (int p = 0; p < 7; p++)
        {
            int pw = PngFormat.PassLength(width, passes[p * 4], passes[p * 4 + 2]);
            int ph = PngFormat.PassLength(height, passes[p * 4 + 1], passes[p * 4 + 3]);
            // An empty pass has no rows in the stream, not even filter bytes. A 1x1 interlaced
            // image therefore consists of its first pass alone.
            if (pw > 0 && ph > 0) total += ph * (1 + PngFormat.RowBytes(pw, BitsPerPixel));
        }
        return total;
    }

    /// <summary>
    /// Joins the IDAT bodies, which together form one zlib stream and may be split at any byte, and
    /// decompresses exactly the expected number of bytes. Output beyond that is not read.
    /// </summary>
    private byte[] Inflate(ReadOnlySpan<byte> data, List<Range> idat, long idatBytes)
    {
        long expected = ExpectedRawBytes();
        // Comes before the output buffer is allocated, so a tiny file with a huge declared size
        // fails without claiming the memory.
        if (expected > idatBytes * maxInflateRatio + inflateSlackBytes)
            throw new InvalidDataException($"PNG image data ({idatBytes} bytes) is far too short for a {width}x{height} image");
        var compressed = new byte[idatBytes];
        int at = 0;
        foreach (var r in idat)
        {
            var part = data[r];
            part.CopyTo(compressed.AsSpan(at));
            at += part.Length;
        }
        var raw = new byte[expected];
        using var zlib = new ZLibStream(new MemoryStream(compressed), CompressionMode.Decompress);
        int filled = 0;
        // A single Read may return fewer bytes than asked for, so it repeats until the buffer is
        // full.
        while (filled < raw.Length)
        {
            int n;
            try { n = zlib.Read(raw, filled, raw.Length - filled); }
            catch (Exception e) when (e is InvalidDataException or IOException)
            {
                throw new InvalidDataException($"PNG image data is not a valid zlib stream ({e.Message})", e);
            }
            // The requested count is above zero here, so a result of 0 means the stream has ended.
            if (n == 0) throw new InvalidDataException("PNG image data ends early");
            filled += n;
        }
        return raw;
    }

    private void ExpandInterlaced(byte[] raw, byte[] pixels)
    {
        var passes = PngFormat.Adam7;
        int offset = 0;
        for (int p = 0; p < 7; p++)
        {
            // Each pass has four numbers: first column, first row, column step and row step.
            int x0 = passes[p * 4], y0 = passes[p * 4 + 1], dx = passes[p * 4 + 2], dy = passes[p * 4 + 3];
            int pw = PngFormat.PassLength(width, x0, dx);
            int ph = PngFormat.PassLength(height, y0, dy);
            // Must skip the same passes as ExpectedRawBytes, or offset would drift from the data.
            if (pw == 0 || ph == 0) continue;
            offset = ExpandPass(raw, offset, pixels, pw, ph, x0, y0, dx, dy);
        }
    }

    /// <summary>Unfilters one pass in place and writes its pixels; returns the offset just past it.</summary>
    private int ExpandPass(byte[] raw, int offset, byte[] pixels, int passWidth, int passHeight, int x0, int y0, int dx, int dy)
    {
        int rowBytes = (int)PngFormat.RowBytes(passWidth, BitsPerPixel);
        // Filters work on whole bytes, so pixels smaller than a byte use a distance of 1: 1-bit
        // grey gives 1 / 8 = 0, raised to 1.
        int bpp = Math.Max(1, BitsPerPixel / 8);
        for (int row = 0; row < passHeight; row++)
        {
            // Points at the row's filter byte; the pixel bytes follow it.
            int start = offset + row * (rowBytes + 1);
            var line = raw.AsSpan(start + 1, rowBytes);
            // Skips back over the previous row's pixel bytes, which are already unfiltered, as the
            // filters require. The first row of each pass has no row above, so passes do not
            // filter against each other.
            var previous = row == 0 ? Span<byte>.Empty : raw.AsSpan(start - rowBytes, rowBytes);
            Unfilter(raw[start], line, previous, bpp);
            int y = y0 + row * dy;
            // Flips the image vertically: with height 4, image row 0 goes to destination row 3.
            WriteRow(line, passWidth, pixels.AsSpan((height - 1 - y) * width * 4, width * 4), x0, dx);
        }
        return offset + passHeight * (rowBytes + 1);
    }

    /// <summary>
    /// Restores a row in place from left to right, so line[i - bpp] already holds its final value
    /// when it is read. Neighbours outside the pass count as 0, and sums wrap modulo 256.
    /// </summary>
    private static void Unfilter(byte filter, Span<byte> line, ReadOnlySpan<byte> previous, int bpp)
    {
        bool hasUp = !previous.IsEmpty;
        switch (filter)
        {
            case 0:
                break;
            case 1:
                // The first bpp bytes have no left neighbour and stay as they are.
                for (int i = bpp; i < line.Length; i++) line[i] += line[i - bpp];
                break;
            case 2:
                // Without a row above, the filter would add zeros, so the line is left alone.
                if (hasUp) for (int i = 0; i < line.Length; i++) line[i] += previous[i];
                break;
            case 3:
                for (int i = 0; i < line.Length; i++)
                {
                    int left = i >= bpp ? line[i - bpp] : 0;
                    int up = hasUp ? previous[i] : 0;
                    // The sum is taken as int to keep its ninth bit: 200 and 100 give 300 >> 1 =
                    // 150.
                    line[i] += (byte)((left + up) >> 1);
                }
                break;
            case 4:
                for (int i = 0; i < line.Length; i++)
                {
                    int left = i >= bpp ? line[i - bpp] : 0;
                    int up = hasUp ? previous[i] : 0;
                    int upLeft = hasUp && i >= bpp ? previous[i - bpp] : 0;
                    line[i] += (byte)PngFormat.Paeth(left, up, upLeft);
                }
                break;
            default:
                throw new InvalidDataException($"unknown PNG filter type {filter}");
        }
    }

    /// <summary>Converts one unfiltered scanline to RGBA, placing pixel i at x0 + i * dx of the destination row.</summary>
    private void WriteRow(ReadOnlySpan<byte> line, int count, Span<byte> dest, int x0, int dx)
    {
        bool wide = bitDepth == 16;
        for (int i = 0; i < count; i++)
        {
            // For x0 = 4 and dx = 8, pixel 1 lands in column 12, at byte 48.
            int o = (x0 + i * dx) * 4;
            byte r, g, b, a = 255;
            switch (colorType)
            {
                case PngColorType.Greyscale:
                {
                    int v = wide ? BinaryPrimitives.ReadUInt16BigEndian(line[(i * 2)..]) : Sample(line, i);
                    r = g = b = wide ? Narrow(v) : ScaleToByte(v);
                    // Compares the raw sample rather than r, since different 16-bit values can
                    // narrow to the same byte.
                    if (hasColorKey && v == keyR) a = 0;
                    break;
                }
                case PngColorType.Palette:
                {
                    int index = Sample(line, i);
                    // An index past the palette becomes opaque black instead of failing the
                    // decode.
                    if (index < paletteCount)
                    {
                        r = palette[index * 4];
                        g = palette[index * 4 + 1];
                        b = palette[index * 4 + 2];
                        a = palette[index * 4 + 3];
                    }
                    else r = g = b = 0;
                    break;
                }
                case PngColorType.Rgb:
                {
                    int vr, vg, vb;
                    if (wide)
                    {
                        vr = BinaryPrimitives.ReadUInt16BigEndian(line[(i * 6)..]);
                        vg = BinaryPrimitives.ReadUInt16BigEndian(line[(i * 6 + 2)..]);
                        vb = BinaryPrimitives.ReadUInt16BigEndian(line[(i * 6 + 4)..]);
                        r = Narrow(vr);
                        g = Narrow(vg);
                        b = Narrow(vb);
                    }
                    else
                    {
                        r = line[i * 3];
                        g = line[i * 3 + 1];
                        b = line[i * 3 + 2];
                        // The key test uses the unscaled samples at both depths, so the 8-bit
                        // values are widened unchanged.
                        vr = r;
                        vg = g;
                        vb = b;
                    }
                    if (hasColorKey && vr == keyR && vg == keyG && vb == keyB) a = 0;
                    break;
                }
                case PngColorType.GreyscaleAlpha:
                    if (wide)
                    {
                        r = g = b = Narrow(line, i * 4);
                        a = Narrow(line, i * 4 + 2);
                    }
                    else
                    {
                        r = g = b = line[i * 2];
                        a = line[i * 2 + 1];
                    }
                    break;
                // Handles Rgba, the one type left, because ReadHeader refused all undefined
                // values. It also lets the compiler see that r, g and b are assigned on every
                // path.
                default:
                    if (wide)
                    {
                        r = Narrow(line, i * 8);
                        g = Narrow(line, i * 8 + 2);
                        b = Narrow(line, i * 8 + 4);
                        a = Narrow(line, i * 8 + 6);
                    }
                    else
                    {
                        r = line[i * 4];
                        g = line[i * 4 + 1];
                        b = line[i * 4 + 2];
                        a = line[i * 4 + 3];
                    }
                    break;
            }
            dest[o] = r;
            dest[o + 1] = g;
            dest[o + 2] = b;
            dest[o + 3] = a;
        }
    }

    /// <summary>Sample i of a row of one-channel samples of up to 8 bits, packed from the high bit down.</summary>
    private int Sample(ReadOnlySpan<byte> line, int i)
    {
        // Besides being a shortcut, this covers the full-byte case; the lines below handle 1, 2
        // and 4 bits, where a sample never crosses a byte boundary.
        if (bitDepth == 8) return line[i];
        int bit = i * bitDepth;
        // With 2-bit samples and i = 5, bit is 10, so the sample is in byte 1 and the shift is 8 -
        // 2 - 2 = 4.
        int shift = 8 - bitDepth - (bit & 7);
        return (line[bit >> 3] >> shift) & ((1 << bitDepth) - 1);
    }

    /// <summary>Rounds a 16-bit sample to the nearest 8-bit one.</summary>
    private static byte Narrow(int v) => (byte)((v * 255 + 32767) / 65535);

    /// <summary>
    /// Here at is a byte offset into the line, not a sample index. A sample of 32768 becomes 128.
    /// </summary>
    private static byte Narrow(ReadOnlySpan<byte> line, int at) => Narrow(BinaryPrimitives.ReadUInt16BigEndian(line[at..]));

    /// <summary>
    /// The factors are 255 divided by the largest sample (1, 3 or 15), so full scale maps to 255
    /// exactly; a 4-bit 10 becomes 170.
    /// </summary>
    private byte ScaleToByte(int v) => bitDepth switch
    {
        1 => (byte)(v * 255),
        2 => (byte)(v * 85),
        4 => (byte)(v * 17),
        _ => (byte)v,
    };

    /// <summary>
    /// Makes a chunk type printable for error messages by replacing bytes outside printable ASCII
    /// with a question mark.
    /// </summary>
    private static string ChunkName(ReadOnlySpan<byte> type)
    {
        Span<char> name = stackalloc char[4];
        for (int i = 0; i < 4; i++) name[i] = type[i] is >= 32 and < 127 ? (char)type[i] : '?';
        return new string(name);
    }
}
