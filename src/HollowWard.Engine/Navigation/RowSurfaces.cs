namespace HollowWard.Engine.Navigation;

/// <summary>The surfaces found in one row of the bake's columns, lowest first in each column.</summary>
internal sealed class RowSurfaces(int width)
{
    /// <summary>Where each column's surfaces begin in <see cref="Heights"/>.</summary>
    public int[] ColumnStart { get; } = new int[width];

    public List<float> Heights { get; } = new(width);

    public List<bool> Walkable { get; } = new(width);
}
