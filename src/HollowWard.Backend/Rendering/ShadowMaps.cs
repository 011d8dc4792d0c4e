using System.Numerics;
using HollowWard.Engine.Rendering;
using HollowWard.Engine.Services;
using Raylib_cs;

namespace HollowWard.Backend.Rendering;

/// <summary>
/// Shadow maps for the few shadow-casting lights nearest the camera. Each caster has a slot: six
/// square faces, one per axis direction, in a row of one atlas texture that keeps the distance of the
/// nearest surface from the light.
/// <para>
/// Each slot is kept twice: once with the standing geometry alone (the static layer), and once with
/// the moving casters drawn over a copy of it (the map the shader reads). The static layer is drawn
/// again only when its light moved, changed its range or came into the slot, or when standing
/// geometry within its reach changed its shape (something came to stand, moved off or went); a door
/// swinging or a box carried past a lamp only copies the layer and draws itself. A change of looks
/// (a flickering tube's glow) changes no shadow and draws nothing. Standing lamps over standing
/// rooms cost nothing per frame.
/// </para>
/// </summary>
internal sealed class ShadowMaps : IDisposable
{
    public const int Faces = 6;

    // The framebuffer targets and buffer bits of a copy between framebuffers (GL's own numbers).
    private const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9;
    private const int ColourAndDepth = 0x4000 | 0x0100;

    private readonly Shader _shader;
    private Material _material;
    private readonly int _locLight;
    private readonly ViewFrustum _faceFrustum = new();
    // The maps keep back faces, so the faces turned away from the light are what hides a chunk from it.
    private readonly ChunkCuller _culler = new(64, 64);
    private readonly Light?[] _casters = new Light?[8];
    private readonly Vector3[] _castPosition = new Vector3[8];
    private readonly float[] _castRange = new float[8];
    private readonly bool[] _dirty = new bool[8];
    private readonly bool[] _staticDirty = new bool[8];
    private readonly Light?[] _nearest = new Light?[8];
    private readonly float[] _nearestScore = new float[8];
    private readonly IEngineLog _log;
    private uint _framebuffer;
    private uint _atlasId;
    private uint _staticFramebuffer;
    private uint _staticAtlasId;
    private int _slots;
    private int _size;
    private bool _failed;

