/*
 * Keeps a GPU copy of a scene's primitives in step with the scene and draws it through one lit
 * shader. Update comes once a frame, before the frame's Draw calls: it feeds changed primitives
 * through Apply, which puts their entries in the loose list, then moves long-still opaque entries
 * into chunks and rebuilds the chunks marked dirty. Draw may then run for several cameras, since
 * it sets up matrices and uniforms afresh and leaves entries and chunks alone. A tracked entry
 * sits either in the loose list or in a chunk, so nothing is drawn twice. All of it needs a live
 * GL context, Dispose included.
 */
using System.Numerics;
using HollowWard.Engine.Core;
using HollowWard.Engine.Rendering;
using HollowWard.Engine.Scenes;
using Raylib_cs;
using Color = HollowWard.Engine.Core.Color;

namespace HollowWard.Desktop.Rendering;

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
/// </summary>
internal sealed class SceneDrawer : IDisposable
{
    /// <summary>Frames a primitive must stand still before it joins the merged mesh.</summary>
    public const int StillFramesToMerge = 10;

    private readonly Shader _shader;
    private Material _material;
    private readonly Mesh[] _unitMeshes;
    private readonly PrimitiveGeometry[] _geometry;
    /// <summary>
    /// Finds the entry for a primitive the scene reports; an entry lives from the first report of a
    /// live primitive until it is reported as no longer live, or the scene is switched.
    /// </summary>
    private readonly Dictionary<PrimitiveRenderer, BatchEntry> _entries = [];
    private readonly List<PrimitiveRenderer> _changed = [];
    /// <summary>
    /// Entry i holds LooseSlot == i between operations, which lets RemoveLoose work without a
    /// search; whoever moves an entry here must update its slot.
    /// </summary>
    private readonly List<BatchEntry> _loose = [];
    private readonly List<BatchEntry> _transparent = [];
    private readonly List<MergedChunk> _chunkList = [];
    private readonly List<MergedChunk> _dirtyChunks = [];
    private readonly List<Light> _lights = [];
    private readonly MeshWriter _writer = new();
    private readonly DistanceOrder _farFirst = new();
    // Sorting with an IComparer makes a delegate on every call; one made once sorts for free.
    private readonly Comparison<BatchEntry> _farFirstCompare;
    /// <summary>
    /// The three light arrays hold four floats per light, so light i starts at i * 4 (light 2 at
    /// index 8), matching the Vec4 uploads in SetSceneUniforms.
    /// </summary>
    private readonly float[] _lightPosRange = new float[LitShaderSource.MaxLights * 4];
    private readonly float[] _lightColor = new float[LitShaderSource.MaxLights * 4];
    private readonly float[] _lightDirCos = new float[LitShaderSource.MaxLights * 4];
    private readonly Light?[] _chosen = new Light?[LitShaderSource.MaxLights];
    private readonly float[] _chosenScore = new float[LitShaderSource.MaxLights];
    private readonly int _locViewPos, _locAmbient, _locFogColor, _locFogParams, _locLightCount, _locLightPos, _locLightColor, _locLightDir, _locUvScale, _locSurface;
    private readonly TextMeshDrawer? _texts;
    private Scene? _scene;
    private long _frame;

