/*
 * Decodes one JPEG held in memory, with a fresh decoder object per file. Run walks the markers:
 * table segments fill the quantisation and Huffman slots, the frame header sizes the components,
 * and each scan decodes entropy-coded blocks using whatever tables are set at that moment.
 * Baseline blocks go straight through the inverse transform into samples, while progressive scans
 * accumulate coefficients that FinishProgressive transforms after the last marker. The samples
 * then go to JpegColorConverter. A frame must come before its scans, since scans write into
 * buffers the frame allocates.
 */
using System.Buffers.Binary;

namespace Engine.Imaging;

/// <summary>Reads baseline and progressive Huffman-coded JPEG files (greyscale, YCbCr, RGB, CMYK) into RGBA32.</summary>
/// <remarks>
/// Corrupt input throws <see cref="InvalidDataException"/>; <see cref="ImageDecoder"/> turns that into a failed decode. A file
/// must run to its end-of-image marker, so cut-off downloads fail. EXIF orientation is not applied.
/// </remarks>
internal sealed class JpegDecoder
{
    private readonly int maxDimension;
    private const int maxScans = 256;

    /// <summary>
    /// Factors per quantisation table id, in natural order, that coefficients are multiplied by
    /// before the inverse transform. A null slot has not been defined by the file.
    /// </summary>
    private readonly float[]?[] multipliers = new float[4][];
    private readonly JpegHuffmanTable?[] dcTables = new JpegHuffmanTable?[4];
    private readonly JpegHuffmanTable?[] acTables = new JpegHuffmanTable?[4];
    /// <summary>
    /// Scratch for the block being transformed, reused to avoid an allocation per block; baseline
    /// decoding must clear it first.
    /// </summary>
    private readonly float[] block = new float[64];
    private JpegComponent[] components = [];
    private int width, height, maxH, maxV, mcusX, mcusY;
    private bool progressive, sawFrame;
    private int restartInterval;
    /// <summary>
    /// Stays -1 until an Adobe segment is read. Both the colour model and the CMYK inversion depend
    /// on telling "absent" from 0.
    /// </summary>
    private int adobeTransform = -1;
    private int scans;

    // Scan state.
    private int spectralStart, spectralEnd, approxHigh, approxLow, eobRun;

    private JpegDecoder(int maxDimension) => this.maxDimension = maxDimension;

    /// <summary>True when the bytes start with a JPEG start-of-image marker.</summary>
    public static bool HasSignature(ReadOnlySpan<byte> bytes) => bytes.Length >= 3 && bytes[0] == 0xFF && bytes[1] == 0xD8
        && bytes[2] == 0xFF;

    /// <summary>Decodes a whole JPEG file.</summary>
    public static DecodedImage Decode(ReadOnlySpan<byte> data, int maxDimension) => new JpegDecoder(maxDimension).Run(data);

    private DecodedImage Run(ReadOnlySpan<byte> data)
    {
        if (!HasSignature(data)) throw new InvalidDataException("missing JPEG start-of-image marker");
        int pos = 2;
        while (true)
        {
            int marker = NextMarker(data, ref pos);
            if (marker == 0xD9) break;
            // These markers stand alone without a length field; reading one would misinterpret the
            // bytes that follow.
            if (marker is 0xD8 or 0x01 or (>= 0xD0 and <= 0xD7)) continue;
            if (data.Length - pos < 2) throw new InvalidDataException("truncated JPEG: segment length past the end");
            // The length counts its own two bytes, so 67 means 65 bytes of content, and anything
            // below 2 is corrupt.
            int length = BinaryPrimitives.ReadUInt16BigEndian(data[pos..]);
            if (length < 2 || length > data.Length - pos) throw new InvalidDataException("truncated JPEG: segment past the end");
            var segment = data.Slice(pos + 2, length - 2);
            // Moves past the segment before dispatching, because ReadFrame measures the data left
            // after its header and ReadScan starts reading bits at pos.
            pos += length;
            switch (marker)
            {
                case 0xC0 or 0xC1 or 0xC2:
                    ReadFrame(segment, marker == 0xC2, data.Length - pos);
                    break;
                case 0xC3 or (>= 0xC5 and <= 0xC7) or (>= 0xC9 and <= 0xCB) or (>= 0xCD and <= 0xCF):
                    throw new InvalidDataException(
                        $"JPEG coding process 0x{marker:X2} (lossless, hierarchical or arithmetic) is not supported");
                case 0xC4: ReadHuffmanTables(segment); break;
                case 0xDB: ReadQuantTables(segment); break;
                case 0xDD:
                    if (segment.Length < 2) throw new InvalidDataException("JPEG restart interval segment is too short");
                    restartInterval = BinaryPrimitives.ReadUInt16BigEndian(segment);
                    break;
                case 0xDC: throw new InvalidDataException("JPEG line-count markers are not supported");
                case 0xEE: ReadAdobe(segment); break;
                // The entropy-coded data has no length of its own, so the scan reports where its
                // reader stopped and the marker search resumes there.
                case 0xDA: pos = ReadScan(data, segment, pos); break;
            }
        }
        if (!sawFrame || scans == 0) throw new InvalidDataException("JPEG has no frame or no scan");
        // Has to wait for the end marker, as any later scan may still add coefficients or refine
        // their low bits.
        if (progressive) FinishProgressive();
        return new DecodedImage(width, height, JpegColorConverter.Convert(components, width, height, maxH, maxV, ColorModel(),
            adobeTransform >= 0), ImageFormat.Jpeg);
    }

