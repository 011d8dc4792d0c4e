namespace HollowWard.Engine.Scenes.Layout;

/// <summary>A side of a layout room: south is -z, north +z, west -x, east +x.</summary>
internal enum WallSide
{
    South,
    North,
    West,
    East,
}
