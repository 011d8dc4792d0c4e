namespace HollowWard.Engine.Scenes.Layout;

/// <summary>
/// The kit pieces a layout names by style, all prefabs of the content folder's kit: 4 by 4 floor and
/// ceiling modules with their origin at the floor's centre, and 4-wide, 6-high wall modules along x
/// with their origin at the bottom centre.
/// </summary>
internal static class LayoutKit
{
    public const double Module = 4;
    public const double WallHeight = 6;
    public const string Door = "prefabs/door.json";

    public static readonly IReadOnlyDictionary<string, string?> Floors = new Dictionary<string, string?>(StringComparer.Ordinal)
    {
        ["concrete"] = "prefabs/kit/floor-4.json",
        ["tiles"] = "prefabs/kit/floor-tiles-4.json",
        ["boards"] = "prefabs/kit/floor-boards-4.json",
        ["none"] = null,
    };

    public static readonly IReadOnlyDictionary<string, string?> Ceilings = new Dictionary<string, string?>(StringComparer.Ordinal)
    {
        ["plain"] = "prefabs/kit/ceiling-4.json",
        ["roof"] = "prefabs/kit/roof-4.json",
        ["none"] = null,
    };

    public static readonly IReadOnlyDictionary<string, LayoutWallFamily?> Walls = new Dictionary<string, LayoutWallFamily?>(StringComparer.Ordinal)
    {
        ["ward"] = new("prefabs/kit/wall-4.json", "prefabs/kit/wall-doorway-4.json", "prefabs/kit/wall-window-4.json"),
        ["outer"] = new("prefabs/kit/outer-wall-4.json", "prefabs/kit/outer-wall-doorway-4.json", "prefabs/kit/outer-wall-window-4.json"),
        ["none"] = null,
    };
}