    public SceneDrawer(TextMeshDrawer? texts = null)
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
        _locLightCount = Loc("lightCount");
        _locLightPos = Loc("lightPosRange");
        _locLightColor = Loc("lightColor");
        _locLightDir = Loc("lightDirCos");
        _locUvScale = Loc("uvScale");
        _locSurface = Loc("surface");
        var shapes = Enum.GetValues<PrimitiveShape>();
        // Both arrays are indexed by the enum's numeric value, so PrimitiveShape must keep values
        // running from 0 without gaps; a gap would index past the end.
        _unitMeshes = new Mesh[shapes.Length];
        _geometry = new PrimitiveGeometry[shapes.Length];
        foreach (var s in shapes)
        {
            _geometry[(int)s] = PrimitiveGeometry.Of(s);
            _writer.Clear();
            // The unit mesh is written with neutral values and no baking, because DrawOne supplies
            // matrix, texture scale, colour and surface for every draw.
            _writer.Add(_geometry[(int)s], Matrix4x4.Identity, bake: false, Vector3.One, Color.White, Vector3.Zero, 0);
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

    /// <summary>Once a frame: takes the scene's changed primitives, merges those that stood still long enough and re-merges the cells that changed.</summary>
    public void Update(Scene scene)
    {
        // The first call also lands here, as _scene is still null; DropAll then has nothing to
        // free.
        if (!ReferenceEquals(scene, _scene))
            StartScene(scene);
        _frame++;
        _changed.Clear();
        scene.Primitives.TakeAll(_changed);
        // Changes are applied before the merge pass below, so a primitive that moved this frame
        // has an age of 0 and cannot be merged in the same call.
        for (int i = 0; i < _changed.Count; i++)
            Apply(_changed[i]);
        _changed.Clear();

        // Those that stood still long enough join the merged geometry in the order they came.
        int w = 0;
        // Merges and compacts in one pass: w is the next slot to keep. With A, B, C loose and B
        // ready, A stays at 0, B goes to a chunk, C moves to slot 1, and the one leftover place is
        // cut off afterwards.
        for (int i = 0; i < _loose.Count; i++)
        {
            var e = _loose[i];
            // An entry last changed in frame 5 is merged in frame 15. See-through entries stay
            // loose however long they stand still, because they must be sorted for each camera.
            if (e.Opaque && _frame - e.ChangedFrame >= StillFramesToMerge)
            {
                e.LooseSlot = -1;
                var into = ChunkWithRoom();
                into.Add(e);
                MarkDirty(into);
                continue;
            }
            e.LooseSlot = w;
            _loose[w++] = e;
        }
        _loose.RemoveRange(w, _loose.Count - w);
        // Rebuilding waits until all joins and removals are known, so a chunk that lost one member
        // and gained three is uploaded once. It also has to finish before drawing, or a primitive
        // that turned loose would still show in its old merged mesh.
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
        // The height is held to at least 1 so that a target of zero height does not divide by
        // zero.
        Begin3D(eye, eye + forward, up, camera, width / (float)Math.Max(1, height));
        SetSceneUniforms(scene, camera, quality, eye);

        int calls = DrawChunks();
        _transparent.Clear();
        // Kept in engine space, unlike eye, because DistanceOrder compares it with unconverted
        // transform positions.
        var cameraPosition = camera.Transform.Position;
        for (int i = 0; i < _loose.Count; i++)
        {
            var e = _loose[i];
            if (!e.Opaque)
            {
                _transparent.Add(e);
                continue;
            }
            DrawOne(e.Renderer);
            calls++;
        }
        if (_transparent.Count > 0)
        {
            _farFirst.From = cameraPosition;
            _transparent.Sort(_farFirstCompare);
            // Flushes what rlgl has queued, so that it is drawn with depth writes still on.
            // See-through primitives are then tested against the opaque depth but write none, so a
            // near one does not cut out another behind it.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            for (int i = 0; i < _transparent.Count; i++)
            {
                DrawOne(_transparent[i].Renderer);
                calls++;
            }
            Rlgl.DrawRenderBatchActive();
            // Depth writes must come back on: later opaque draws need them, and OpenGL's depth
            // clear obeys the same mask.
            Rlgl.EnableDepthMask();
        }
        LastDrawCalls = calls;
        // Text is drawn inside the 3D block, so it uses this camera's matrices; its draws are not
        // part of LastDrawCalls.
        _texts?.Draw(scene);
        End3D();
    }

    /// <summary>Draws the merged meshes alone (the benchmark's measured part).</summary>
    public void DrawMergedOnly(Camera camera, int width, int height)
    {
        var eye = GlSpace.Point(camera.Transform.Position);
        Begin3D(eye, eye + GlSpace.Point(camera.Transform.Forward), GlSpace.Point(camera.Transform.Up), camera, width / (float)Math.Max(1, height));
        // No scene uniforms are set here, so lights, fog and ambient stay as the last Draw left
        // them, and LastDrawCalls is not touched.
        DrawChunks();
        End3D();
    }

    public void Dispose()
    {
        DropAll();
        foreach (var m in _unitMeshes)
            Raylib.UnloadMesh(m);
        Raylib.UnloadShader(_shader);
    }

    internal static void Begin3D(Vector3 eye, Vector3 target, Vector3 up, Camera camera, float aspect)
    {
        // Draws anything still queued under the old matrices before they are replaced. The
        // projection is pushed and the model-view is simply overwritten, so each call must be
        // paired with End3D, which pops one and resets the other to identity.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        double near = Math.Max(0.001, camera.NearClip);
        // Keeps the frustum valid for odd clip settings: a near of 0 becomes 0.001, and a near of
        // 0.5 with a far of 0.2 gives a far of 1.
        double far = Math.Max(near * 2, camera.FarClip);
        // The field of view is the full vertical angle in degrees. At 60 degrees and a near of
        // 0.1, top is 0.1 * tan(30°), about 0.058, and right is that times the aspect.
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
        // The flush comes first because queued vertices must be drawn while the 3D matrices and
        // depth test are still in force.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }

    private void DrawOne(PrimitiveRenderer r)
    {
        // Reads the renderer's live values, whereas Rebuild uses those stored in the entry.
        // Uniforms and diffuse colour are shared by all draws, so they are set again before every
        // DrawMesh.
        var m = r.Transform.LocalToWorld;
        var scale = r.Transform.WorldScale * r.TextureScale;
        Raylib.SetShaderValue(_shader, _locUvScale, new Vector3(scale.X, scale.Y, scale.Z), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _locSurface, new Vector4(r.Emission.R, r.Emission.G, r.Emission.B, (int)r.Texture), ShaderUniformDataType.Vec4);
        SetDiffuse(r.Color);
        Raylib.DrawMesh(_unitMeshes[(int)r.Shape], _material, GlSpace.ModelMatrix(m));
    }

    /// <summary>
    /// Writes through the material's map pointer, so the colour holds for later draws until the
    /// next call. Channels are clamped and then truncated: 0.5 becomes 127 and 1.5 becomes 255.
    /// </summary>
    private unsafe void SetDiffuse(Color c) =>
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = new Raylib_cs.Color(
            (byte)Math.Clamp(c.R * 255f, 0f, 255f), (byte)Math.Clamp(c.G * 255f, 0f, 255f), (byte)Math.Clamp(c.B * 255f, 0f, 255f), (byte)Math.Clamp(c.A * 255f, 0f, 255f));

    private void SetSceneUniforms(Scene scene, Camera camera, QualitySettings quality, Vector3 eye)
    {
        var lighting = scene.Enabled.First<SceneLighting>();
        var ambient = lighting?.Ambient ?? new Color(0.08f, 0.08f, 0.1f);
        var fog = lighting?.FogColor ?? camera.ClearColor;
        // Mode 0 means no fog, either because the scene has no enabled SceneLighting or because
        // its fog is off; the detail level is shifted by one to leave that value free.
        int mode = lighting is { Fog: true } ? (int)quality.FogDetail + 1 : 0;
        Raylib.SetShaderValue(_shader, _locViewPos, eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _locAmbient, new Vector3(ambient.R, ambient.G, ambient.B), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _locFogColor, new Vector3(fog.R, fog.G, fog.B), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _locFogParams, new Vector4(lighting?.FogStart ?? 0f, lighting?.FogEnd ?? 1f, mode, 0f), ShaderUniformDataType.Vec4);

        // The limit is also capped by the shader's array size, which keeps ChooseLights inside
        // _chosen and the float arrays.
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
            // The cosine of half the cone angle: a 60 degree spot gives cos(30°), about 0.866.
            // Other kinds get -2, which lies below every possible cosine, so no direction can fall
            // outside such a cone.
            _lightDirCos[i * 4 + 3] = l.Kind == LightKind.Spot ? MathF.Cos(Math.Clamp(l.SpotAngle, 1f, 179f) * 0.5f * Rotations.DegToRad) : -2f;
        }
        Raylib.SetShaderValue(_shader, _locLightCount, count, ShaderUniformDataType.Int);
        if (count > 0)
        {
            // Uploads just the first count lights; array places beyond that may hold values of
            // earlier frames.
            Raylib.SetShaderValueV(_shader, _locLightPos, _lightPosRange, ShaderUniformDataType.Vec4, count);
            Raylib.SetShaderValueV(_shader, _locLightColor, _lightColor, ShaderUniformDataType.Vec4, count);
            Raylib.SetShaderValueV(_shader, _locLightDir, _lightDirCos, ShaderUniformDataType.Vec4, count);
        }
    }

    /// <summary>The lights that matter most for a viewer at <paramref name="from"/>: those whose reach is nearest, at most <paramref name="max"/>.</summary>
    private int ChooseLights(Scene scene, Vector3 from, int max)
    {
        _lights.Clear();
        scene.Enabled.CopyTo(_lights);
        int count = 0;
        for (int i = 0; i < _lights.Count; i++)
        {
            var l = _lights[i];
            if (l.Intensity <= 0f)
                continue;
            // Distance to the edge of the light's reach, negative when the viewer is inside it. A
            // light 12 away with range 10 scores 2 and beats one 5 away with range 2, which scores
            // 3.
            float score = Vector3.Distance(from, l.Transform.Position) - l.Range;
            // Keeps the best max lights sorted by rising score. With max 2 and scores 3, -1, 1,
            // the list goes [3], [-1, 3], [-1, 1]: once full, a better light overwrites the worst
            // and slides forward. On equal scores the earlier light stays.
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

    private int DrawChunks()
    {
        int calls = 0;
        // Member colours went into the mesh in Rebuild, so the material is set back to white;
        // otherwise the tint of the last DrawOne would remain on it.
        SetDiffuse(Color.White);
        for (int i = 0; i < _chunkList.Count; i++)
        {
            var chunk = _chunkList[i];
            if (!chunk.HasMesh)
                continue;
            // The identity matrix is right because Rebuild bakes each member's own matrix into the
            // vertices.
            Raylib.DrawMesh(chunk.Mesh, _material, Matrix4x4.Identity);
            calls++;
        }
        return calls;
    }

    /// <summary>A primitive joined, left, moved or changed its looks.</summary>
    private void Apply(PrimitiveRenderer r)
    {
        if (!r.IsLive)
        {
            // Remove finds nothing when a primitive joined and left between two updates, and then
            // there is nothing to undo.
            if (_entries.Remove(r, out var gone))
            {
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
            e.Take(r);
            e.ChangedFrame = _frame;
            AddLoose(e);
            return;
        }
        // Take stores the renderer's current state and returns false if nothing differs, in which
        // case the still-frame count runs on and the chunk is left alone.
        if (!e.Take(r))
            return;
        // Restarts the wait for merging. An entry that is already loose keeps its slot; a merged
        // one leaves its chunk below.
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
        // Fills the hole with the last entry instead of shifting the rest: removing B from A, B,
        // C, D leaves A, D, C. The order of the list may change freely, as opaque draws rely on
        // the depth test and see-through ones are sorted.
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
        // The flag keeps a chunk from being listed twice, and so from being rebuilt twice in one
        // update.
        if (chunk.Dirty)
            return;
        chunk.Dirty = true;
        _dirtyChunks.Add(chunk);
    }

    private MergedChunk ChunkWithRoom()
    {
        // Takes the first chunk with space, so gaps left by removed members are filled before a
        // new chunk adds another draw call.
        for (int i = 0; i < _chunkList.Count; i++)
        {
            if (_chunkList[i].HasRoom)
                return _chunkList[i];
        }
        var chunk = new MergedChunk();
        _chunkList.Add(chunk);
        return chunk;
    }

    private void Rebuild(MergedChunk chunk)
    {
        chunk.Dirty = false;
        if (chunk.HasMesh)
        {
            Raylib.UnloadMesh(chunk.Mesh);
            chunk.HasMesh = false;
            MergedMeshes--;
            // Subtracts the count from the last build, not the present member count, which has
            // already changed. A chunk built with 40 that lost one takes off 40 here and adds 39
            // below.
            MergedCount -= chunk.MergedCount;
        }
        chunk.MergedCount = chunk.Members.Count;
        // An emptied chunk keeps no mesh but stays in the list, where ChunkWithRoom can fill it
        // again.
        if (chunk.Members.Count == 0)
            return;
        _writer.Clear();
        for (int i = 0; i < chunk.Members.Count; i++)
        {
            var e = chunk.Members[i];
            _writer.Add(_geometry[(int)e.Shape], e.Matrix, bake: true, e.Scale * e.TextureScale, e.Color,
                new Vector3(e.Emission.R, e.Emission.G, e.Emission.B), (int)e.Texture);
        }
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
        // Meshes live in GPU memory and must be unloaded before the list that refers to them is
        // cleared.
        foreach (var chunk in _chunkList)
        {
            if (chunk.HasMesh)
                Raylib.UnloadMesh(chunk.Mesh);
        }
        _chunkList.Clear();
        _dirtyChunks.Clear();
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

        /// <summary>
        /// The arguments are swapped to put the farthest first: with a at 3 and b at 5, 25 compared
        /// with 9 is positive, so b is drawn before a. Squared distances give the same order
        /// without a root. From must be set before sorting.
        /// </summary>
        public int Compare(BatchEntry? a, BatchEntry? b) =>
            Vector3.DistanceSquared(From, b!.Renderer.Transform.Position).CompareTo(Vector3.DistanceSquared(From, a!.Renderer.Transform.Position));
    }
}