    /// <summary>Finds the next marker at or after pos (skipping stray bytes and fill) and returns its code.</summary>
    private static int NextMarker(ReadOnlySpan<byte> data, ref int pos)
    {
        // Runs of 0xFF count as fill, so FF FF D9 returns D9. FF 00 is an escaped data byte, not a
        // marker, and the search goes on.
        while (true)
        {
            while (pos < data.Length && data[pos] != 0xFF) pos++;
            while (pos < data.Length && data[pos] == 0xFF) pos++;
            if (pos >= data.Length) throw new InvalidDataException("truncated JPEG: no end-of-image marker");
            int code = data[pos++];
            if (code != 0) return code;
        }
    }

    private void ReadFrame(ReadOnlySpan<byte> s, bool isProgressive, int bytesLeft)
    {
        // A second frame would replace the components and buffers that earlier scans have filled.
        if (sawFrame) throw new InvalidDataException("JPEG has more than one frame");
        if (s.Length < 6) throw new InvalidDataException("JPEG frame header is too short");
        if (s[0] != 8) throw new InvalidDataException($"JPEG sample precision {s[0]} is not supported");
        // Height is stored before width, both big-endian, after the precision byte.
        height = BinaryPrimitives.ReadUInt16BigEndian(s[1..]);
        width = BinaryPrimitives.ReadUInt16BigEndian(s[3..]);
        if (width == 0 || height == 0 || width > maxDimension || height > maxDimension)
            throw new InvalidDataException($"JPEG size {width}x{height} is outside 1..{maxDimension}");
        int n = s[5];
        if (n is not (1 or 3 or 4)) throw new InvalidDataException($"JPEG with {n} components is not supported");
        if (s.Length < 6 + n * 3) throw new InvalidDataException("JPEG frame header is too short");
        components = new JpegComponent[n];
        for (int i = 0; i < n; i++)
        {
            var c = s.Slice(6 + i * 3, 3);
            int h = c[1] >> 4, v = c[1] & 15;
            if (h is < 1 or > 4 || v is < 1 or > 4 || c[2] > 3) throw new InvalidDataException("JPEG component has bad sampling or table");
            components[i] = new JpegComponent { Id = c[0], H = h, V = v, QuantTable = c[2] };
        }
        maxH = components.Max(c => c.H);
        maxV = components.Max(c => c.V);
        // Rounds up to whole MCUs, each 8 * maxH pixels wide: width 101 with maxH 2 gives (101 +
        // 15) / 16 = 7.
        mcusX = (width + 8 * maxH - 1) / (8 * maxH);
        mcusY = (height + 8 * maxV - 1) / (8 * maxV);
        long codedBlocks = 0;
        foreach (var c in components)
        {
            // Real sizes round up too. At width 101 a component with H 1 of maxH 2 is 51 samples
            // or 7 blocks wide. One with H 2 is 101 samples or 13 blocks wide but stores 14 per
            // line, since interleaved scans also code the padding blocks.
            c.Width = (width * c.H + maxH - 1) / maxH;
            c.Height = (height * c.V + maxV - 1) / maxV;
            c.BlocksWide = (c.Width + 7) / 8;
            c.BlocksHigh = (c.Height + 7) / 8;
            c.BlocksPerLine = mcusX * c.H;
            c.BlocksPerColumn = mcusY * c.V;
            // Counts unpadded blocks, the fewest the file can code, so the check below does not
            // reject a valid image for its padding. It must run before the buffers are allocated.
            codedBlocks += (long)c.BlocksWide * c.BlocksHigh;
        }
        // Every block costs at least one bit in the file, so a header promising more blocks than bits is a lie.
        if (codedBlocks > (long)bytesLeft * 8) throw new InvalidDataException($"JPEG data is far too short for a {width}x{height} image");
        foreach (var c in components)
        {
            int blocks = c.BlocksPerLine * c.BlocksPerColumn;
            c.Samples = new byte[blocks * 64];
            if (isProgressive) c.Coefficients = new short[blocks * 64];
        }
        progressive = isProgressive;
        sawFrame = true;
    }

