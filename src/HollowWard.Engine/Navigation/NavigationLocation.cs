using System.Numerics;

namespace HollowWard.Engine.Navigation;

/// <summary>A point on a walkable area, with the area's own handle for the place it lies in.</summary>
public readonly record struct NavigationLocation(Vector3 Point, int Node);