    /// <summary>The directions of the six faces and the axes across each, GL space, as the light's view sees them.</summary>
    public static readonly Vector3[] FaceForward = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];

    public static readonly Vector3[] FaceUp = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitY, Vector3.UnitY];

    public static readonly Vector3[] FaceRight = new Vector3[Faces];

    public static readonly Vector3[] FaceAbove = new Vector3[Faces];

    static ShadowMaps()
    {
        for (int f = 0; f < Faces; f++)
        {
            // As a look-at view builds them: z points back at the eye, x = up × z, y = z × x.
            var z = -FaceForward[f];
            FaceRight[f] = Vector3.Normalize(Vector3.Cross(FaceUp[f], z));
            FaceAbove[f] = Vector3.Cross(z, FaceRight[f]);
        }
    }

    public ShadowMaps(IEngineLog log)
    {
        _log = log;
        _shader = Raylib.LoadShaderFromMemory(ShadowShaderSource.Vertex, ShadowShaderSource.Fragment);
        if (!Raylib.IsShaderValid(_shader))
            throw new InvalidOperationException("The shadow shader did not compile on this graphics driver.");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        _locLight = Raylib.GetShaderLocation(_shader, "lightPosRange");
    }

    /// <summary>Casters with a slot this frame; 0 when the quality level draws no shadows.</summary>
    public int Slots => _atlasId == 0 ? 0 : _slots;

    /// <summary>The side of one face, texels.</summary>
    public int FaceSize => _size;

    public uint AtlasId => _atlasId;

    public int AtlasWidth => _size * Faces;

    public int AtlasHeight => _size * _slots;

    /// <summary>Faces drawn since the start, of the static layer or over a copy of it: what the caching saves shows here.</summary>
    public long FacesDrawn { get; private set; }

    /// <summary>Of those, the faces whose standing geometry was drawn again.</summary>
    public long StaticFacesDrawn { get; private set; }

    /// <summary>Merged meshes drawn into the maps since the start (loose primitives are counted by the drawer that draws them).</summary>
    public long DrawsMade { get; private set; }

    /// <summary>Triangles of those meshes.</summary>
    public long TrianglesSent { get; private set; }

    /// <summary>Whether chunks hidden from a light behind walls are left out of its map (they cast nothing it keeps).</summary>
    public bool Culling
    {
        get => _culler.Occlusion;
        set
        {
            if (value != _culler.Occlusion)
            {
                Array.Fill(_dirty, true);
                Array.Fill(_staticDirty, true);
            }
            _culler.Occlusion = value;
        }
    }

    /// <summary>Makes the atlas fit the quality level's casters and face size; none at all when it has none.</summary>
    public void Fit(QualitySettings quality)
    {
        int slots = Math.Clamp(quality.ShadowCasters, 0, _casters.Length);
        int size = quality.ShadowMapSize;
        if (slots == 0 || size < 16)
        {
            Release();
            _slots = 0;
            return;
        }
        if (_atlasId != 0 && slots == _slots && size == _size)
            return;
        Release();
        if (_failed)
            return;
        _slots = slots;
        _size = size;
        if (!Create(size * Faces, size * slots))
        {
            _failed = true;
            Release();
            _log.Warning("shadow maps are not supported by this graphics driver: lights cast no shadows");
        }
    }

    /// <summary>Gives slots to the shadow casters nearest the viewer; one that keeps its slot keeps its map.</summary>
    public void Choose(List<Light> lights, Vector3 viewer)
    {
        int slots = Slots;
        if (slots == 0)
            return;
        int count = 0;
        for (int i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (!l.CastsShadows)
                continue;
            float score = Vector3.Distance(viewer, l.Transform.Position) - l.Range;
            int at = count < slots ? count++ : slots;
            if (at == slots)
            {
                if (score >= _nearestScore[slots - 1])
                    continue;
                at = slots - 1;
            }
            while (at > 0 && _nearestScore[at - 1] > score)
            {
                _nearest[at] = _nearest[at - 1];
                _nearestScore[at] = _nearestScore[at - 1];
                at--;
            }
            _nearest[at] = l;
            _nearestScore[at] = score;
        }
        // Casters no longer among the nearest leave their slots; newcomers take free ones.
        for (int s = 0; s < slots; s++)
        {
            if (_casters[s] is { } held && Array.IndexOf(_nearest, held, 0, count) < 0)
                _casters[s] = null;
        }
        for (int i = 0; i < count; i++)
        {
            var l = _nearest[i]!;
            if (Array.IndexOf(_casters, l, 0, slots) >= 0)
                continue;
            int free = Array.IndexOf(_casters, null, 0, slots);
            _casters[free] = l;
            _dirty[free] = true;
            _staticDirty[free] = true;
        }
        for (int s = 0; s < slots; s++)
        {
            if (_casters[s] is not { } l)
                continue;
            var p = GlSpace.Point(l.Transform.Position);
            if (p != _castPosition[s] || l.Range != _castRange[s])
            {
                _castPosition[s] = p;
                _castRange[s] = l.Range;
                _dirty[s] = true;
                _staticDirty[s] = true;
            }
        }
        Array.Clear(_nearest);
    }

    /// <summary>Whether any slot holds a caster.</summary>
    public bool AnyCaster
    {
        get
        {
            for (int s = 0; s < Slots; s++)
            {
                if (_casters[s] is not null)
                    return true;
            }
            return false;
        }
    }

    /// <summary>The slot of a light's map, or -1.</summary>
    public int SlotOf(Light light)
    {
        for (int s = 0; s < Slots; s++)
        {
            if (ReferenceEquals(_casters[s], light))
                return s;
        }
        return -1;
    }

    /// <summary>
    /// Something within the box changed its shape (GL space): the maps that reach it are drawn again,
    /// their static layers too when it was or becomes part of the standing geometry.
    /// </summary>
    public void NoteChange(Vector3 min, Vector3 max, bool standing)
    {
        for (int s = 0; s < Slots; s++)
        {
            if (_casters[s] is null || (_dirty[s] && (_staticDirty[s] || !standing)) || !SphereTouchesBox(_castPosition[s], _castRange[s], min, max))
                continue;
            _dirty[s] = true;
            _staticDirty[s] |= standing;
        }
    }

    /// <summary>Forgets every map (a new scene).</summary>
    public void Forget()
    {
        Array.Clear(_casters);
        Array.Clear(_dirty);
        Array.Clear(_staticDirty);
    }

    /// <summary>
    /// Draws the maps that need it: the static layer from the merged chunks and the standing loose
    /// primitives, then the moving loose primitives over a copy of it.
    /// </summary>
    public void Draw(List<MergedChunk> chunks, List<BatchEntry> loose, Action<BatchEntry, Material> drawLoose)
    {
        bool any = false;
        for (int s = 0; s < Slots; s++)
            any |= _dirty[s] && _casters[s] is not null;
        if (!any)
            return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.DisableColorBlend();
        // Back faces only: the far side of a wall is what stops the light, which keeps lit faces from shadowing themselves.
        Rlgl.SetCullFace(0);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        for (int s = 0; s < Slots; s++)
        {
            if (!_dirty[s] || _casters[s] is null)
                continue;
            _dirty[s] = false;
            var eye = _castPosition[s];
            float range = Math.Max(0.05f, _castRange[s]);
            Raylib.SetShaderValue(_shader, _locLight, new Vector4(eye, range), ShaderUniformDataType.Vec4);
            if (_staticDirty[s])
            {
                _staticDirty[s] = false;
                Rlgl.EnableFramebuffer(_staticFramebuffer);
                for (int f = 0; f < Faces; f++)
                    DrawFace(s, f, eye, range, chunks, loose, drawLoose, standing: true);
                Rlgl.DrawRenderBatchActive();
            }
            // The map starts as the static layer, its depth too, and the moving casters go over it.
            Rlgl.BindFramebuffer(ReadFramebuffer, _staticFramebuffer);
            Rlgl.BindFramebuffer(DrawFramebuffer, _framebuffer);
            int y = s * _size;
            FramebufferCopy.Copy(0, y, AtlasWidth, y + _size, 0, y, AtlasWidth, y + _size, ColourAndDepth);
            Rlgl.EnableFramebuffer(_framebuffer);
            for (int f = 0; f < Faces; f++)
                DrawFace(s, f, eye, range, chunks, loose, drawLoose, standing: false);
        }
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetCullFace(1);
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthTest();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    public void Dispose()
    {
        Release();
        Raylib.UnloadShader(_shader);
    }

    /// <summary>
    /// One face of a slot: with <paramref name="standing"/>, cleared and drawn from the chunks and the
    /// loose primitives that stand; otherwise the loose primitives that move, over what is there.
    /// </summary>
    private void DrawFace(int slot, int face, Vector3 eye, float range, List<MergedChunk> chunks, List<BatchEntry> loose, Action<BatchEntry, Material> drawLoose, bool standing)
    {
        if (!standing && !AnyMovingCaster(face, eye, range, loose))
            return;
        int x = face * _size, y = slot * _size;
        Rlgl.Viewport(x, y, _size, _size);
        if (standing)
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(x, y, _size, _size);
            Rlgl.ClearColor(255, 255, 255, 255);
            Rlgl.ClearScreenBuffers();
            Rlgl.DisableScissorTest();
        }

        float near = Math.Min(0.05f, range * 0.01f);
        var projection = Raymath.MatrixFrustum(-near, near, -near, near, near, range);
        var view = Raymath.MatrixLookAt(eye, eye + FaceForward[face], FaceUp[face]);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Frustum(-near, near, -near, near, near, range);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(view);
        _faceFrustum.Set(view, projection);
        FacesDrawn++;

        if (standing)
        {
            StaticFacesDrawn++;
            _culler.Choose(chunks, loose, _faceFrustum, projection * view, eye, near, range, farFaces: true, standingOnly: true);
            var chosen = _culler.Chosen;
            for (int k = 0; k < chosen.Length; k++)
            {
                var c = chunks[chosen[k]];
                Raylib.DrawMesh(c.Mesh, _material, Matrix4x4.Identity);
                DrawsMade++;
                TrianglesSent += c.Mesh.TriangleCount;
            }
        }
        for (int i = 0; i < loose.Count; i++)
        {
            var e = loose[i];
            if (!e.Opaque || e.MovingCaster == standing || Vector3.Distance(e.Centre, eye) > range + e.Radius || !_faceFrustum.Touches(e.Centre, e.Radius))
                continue;
            drawLoose(e, _material);
        }
        Rlgl.DrawRenderBatchActive();
    }

    private static bool AnyMovingCaster(int face, Vector3 eye, float range, List<BatchEntry> loose)
    {
        var forward = FaceForward[face];
        for (int i = 0; i < loose.Count; i++)
        {
            var e = loose[i];
            if (!e.Opaque || !e.MovingCaster || Vector3.Distance(e.Centre, eye) > range + e.Radius)
                continue;
            // In front of the face's plane, or near enough to it to reach into the face's quarter of space.
            if (Vector3.Dot(e.Centre - eye, forward) > -e.Radius)
                return true;
        }
        return false;
    }

    internal static bool SphereTouchesBox(Vector3 centre, float radius, Vector3 min, Vector3 max)
    {
        var nearest = Vector3.Clamp(centre, min, max);
        return Vector3.DistanceSquared(nearest, centre) <= radius * radius;
    }

    private bool Create(int width, int height)
    {
        bool complete = Target(width, height, out _framebuffer, out _atlasId) && Target(width, height, out _staticFramebuffer, out _staticAtlasId);
        Array.Clear(_casters);
        return complete;
    }

    /// <summary>A framebuffer with a colour texture of one float a texel and a depth buffer.</summary>
    private static unsafe bool Target(int width, int height, out uint framebuffer, out uint texture)
    {
        texture = 0;
        framebuffer = Rlgl.LoadFramebuffer();
        if (framebuffer == 0)
            return false;
        Rlgl.EnableFramebuffer(framebuffer);
        texture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR32, 1);
        uint depth = Rlgl.LoadTextureDepth(width, height, true);
        Rlgl.FramebufferAttach(framebuffer, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
        bool complete = texture != 0 && Rlgl.FramebufferComplete(framebuffer);
        Rlgl.DisableFramebuffer();
        return complete;
    }

    private void Release()
    {
        if (_atlasId != 0)
            Rlgl.UnloadTexture(_atlasId);
        if (_framebuffer != 0)
            Rlgl.UnloadFramebuffer(_framebuffer);
        if (_staticAtlasId != 0)
            Rlgl.UnloadTexture(_staticAtlasId);
        if (_staticFramebuffer != 0)
            Rlgl.UnloadFramebuffer(_staticFramebuffer);
        _atlasId = 0;
        _framebuffer = 0;
        _staticAtlasId = 0;
        _staticFramebuffer = 0;
        Array.Clear(_casters);
    }
}