    private void ReadQuantTables(ReadOnlySpan<byte> s)
    {
        var zigzag = JpegIdct.ZigZag;
        // One segment may hold several tables back to back; each pass consumes one.
        while (s.Length > 0)
        {
            int precision = s[0] >> 4, id = s[0] & 15;
            // Precision 0 stores 64 single bytes, precision 1 stores 64 big-endian pairs. File
            // order is zigzag, and the loop below moves each value to its natural position.
            int size = precision == 0 ? 64 : 128;
            if (precision > 1 || id > 3 || s.Length < 1 + size) throw new InvalidDataException("bad JPEG quantisation table");
            var table = new ushort[64];
            for (int k = 0; k < 64; k++)
                table[zigzag[k]] = precision == 0 ? s[1 + k] : BinaryPrimitives.ReadUInt16BigEndian(s[(1 + 2 * k)..]);
            var mult = new float[64];
            JpegIdct.BuildMultipliers(table, mult);
            // Replaces an earlier table with this id. A baseline scan needs its table before it
            // starts, a progressive image only by the end of the file.
            multipliers[id] = mult;
            s = s[(1 + size)..];
        }
    }

    private void ReadHuffmanTables(ReadOnlySpan<byte> s)
    {
        while (s.Length > 0)
        {
            if (s.Length < 17) throw new InvalidDataException("bad JPEG Huffman table");
            int tableClass = s[0] >> 4, id = s[0] & 15;
            if (tableClass > 1 || id > 3) throw new InvalidDataException("bad JPEG Huffman table id");
            // Sixteen counts, one per code length from 1 to 16 bits; their sum is the number of
            // symbol bytes that follow.
            var counts = s.Slice(1, 16);
            int total = 0;
            foreach (byte n in counts) total += n;
            if (total > 256 || s.Length < 17 + total) throw new InvalidDataException("bad JPEG Huffman table size");
            var table = JpegHuffmanTable.Build(counts, s.Slice(17, total));
            if (tableClass == 0) dcTables[id] = table;
            else acTables[id] = table;
            s = s[(17 + total)..];
        }
    }

    private void ReadAdobe(ReadOnlySpan<byte> s)
    {
        // Byte 11 holds the colour transform. Segments that are shorter or carry another name
        // leave adobeTransform as it was.
        if (s.Length >= 12 && s.StartsWith("Adobe"u8)) adobeTransform = s[11];
    }

    /// <summary>
    /// An Adobe segment outranks component names: R, G, B identifiers select RGB only when none was
    /// read. Otherwise three components mean YCbCr, and four are plain CMYK unless the transform is
    /// 2.
    /// </summary>
    private JpegColorConverter.Model ColorModel()
    {
        if (components.Length == 1) return JpegColorConverter.Model.Grey;
        if (components.Length == 4) return adobeTransform == 2 ? JpegColorConverter.Model.Ycck : JpegColorConverter.Model.Cmyk;
        if (adobeTransform == 0) return JpegColorConverter.Model.Rgb;
        bool namedRgb = components[0].Id == 'R' && components[1].Id == 'G' && components[2].Id == 'B';
        return adobeTransform < 0 && namedRgb ? JpegColorConverter.Model.Rgb : JpegColorConverter.Model.YCbCr;
    }

