/*
 * Checks two read-only collection views, one over an array and one over a hash set. Both must copy
 * what they are built from, so the tests change the source afterwards and read the view again.
 * Equality is the other concern: a converted set falls back to default comparison, while a
 * constructor argument can set the comparer.
 */
using Corvan.Collections;

namespace Framework.Tests.Collections;

public sealed class ReadOnlyViewTests
{
    [Fact]
    public void AnArrayViewKeepsItsOwnCopy()
    {
        var source = new[] { "K", "M", "B" };
        ReadOnlyArray<string> view = source;
        var fromList = new ReadOnlyArray<string>(new List<string>(source));
        // Where hides the array behind a lazy sequence; unless the constructor enumerates it at
        // once, the write below would show through.
        var fromSequence = new ReadOnlyArray<string>(source.Where(_ => true));

        source[0] = "changed";

        Assert.Equal(new[] { "K", "M", "B" }, view);
        Assert.Equal(new[] { "K", "M", "B" }, fromList);
        Assert.Equal(new[] { "K", "M", "B" }, fromSequence);
    }

    [Fact]
    public void AnArrayViewFindsItsFirstElementAndRefusesAnIndexOutside()
    {
        var view = new ReadOnlyArray<string>(new[] { "K", "M" });
        Assert.True(view.Contains("K"));
        Assert.False(view.Contains("B"));
        Assert.Equal(1, view.IndexOf("M"));
        Assert.Equal(2, view.Length);
        Assert.Throws<IndexOutOfRangeException>(() => view[2]);

        var target = new string[3];
        view.CopyTo(target);
        // Only slots 0 and 1 are written, so the longer target keeps its null.
        Assert.Equal(new[] { "K", "M", null }, target);
    }

    [Fact]
    public void ASetViewKeepsItsOwnCopyAndUsesDefaultEqualityWhenConverted()
    {
        var source = new HashSet<string>(StringComparer.OrdinalIgnoreCase) { "Main" };
        ReadOnlyHashSet<string> view = source;
        source.Add("Other");

        Assert.Equal("Main", Assert.Single(view));
        Assert.True(view.Contains("Main"));
        // The source ignores case, but its comparer is not carried over by the conversion.
        Assert.False(view.Contains("MAIN"));
    }

    [Fact]
    public void ASetViewBuiltWithAComparerUsesItAndAnswersTheSetTests()
    {
        var view = new ReadOnlyHashSet<string>(new[] { "a", "b" }, StringComparer.OrdinalIgnoreCase);
        Assert.True(view.Contains("A"));
        Assert.True(view.IsProperSubsetOf(new[] { "a", "b", "c" }));
        Assert.True(view.IsSupersetOf(new[] { "b" }));
        Assert.False(view.Overlaps(new[] { "z" }));
    }
}
