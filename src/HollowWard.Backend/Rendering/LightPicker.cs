using System.Numerics;
using HollowWard.Engine.Core;
using HollowWard.Engine.Rendering;
using HollowWard.Engine.Scenes;
using Raylib_cs;

namespace HollowWard.Backend.Rendering;

/// <summary>
/// Chooses, for each thing drawn, the lights that reach it: those whose range touches its bounds,
/// the brightest there first (weighed a little toward those near the viewer), at most the quality
/// level's number. A level can hold many lamps while each draw
/// pays only for the few around it; lights that reach nothing in view cost nothing but the test.
/// </summary>
internal sealed class LightPicker
{
    private const int MaxPerDraw = LitShaderSource.MaxLights;

    private readonly List<Light> _lights = [];
    private Vector3[] _position = new Vector3[64];
    private float[] _range = new float[64];
    private float[] _toViewer = new float[64];
    private float[] _strength = new float[64];
    private Vector3[] _direction = new Vector3[64];
    private float[] _halfAngle = new float[64];
    private bool[] _lit = new bool[64];
    private readonly int[] _picked = new int[MaxPerDraw];
    private readonly float[] _pickedScore = new float[MaxPerDraw];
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

    /// <summary>Lights handed to the shader in the last draws, summed; for tests and measurements.</summary>
    public int LastPickedTotal { get; private set; }

    /// <summary>Lights handed to the shader for at least one draw since the last gathering.</summary>
    public int LastLightsLit { get; private set; }

    /// <summary>Takes the enabled lights of the scene for a viewer at <paramref name="viewer"/> (engine space).</summary>
    public void Gather(Scene scene, Vector3 viewer)
    {
        _lights.Clear();
        scene.Enabled.CopyTo(_lights);
        if (_lights.Count > _position.Length)
        {
            int size = Math.Max(_lights.Count, _position.Length * 2);
            _position = new Vector3[size];
            _range = new float[size];
            _toViewer = new float[size];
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
            _toViewer[i] = Vector3.Distance(l.Transform.Position, viewer);
            _strength[i] = l.Intensity * MathF.Max(l.Color.R, MathF.Max(l.Color.G, l.Color.B)) / (1f + 0.04f * _toViewer[i]);
            _direction[i] = GlSpace.Point(l.Transform.Forward);
            _halfAngle[i] = l.Kind == LightKind.Spot ? Math.Clamp(l.SpotAngle, 1f, 179f) * 0.5f * Rotations.DegToRad : -1f;
        }
        _uploadedCount = -1;
        LastPickedTotal = 0;
        LastLightsLit = 0;
    }

    /// <summary>Hands the shader the lights that reach the box (GL space), at most <paramref name="max"/>.</summary>
    public void UseFor(Vector3 min, Vector3 max, int most, ShadowMaps shadows)
    {
        int count = 0;
        most = Math.Min(most, MaxPerDraw);
        for (int i = 0; i < _lights.Count; i++)
        {
            if (_lights[i].Intensity <= 0f)
                continue;
            var nearest = Vector3.Clamp(_position[i], min, max);
            float d = Vector3.Distance(nearest, _position[i]);
            if (d > _range[i] || OutsideCone(i, (min + max) * 0.5f, Vector3.Distance(min, max) * 0.5f))
                continue;
            Insert(i, -_strength[i] * Falloff(d, _range[i]), ref count, most);
        }
        Upload(count, shadows);
    }

    /// <summary>Hands the shader the lights that reach the sphere (GL space).</summary>
    public void UseFor(Vector3 centre, float radius, int most, ShadowMaps shadows)
    {
        int count = 0;
        most = Math.Min(most, MaxPerDraw);
        for (int i = 0; i < _lights.Count; i++)
        {
            if (_lights[i].Intensity <= 0f)
                continue;
            float d = Math.Max(0f, Vector3.Distance(centre, _position[i]) - radius);
            if (d > _range[i] || OutsideCone(i, centre, radius))
                continue;
            Insert(i, -_strength[i] * Falloff(d, _range[i]), ref count, most);
        }
        Upload(count, shadows);
    }

    /// <summary>Whether a spot light's cone misses the sphere altogether.</summary>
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

    private void Insert(int light, float score, ref int count, int most)
    {
        if (most == 0)
            return;
        int at = count < most ? count++ : most;
        if (at == most)
        {
            if (score >= _pickedScore[most - 1])
                return;
            at = most - 1;
        }
        while (at > 0 && _pickedScore[at - 1] > score)
        {
            _picked[at] = _picked[at - 1];
            _pickedScore[at] = _pickedScore[at - 1];
            at--;
        }
        _picked[at] = light;
        _pickedScore[at] = score;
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
            var d = GlSpace.Point(l.Transform.Forward);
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
