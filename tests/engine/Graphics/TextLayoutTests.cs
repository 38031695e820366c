/*
 * Checks TextLayout: wrapping, breaking long words, alignment, line spacing, best-fit sizing,
 * truncation, size tags and kerning. Tests make a TextSettings through Settings, adjust it with a
 * with-expression, call Build and read the glyphs and measures left on the layout. Boxes and
 * expected positions are mostly derived from the font's own metrics or from WidthOf, so they do
 * not depend on fixed glyph widths. Y runs upwards, so later lines have smaller baselines.
 */
using Engine.Graphics.Text;
using Engine.Scene;

namespace Engine.Tests.Graphics;

public class TextLayoutTests
{
    private const float Size = 32f;
    private static readonly Font font = Font.Regular;

    private static TextSettings Settings(RectF rect, TextAlignment alignment = TextAlignment.UpperLeft) =>
        new() { Font = font, FontSize = Size, Rect = rect, Alignment = alignment };

    /// <summary>
    /// Measures text on one line at the shared size: a huge box and Overflow keep wrapping out of
    /// the result.
    /// </summary>
    private static float WidthOf(string text)
    {
        var layout = new TextLayout();
        layout.Build(text, Settings(new RectF(0, 0, 1e6f, 1e6f)) with { Wrap = TextWrap.Overflow });
        return layout.Width;
    }

    /// <summary>
    /// Spaces leave no glyph, so "aaa bbb" on one line reads back as "aaabbb". Grouping by exact
    /// baseline works because glyphs of a line share the same Y value.
    /// </summary>
    private static List<string> Lines(TextLayout layout)
    {
        // Glyphs of one line share a baseline; lines run downwards.
        return layout.Glyphs.ToArray()
            .GroupBy(g => g.Origin.Y)
            .OrderByDescending(g => g.Key)
            .Select(g => string.Concat(g.Select(x => (char)x.Codepoint)))
            .ToList();
    }

    [Fact]
    public void WrapsAtWordBoundaries()
    {
        var layout = new TextLayout();
        // The extra unit keeps rounding from pushing bbb down, yet is too little for ccc to fit.
        layout.Build("aaa bbb ccc", Settings(new RectF(0, 0, WidthOf("aaa bbb") + 1f, 500)));
        Assert.Equal(["aaabbb", "ccc"], Lines(layout));
    }

    [Fact]
    public void BreaksAWordTooLongForTheLineBetweenCharacters()
    {
        var layout = new TextLayout();
        // Room for three m's splits the eight into 3, 3 and 2; the word first moves to a line of
        // its own.
        layout.Build("ab mmmmmmmm", Settings(new RectF(0, 0, WidthOf("mmm") + 1f, 500)));
        Assert.Equal(["ab", "mmm", "mmm", "mm"], Lines(layout));
        Assert.True(layout.BrokeWord);
        // The same layout is used again to show that BrokeWord is reset by each Build.
        layout.Build("ab mmm", Settings(new RectF(0, 0, WidthOf("mmm") + 1f, 500)));
        Assert.False(layout.BrokeWord);
    }

    [Fact]
    public void BestFitShrinksAWordRatherThanBreakingIt()
    {
        var layout = new TextLayout();
        // At 80% of its width at size 32 the word cannot fit at full size, but it can well above
        // the minimum of 8.
        var rect = new RectF(0, 0, WidthOf("WITHDRAW") * 0.8f, 200);
        layout.Build("WITHDRAW", Settings(rect) with { BestFit = true, MinSize = 8, MaxSize = Size, Wrap = TextWrap.Wrap });

        Assert.Equal(["WITHDRAW"], Lines(layout));
        Assert.False(layout.BrokeWord);
        Assert.True(layout.AppliedSize < Size);
    }

    [Fact]
    public void LineBreaksAreKeptAndOverflowDoesNotWrap()
    {
        var layout = new TextLayout();
        // A box 10 wide would force wrapping, so the two lines can only come from the line break.
        layout.Build("one two\nthree", Settings(new RectF(0, 0, 10, 500)) with { Wrap = TextWrap.Overflow });
        Assert.Equal(["onetwo", "three"], Lines(layout));
    }

    [Theory]
    [InlineData(TextAlignment.UpperLeft)]
    [InlineData(TextAlignment.UpperCenter)]
    [InlineData(TextAlignment.UpperRight)]
    [InlineData(TextAlignment.MiddleLeft)]
    [InlineData(TextAlignment.MiddleCenter)]
    [InlineData(TextAlignment.MiddleRight)]
    [InlineData(TextAlignment.LowerLeft)]
    [InlineData(TextAlignment.LowerCenter)]
    [InlineData(TextAlignment.LowerRight)]
    public void AlignsTheBlockInTheRectangle(TextAlignment alignment)
    {
        // Centred on the origin, so a centred line starts at -width / 2 and the middle row is
        // balanced around Y 0.
        var rect = new RectF(-200, -100, 400, 200);
        var layout = new TextLayout();
        layout.Build("Hi", Settings(rect, alignment));
        float width = WidthOf("Hi");
        float ascent = font.AscentEm * Size, descent = font.DescentEm * Size;
        // The remainder picks the column and the quotient the row, which needs the enum to run
        // from 0 to 8 in the order of the cases above: MiddleRight as 5 gives column 2 and row 1.
        float expectedX = ((int)alignment % 3) switch { 0 => rect.XMin, 1 => -width / 2, _ => rect.XMax - width };
        // The baseline lies one ascent below the top of the block. In the middle row that top is
        // at half the block height, and in the bottom row the baseline is one descent above the
        // edge.
        float expectedBaseline = ((int)alignment / 3) switch
        {
            0 => rect.YMax - ascent,
            1 => (ascent + descent) / 2 - ascent,
            _ => rect.YMin + descent,
        };
        var first = layout.Glyphs[0];
        Assert.Equal(expectedX, first.Origin.X, 3);
        Assert.Equal(expectedBaseline, first.Origin.Y, 3);
        Assert.Equal(ascent + descent, layout.Height, 3);
    }

