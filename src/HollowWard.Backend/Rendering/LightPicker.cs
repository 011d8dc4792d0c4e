using System.Numerics;
using System.Runtime.InteropServices;
using HollowWard.Engine.Core;
using HollowWard.Engine.Rendering;
using HollowWard.Engine.Scenes;
using Raylib_cs;

namespace HollowWard.Backend.Rendering;

/// <summary>
/// Chooses the lights of a frame and hands each draw those of them that reach it.
/// <para>
/// Once a camera's pass begins, <see cref="Choose"/> ranks the lights by what they add to the view
/// (strength, how much of the picture their pool can cover, how much of it lies ahead) and keeps the
/// quality level's number of them; the rest are off for the whole frame, so fewer lights on a lower
/// level drops the least important ones, never the lamp by the wall the player faces. Each draw then
/// gets every chosen light whose range touches its bounds. A light's fall-off reaches zero at its
/// range, so leaving it out of a draw it cannot reach changes no pixel: a pool of light runs on across
/// the borders of the merged chunks without a seam.
/// </para>
/// </summary>
internal sealed class LightPicker
{
    private const int MaxPerDraw = LitShaderSource.MaxLights;

    /// <summary>How much a light chosen in the last frame is favoured, so two of nearly equal worth do not swap every frame.</summary>
    private const float KeepBonus = 1.25f;

    /// <summary>How fast a light's remembered strength fades once it has dimmed, per gathering (once or twice a frame): a lamp gone out for good gives up its place within seconds.</summary>
    private const float PeakFade = 0.995f;

    /// <summary>Points of the view a light is judged by: distance ahead of the eye, distance to the side.</summary>
    private static readonly Vector2[] ViewPoints =
    [
        new(1.5f, 0f), new(4f, -2.5f), new(4f, 0f), new(4f, 2.5f), new(8f, -4f), new(8f, 0f), new(8f, 4f), new(14f, 0f),
    ];

    private readonly List<Light> _lights = [];
    private Vector3[] _position = new Vector3[64];
    private float[] _range = new float[64];
    private float[] _strength = new float[64];
    private Vector3[] _direction = new Vector3[64];
    private float[] _halfAngle = new float[64];
    private bool[] _lit = new bool[64];
    // A flickering lamp is ranked by how bright it has lately been, so that its dark moments do not
    // hand its place to another lamp (which would then flicker in turn).
    private readonly Dictionary<Light, float> _peak = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Light> _chosenBefore = new(ReferenceEqualityComparer.Instance);
    private Scene? _peakScene;
    private readonly int[] _chosen = new int[MaxPerDraw];
    private readonly float[] _chosenScore = new float[MaxPerDraw];
    private int _chosenCount;
    private readonly int[] _picked = new int[MaxPerDraw];
    private readonly int[] _uploaded = new int[MaxPerDraw];
    private int _uploadedCount = -1;
    private readonly float[] _posRange = new float[MaxPerDraw * 4];
    private readonly float[] _colour = new float[MaxPerDraw * 4];
    private readonly float[] _dirCos = new float[MaxPerDraw * 4];
    private readonly float[] _shadow = new float[MaxPerDraw];
    private readonly int _locCount, _locPos, _locColour, _locDir, _locShadow;
    private readonly Shader _shader;

    public LightPicker(Shader shader)
    {
        _shader = shader;
        _locCount = Raylib.GetShaderLocation(shader, "lightCount");
        _locPos = Raylib.GetShaderLocation(shader, "lightPosRange");
        _locColour = Raylib.GetShaderLocation(shader, "lightColor");
        _locDir = Raylib.GetShaderLocation(shader, "lightDirCos");
        _locShadow = Raylib.GetShaderLocation(shader, "lightShadow");
    }

    /// <summary>The lights that are on, as gathered for this frame.</summary>
    public List<Light> Lights => _lights;

    /// <summary>The lights <see cref="Choose"/> kept for the view, at most the quality level's number.</summary>
    public int ChosenCount => _chosenCount;

    /// <summary>Lights handed to the shader in the last draws, summed; for tests and measurements.</summary>
    public int LastPickedTotal { get; private set; }

    /// <summary>Lights handed to the shader for at least one draw since the last gathering.</summary>
    public int LastLightsLit { get; private set; }

