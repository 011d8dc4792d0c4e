using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace HollowWard.Engine.Physics;

/// <summary>
/// Level geometry that primitives do not fit: triangles over a list of vertices (object axes,
/// before scaling), three indices each, in either winding. Always static: a body on its object or
/// above it does not carry it (a triangle has no mass), though it still follows its object when
/// that moves. The surface is what collides, so as a trigger volume it reports what touches its
/// triangles.
/// </summary>
public sealed class MeshCollider : Collider
{
    private List<Vector3> _vertices = [];
    private List<int> _triangles = [];

    public List<Vector3> Vertices
    {
        get => _vertices;
        set
        {
            _vertices = value ?? [];
            ShapeChanged();
        }
    }

    /// <summary>Vertex indices, three per triangle.</summary>
    public List<int> Triangles
    {
        get => _triangles;
        set
        {
            _triangles = value ?? [];
            ShapeChanged();
        }
    }

    /// <summary>Replaces both lists at once.</summary>
    public void SetMesh(IEnumerable<Vector3> vertices, IEnumerable<int> triangles)
    {
        _vertices = [.. vertices];
        _triangles = [.. triangles];
        ShapeChanged();
    }

    internal override (string Field, float Extent) LargestExtent(Vector3 scale)
    {
        float largest = 0f;
        foreach (var v in _vertices)
        {
            var w = v * scale;
            largest = MathF.Max(largest, MathF.Max(MathF.Abs(w.X), MathF.Max(MathF.Abs(w.Y), MathF.Abs(w.Z))));
        }
        return (nameof(Vertices), 2f * largest);
    }

    internal override void CreateShapes(Vector3 scale, List<RigidBodyShape> into)
    {
        var problem = Problem();
        if (problem is not null)
        {
            Platform.Log.Error($"{SceneObject.Name}/MeshCollider: {problem}; the collider has no triangles");
            return;
        }
        var verts = new JVector[_vertices.Count];
        for (int i = 0; i < verts.Length; i++)
            verts[i] = Held(_vertices[i] * scale);
        var mesh = new TriangleMesh(verts, _triangles.ToArray(), ignoreDegenerated: true);
        int count = mesh.Indices.Length;
        for (int i = 0; i < count; i++)
            into.Add(new OwnedTriangleShape(this, mesh, i));
    }

    // Within the largest size the world takes (a mesh scaled out of it at run time is held to it).
    private static JVector Held(Vector3 v)
    {
        const float half = PhysicsLimits.LargestSize / 2f;
        return new JVector(Hold(v.X), Hold(v.Y), Hold(v.Z));

        static float Hold(float x) => float.IsNaN(x) ? 0f : Math.Clamp(x, -half, half);
    }

    private string? Problem()
    {
        if (_triangles.Count % 3 != 0)
            return $"Triangles has {_triangles.Count} indices, not a multiple of 3";
        for (int i = 0; i < _triangles.Count; i++)
        {
            if (_triangles[i] < 0 || _triangles[i] >= _vertices.Count)
                return $"Triangles[{i}] is {_triangles[i]}, but there are {_vertices.Count} vertices";
        }
        return null;
    }
}
