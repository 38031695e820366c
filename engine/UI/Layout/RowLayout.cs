namespace Engine.UI;

/// <summary>Places its children in a row from left to right.</summary>
public sealed class RowLayout : LineLayout
{
    /// <inheritdoc />
    protected override int MainAxis => 0;
}