    /// <summary>Reads a scan header and its entropy-coded data; returns the offset just past the data.</summary>
    private int ReadScan(ReadOnlySpan<byte> data, ReadOnlySpan<byte> s, int pos)
    {
        if (!sawFrame) throw new InvalidDataException("JPEG scan before the frame header");
        if (s.Length < 1) throw new InvalidDataException("JPEG scan header is too short");
        int n = s[0];
        // The header is a count byte, two bytes per component and three parameter bytes, so three
        // components need 10 bytes.
        if (n is < 1 or > 4 || s.Length < 4 + n * 2) throw new InvalidDataException("bad JPEG scan header");
        var scan = new JpegComponent[n];
        int blocksPerMcu = 0;
        for (int i = 0; i < n; i++)
        {
            int id = s[1 + i * 2], tables = s[2 + i * 2];
            var c = Array.Find(components, x => x.Id == id) ?? throw new InvalidDataException($"JPEG scan names unknown component {id}");
            // A repeated component would have its blocks decoded twice in each MCU, sharing one DC
            // predictor.
            if (Array.IndexOf(scan, c) >= 0) throw new InvalidDataException("JPEG scan names a component twice");
            c.DcTable = tables >> 4;
            c.AcTable = tables & 15;
            if (c.DcTable > 3 || c.AcTable > 3) throw new InvalidDataException("bad JPEG scan table id");
            scan[i] = c;
            blocksPerMcu += c.H * c.V;
        }
        // Only interleaved scans group blocks into MCUs. Luma at 2x2 with two 1x1 chroma
        // components makes 4 + 1 + 1 = 6.
        if (n > 1 && blocksPerMcu > 10) throw new InvalidDataException("JPEG scan has too many blocks per MCU");
        var tail = s.Slice(1 + n * 2);
        spectralStart = tail[0];
        spectralEnd = tail[1];
        approxHigh = tail[2] >> 4;
        approxLow = tail[2] & 15;
        if (progressive)
        {
            // A progressive scan carries either DC alone (0 to 0), possibly for several
            // components, or a band of AC coefficients for exactly one.
            bool dc = spectralStart == 0;
            if (spectralEnd > 63 || spectralStart > spectralEnd || (dc && spectralEnd != 0) || (!dc && n != 1) || approxLow > 13)
                throw new InvalidDataException("bad JPEG progressive scan parameters");
        }
        else
        {
            // Baseline blocks hold the whole spectrum, so the header's values are overridden
            // rather than checked.
            spectralStart = 0;
            spectralEnd = 63;
        }
        foreach (var c in scan)
        {
            // A DC refinement scan reads one raw bit per block and needs no Huffman table. These
            // checks are what lets the block decoders use their tables without null tests.
            bool needsDc = !progressive || (spectralStart == 0 && approxHigh == 0);
            bool needsAc = !progressive || spectralStart > 0;
            if ((needsDc && dcTables[c.DcTable] == null) || (needsAc && acTables[c.AcTable] == null))
                throw new InvalidDataException("JPEG scan uses an undefined Huffman table");
            if (!progressive
                && multipliers[c.QuantTable] == null) throw new InvalidDataException("JPEG component uses an undefined quantisation table");
            // DC values are coded as differences within a scan, so each scan starts again from 0.
            c.DcPredictor = 0;
        }
        eobRun = 0;
        // Past the end of its data the reader supplies zero bits, so even a tiny scan can walk the
        // full block grid; the cap bounds that work.
        if (++scans > maxScans) throw new InvalidDataException("JPEG has too many scans");

        var reader = new JpegBitReader(data, pos);
        int restartsLeft = restartInterval;
        // A lone component is coded in plain row order over its real blocks, leaving out MCU
        // padding.
        if (n == 1)
        {
            var c = scan[0];
            for (int by = 0; by < c.BlocksHigh; by++)
                for (int bx = 0; bx < c.BlocksWide; bx++)
                {
                    CheckRestart(ref reader, ref restartsLeft, scan);
                    DecodeBlock(ref reader, c, bx, by);
                }
        }
        else
        {
            // Each MCU holds H by V neighbouring blocks per component: with H 2, MCU column 3
            // covers block columns 6 and 7.
            for (int my = 0; my < mcusY; my++)
                for (int mx = 0; mx < mcusX; mx++)
                {
                    CheckRestart(ref reader, ref restartsLeft, scan);
                    foreach (var c in scan)
                        for (int v = 0; v < c.V; v++)
                            for (int h = 0; h < c.H; h++) DecodeBlock(ref reader, c, mx * c.H + h, my * c.V + v);
                }
        }
        // The reader never loads beyond a marker, so this offset cannot skip the one that ends the
        // scan.
        return reader.Position;
    }

