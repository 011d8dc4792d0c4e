using System.Numerics;
using HollowWard.Engine.Core;

namespace HollowWard.Engine.Navigation;

/// <summary>
/// Moves its object over the walkable area to <see cref="Destination"/>: along a path found on the
/// area baked for its size, speeding up and braking with <see cref="Acceleration"/>, stopping
/// <see cref="StoppingDistance"/> short of the end, and turning to face where it goes at
/// <see cref="AngularSpeed"/>. The object is kept <see cref="BaseOffset"/> above the ground (a flying
/// creature hovers). Moving the destination a little moves the path's end; the path is searched
/// again at most every <see cref="RepathInterval"/> seconds of game time, or at once when the agent
/// has none. A destination that cannot be reached gives a partial path to the nearest point that can.
/// The agent moves its object directly (give it a kinematic body to set off trigger volumes); it does
/// not collide with anything.
/// </summary>
public sealed class NavigationAgent : Component
{
    private const float SameGoal = 0.05f;
    private const float PartialSearchRadius = 30f;
    private const float Arrived = 1e-3f;

    private readonly NavigationPath _path = new(64);
    private readonly NavigationPath _scratch = new(64);
    private float _speed = 3.5f;
    private float _acceleration = 8f;
    private float _angularSpeed = 360f;
    private float _stoppingDistance;
    private float _radius = 0.5f;
    private float _height = 2f;
    private float _stepHeight = 0.4f;
    private float _slopeLimit = 45f;
    private float _baseOffset;
    private float _repathInterval = 0.25f;
    private INavigationArea? _area;
    private NavigationLocation _here;
    private Vector3 _destination;
    private Vector3 _plannedGoal;
    private bool _hasDestination;
    private bool _pending;
    private bool _warnedOffArea;
    private double _lastSearch = double.NegativeInfinity;
    private int _next;
    private float _currentSpeed;
    private float _groundY;
    private float _yaw;

