using System.Numerics;
using HollowWard.Engine.Core;
using HollowWard.Engine.Rendering;
using HollowWard.Engine.Scenes;
using Raylib_cs;
using Color = HollowWard.Engine.Core.Color;

namespace HollowWard.Desktop.Rendering;

/// <summary>
/// Draws a scene's primitives for one camera with the lit shader. Primitives that have stood still for
/// a while are merged into one uploaded mesh (the standing geometry of a level is drawn in a single
/// call); moving or see-through ones are drawn one by one from shared unit meshes.
/// </summary>
internal sealed class SceneDrawer : IDisposable
{
    /// <summary>Frames a primitive must stand still before it joins the merged mesh.</summary>
    public const int StillFramesToMerge = 10;

    private readonly Shader _shader;
    private Material _material;
    private readonly Mesh[] _unitMeshes;
    private readonly PrimitiveGeometry[] _geometry;
    private readonly Dictionary<PrimitiveRenderer, BatchEntry> _entries = [];
    private readonly List<PrimitiveRenderer> _renderers = [];
    private readonly List<PrimitiveRenderer> _loose = [];
    private readonly List<PrimitiveRenderer> _transparent = [];
    private readonly List<Light> _lights = [];
    private readonly MeshWriter _writer = new();
    private readonly DistanceOrder _farFirst = new();
    private readonly float[] _lightPosRange = new float[LitShaderSource.MaxLights * 4];
    private readonly float[] _lightColor = new float[LitShaderSource.MaxLights * 4];
    private readonly float[] _lightDirCos = new float[LitShaderSource.MaxLights * 4];
    private readonly Light?[] _chosen = new Light?[LitShaderSource.MaxLights];
    private readonly float[] _chosenScore = new float[LitShaderSource.MaxLights];
    private readonly int _locViewPos, _locAmbient, _locFogColor, _locFogParams, _locLightCount, _locLightPos, _locLightColor, _locLightDir, _locUvScale, _locSurface;
    private readonly TextMeshDrawer? _texts;
    private Mesh _batch;
    private bool _hasBatch;
    private long _frame;

