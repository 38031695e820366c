using System.Runtime.CompilerServices;
using Engine.Scene;

namespace Engine.Physics;

/// <summary>The enabled shapes of one world, in no particular order, with scratch lists the queries reuse.</summary>
internal sealed class ShapeRegistry
{
    private static readonly ConditionalWeakTable<World, ShapeRegistry> byWorld = new();

    private readonly List<HitShape> shapes = new();
    private long nextOrder;

    /// <summary>The registry of a world, created on first use.</summary>
    public static ShapeRegistry Of(World world) => byWorld.GetValue(world, static _ => new ShapeRegistry());

    /// <summary>Hits gathered by the query running now.</summary>
    public List<CastHit> CastScratch { get; } = new();

    /// <summary>Overlaps gathered by the query running now.</summary>
    public List<(HitShape Shape, double Key)> OverlapScratch { get; } = new();

    public int Count => shapes.Count;

    public HitShape this[int index] => shapes[index];

    /// <summary>Adds a shape; each addition takes the next registration number, which breaks ties in query order.</summary>
    public void Add(HitShape shape)
    {
        if (shape.registry == this) return;
        shape.registry?.Remove(shape);
        shape.registry = this;
        shape.slot = shapes.Count;
        shape.order = nextOrder++;
        shapes.Add(shape);
    }

    public void Remove(HitShape shape)
    {
        int i = shape.slot;
        if (shape.registry != this || i < 0 || i >= shapes.Count || shapes[i] != shape) return;
        int last = shapes.Count - 1;
        if (i != last)
        {
            var moved = shapes[last];
            shapes[i] = moved;
            moved.slot = i;
        }
        shapes.RemoveAt(last);
        shape.slot = -1;
        shape.registry = null;
    }
}
