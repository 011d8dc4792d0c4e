using System.Numerics;
using HollowWard.Backend.Rendering.Surfaces;
using HollowWard.Engine.Rendering;
using HollowWard.Engine.Rendering.Meshes;
using HollowWard.Engine.Scenes;
using HollowWard.Engine.Services;
using Raylib_cs;
using Color = HollowWard.Engine.Core.Color;

namespace HollowWard.Backend.Rendering;

/// <summary>
/// Draws a scene's primitives for one camera with the lit shader. Primitives that have stood still for
/// a while are merged into uploaded meshes of up to <see cref="MergedChunk.Capacity"/> each, so the
/// standing geometry of a level takes a few draw calls; moving, recently changed and see-through
/// ones are drawn one by one from shared unit meshes.
/// <para>
/// The drawer never walks the scene: it learns which primitives joined, left, moved or changed
/// their looks from the scene's <see cref="Scene.Primitives"/>, keeps the ones drawn one by one in
/// a short list, and re-merges only the chunks whose members changed. Lights, cameras and text come
/// from the scene's index of enabled components.
/// </para>
/// <para>
/// Chunks hold the pieces of one cell of a grid (<see cref="ChunkGrid"/>), so each has small bounds:
/// chunks and loose primitives outside the camera's view are skipped, and each draw gets the lights
/// that reach its bounds (<see cref="LightPicker"/>), so a level of many lamps lights every room while
/// a draw pays for the few round it. Shadow maps (<see cref="ShadowMaps"/>) are brought up to date in
/// <see cref="Update(Scene, QualitySettings, Camera)"/>, before the cameras draw.
/// </para>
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
    private readonly List<PrimitiveRenderer> _changed = [];
    private readonly List<BatchEntry> _loose = [];
    private readonly List<BatchEntry> _transparent = [];
    private readonly List<MergedChunk> _chunkList = [];
    private readonly List<MergedChunk> _dirtyChunks = [];
    private readonly ChunkGrid _grid = new();
    private readonly Dictionary<GeneratedMesh, Mesh> _meshUploads = [];
    private readonly MeshWriter _writer = new();
    private readonly DistanceOrder _farFirst = new();
    // Sorting with an IComparer makes a delegate on every call; one made once sorts for free.
    private readonly Comparison<BatchEntry> _farFirstCompare;
    private readonly ViewFrustum _frustum = new();
    private readonly ChunkCuller _culler = new(256, 144);
    private readonly LightPicker _lightPicker;
    private readonly ShadowMaps _shadows;
    private readonly SurfaceTextures _surfaces;
    private readonly Action<BatchEntry, Material> _drawWith;
    private readonly int _locViewPos, _locAmbient, _locFogColor, _locFogParams, _locUvScale, _locUvShift, _locSurface, _locShadowInfo, _locSurfaceSize;
    private readonly TextMeshDrawer? _texts;
    private Scene? _scene;
    private long _frame;
    private int _mostLights;
    // This frame's counts, from StartFrame; the shadow maps' own totals are taken as differences.
    private int _draws, _triangles, _lights;
    private long _shadowFacesAtStart, _shadowDrawsAtStart, _shadowTrianglesAtStart;

    public SceneDrawer(TextMeshDrawer? texts = null, IEngineLog? log = null)
    {
        _texts = texts;
        _farFirstCompare = _farFirst.Compare;
        _shader = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment);
        if (!Raylib.IsShaderValid(_shader))
            throw new InvalidOperationException("The lit shader did not compile on this graphics driver.");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        _locViewPos = Loc("viewPos");
        _locAmbient = Loc("ambient");
        _locFogColor = Loc("fogColor");
        _locFogParams = Loc("fogParams");
        _locUvScale = Loc("uvScale");
        _locUvShift = Loc("uvShift");
        _locSurface = Loc("surface");
        _locShadowInfo = Loc("shadowInfo");
        _locSurfaceSize = Loc("surfaceSize");
        _lightPicker = new LightPicker(_shader);
        _shadows = new ShadowMaps(log ?? new ConsoleLog(TextWriter.Null));
        _drawWith = DrawOne;
        SetFaceUniforms();
        _surfaces = new SurfaceTextures(log ?? new ConsoleLog(TextWriter.Null));
        SetSurfaceUniforms();
        var shapes = Enum.GetValues<PrimitiveShape>();
        _unitMeshes = new Mesh[shapes.Length];
        _geometry = new PrimitiveGeometry[shapes.Length];
        foreach (var s in shapes)
        {
            _geometry[(int)s] = PrimitiveGeometry.Of(s);
            _writer.Clear();
            _writer.Add(_geometry[(int)s], Matrix4x4.Identity, bake: false, Vector3.One, Color.White, Vector3.Zero, 0, Vector2.Zero);
            _unitMeshes[(int)s] = _writer.Upload();
        }
    }

    /// <summary>Primitives in the merged meshes.</summary>
    public int MergedCount { get; private set; }

    /// <summary>Times a chunk's merged mesh was rebuilt.</summary>
    public int MergeBuilds { get; private set; }

    /// <summary>Merged meshes drawn for the standing geometry.</summary>
    public int MergedMeshes { get; private set; }

    /// <summary>Primitives drawn one by one (moving, recently changed or see-through).</summary>
    public int LooseCount => _loose.Count;

    /// <summary>Draw calls of primitives in the last camera's pass.</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>Chunks and loose primitives skipped in the last camera's pass because they lay outside its view.</summary>
    public int LastCulled { get; private set; }

    /// <summary>Of those, the chunks and loose primitives skipped because walls or shut doors nearer the camera hid them.</summary>
    public int LastHidden { get; private set; }

    /// <summary>
    /// Whether what cannot be seen is skipped: what walls and shut doors hide, and what lies past the far
    /// end of the fog when the fog ends in the camera's clear colour. Off, only what is outside the
    /// view is skipped (for comparing the pictures).
    /// </summary>
    public bool Culling
    {
        get => _culler.Occlusion;
        set
        {
            _culler.Occlusion = value;
            _shadows.Culling = value;
        }
    }

    /// <summary>Lights handed to the shader over the last camera's draws.</summary>
    public int LastLightsUsed => _lightPicker.LastPickedTotal;

    /// <summary>The shadow maps of the shadow-casting lights.</summary>
    public ShadowMaps Shadows => _shadows;

    /// <summary>The procedural surfaces, baked for the quality level in use.</summary>
    public SurfaceTextures Surfaces => _surfaces;

    /// <summary>What was drawn since <see cref="StartFrame"/>: draws, triangles, lights and shadow faces redrawn.</summary>
    public RenderCounters Counters => new(
        _draws + (int)(_shadows.DrawsMade - _shadowDrawsAtStart),
        _triangles + (int)(_shadows.TrianglesSent - _shadowTrianglesAtStart),
        _lights,
        (int)(_shadows.FacesDrawn - _shadowFacesAtStart));

    /// <summary>Starts this frame's <see cref="Counters"/> from nothing.</summary>
    public void StartFrame()
    {
        _draws = 0;
        _triangles = 0;
        _lights = 0;
        _shadowFacesAtStart = _shadows.FacesDrawn;
        _shadowDrawsAtStart = _shadows.DrawsMade;
        _shadowTrianglesAtStart = _shadows.TrianglesSent;
    }

    /// <summary>
    /// Once a frame, before the cameras draw: takes the changed primitives and re-merges what changed,
    /// then brings the shadow maps of the lights near <paramref name="viewer"/> up to date for the
    /// quality level.
    /// </summary>
    public void Update(Scene scene, QualitySettings quality, Camera? viewer)
    {
        Update(scene);
        _shadows.Fit(quality);
        if (_shadows.Slots == 0 || viewer is null)
            return;
        _lightPicker.Gather(scene);
        _shadows.Choose(_lightPicker.Lights, viewer.Transform.Position);
        _shadows.Draw(_chunkList, _loose, _drawWith);
    }

    /// <summary>Once a frame: takes the scene's changed primitives, merges those that stood still long enough and re-merges the cells that changed.</summary>
    public void Update(Scene scene)
    {
        if (!ReferenceEquals(scene, _scene))
            StartScene(scene);
        _frame++;
        _changed.Clear();
        scene.Primitives.TakeAll(_changed);
        for (int i = 0; i < _changed.Count; i++)
            Apply(_changed[i]);
        _changed.Clear();

        // Those that stood still long enough join the merged geometry in the order they came.
        int w = 0;
        for (int i = 0; i < _loose.Count; i++)
        {
            var e = _loose[i];
            if (e.Mergeable && _frame - e.ChangedFrame >= StillFramesToMerge)
            {
                e.LooseSlot = -1;
                if (e.MovingCaster)
                {
                    // It joins the standing geometry that the shadow maps keep in their static layers.
                    e.MovingCaster = false;
                    NoteShadowChange(e.Centre, e.Radius, standing: true);
                }
                var into = ChunkFor(e);
                into.Add(e);
                MarkDirty(into);
                continue;
            }
            e.LooseSlot = w;
            _loose[w++] = e;
        }
        _loose.RemoveRange(w, _loose.Count - w);
        for (int i = 0; i < _dirtyChunks.Count; i++)
            Rebuild(_dirtyChunks[i]);
        _dirtyChunks.Clear();
    }

    /// <summary>Draws the primitives as seen by <paramref name="camera"/> into the current target of the given size.</summary>
    public void Draw(Scene scene, Camera camera, QualitySettings quality, int width, int height)
    {
        var eye = GlSpace.Point(camera.Transform.Position);
        var forward = GlSpace.Point(camera.Transform.Forward);
        var up = GlSpace.Point(camera.Transform.Up);
        float aspect = width / (float)Math.Max(1, height);
        Begin3D(eye, eye + forward, up, camera, aspect);
        _frustum.Set(Raymath.MatrixLookAt(eye, eye + forward, up), Projection(camera, aspect));
        SetSceneUniforms(scene, camera, quality, eye);
        _lightPicker.Gather(scene);
        _mostLights = Math.Min(quality.MaxLights, LitShaderSource.MaxLights);
        _lightPicker.Choose(_frustum, eye, forward, _mostLights);
        int culled = 0;

        int calls = DrawChunks(camera, FogReach(scene, camera), aspect, ref culled);
        int hidden = _culler.Hidden;
        _transparent.Clear();
        var cameraPosition = camera.Transform.Position;
        for (int i = 0; i < _loose.Count; i++)
        {
            var e = _loose[i];
            if (!_frustum.Touches(e.Centre, e.Radius))
            {
                culled++;
                continue;
            }
            if (!_culler.MayShow(e))
            {
                culled++;
                hidden++;
                continue;
            }
            if (!e.Opaque)
            {
                _transparent.Add(e);
                continue;
            }
            _lightPicker.UseFor(e.Centre, e.Radius, _shadows);
            DrawOne(e, _material);
            calls++;
        }
        if (_transparent.Count > 0)
        {
            _farFirst.From = cameraPosition;
            _transparent.Sort(_farFirstCompare);
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            for (int i = 0; i < _transparent.Count; i++)
            {
                var e = _transparent[i];
                _lightPicker.UseFor(e.Centre, e.Radius, _shadows);
                DrawOne(e, _material);
                calls++;
            }
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
        }
        LastDrawCalls = calls;
        LastCulled = culled;
        LastHidden = hidden;
        _lights += _lightPicker.LastLightsLit;
        _texts?.Draw(scene);
        End3D();
    }

    /// <summary>Draws the merged meshes alone (the benchmark's measured part).</summary>
    public void DrawMergedOnly(Camera camera, int width, int height)
    {
        var eye = GlSpace.Point(camera.Transform.Position);
        var forward = GlSpace.Point(camera.Transform.Forward);
        var up = GlSpace.Point(camera.Transform.Up);
        float aspect = width / (float)Math.Max(1, height);
        Begin3D(eye, eye + forward, up, camera, aspect);
        _frustum.Set(Raymath.MatrixLookAt(eye, eye + forward, up), Projection(camera, aspect));
        int culled = 0;
        _mostLights = 0;
        DrawChunks(camera, float.PositiveInfinity, aspect, ref culled);
        End3D();
    }

    public void Dispose()
    {
        DropAll();
        foreach (var m in _unitMeshes)
            Raylib.UnloadMesh(m);
        foreach (var m in _meshUploads.Values)
            Raylib.UnloadMesh(m);
        _meshUploads.Clear();
        _shadows.Dispose();
        _surfaces.Dispose();
        Raylib.UnloadShader(_shader);
    }

    /// <summary>The camera's projection as <see cref="Begin3D"/> sets it.</summary>
    internal static Matrix4x4 Projection(Camera camera, float aspect)
    {
        double near = Math.Max(0.001, camera.NearClip);
        double far = Math.Max(near * 2, camera.FarClip);
        double top = near * Math.Tan(camera.FieldOfView * 0.5 * Math.PI / 180.0);
        double right = top * aspect;
        return Raymath.MatrixFrustum(-right, right, -top, top, near, far);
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

    /// <summary>Draws one primitive on its own with the given material (the lit one, or the shadow pass's).</summary>
    private void DrawOne(BatchEntry e, Material material)
    {
        var r = e.Renderer;
        var m = r.Transform.LocalToWorld;
        bool lit = material.Shader.Id == _shader.Id;
        if (lit)
        {
            var scale = r.Transform.WorldScale * r.TextureScale;
            Raylib.SetShaderValue(_shader, _locUvScale, new Vector3(scale.X, scale.Y, scale.Z), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(_shader, _locUvShift, new Vector3(e.UvOffset, r.TextureScale), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(_shader, _locSurface, new Vector4(r.Emission.R, r.Emission.G, r.Emission.B, (int)r.Texture), ShaderUniformDataType.Vec4);
            SetDiffuse(r.Color);
            material = _material;
        }
        var mesh = r.Mesh is { } generated ? Uploaded(generated) : _unitMeshes[(int)r.Shape];
        Raylib.DrawMesh(mesh, material, GlSpace.ModelMatrix(m));
        // The shadow pass draws loose primitives through here too, so they are counted here and not there.
        _draws++;
        _triangles += mesh.TriangleCount;
    }

    /// <summary>A generated mesh uploaded in its own space for drawing one by one; made once and kept.</summary>
    private Mesh Uploaded(GeneratedMesh mesh)
    {
        if (_meshUploads.TryGetValue(mesh, out var uploaded))
            return uploaded;
        _writer.Clear();
        _writer.Add(mesh, Matrix4x4.Identity, bake: false, 1f, Color.White, Vector3.Zero, Vector2.Zero);
        uploaded = _writer.Upload();
        _writer.Clear();
        _meshUploads.Add(mesh, uploaded);
        return uploaded;
    }

    private void SetFaceUniforms()
    {
        var x = new float[ShadowMaps.Faces * 3];
        var y = new float[ShadowMaps.Faces * 3];
        var f = new float[ShadowMaps.Faces * 3];
        for (int i = 0; i < ShadowMaps.Faces; i++)
        {
            ShadowMaps.FaceRight[i].CopyTo(x, i * 3);
            ShadowMaps.FaceAbove[i].CopyTo(y, i * 3);
            ShadowMaps.FaceForward[i].CopyTo(f, i * 3);
        }
        Raylib.SetShaderValueV(_shader, Loc("shadowFaceX"), x, ShaderUniformDataType.Vec3, ShadowMaps.Faces);
        Raylib.SetShaderValueV(_shader, Loc("shadowFaceY"), y, ShaderUniformDataType.Vec3, ShadowMaps.Faces);
        Raylib.SetShaderValueV(_shader, Loc("shadowFaceF"), f, ShaderUniformDataType.Vec3, ShadowMaps.Faces);
    }

    private void SetSurfaceUniforms()
    {
        Raylib.SetShaderValue(_shader, Loc("surfaceScale"), SurfaceTextures.ScaleUnit, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(_shader, Loc("surfaceAdded"), SurfaceTextures.AddedUnit, ShaderUniformDataType.Int);
        Raylib.SetShaderValueV(_shader, Loc("surfacePeriod"), SurfaceTextures.Periods, ShaderUniformDataType.Float, SurfaceTextures.GrainLayer);
        Raylib.SetShaderValueV(_shader, Loc("surfaceGrain"), SurfaceTextures.Grain, ShaderUniformDataType.Float, SurfaceTextures.GrainLayer);
        Raylib.SetShaderValueV(_shader, Loc("surfaceAdds"), SurfaceTextures.AddsColour, ShaderUniformDataType.Float, SurfaceTextures.GrainLayer);
    }

    private unsafe void SetDiffuse(Color c) =>
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = new Raylib_cs.Color(
            (byte)Math.Clamp(c.R * 255f, 0f, 255f), (byte)Math.Clamp(c.G * 255f, 0f, 255f), (byte)Math.Clamp(c.B * 255f, 0f, 255f), (byte)Math.Clamp(c.A * 255f, 0f, 255f));

    private void SetSceneUniforms(Scene scene, Camera camera, QualitySettings quality, Vector3 eye)
    {
        var lighting = scene.Enabled.First<SceneLighting>();
        var ambient = lighting?.Ambient ?? new Color(0.08f, 0.08f, 0.1f);
        var fog = lighting?.FogColor ?? camera.ClearColor;
        int mode = lighting is { Fog: true } ? (int)quality.FogDetail + 1 : 0;
        Raylib.SetShaderValue(_shader, _locViewPos, eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _locAmbient, new Vector3(ambient.R, ambient.G, ambient.B), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _locFogColor, new Vector3(fog.R, fog.G, fog.B), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _locFogParams, new Vector4(lighting?.FogStart ?? 0f, lighting?.FogEnd ?? 1f, mode, 0f), ShaderUniformDataType.Vec4);

        _surfaces.Prepare(quality.SurfaceTextureSize, quality.SurfaceOctaves);
        _surfaces.Bind();
        Raylib.SetShaderValue(_shader, _locSurfaceSize, (float)Math.Max(1, _surfaces.Size), ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _locShadowInfo, new Vector4(Math.Max(1, _shadows.FaceSize), quality.SoftShadows ? 1f : 0f, 0f, 0f), ShaderUniformDataType.Vec4);
        unsafe
        {
            _material.Maps[(int)MaterialMapIndex.Metalness].Texture = new Texture2D
            {
                Id = _shadows.AtlasId,
                Width = Math.Max(1, _shadows.AtlasWidth),
                Height = Math.Max(1, _shadows.AtlasHeight),
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR32,
            };
        }
    }

    /// <summary>
    /// How far the camera can see anything: past the far end of the fog everything is the fog's colour,
    /// which is what is left undrawn when that is the colour the camera clears to.
    /// </summary>
    private float FogReach(Scene scene, Camera camera)
    {
        if (!Culling || scene.Enabled.First<SceneLighting>() is not { Fog: true } lighting)
            return float.PositiveInfinity;
        var fog = lighting.FogColor;
        var clear = camera.ClearColor;
        const float step = 0.5f / 255f;
        bool same = MathF.Abs(fog.R - clear.R) <= step && MathF.Abs(fog.G - clear.G) <= step && MathF.Abs(fog.B - clear.B) <= step;
        return same && lighting.FogEnd > lighting.FogStart ? lighting.FogEnd : float.PositiveInfinity;
    }

    private int DrawChunks(Camera camera, float reach, float aspect, ref int culled)
    {
        int calls = 0;
        SetDiffuse(Color.White);
        Raylib.SetShaderValue(_shader, _locUvShift, new Vector3(0f, 0f, 1f), ShaderUniformDataType.Vec3);
        var eye = GlSpace.Point(camera.Transform.Position);
        var view = Raymath.MatrixLookAt(eye, eye + GlSpace.Point(camera.Transform.Forward), GlSpace.Point(camera.Transform.Up));
        _culler.Choose(_chunkList, _loose, _frustum, Projection(camera, aspect) * view, eye, (float)Math.Max(0.001, camera.NearClip), reach, farFaces: false);
        culled += _culler.Culled;
        var chosen = _culler.Chosen;
        for (int k = 0; k < chosen.Length; k++)
        {
            var chunk = _chunkList[chosen[k]];
            if (_mostLights > 0)
                _lightPicker.UseFor(chunk.Min, chunk.Max, _shadows);
            Raylib.DrawMesh(chunk.Mesh, _material, Matrix4x4.Identity);
            calls++;
            _draws++;
            _triangles += chunk.Mesh.TriangleCount;
        }
        return calls;
    }

    /// <summary>A primitive joined, left, moved or changed its looks.</summary>
    private void Apply(PrimitiveRenderer r)
    {
        if (!r.IsLive)
        {
            if (_entries.Remove(r, out var gone))
            {
                if (gone.Opaque)
                    NoteShadowChange(gone.Centre, gone.Radius, standing: !gone.MovingCaster);
                if (gone.Chunk is { } from)
                {
                    from.Remove(gone);
                    MarkDirty(from);
                }
                if (gone.LooseSlot >= 0)
                    RemoveLoose(gone);
            }
            return;
        }
        if (!_entries.TryGetValue(r, out var e))
        {
            e = new BatchEntry(r);
            _entries.Add(r, e);
            e.Take(r, out _);
            e.PickUvOffset();
            e.ChangedFrame = _frame;
            e.MovingCaster = true;
            NoteShadowChange(e.Centre, e.Radius, standing: false);
            AddLoose(e);
            return;
        }
        var wasAt = e.Centre;
        float wasRadius = e.Radius;
        bool wasOpaque = e.Opaque;
        if (!e.Take(r, out bool moved))
            return;
        // A change of colour or glow casts no other shadow; moving, or turning see-through or solid, does.
        if (moved || wasOpaque != e.Opaque)
        {
            NoteShadowChange(wasAt, wasRadius, standing: !e.MovingCaster);
            NoteShadowChange(e.Centre, e.Radius, standing: false);
            e.MovingCaster = true;
        }
        e.ChangedFrame = _frame;
        if (e.Chunk is { } chunk)
        {
            chunk.Remove(e);
            MarkDirty(chunk);
            AddLoose(e);
        }
    }

    private void AddLoose(BatchEntry e)
    {
        e.LooseSlot = _loose.Count;
        _loose.Add(e);
    }

    private void RemoveLoose(BatchEntry e)
    {
        int slot = e.LooseSlot;
        int last = _loose.Count - 1;
        if (slot < last)
        {
            _loose[slot] = _loose[last];
            _loose[slot].LooseSlot = slot;
        }
        _loose.RemoveAt(last);
        e.LooseSlot = -1;
    }

    private void MarkDirty(MergedChunk chunk)
    {
        if (chunk.Dirty)
            return;
        chunk.Dirty = true;
        _dirtyChunks.Add(chunk);
    }

    private MergedChunk ChunkFor(BatchEntry e)
    {
        var chunk = _grid.ChunkFor(e.Centre, out bool made);
        if (made)
            _chunkList.Add(chunk);
        return chunk;
    }

    private void NoteShadowChange(Vector3 centre, float radius, bool standing)
    {
        if (_shadows.Slots > 0 && _shadows.AnyCaster)
            _shadows.NoteChange(centre - new Vector3(radius), centre + new Vector3(radius), standing);
    }

    private void Rebuild(MergedChunk chunk)
    {
        chunk.Dirty = false;
        if (chunk.HasMesh)
        {
            Raylib.UnloadMesh(chunk.Mesh);
            chunk.HasMesh = false;
            MergedMeshes--;
            MergedCount -= chunk.MergedCount;
        }
        chunk.MergedCount = chunk.Members.Count;
        // The shadow maps learn of changes of shape from the members themselves (Apply), not from re-merging.
        if (chunk.Members.Count == 0)
        {
            chunk.HasBounds = false;
            MergeBuilds++;
            return;
        }
        _writer.Clear();
        for (int i = 0; i < chunk.Members.Count; i++)
        {
            var e = chunk.Members[i];
            var emission = new Vector3(e.Emission.R, e.Emission.G, e.Emission.B);
            if (e.Mesh is { } mesh)
                _writer.Add(mesh, e.Matrix, bake: true, e.TextureScale, e.Color, emission, e.UvOffset);
            else
                _writer.Add(_geometry[(int)e.Shape], e.Matrix, bake: true, e.Scale * e.TextureScale, e.Color, emission, (int)e.Texture, e.UvOffset);
        }
        chunk.Min = _writer.Min;
        chunk.Max = _writer.Max;
        chunk.TakeOccluders();
        chunk.HasBounds = true;
        chunk.Mesh = _writer.Upload();
        chunk.HasMesh = true;
        _writer.Clear();
        MergedMeshes++;
        MergedCount += chunk.MergedCount;
        MergeBuilds++;
    }

    /// <summary>A new scene: nothing of the old one is kept; its primitives all arrive as joined.</summary>
    private void StartScene(Scene scene)
    {
        DropAll();
        _scene = scene;
    }

    private void DropAll()
    {
        foreach (var chunk in _chunkList)
        {
            if (chunk.HasMesh)
                Raylib.UnloadMesh(chunk.Mesh);
        }
        _chunkList.Clear();
        _dirtyChunks.Clear();
        _grid.Clear();
        _shadows.Forget();
        _entries.Clear();
        _loose.Clear();
        _transparent.Clear();
        MergedCount = 0;
        MergedMeshes = 0;
        _texts?.Forget();
    }

    private int Loc(string name) => Raylib.GetShaderLocation(_shader, name);

    private sealed class DistanceOrder : IComparer<BatchEntry>
    {
        public Vector3 From;

        public int Compare(BatchEntry? a, BatchEntry? b) =>
            Vector3.DistanceSquared(From, b!.Renderer.Transform.Position).CompareTo(Vector3.DistanceSquared(From, a!.Renderer.Transform.Position));
    }
}