    public SceneDrawer(TextMeshDrawer? texts = null)
    {
        _texts = texts;
        _shader = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment);
        if (!Raylib.IsShaderValid(_shader))
            throw new InvalidOperationException("The lit shader did not compile on this graphics driver.");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        _locViewPos = Loc("viewPos");
        _locAmbient = Loc("ambient");
        _locFogColor = Loc("fogColor");
        _locFogParams = Loc("fogParams");
        _locLightCount = Loc("lightCount");
        _locLightPos = Loc("lightPosRange");
        _locLightColor = Loc("lightColor");
        _locLightDir = Loc("lightDirCos");
        _locUvScale = Loc("uvScale");
        _locSurface = Loc("surface");
        var shapes = Enum.GetValues<PrimitiveShape>();
        _unitMeshes = new Mesh[shapes.Length];
        _geometry = new PrimitiveGeometry[shapes.Length];
        foreach (var s in shapes)
        {
            _geometry[(int)s] = PrimitiveGeometry.Of(s);
            _writer.Clear();
            _writer.Add(_geometry[(int)s], Matrix4x4.Identity, bake: false, Vector3.One, Color.White, Vector3.Zero, 0);
            _unitMeshes[(int)s] = _writer.Upload();
        }
    }

    /// <summary>Primitives in the merged mesh.</summary>
    public int MergedCount { get; private set; }

    /// <summary>Times the merged mesh was rebuilt.</summary>
    public int MergeBuilds { get; private set; }

    /// <summary>Draw calls of primitives in the last camera's pass.</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>Once a frame: learns which primitives stand still and rebuilds the merged mesh when that set changed.</summary>
    public void Update(Scene scene)
    {
        _frame++;
        _renderers.Clear();
        scene.FindComponents(_renderers);
        bool dirty = false;
        for (int i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            if (!r.Enabled)
                continue;
            if (!_entries.TryGetValue(r, out var e))
            {
                e = new BatchEntry();
                _entries[r] = e;
                e.Take(r, r.Transform.LocalToWorld);
                e.StillFrames = 0;
            }
            else if (e.Take(r, r.Transform.LocalToWorld))
            {
                e.StillFrames = 0;
                dirty |= e.InBatch;
            }
            else
            {
                e.StillFrames++;
            }
            e.SeenFrame = _frame;
            bool wants = e.StillFrames >= StillFramesToMerge && e.Color.A >= 0.999f;
            if (wants != e.InBatch)
                dirty = true;
        }
        foreach (var (r, e) in _entries)
        {
            if (e.SeenFrame != _frame)
            {
                dirty |= e.InBatch;
                _entries.Remove(r);
            }
        }
        if (dirty)
            Rebuild();
    }

    /// <summary>Draws the primitives as seen by <paramref name="camera"/> into the current target of the given size.</summary>
    public void Draw(Scene scene, Camera camera, QualitySettings quality, int width, int height)
    {
        var eye = GlSpace.Point(camera.Transform.Position);
        var forward = GlSpace.Point(camera.Transform.Forward);
        var up = GlSpace.Point(camera.Transform.Up);
        Begin3D(eye, eye + forward, up, camera, width / (float)Math.Max(1, height));
        SetSceneUniforms(scene, camera, quality, eye);

        int calls = 0;
        if (_hasBatch)
        {
            SetDiffuse(Color.White);
            Raylib.DrawMesh(_batch, _material, Matrix4x4.Identity);
            calls++;
        }
        _loose.Clear();
        _transparent.Clear();
        var cameraPosition = camera.Transform.Position;
        for (int i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            if (!r.Enabled || !_entries.TryGetValue(r, out var e) || e.InBatch)
                continue;
            if (r.Color.A < 0.999f)
                _transparent.Add(r);
            else
                _loose.Add(r);
        }
        for (int i = 0; i < _loose.Count; i++)
        {
            DrawOne(_loose[i]);
            calls++;
        }
        if (_transparent.Count > 0)
        {
            _farFirst.From = cameraPosition;
            _transparent.Sort(_farFirst);
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            for (int i = 0; i < _transparent.Count; i++)
            {
                DrawOne(_transparent[i]);
                calls++;
            }
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
        }
        LastDrawCalls = calls;
        _texts?.Draw(scene);
        End3D();
    }

    /// <summary>Draws the merged mesh alone (the benchmark's measured part).</summary>
    public void DrawMergedOnly(Camera camera, int width, int height)
    {
        var eye = GlSpace.Point(camera.Transform.Position);
        Begin3D(eye, eye + GlSpace.Point(camera.Transform.Forward), GlSpace.Point(camera.Transform.Up), camera, width / (float)Math.Max(1, height));
        if (_hasBatch)
        {
            SetDiffuse(Color.White);
            Raylib.DrawMesh(_batch, _material, Matrix4x4.Identity);
        }
        End3D();
    }

    public void Dispose()
    {
        if (_hasBatch)
            Raylib.UnloadMesh(_batch);
        _hasBatch = false;
        foreach (var m in _unitMeshes)
            Raylib.UnloadMesh(m);
        Raylib.UnloadShader(_shader);
    }

    internal static void Begin3D(Vector3 eye, Vector3 target, Vector3 up, Camera camera, float aspect)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        double near = Math.Max(0.001, camera.NearClip);
        double far = Math.Max(near * 2, camera.FarClip);
        double top = near * Math.Tan(camera.FieldOfView * 0.5 * Math.PI / 180.0);
        double right = top * aspect;
        Rlgl.Frustum(-right, right, -top, top, near, far);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Raymath.MatrixLookAt(eye, target, up));
        Rlgl.EnableDepthTest();
    }

    internal static void End3D()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }

    private void DrawOne(PrimitiveRenderer r)
    {
        var m = r.Transform.LocalToWorld;
        var scale = r.Transform.WorldScale * r.TextureScale;
        Raylib.SetShaderValue(_shader, _locUvScale, new Vector3(scale.X, scale.Y, scale.Z), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _locSurface, new Vector4(r.Emission.R, r.Emission.G, r.Emission.B, (int)r.Texture), ShaderUniformDataType.Vec4);
        SetDiffuse(r.Color);
        Raylib.DrawMesh(_unitMeshes[(int)r.Shape], _material, GlSpace.ModelMatrix(m));
    }

    private unsafe void SetDiffuse(Color c) =>
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = new Raylib_cs.Color(
            (byte)Math.Clamp(c.R * 255f, 0f, 255f), (byte)Math.Clamp(c.G * 255f, 0f, 255f), (byte)Math.Clamp(c.B * 255f, 0f, 255f), (byte)Math.Clamp(c.A * 255f, 0f, 255f));

    private void SetSceneUniforms(Scene scene, Camera camera, QualitySettings quality, Vector3 eye)
    {
        var lighting = scene.FindComponent<SceneLighting>();
        if (lighting is not null && !lighting.IsLive)
            lighting = null;
        var ambient = lighting?.Ambient ?? new Color(0.08f, 0.08f, 0.1f);
        var fog = lighting?.FogColor ?? camera.ClearColor;
        int mode = lighting is { Fog: true } ? (int)quality.FogDetail + 1 : 0;
        Raylib.SetShaderValue(_shader, _locViewPos, eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _locAmbient, new Vector3(ambient.R, ambient.G, ambient.B), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _locFogColor, new Vector3(fog.R, fog.G, fog.B), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _locFogParams, new Vector4(lighting?.FogStart ?? 0f, lighting?.FogEnd ?? 1f, mode, 0f), ShaderUniformDataType.Vec4);

        int count = ChooseLights(scene, camera.Transform.Position, Math.Min(quality.MaxLights, LitShaderSource.MaxLights));
        for (int i = 0; i < count; i++)
        {
            var l = _chosen[i]!;
            var p = GlSpace.Point(l.Transform.Position);
            var d = GlSpace.Point(l.Transform.Forward);
            _lightPosRange[i * 4] = p.X;
            _lightPosRange[i * 4 + 1] = p.Y;
            _lightPosRange[i * 4 + 2] = p.Z;
            _lightPosRange[i * 4 + 3] = Math.Max(0.01f, l.Range);
            _lightColor[i * 4] = l.Color.R * l.Intensity;
            _lightColor[i * 4 + 1] = l.Color.G * l.Intensity;
            _lightColor[i * 4 + 2] = l.Color.B * l.Intensity;
            _lightColor[i * 4 + 3] = 1f;
            _lightDirCos[i * 4] = d.X;
            _lightDirCos[i * 4 + 1] = d.Y;
            _lightDirCos[i * 4 + 2] = d.Z;
            _lightDirCos[i * 4 + 3] = l.Kind == LightKind.Spot ? MathF.Cos(Math.Clamp(l.SpotAngle, 1f, 179f) * 0.5f * Rotations.DegToRad) : -2f;
        }
        Raylib.SetShaderValue(_shader, _locLightCount, count, ShaderUniformDataType.Int);
        if (count > 0)
        {
            Raylib.SetShaderValueV(_shader, _locLightPos, _lightPosRange, ShaderUniformDataType.Vec4, count);
            Raylib.SetShaderValueV(_shader, _locLightColor, _lightColor, ShaderUniformDataType.Vec4, count);
            Raylib.SetShaderValueV(_shader, _locLightDir, _lightDirCos, ShaderUniformDataType.Vec4, count);
        }
    }

    /// <summary>The lights that matter most for a viewer at <paramref name="from"/>: those whose reach is nearest, at most <paramref name="max"/>.</summary>
    private int ChooseLights(Scene scene, Vector3 from, int max)
    {
        _lights.Clear();
        scene.FindComponents(_lights);
        int count = 0;
        for (int i = 0; i < _lights.Count; i++)
        {
            var l = _lights[i];
            if (!l.Enabled || l.Intensity <= 0f)
                continue;
            float score = Vector3.Distance(from, l.Transform.Position) - l.Range;
            int at = count < max ? count++ : max;
            if (at == max)
            {
                if (max == 0 || score >= _chosenScore[max - 1])
                    continue;
                at = max - 1;
            }
            while (at > 0 && _chosenScore[at - 1] > score)
            {
                _chosen[at] = _chosen[at - 1];
                _chosenScore[at] = _chosenScore[at - 1];
                at--;
            }
            _chosen[at] = l;
            _chosenScore[at] = score;
        }
        return count;
    }

    private void Rebuild()
    {
        if (_hasBatch)
            Raylib.UnloadMesh(_batch);
        _hasBatch = false;
        _writer.Clear();
        int merged = 0;
        foreach (var (r, e) in _entries)
        {
            e.InBatch = e.StillFrames >= StillFramesToMerge && e.Color.A >= 0.999f;
            if (!e.InBatch)
                continue;
            var scale = r.Transform.WorldScale * e.TextureScale;
            _writer.Add(_geometry[(int)e.Shape], e.Matrix, bake: true, scale, e.Color,
                new Vector3(e.Emission.R, e.Emission.G, e.Emission.B), (int)e.Texture);
            merged++;
        }
        MergedCount = merged;
        MergeBuilds++;
        if (merged > 0)
        {
            _batch = _writer.Upload();
            _hasBatch = true;
        }
        _writer.Clear();
    }

    private int Loc(string name) => Raylib.GetShaderLocation(_shader, name);

    private sealed class DistanceOrder : IComparer<PrimitiveRenderer>
    {
        public Vector3 From;

        public int Compare(PrimitiveRenderer? a, PrimitiveRenderer? b) =>
            Vector3.DistanceSquared(From, b!.Transform.Position).CompareTo(Vector3.DistanceSquared(From, a!.Transform.Position));
    }
}
