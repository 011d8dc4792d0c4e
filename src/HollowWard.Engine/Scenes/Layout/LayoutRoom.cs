namespace HollowWard.Engine.Scenes.Layout;

/// <summary>
/// One room (or corridor) of a layout as read and checked: its corner (smallest x and z, floor y),
/// its size, and the kit pieces it is built of. Prefab paths are null where the room has none.
/// </summary>
internal sealed record LayoutRoom(
    string Id,
    double X,
    double Y,
    double Z,
    double Width,
    double Depth,
    double Height,
    string? FloorPrefab,
    string? CeilingPrefab,
    LayoutWallFamily? Walls,
    IReadOnlyList<LayoutOpening> Openings,
    IReadOnlySet<WallSide> Open,
    SideAmounts WallOffset,
    bool EvenFill,
    WallCorners Corners,
    SideAmounts Margins,
    double FloorTileX = LayoutKit.Module,
    double FloorTileZ = LayoutKit.Module);