    /// <summary>Top speed, units per second. Doors set it when the enemy walks through them.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = NonNegative(value, nameof(Speed));
    }

    /// <summary>How fast it gets up to speed and brakes, units per second squared.</summary>
    public float Acceleration
    {
        get => _acceleration;
        set => _acceleration = NonNegative(value, nameof(Acceleration));
    }

    /// <summary>How fast it turns to face where it goes, degrees per second.</summary>
    public float AngularSpeed
    {
        get => _angularSpeed;
        set => _angularSpeed = NonNegative(value, nameof(AngularSpeed));
    }

    /// <summary>It stops this far before the end of its path.</summary>
    public float StoppingDistance
    {
        get => _stoppingDistance;
        set => _stoppingDistance = NonNegative(value, nameof(StoppingDistance));
    }

    /// <summary>Brakes so as to come to rest at the stopping distance, rather than stopping dead.</summary>
    public bool AutoBraking { get; set; } = true;

    /// <summary>How far it keeps from walls.</summary>
    public float Radius
    {
        get => _radius;
        set => SetSize(ref _radius, value, nameof(Radius), positive: true);
    }

    /// <summary>The headroom it needs.</summary>
    public float Height
    {
        get => _height;
        set => SetSize(ref _height, value, nameof(Height), positive: true);
    }

    /// <summary>The highest step it climbs.</summary>
    public float StepHeight
    {
        get => _stepHeight;
        set => SetSize(ref _stepHeight, value, nameof(StepHeight), positive: false);
    }

    /// <summary>The steepest slope it walks, degrees from level (below 90).</summary>
    public float SlopeLimit
    {
        get => _slopeLimit;
        set
        {
            if (!(value >= 0f && value < 90f))
                throw new ArgumentOutOfRangeException(nameof(SlopeLimit), value, $"SlopeLimit of the navigation agent of '{SceneObject?.Name}' must be at least 0 and below 90 degrees.");
            if (_slopeLimit != value)
                _area = null;
            _slopeLimit = value;
        }
    }

    /// <summary>Height of the object above the ground it moves over.</summary>
    public float BaseOffset
    {
        get => _baseOffset;
        set => _baseOffset = float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(BaseOffset), value, $"BaseOffset of the navigation agent of '{SceneObject?.Name}' must be a finite number.");
    }

    /// <summary>Least game time between two searches while the destination keeps moving, seconds.</summary>
    public float RepathInterval
    {
        get => _repathInterval;
        set => _repathInterval = NonNegative(value, nameof(RepathInterval));
    }

    /// <summary>Where it is going; setting it asks for a path (a moved destination is followed).</summary>
    public Vector3 Destination
    {
        get => _destination;
        set
        {
            if (!float.IsFinite(value.X + value.Y + value.Z))
                throw new ArgumentException($"The destination of '{SceneObject?.Name}' is not a finite point: {value}.", nameof(value));
            _destination = value;
            if (!_hasDestination || Vector3.DistanceSquared(value, _plannedGoal) > SameGoal * SameGoal)
                _pending = true;
            _hasDestination = true;
        }
    }

    /// <summary>While true the agent stands still; its path and destination are kept.</summary>
    public bool IsStopped { get; set; }

    /// <summary>The last frame's movement per second.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>The path it follows; its first corner is where the path was found from.</summary>
    public NavigationPath Path => _path;

    public PathStatus PathStatus => _path.Status;

    /// <summary>True from a new destination until the agent's next frame looks for the way there.</summary>
    public bool PathPending => _pending;

    /// <summary>True while it has a path it has not finished.</summary>
    public bool HasPath => _path.Status != PathStatus.None && _next < _path.Count;

    /// <summary>Distance left along the path, over the ground; 0 without a path.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!HasPath)
                return 0f;
            var p = Flat(Transform.Position);
            float sum = 0f;
            for (int i = _next; i < _path.Count; i++)
            {
                var c = Flat(_path[i]);
                sum += Vector2.Distance(p, c);
                p = c;
            }
            return sum;
        }
    }

    /// <summary>True once it stands on a walkable area.</summary>
    public bool IsOnArea => _area is not null;

    /// <summary>The walkable area it moves on, once it stands on one.</summary>
    public INavigationArea? Area => _area;

    /// <summary>Puts it at a point at once (on the ground under it), forgetting its path.</summary>
    public void Warp(Vector3 position)
    {
        Transform.Position = position;
        ResetPath();
        _area = null;
        if (SceneObject.Scene.IsLive)
            Place();
    }

    /// <summary>Forgets the path and the destination.</summary>
    public void ResetPath()
    {
        _path.Clear();
        _next = 0;
        _pending = false;
        _hasDestination = false;
        _currentSpeed = 0f;
        Velocity = Vector3.Zero;
    }

    protected internal override void BeforeFirstFrame()
    {
        _yaw = Transform.EulerAngles.Y;
        Place();
    }

    protected internal override void EveryFrame()
    {
        if (_area is null && !Place())
            return;
        float dt = Time.FrameTime;
        if (!(dt > 0f))
            return;
        if (_pending)
            Plan();
        Move(dt);
    }

    /// <summary>Finds the ground under the object; false (and one warning) when there is none.</summary>
    private bool Place()
    {
        _area = Platform.Navigation.AreaFor(_radius, _height, _stepHeight, _slopeLimit);
        var p = Transform.Position;
        var ground = p - new Vector3(0f, _baseOffset, 0f);
        if (!_area.TryLocate(ground, GoalSearchRadius, out _here))
        {
            _area = null;
            if (!_warnedOffArea)
            {
                _warnedOffArea = true;
                Platform.Log.Warning($"{SceneObject.Name}/NavigationAgent: no walkable ground within {GoalSearchRadius:0.#} units of {Show(ground)}; it stays where it is");
            }
            return false;
        }
        _groundY = _here.Point.Y;
        Transform.Position = new Vector3(_here.Point.X, _groundY + _baseOffset, _here.Point.Z);
        _path.Clear();
        _next = 0;
        if (_hasDestination)
            _pending = true;
        return true;
    }

    private float GoalSearchRadius => MathF.Max(2f, _radius * 4f);

    private void Plan()
    {
        var area = _area!;
        if (!area.TryLocate(_destination, GoalSearchRadius, out var goal))
        {
            // Nowhere to go: stay, and try again when the destination moves.
            _pending = false;
            _plannedGoal = _destination;
            _path.Clear();
            _next = 0;
            return;
        }

        // Straight there when nothing is in the way: no search.
        if (area.IsStraightPathClear(_here, goal))
        {
            SetStraight(goal);
            return;
        }

        // A small move of the destination seen from the path's last corner: move the end.
        if (_path.Status == PathStatus.Complete && _path.Count > 2 && _next <= _path.Count - 2
            && area.TryLocate(_path[^2], 0f, out var lastCorner) && area.IsStraightPathClear(lastCorner, goal))
        {
            _path.SetEnd(goal.Point);
            Finish();
            return;
        }

        // Searches (found or failed) are spaced out; the old path is followed meanwhile.
        double now = Time.GameTime;
        if (now - _lastSearch < _repathInterval)
            return;
        _lastSearch = now;
        var status = area.FindPath(_here, goal, _scratch);
        if (status == PathStatus.None && area.TryFindNearestReachable(_here, _destination, PartialSearchRadius, out var nearest)
            && area.FindPath(_here, nearest, _scratch) != PathStatus.None)
        {
            _scratch.Status = PathStatus.Partial;
        }
        _path.CopyFrom(_scratch);
        _next = _path.Count > 1 ? 1 : _path.Count;
        Finish();
    }

    private void SetStraight(NavigationLocation goal)
    {
        _path.Clear();
        _path.Add(_here.Point);
        _path.Add(goal.Point);
        _path.Status = PathStatus.Complete;
        _next = _path.Count > 1 ? 1 : _path.Count;
        Finish();
    }

    private void Finish()
    {
        _pending = false;
        _plannedGoal = _destination;
    }

    private void Move(float dt)
    {
        var start = Transform.Position;
        var p = Flat(start);
        if (IsStopped || !HasPath)
        {
            _currentSpeed = 0f;
        }
        else
        {
            float remaining = RemainingDistance;
            float travel = remaining - _stoppingDistance;
            if (travel <= Arrived)
            {
                // There: the last hair is covered at once and the path is done.
                Advance(ref p, MathF.Max(travel, 0f));
                _next = _path.Count;
                travel = 0f;
            }
            float target = _speed;
            if (AutoBraking && _acceleration > 0f)
                target = MathF.Min(target, MathF.Sqrt(2f * _acceleration * MathF.Max(travel, 0f)));
            if (travel <= 1e-4f)
                target = 0f;
            _currentSpeed = _acceleration > 0f ? MoveToward(_currentSpeed, target, _acceleration * dt) : target;
            // Never less than a crawl while there is ground to cover, so braking ends on the spot.
            if (target > 0f)
                _currentSpeed = MathF.Max(_currentSpeed, MathF.Min(target, 0.05f));
            Advance(ref p, MathF.Min(_currentSpeed * dt, MathF.Max(travel, 0f)));
            if (_next >= _path.Count)
                _currentSpeed = 0f;
        }

        // The ground under the new place: the surface it is on, or the next one along.
        var groundPoint = new Vector3(p.X, _groundY, p.Y);
        if (_area!.TryLocate(groundPoint, _radius, out var here))
            _here = here;
        float blend = MathF.Min(1f, dt * 12f);
        _groundY += (_here.Point.Y - _groundY) * blend;
        var end = new Vector3(p.X, _groundY + _baseOffset, p.Y);
        Transform.Position = end;
        var moved = end - start;
        Velocity = moved / dt;
        Turn(new Vector2(moved.X, moved.Z), dt);
    }

    /// <summary>Moves <paramref name="p"/> along the path by <paramref name="step"/>, passing corners.</summary>
    private void Advance(ref Vector2 p, float step)
    {
        while (step > 0f && _next < _path.Count)
        {
            var corner = Flat(_path[_next]);
            float d = Vector2.Distance(p, corner);
            if (step >= d)
            {
                p = corner;
                step -= d;
                _next++;
            }
            else
            {
                p += (corner - p) / d * step;
                step = 0f;
            }
        }
    }

    private void Turn(Vector2 moved, float dt)
    {
        if (moved.LengthSquared() < 1e-10f)
            return;
        float wanted = MathF.Atan2(moved.X, moved.Y) * Rotations.RadToDeg;
        float delta = Rotations.WrapSigned(wanted - _yaw);
        float most = _angularSpeed * dt;
        _yaw = Rotations.WrapSigned(_yaw + Math.Clamp(delta, -most, most));
        Transform.Rotation = Rotations.AxisAngle(Vector3.UnitY, _yaw);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private static float MoveToward(float from, float to, float most) =>
        from < to ? MathF.Min(from + most, to) : MathF.Max(from - most, to);

    private static string Show(Vector3 v) => $"({v.X:0.##}, {v.Y:0.##}, {v.Z:0.##})";

    private void SetSize(ref float field, float value, string name, bool positive)
    {
        bool ok = float.IsFinite(value) && (positive ? value > 0f : value >= 0f);
        if (!ok)
            throw new ArgumentOutOfRangeException(name, value, $"{name} of the navigation agent of '{SceneObject?.Name}' must be a finite number {(positive ? "above" : "of at least")} 0.");
        if (field != value)
            _area = null;
        field = value;
    }

    private float NonNegative(float value, string name) =>
        value >= 0f && float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(name, value, $"{name} of the navigation agent of '{SceneObject?.Name}' must be a finite number of at least 0.");
}
