using System.Numerics;

namespace HollowWard.Engine.Rendering.Meshes;

/// <summary>
/// A mesh made in code by a <see cref="MeshBuilder"/>, in the object's local space: triangles of
/// three positions and three normals each, counter-clockwise seen from outside (the cross product of
/// the first two edges points along the normals), and for each triangle the part it belongs to.
/// Meshes are immutable once built; a renderer names one through the platform's <see cref="MeshLibrary"/>.
/// </summary>
public sealed class GeneratedMesh
{
    private readonly Vector3[] _positions;
    private readonly Vector3[] _normals;
    private readonly byte[] _parts;
    private readonly MeshSurface[] _surfaces;

    internal GeneratedMesh(string name, Vector3[] positions, Vector3[] normals, byte[] parts, MeshSurface[] surfaces)
    {
        Name = name;
        _positions = positions;
        _normals = normals;
        _parts = parts;
        _surfaces = surfaces;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        BoundsMin = positions.Length > 0 ? min : Vector3.Zero;
        BoundsMax = positions.Length > 0 ? max : Vector3.Zero;
    }

    public string Name { get; }

    /// <summary>Three per triangle.</summary>
    public ReadOnlySpan<Vector3> Positions => _positions;

    /// <summary>One per position.</summary>
    public ReadOnlySpan<Vector3> Normals => _normals;

    /// <summary>The part (an index into <see cref="Surfaces"/>) of each triangle.</summary>
    public ReadOnlySpan<byte> TriangleParts => _parts;

    public ReadOnlySpan<MeshSurface> Surfaces => _surfaces;

    public int TriangleCount => _parts.Length;

    /// <summary>The corners of the box around every vertex, local space.</summary>
    public Vector3 BoundsMin { get; }

    public Vector3 BoundsMax { get; }

    public Vector3 BoundsCentre => (BoundsMin + BoundsMax) * 0.5f;

    public Vector3 BoundsSize => BoundsMax - BoundsMin;

    public override string ToString() => Name;
}
