using System.Numerics;

namespace HollowWard.Engine.Core;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. The world pose is cached:
/// a change of a local value or of the parent marks this transform and everything under it stale
/// (stopping at what is stale already), and the next read works it out again from the parent's.
/// Reads are therefore always current, and standing objects cost nothing. Systems that must hear of
/// moves (static colliders, merged geometry) watch a transform instead of comparing poses.
/// </summary>
public class Transform : ISceneEntity
{
    private readonly List<Transform> _children = [];
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    // The cached world pose, valid while _fresh; a fresh transform has fresh parents.
    private bool _fresh;
    private Matrix4x4 _world;
    private Vector3 _worldPosition;
    private Quaternion _worldRotation;
    private Vector3 _worldScale;
    private int _stamp;
    private IPoseWatcher[]? _watchers;
    private int _watcherCount;
    private int _destroyedChildren;

    /// <summary>The object this transform places. Set once, when the object is made.</summary>
    public SceneObject SceneObject { get; internal set; } = null!;

    public bool IsDestroyed => SceneObject.IsDestroyed;

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children
    {
        get
        {
            TidyChildren();
            return _children;
        }
    }

    public int ChildCount => Children.Count;

    public Transform GetChild(int index) => Children[index];

    public virtual Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (value == _localPosition)
                return;
            _localPosition = value;
            PoseChanged();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            var q = Quaternion.Normalize(value);
            if (q == _localRotation)
                return;
            _localRotation = q;
            PoseChanged();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (value == _localScale)
                return;
            _localScale = value;
            PoseChanged();
        }
    }

    /// <summary>
    /// A number that changes whenever the world pose may have changed (a move of this transform or of
    /// a parent, a new parent); compare it with the number seen last time to tell whether to look again.
    /// </summary>
    public int PoseStamp
    {
        get
        {
            // Reading brings the cache up to date, so that the next change is counted.
            Refresh();
            return _stamp;
        }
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
    public Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            return _world;
        }
    }

    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 Position
    {
        get
        {
            Refresh();
            return _worldPosition;
        }
        set => LocalPosition = Parent is null ? value : Parent.WorldToLocalPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return _worldRotation;
        }
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>The world scale, exact for unrotated chains and approximate under rotated, non-uniformly scaled parents.</summary>
    public Vector3 WorldScale
    {
        get
        {
            Refresh();
            return _worldScale;
        }
    }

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

        var worldPos = keepWorldPose ? Position : default;
        var worldRot = keepWorldPose ? Rotation : default;
        var worldScale = keepWorldPose ? WorldScale : default;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        PoseChanged();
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
        foreach (var c in Children)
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

    /// <summary>Starts telling <paramref name="watcher"/> of changes of the world pose.</summary>
    internal void Watch(IPoseWatcher watcher)
    {
        for (int i = 0; i < _watcherCount; i++)
        {
            if (ReferenceEquals(_watchers![i], watcher))
                return;
        }
        _watchers ??= new IPoseWatcher[2];
        if (_watcherCount == _watchers.Length)
            Array.Resize(ref _watchers, _watcherCount * 2);
        _watchers[_watcherCount++] = watcher;
        // A stale pose would not report its next change: the watcher starts from a fresh one.
        Refresh();
    }

    internal void Unwatch(IPoseWatcher watcher)
    {
        for (int i = 0; i < _watcherCount; i++)
        {
            if (!ReferenceEquals(_watchers![i], watcher))
                continue;
            _watchers[i] = _watchers[--_watcherCount];
            _watchers[_watcherCount] = null!;
            return;
        }
    }

    /// <summary>The world pose of this transform and everything under it may have changed.</summary>
    protected void PoseChanged()
    {
        if (!_fresh)
            return;
        _fresh = false;
        _stamp++;
        for (int i = 0; i < _watcherCount; i++)
            _watchers![i].PoseChanged(this);
        // Children of a stale transform are stale already, so each subtree is visited once per change.
        var children = _children;
        for (int i = 0; i < children.Count; i++)
            children[i].PoseChanged();
    }

    /// <summary>A child was destroyed; it leaves the list when the list is next read or the frame's destroys are done. True the first time.</summary>
    internal bool ChildDestroyed() => _destroyedChildren++ == 0;

    internal void TidyChildren()
    {
        if (_destroyedChildren == 0)
            return;
        _destroyedChildren = 0;
        _children.RemoveAll(static t => t.IsDestroyed);
    }

    internal void ClearParentOnDestroy()
    {
        Parent = null;
        PoseChanged();
    }

    /// <summary>Works the world pose out again if it is stale, from the parent's.</summary>
    private void Refresh()
    {
        if (_fresh)
            return;
        var local = LocalMatrix;
        var p = Parent;
        if (p is null)
        {
            _world = local;
            _worldPosition = LocalPosition;
            _worldRotation = _localRotation;
            _worldScale = _localScale;
        }
        else
        {
            p.Refresh();
            _world = local * p._world;
            _worldPosition = Vector3.Transform(LocalPosition, p._world);
            _worldRotation = Quaternion.Normalize(p._worldRotation * _localRotation);
            _worldScale = _localScale * p._worldScale;
        }
        _fresh = true;
    }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;
}