    /// <summary>
    /// Runs before each MCU, or before each block in a one-component scan. With an interval of 4,
    /// units 0 to 3 decode and the marker is skipped ahead of unit 4, so none is expected after the
    /// last unit.
    /// </summary>
    private void CheckRestart(ref JpegBitReader reader, ref int restartsLeft, JpegComponent[] scan)
    {
        if (restartInterval == 0) return;
        if (restartsLeft == 0)
        {
            reader.Restart();
            // Data after a restart is coded independently of what came before, so the predictors
            // and any pending end-of-band run must be dropped.
            foreach (var c in scan) c.DcPredictor = 0;
            eobRun = 0;
            restartsLeft = restartInterval;
        }
        restartsLeft--;
    }

    private void DecodeBlock(ref JpegBitReader reader, JpegComponent c, int bx, int by)
    {
        if (!progressive)
        {
            DecodeBaseline(ref reader, c, bx, by);
            return;
        }
        // Indexed by the padded line length, even in one-component scans, so that each scan finds
        // a block at the same place.
        var coefficients = c.Coefficients.AsSpan((by * c.BlocksPerLine + bx) * 64, 64);
        if (spectralStart == 0)
        {
            // The first DC scan sends the value without its low bits: a predictor of 5 with
            // approxLow 1 is stored as 10. Later scans each fill in one lower bit.
            if (approxHigh == 0)
            {
                c.DcPredictor += DecodeDcDifference(ref reader, c);
                coefficients[0] = (short)(c.DcPredictor << approxLow);
            }
            else if (reader.Bit() != 0) coefficients[0] |= (short)(1 << approxLow);
        }
        else if (approxHigh == 0) DecodeAcFirst(ref reader, c, coefficients);
        else DecodeAcRefine(ref reader, c, coefficients);
    }

    /// <summary>
    /// The Huffman symbol is the bit count of the difference that follows. Size 3 with bits 010
    /// reads as 2 - 8 + 1 = -5.
    /// </summary>
    private int DecodeDcDifference(ref JpegBitReader reader, JpegComponent c)
    {
        int size = reader.Decode(dcTables[c.DcTable]!);
        if (size > 16) throw new InvalidDataException("bad JPEG DC difference size");
        return reader.Signed(size);
    }

    private void DecodeBaseline(ref JpegBitReader reader, JpegComponent c, int bx, int by)
    {
        var zigzag = JpegIdct.ZigZag;
        var mult = multipliers[c.QuantTable]!;
        var ac = acTables[c.AcTable]!;
        // The loop below writes only the coefficients present in the file, so values from the
        // previous block would otherwise remain.
        Array.Clear(block);
        c.DcPredictor += DecodeDcDifference(ref reader, c);
        block[0] = c.DcPredictor * mult[0];
        for (int k = 1; k < 64;)
        {
            int rs = reader.Decode(ac);
            // High nibble: zeros to skip; low nibble: bits in the value. 0x23 skips two
            // coefficients and reads a 3-bit value.
            int run = rs >> 4, size = rs & 15;
            if (size == 0)
            {
                // Size 0 with run 15 stands for sixteen zeros; with another run it ends the block.
                if (run != 15) break;
                k += 16;
                continue;
            }
            k += run;
            // A corrupt run can pass the last coefficient, and k is about to index the zigzag
            // table.
            if (k > 63) break;
            int z = zigzag[k];
            block[z] = reader.Signed(size) * mult[z];
            k++;
        }
        JpegIdct.Transform(block, c.Samples.AsSpan((by * 8) * c.Stride + bx * 8), c.Stride);
    }