    /// <summary>Takes the enabled lights of the scene (engine space); none is chosen for a view yet.</summary>
    public void Gather(Scene scene)
    {
        if (!ReferenceEquals(scene, _peakScene))
        {
            _peakScene = scene;
            _peak.Clear();
            _chosenBefore.Clear();
        }
        _lights.Clear();
        scene.Enabled.CopyTo(_lights);
        if (_lights.Count > _position.Length)
        {
            int size = Math.Max(_lights.Count, _position.Length * 2);
            _position = new Vector3[size];
            _range = new float[size];
            _strength = new float[size];
            _direction = new Vector3[size];
            _halfAngle = new float[size];
            _lit = new bool[size];
        }
        Array.Clear(_lit, 0, _lights.Count);
        for (int i = 0; i < _lights.Count; i++)
        {
            var l = _lights[i];
            _position[i] = GlSpace.Point(l.Transform.Position);
            _range[i] = Math.Max(0.01f, l.Range);
            float strength = Math.Max(0f, l.Intensity) * MathF.Max(l.Color.R, MathF.Max(l.Color.G, l.Color.B));
            ref float peak = ref CollectionsMarshal.GetValueRefOrAddDefault(_peak, l, out _);
            peak = MathF.Max(strength, peak * PeakFade);
            _strength[i] = peak;
            _direction[i] = GlSpace.Point(l.Transform.Forward);
            _halfAngle[i] = l.Kind == LightKind.Spot ? Math.Clamp(l.SpotAngle, 1f, 179f) * 0.5f * Rotations.DegToRad : -1f;
        }
        _chosenCount = 0;
        _uploadedCount = -1;
        LastPickedTotal = 0;
        LastLightsLit = 0;
    }

    /// <summary>
    /// Keeps the <paramref name="most"/> lights that add most to what a camera at <paramref name="eye"/>
    /// looking along <paramref name="forward"/> (GL space) sees: how brightly each lights a few points
    /// of the view ahead, near and far, left and right, with a little for how much of the picture its
    /// pool could cover so that lamps beyond those points still rank among themselves. A light whose
    /// reach lies wholly outside the view adds nothing and is never kept.
    /// </summary>
    public void Choose(ViewFrustum frustum, Vector3 eye, Vector3 forward, int most)
    {
        _chosenCount = 0;
        most = Math.Clamp(most, 0, MaxPerDraw);
        var side = Vector3.Cross(forward, Vector3.UnitY);
        side = side.LengthSquared() > 1e-6f ? Vector3.Normalize(side) : Vector3.UnitX;
        for (int i = 0; i < _lights.Count; i++)
        {
            var l = _lights[i];
            // A flickering lamp keeps its place through its dark moments, so no other lamp flickers in step with it.
            if (_strength[i] <= 0f)
                continue;
            float r = _range[i];
            if (!frustum.Touches(_position[i], r))
                continue;
            float lit = 0f;
            for (int k = 0; k < ViewPoints.Length; k++)
            {
                var p = eye + forward * ViewPoints[k].X + side * ViewPoints[k].Y;
                lit += Falloff(Vector3.Distance(p, _position[i]), r);
            }
            var to = _position[i] - eye;
            float cover = r * r / (r * r + to.LengthSquared());
            float ahead = Math.Clamp((Vector3.Dot(to, forward) + r) / (2f * r), 0f, 1f);
            float score = _strength[i] * (lit / ViewPoints.Length + 0.05f * cover * ahead);
            if (_chosenBefore.Contains(l))
                score *= KeepBonus;
            InsertChosen(i, score, most);
        }
        _chosenBefore.Clear();
        for (int k = 0; k < _chosenCount; k++)
            _chosenBefore.Add(_lights[_chosen[k]]);
    }

    /// <summary>Hands the shader the chosen lights that reach the box (GL space).</summary>
    public void UseFor(Vector3 min, Vector3 max, ShadowMaps shadows)
    {
        int count = 0;
        var centre = (min + max) * 0.5f;
        float radius = Vector3.Distance(min, max) * 0.5f;
        for (int k = 0; k < _chosenCount; k++)
        {
            int i = _chosen[k];
            if (_lights[i].Intensity <= 0f)
                continue;
            var nearest = Vector3.Clamp(_position[i], min, max);
            if (Vector3.DistanceSquared(nearest, _position[i]) > _range[i] * _range[i] || OutsideCone(i, centre, radius))
                continue;
            _picked[count++] = i;
        }
        Upload(count, shadows);
    }

