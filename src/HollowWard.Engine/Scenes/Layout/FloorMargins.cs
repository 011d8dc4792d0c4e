namespace HollowWard.Engine.Scenes.Layout;

/// <summary>How far a room's floor and ceiling run past its boundary on each side (negative: they stop short).</summary>
internal readonly record struct FloorMargins(double South, double North, double West, double East);
