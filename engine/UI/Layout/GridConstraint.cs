namespace Engine.UI;

/// <summary>How a grid layout decides its number of columns.</summary>
public enum GridConstraint
{
    /// <summary>As many columns as fit the width.</summary>
    Flexible,
    /// <summary>A fixed number of columns.</summary>
    FixedColumns,
    /// <summary>A fixed number of rows; the columns follow from the child count.</summary>
    FixedRows,
}
