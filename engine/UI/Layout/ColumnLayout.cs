namespace Engine.UI;

/// <summary>Places its children in a column from top to bottom.</summary>
public sealed class ColumnLayout : LineLayout
{
    /// <inheritdoc />
    protected override int MainAxis => 1;
}