    [Fact]
    public void LineSpacingScalesTheBaselineStep()
    {
        var layout = new TextLayout();
        var settings = Settings(new RectF(0, 0, 1000, 1000));
        layout.Build("a\nb", settings);
        // The first line is higher, so this difference is positive.
        float step = layout.Glyphs[0].Origin.Y - layout.Glyphs[1].Origin.Y;
        layout.Build("a\nb", settings with { LineSpacing = 1.5f });
        Assert.Equal(step * 1.5f, layout.Glyphs[0].Origin.Y - layout.Glyphs[1].Origin.Y, 3);
        // At the default spacing a step is ascent, descent and line gap together; the spacing
        // factor scales the whole sum.
        Assert.Equal((font.AscentEm + font.DescentEm + font.LineGapEm) * Size, step, 3);
    }

    [Fact]
    public void BestFitPicksTheLargestWholeSizeThatFits()
    {
        const string text = "The quick brown fox jumps over the lazy dog again and again";
        var rect = new RectF(0, 0, 300, 90);
        var settings = Settings(rect) with { BestFit = true, MinSize = 10, MaxSize = 60 };
        var layout = new TextLayout();
        layout.Build(text, settings);
        float chosen = layout.AppliedSize;
        // Leaving out 10 and 60 shows that the size came from fitting the box, not from stopping
        // at a limit.
        Assert.InRange(chosen, 11, 59);
        Assert.True(layout.Height <= rect.Height);

        var bigger = new TextLayout();
        // Building one size larger without best fit proves that the chosen size was the largest:
        // it must overflow in height or width.
        bigger.Build(text, settings with { BestFit = false, FontSize = chosen + 1 });
        Assert.True(bigger.Height > rect.Height || bigger.Width > rect.Width);
    }

    /// <summary>
    /// The short text stops at the maximum of 60 although the box is 100 high, and the long one
    /// stops at the minimum of 10 even though it does not fit.
    /// </summary>
    [Theory]
    [InlineData("Go", 100, 60)]
    [InlineData("This text cannot possibly fit in such a tiny box at all", 30, 10)]
    public void BestFitStaysWithinItsBounds(string text, float height, float expected)
    {
        var layout = new TextLayout();
        layout.Build(text,
            Settings(new RectF(0, 0, 120, height)) with { BestFit = true, MinSize = 10, MaxSize = 60, Wrap = TextWrap.Wrap });
        Assert.Equal(expected, layout.AppliedSize);
    }

    [Fact]
    public void BestFitScalesSizeTagsWithTheText()
    {
        var layout = new TextLayout();
        // The tag's 64 is twice the nominal size of 32, so whatever size is chosen, b must stay
        // twice as large as a.
        layout.Build("a<size=64>b</size>", Settings(new RectF(0, 0, 1000, 60)) with { BestFit = true, MinSize = 4, MaxSize = 32 });
        var glyphs = layout.Glyphs;
        Assert.Equal(glyphs[0].Size * 2f, glyphs[1].Size, 3);
        Assert.True(layout.Height <= 60);
    }

    [Fact]
    public void TruncateDropsLinesThatDoNotFit()
    {
        var layout = new TextLayout();
        float lineHeight = (font.AscentEm + font.DescentEm) * Size;
        // Two and a half line heights hold two lines with the gap between them, but not a third.
        layout.Build("one\ntwo\nthree",
            Settings(new RectF(0, 0, 500, lineHeight * 2.5f)) with { VerticalOverflow = TextVerticalOverflow.Truncate });
        Assert.Equal(["one", "two"], Lines(layout));
    }

    [Fact]
    public void PreferredSizeIsTheUnwrappedWidthAndTheWrappedHeight()
    {
        var layout = new TextLayout();
        float oneLine = (font.AscentEm + font.DescentEm) * Size;
        // The box has room for only one word, so the height is that of two lines, while the width
        // is measured as if nothing wrapped. The box height of 10 does not limit the result.
        var preferred = layout.MeasurePreferred("aaa bbb", Settings(new RectF(0, 0, WidthOf("aaa") + 1, 10)));
        Assert.Equal(WidthOf("aaa bbb"), preferred.X, 3);
        Assert.True(preferred.Y > oneLine * 1.9f);
    }

    [Fact]
    public void LargerSizeTagsMakeTheirLineTaller()
    {
        var layout = new TextLayout();
        layout.Build("a <size=64>B</size>", Settings(new RectF(0, 0, 1000, 1000)));
        // The tallest character sets the line's height, and its ascent also pushes the small a
        // down to the shared baseline, counted from the top edge at 1000.
        Assert.Equal((font.AscentEm + font.DescentEm) * 64, layout.Height, 3);
        Assert.Equal(1000 - font.AscentEm * 64, layout.Glyphs[0].Origin.Y, 3);
    }

    [Fact]
    public void KerningTightensKnownPairs()
    {
        Assert.True(font.GetKerning('A', 'V') < 0);
        // The sum of the two advances is the width without kerning, so a narrower result shows
        // that the layout applies the pair's value.
        Assert.True(WidthOf("AV") < (font.GetAdvance('A') + font.GetAdvance('V')) * Size);
    }
}
