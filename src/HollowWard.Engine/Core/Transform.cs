using System.Numerics;

namespace HollowWard.Engine.Core;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. World values are
/// computed from the chain of parents on every read, so they are always current.
/// </summary>
public class Transform : ISceneEntity
{
    private readonly List<Transform> _children = [];
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    /// <summary>The object this transform places. Set once, when the object is made.</summary>
    public SceneObject SceneObject { get; internal set; } = null!;

    public bool IsDestroyed => SceneObject.IsDestroyed;

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => _children;

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    public virtual Vector3 LocalPosition
    {
        get => _localPosition;
        set => _localPosition = value;
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set => _localRotation = Quaternion.Normalize(value);
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set => _localScale = value;
    }

    /// <summary>Local rotation as Euler angles in degrees, each reported in 0..360.</summary>
    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(_localRotation);
        set => LocalRotation = Rotations.FromEuler(value);
    }

    /// <summary>World rotation as Euler angles in degrees, each reported in 0..360.</summary>
    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.FromEuler(value);
    }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(LocalPosition);

    /// <summary>Local-to-world matrix (row-vector convention: world = local × matrix).</summary>
    public Matrix4x4 LocalToWorld => Parent is null ? LocalMatrix : LocalMatrix * Parent.LocalToWorld;

    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => Parent is null ? LocalPosition : Vector3.Transform(LocalPosition, Parent.LocalToWorld);
        set => LocalPosition = Parent is null ? value : Parent.WorldToLocalPoint(value);
    }

    public Quaternion Rotation
    {
        get => Parent is null ? _localRotation : Quaternion.Normalize(Parent.Rotation * _localRotation);
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>The world scale, exact for unrotated chains and approximate under rotated, non-uniformly scaled parents.</summary>
    public Vector3 WorldScale => Parent is null ? _localScale : _localScale * Parent.WorldScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 LocalToWorldPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 WorldToLocalPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    /// <summary>A direction from local to world axes (rotation only, scale ignored).</summary>
    public Vector3 LocalToWorldDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 WorldToLocalDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Turns about one of the object's own axes (given in local space) by an angle in degrees.</summary>
    public void RotateAboutOwnAxis(Vector3 localAxis, float degrees) =>
        LocalRotation = _localRotation * Rotations.AxisAngle(localAxis, degrees);

    /// <summary>Turns about a world axis by an angle in degrees, around the object's own position.</summary>
    public void RotateAboutWorldAxis(Vector3 worldAxis, float degrees) =>
        Rotation = Rotations.AxisAngle(worldAxis, degrees) * Rotation;

    /// <summary>Turns so that forward points at <paramref name="worldPoint"/>, keeping up as close to <paramref name="worldUp"/> as it can.</summary>
    public void TurnToward(Vector3 worldPoint, Vector3 worldUp)
    {
        var dir = worldPoint - Position;
        if (dir.LengthSquared() > 1e-12f)
            Rotation = Rotations.LookAlong(dir, worldUp);
    }

    public void TurnToward(Vector3 worldPoint) => TurnToward(worldPoint, Vector3.UnitY);

    /// <summary>Places this transform under <paramref name="parent"/> (null for the scene root), keeping the world pose by default.</summary>
    public void AttachTo(Transform? parent, bool keepWorldPose = true)
    {
        if (ReferenceEquals(parent, Parent))
            return;
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (ReferenceEquals(p, this))
                throw new InvalidOperationException($"'{SceneObject.Name}' cannot be placed under its own descendant '{parent!.SceneObject.Name}'.");
        }

        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = WorldScale;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        if (keepWorldPose)
        {
            Position = worldPos;
            Rotation = worldRot;
            var ps = parent?.WorldScale ?? Vector3.One;
            LocalScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }
        SceneObject.Scene.RootChanged(SceneObject, parent is null);
        OnParentChanged();
        SceneObject.HierarchyChanged();
    }

    /// <summary>Moves to the scene root, keeping the world pose.</summary>
    public void Detach() => AttachTo(null);

    public bool IsChildOf(Transform other)
    {
        for (var p = this; p is not null; p = p.Parent)
        {
            if (ReferenceEquals(p, other))
                return true;
        }
        return false;
    }

    /// <summary>The first direct or indirect child with the given name, depth first.</summary>
    public Transform? FindDescendant(string name)
    {
        foreach (var c in _children)
        {
            if (c.SceneObject.Name == name)
                return c;
            var d = c.FindDescendant(name);
            if (d is not null)
                return d;
        }
        return null;
    }

    /// <summary>Called after the parent changed; layout transforms refresh here.</summary>
    protected virtual void OnParentChanged()
    {
    }

    internal void RemoveChildOnDestroy(Transform child) => _children.Remove(child);

    internal void ClearParentOnDestroy() => Parent = null;

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;
}
