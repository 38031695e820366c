namespace Engine.Imaging;

/// <summary>One colour component of a JPEG frame: its sampling, tables and decoded data.</summary>
internal sealed class JpegComponent
{
    /// <summary>Identifier scans use to select the component.</summary>
    public int Id;

    /// <summary>Horizontal and vertical sampling factors.</summary>
    public int H, V;

    /// <summary>Quantisation table index.</summary>
    public int QuantTable;

    /// <summary>Huffman tables chosen by the current scan.</summary>
    public int DcTable, AcTable;

    /// <summary>Size in samples of the real (unpadded) component.</summary>
    public int Width, Height;

    /// <summary>Blocks a non-interleaved scan codes across and down.</summary>
    public int BlocksWide, BlocksHigh;

    /// <summary>Blocks stored across and down, padded to whole MCUs.</summary>
    public int BlocksPerLine, BlocksPerColumn;

    /// <summary>DC prediction of the running scan.</summary>
    public int DcPredictor;

    /// <summary>Coefficients of every block in natural order (progressive frames only).</summary>
    public short[]? Coefficients;

    /// <summary>Decoded samples, <see cref="Stride"/> bytes per row.</summary>
    public byte[] Samples = [];

    /// <summary>Bytes per row of <see cref="Samples"/>.</summary>
    public int Stride => BlocksPerLine * 8;
}