    /// <summary>Hands the shader the chosen lights that reach the sphere (GL space).</summary>
    public void UseFor(Vector3 centre, float radius, ShadowMaps shadows)
    {
        int count = 0;
        for (int k = 0; k < _chosenCount; k++)
        {
            int i = _chosen[k];
            if (_lights[i].Intensity <= 0f)
                continue;
            float reach = _range[i] + radius;
            if (Vector3.DistanceSquared(centre, _position[i]) > reach * reach || OutsideCone(i, centre, radius))
                continue;
            _picked[count++] = i;
        }
        Upload(count, shadows);
    }

    /// <summary>Whether a spot light's cone misses the sphere altogether (the shader's cone ends at zero there too).</summary>
    private bool OutsideCone(int i, Vector3 centre, float radius)
    {
        if (_halfAngle[i] < 0f)
            return false;
        var to = centre - _position[i];
        float dist = to.Length();
        if (dist <= radius)
            return false;
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(to / dist, _direction[i]), -1f, 1f));
        return angle - MathF.Asin(radius / dist) > _halfAngle[i];
    }

    /// <summary>How much of a light is left at a distance: the lit shader's fall-off.</summary>
    private static float Falloff(float d, float range)
    {
        float x = d / range;
        float fall = Math.Clamp(1f - x * x * x * x, 0f, 1f);
        return fall * fall / (1f + 8f * x * x);
    }

    private void InsertChosen(int light, float score, int most)
    {
        if (most == 0)
            return;
        int at;
        if (_chosenCount < most)
        {
            at = _chosenCount++;
        }
        else
        {
            if (score <= _chosenScore[most - 1])
                return;
            at = most - 1;
        }
        while (at > 0 && _chosenScore[at - 1] < score)
        {
            _chosen[at] = _chosen[at - 1];
            _chosenScore[at] = _chosenScore[at - 1];
            at--;
        }
        _chosen[at] = light;
        _chosenScore[at] = score;
    }

    private void Upload(int count, ShadowMaps shadows)
    {
        LastPickedTotal += count;
        for (int k = 0; k < count; k++)
        {
            if (!_lit[_picked[k]])
            {
                _lit[_picked[k]] = true;
                LastLightsLit++;
            }
        }
        if (count == _uploadedCount && _picked.AsSpan(0, count).SequenceEqual(_uploaded.AsSpan(0, count)))
            return;
        _uploadedCount = count;
        _picked.AsSpan(0, count).CopyTo(_uploaded);
        for (int k = 0; k < count; k++)
        {
            int i = _picked[k];
            var l = _lights[i];
            var p = _position[i];
            var d = _direction[i];
            _posRange[k * 4] = p.X;
            _posRange[k * 4 + 1] = p.Y;
            _posRange[k * 4 + 2] = p.Z;
            _posRange[k * 4 + 3] = _range[i];
            _colour[k * 4] = l.Color.R * l.Intensity;
            _colour[k * 4 + 1] = l.Color.G * l.Intensity;
            _colour[k * 4 + 2] = l.Color.B * l.Intensity;
            _colour[k * 4 + 3] = 1f;
            _dirCos[k * 4] = d.X;
            _dirCos[k * 4 + 1] = d.Y;
            _dirCos[k * 4 + 2] = d.Z;
            _dirCos[k * 4 + 3] = l.Kind == LightKind.Spot ? MathF.Cos(Math.Clamp(l.SpotAngle, 1f, 179f) * 0.5f * Rotations.DegToRad) : -2f;
            _shadow[k] = shadows.SlotOf(l);
        }
        Raylib.SetShaderValue(_shader, _locCount, count, ShaderUniformDataType.Int);
        if (count == 0)
            return;
        Raylib.SetShaderValueV(_shader, _locPos, _posRange, ShaderUniformDataType.Vec4, count);
        Raylib.SetShaderValueV(_shader, _locColour, _colour, ShaderUniformDataType.Vec4, count);
        Raylib.SetShaderValueV(_shader, _locDir, _dirCos, ShaderUniformDataType.Vec4, count);
        Raylib.SetShaderValueV(_shader, _locShadow, _shadow, ShaderUniformDataType.Float, count);
    }
}
