/*
 * Checks that the static change calls on World move the stamps of the current world alone, and
 * that a world made current later gets new stamps. Both tests build two worlds and depend on the
 * second, the last one constructed, being current.
 */
using Engine.Scene;
using Engine.Timing;

namespace Engine.Tests.Scene;

public class WorldStampTests
{
    [Fact]
    public void AChangeCountsInTheCurrentWorldOnly()
    {
        var first = new World(new ManualClock());
        var second = new World(new ManualClock());
        long firstVisual = first.VisualStamp, firstStructure = first.StructureStamp, secondVisual = second.VisualStamp;

        World.VisualChanged();
        World.StructureChanged();

        Assert.Equal((firstVisual, firstStructure), (first.VisualStamp, first.StructureStamp));
        Assert.NotEqual(secondVisual, second.VisualStamp);
    }

    [Fact]
    public void AWorldTakingOverAgainCountsTheChangesMadeMeanwhileElsewhere()
    {
        var first = new World(new ManualClock());
        var second = new World(new ManualClock());
        long visual = first.VisualStamp, structure = first.StructureStamp;

        // Reading the stamp between the two calls separates a real takeover, which must move it,
        // from a repeat on the world already current.
        first.MakeCurrent();
        long taken = first.VisualStamp;
        first.MakeCurrent();

        Assert.NotEqual(visual, taken);
        Assert.NotEqual(structure, first.StructureStamp);
        Assert.Equal(taken, first.VisualStamp); // making the current world current again changes nothing
        GC.KeepAlive(second);
    }
}
