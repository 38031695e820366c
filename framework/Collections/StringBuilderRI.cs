using System.Text;
using Corvan.Pool;

namespace Corvan.Collections;

/// <summary>Pooled string builder; append to <see cref="sb"/> and give it back with <c>ReturnToPool</c>.</summary>
public sealed class StringBuilderRI : ObjectRecycleItem<StringBuilderRI>
{
    /// <summary>The builder, emptied on every return.</summary>
    public StringBuilder sb { get; } = new();

    /// <summary>The builder's text.</summary>
    public override string ToString() => sb.ToString();

    /// <summary>Empties the builder, then runs the one-shot recycle callbacks.</summary>
    public override void OnRecycle()
    {
        sb.Clear();
        base.OnRecycle();
    }

    /// <summary>Empties the builder.</summary>
    public override void Dispose()
    {
        sb.Clear();
        base.Dispose();
    }
}