    private void DecodeAcFirst(ref JpegBitReader reader, JpegComponent c, Span<short> coefficients)
    {
        // An earlier block announced that this one has nothing in the band, so no bits are read
        // for it.
        if (eobRun > 0)
        {
            eobRun--;
            return;
        }
        var zigzag = JpegIdct.ZigZag;
        var ac = acTables[c.AcTable]!;
        for (int k = spectralStart; k <= spectralEnd;)
        {
            int rs = reader.Decode(ac);
            int run = rs >> 4, size = rs & 15;
            if (size == 0)
            {
                if (run < 15)
                {
                    // Counts the blocks after this one that are empty too: run 3 with extra bits 5
                    // gives 8 - 1 + 5 = 12.
                    eobRun = (1 << run) - 1 + reader.Bits(run);
                    break;
                }
                k += 16;
                continue;
            }
            k += run;
            if (k > spectralEnd) break;
            coefficients[zigzag[k]] = (short)(reader.Signed(size) * (1 << approxLow));
            k++;
        }
    }

    private void DecodeAcRefine(ref JpegBitReader reader, JpegComponent c, Span<short> coefficients)
    {
        var zigzag = JpegIdct.ZigZag;
        var ac = acTables[c.AcTable]!;
        // The bit this scan adds, as a positive and a negative step: approxLow 1 gives 2 and -2.
        int plus = 1 << approxLow, minus = -1 << approxLow;
        int k = spectralStart;
        if (eobRun == 0)
        {
            for (; k <= spectralEnd; k++)
            {
                int rs = reader.Decode(ac);
                int run = rs >> 4, size = rs & 15;
                int value = 0;
                // The sign bit precedes the correction bits of the coefficients skipped below, so
                // it must be read now and kept until the position is known.
                if (size != 0)
                {
                    // A newly significant coefficient is always +-1 at this bit.
                    value = reader.Bit() != 0 ? plus : minus;
                }
                else if (run != 15)
                {
                    // Unlike the first AC scan, this count includes the current block, whose
                    // remaining coefficients are refined and counted off after the loop.
                    eobRun = (1 << run) + reader.Bits(run);
                    break;
                }
                // Skip run zero coefficients, refining the non-zero ones passed on the way.
                for (; k <= spectralEnd; k++)
                {
                    // Only zeros use up the run. With run 2 over 0, 5, 0, 0, the 5 is refined and
                    // the loop stops at the last 0, where the new value goes. For run 15 with size
                    // 0 it stops on the sixteenth zero, which the outer loop then steps over.
                    int z = zigzag[k];
                    if (coefficients[z] != 0) Refine(ref reader, ref coefficients[z], plus, minus);
                    else if (run-- == 0) break;
                }
                if (value != 0 && k <= spectralEnd) coefficients[zigzag[k]] = (short)value;
            }
        }
        // Covers the rest of a block whose band ended early, or the whole band when the run began
        // in an earlier block. Non-zero coefficients still have correction bits there, and
        // skipping them would put the reader out of step.
        if (eobRun > 0)
        {
            for (; k <= spectralEnd; k++)
            {
                int z = zigzag[k];
                if (coefficients[z] != 0) Refine(ref reader, ref coefficients[z], plus, minus);
            }
            eobRun--;
        }
    }

    private static void Refine(ref JpegBitReader reader, ref short coefficient, int plus, int minus)
    {
        // The bit must be read first, even if the coefficient turns out to have this bit already.
        // Otherwise the magnitude grows away from zero: -4 with step 2 becomes -6.
        if (reader.Bit() == 0 || (coefficient & plus) != 0) return;
        coefficient = (short)(coefficient + (coefficient >= 0 ? plus : minus));
    }

    private void FinishProgressive()
    {
        foreach (var c in components)
        {
            // Checked here because progressive scans only store coefficients and do not touch the
            // quantisation tables.
            var mult = multipliers[c.QuantTable] ?? throw new InvalidDataException("JPEG component uses an undefined quantisation table");
            var coefficients = c.Coefficients!;
            for (int by = 0; by < c.BlocksPerColumn; by++)
                for (int bx = 0; bx < c.BlocksPerLine; bx++)
                {
                    int at = (by * c.BlocksPerLine + bx) * 64;
                    // Coefficients and factors are both in natural order, so no zigzag lookup is
                    // needed. The product overwrites all 64 entries, which makes clearing the
                    // block unnecessary.
                    for (int i = 0; i < 64; i++) block[i] = coefficients[at + i] * mult[i];
                    JpegIdct.Transform(block, c.Samples.AsSpan(by * 8 * c.Stride + bx * 8), c.Stride);
                }
            // Lets the coefficients, two bytes per sample, be collected before the RGBA array is
            // allocated.
            c.Coefficients = null;
        }
    }
}
