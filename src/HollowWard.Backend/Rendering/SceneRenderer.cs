/*
 * Turns the active scene into a finished window picture on each call to Render, which prepares the
 * shared drawer, runs RenderCamera for the chosen cameras and then presents the screen image.
 * RenderCamera draws into a pooled scene image and hands the picture from image to image through
 * the effects on the camera's object. Pool slots keep apart images in use together: -1 for the
 * screen, 0 for the scene, 1 and 2 for the effect chain, 3 between depth of field and grading. A
 * new window size replaces the pool and the multisampled images, so don't hold pooled textures
 * across frames.
 */
using HollowWard.Engine.Core;
using HollowWard.Engine.Hosting;
using HollowWard.Engine.Rendering;
using HollowWard.Engine.Rendering.Effects;
using HollowWard.Engine.Scenes;
using HollowWard.Engine.Services;
using Raylib_cs;

namespace HollowWard.Backend.Rendering;

/// <summary>
/// Draws each frame into the window: the cameras <see cref="ScreenCameras"/> chooses, in depth order
/// (its hooks before and after, the scene and its light shafts into an image at the quality level's
/// resolution, multisampled where the level or the camera's texture asks for it, then
/// its image effects), the screen image onto the window, then the user interface on top at the
/// window's own resolution.
/// </summary>
internal sealed class SceneRenderer : IFrameRenderer, IRenderDevice, IDisposable
{
    private readonly GameFont _font;
    private readonly SceneDrawer _drawer;
    private readonly CanvasRenderer _canvases;
    private readonly EffectPasses _effects = new();
    private readonly LightShaftDrawer _shafts = new();
    private readonly NavigationOverlay _navigation = new();
    private readonly PerformanceOverlay _performance = new();
    /// <summary>
    /// Scratch lists, cleared and refilled at each use, so that drawing a frame does not allocate
    /// new ones.
    /// </summary>
    private readonly List<Camera> _cameras = [];
    private readonly List<EffectVolume> _volumes = [];
    private ImagePool _pool;
    /// <summary>
    /// Keyed by the scene image's size and sample count. A null is stored as well, so an image that
    /// could not be made is not tried again every frame.
    /// </summary>
    private readonly Dictionary<(int W, int H, int Samples), MultisampleImage?> _multisampled = [];
    private RenderTexture? _screen;
    /// <summary>
    /// Waiting request, taken by the next Render; a second request before then replaces the first.
    /// </summary>
    private string? _screenshotPath;

    public SceneRenderer(IEngineLog log)
    {
        // Set here because a field initializer cannot pass this. The font comes before the drawer
        // and the canvases, which share it.
        _pool = new ImagePool(this);
        _font = GameFont.Load(log);
        _drawer = new SceneDrawer(new TextMeshDrawer(_font), log);
        _canvases = new CanvasRenderer(_font);
    }

    /// <summary>The font file texts are drawn in; null when raylib's built-in font stands in.</summary>
    public string? FontPath => _font.Path;

    /// <summary>Whether the last requested screenshot was written.</summary>
    public bool? LastScreenshotSaved { get; private set; }

    public SceneDrawer Drawer => _drawer;

    /// <summary>The walkable areas and agents' paths drawn over the scene, for level authors.</summary>
    public NavigationOverlay Navigation => _navigation;

    /// <summary>The frame time and the counters shown in a corner, for developers.</summary>
    public PerformanceOverlay Performance => _performance;

    /// <summary>What the last frame drew (during a frame, what it has drawn so far).</summary>
    public RenderCounters Counters => _drawer.Counters;

    /// <summary>Saves the next frame, as shown, to a PNG at <paramref name="path"/> (folders are made as needed).</summary>
    public void RequestScreenshot(string path) => _screenshotPath = path;

    public void Render(Platform platform)
    {
        _performance.Tick((_performance.Clock ?? platform.RealClock).Now);
        _drawer.StartFrame();
        // At least 1 each way, so a window reporting a size of zero still gets a valid image.
        int width = Math.Max(1, Raylib.GetRenderWidth());
        int height = Math.Max(1, Raylib.GetRenderHeight());
        var screen = Screen(width, height);
        var scene = platform.Scenes.Active;
        _drawer.Update(scene, platform.Quality.Settings, Camera.Main(scene));

        // The screen image outlives the frame, so without this clear a frame in which no camera
        // draws to it would show the previous picture.
        var screenGpu = Gpu(screen);
        Raylib.BeginTextureMode(screenGpu.Target);
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.EndTextureMode();

        CollectCameras(scene);
        for (int i = 0; i < _cameras.Count; i++)
        {
            var camera = _cameras[i];
            // The list was filled before any hook ran, and an earlier camera's hooks may have
            // switched this one off since.
            if (!camera.IsLive)
                continue;
            RenderCamera(platform, scene, camera, screen);
        }

        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        // With blending off the image's colours replace the window's whatever their alpha. Raylib
        // queues draws, so the batch is flushed before blending comes back on; otherwise the
        // queued image would be drawn blended.
        Rlgl.DisableColorBlend();
        // The negative source height flips the picture, since render textures are stored bottom
        // row first. The source is in render pixels and the target in screen units, which can
        // differ on high-density displays.
        Raylib.DrawTexturePro(screenGpu.Target.Texture, new Rectangle(0, 0, screenGpu.Width, -screenGpu.Height),
            new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), System.Numerics.Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        _canvases.Draw(platform);
        _performance.Draw(_font.Font, _drawer.Counters, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        // Flushes the queued interface and overlay draws so that a screenshot, which reads the
        // pixels back, includes them. It must be taken before EndDrawing swaps the buffers.
        Rlgl.DrawRenderBatchActive();
        if (_screenshotPath is { } path)
        {
            // Cleared before saving, so a failed screenshot is reported once and not retried every
            // frame.
            _screenshotPath = null;
            LastScreenshotSaved = SaveScreenshot(path, platform);
        }
        Raylib.EndDrawing();
    }

    public void Copy(RenderTexture source, RenderTexture destination)
    {
        // An image cannot be sampled while it is being drawn into, and copying it onto itself
        // would change nothing.
        if (ReferenceEquals(source, destination))
            return;
        EffectPasses.Copy(Gpu(source), Gpu(destination), source.Filter == TextureFilterMode.Bilinear);
    }

    public void Release(RenderTexture texture)
    {
        // A texture that was never used on this device has no handle here, and then there is
        // nothing to free.
        if (texture.HandleOn(this) is GpuImage g)
            g.Dispose();
    }

    /// <summary>
    /// The font goes last because the drawer and the canvases were built on it.
    /// </summary>
    public void Dispose()
    {
        _pool.Dispose();
        ForgetMultisampled();
        _drawer.Dispose();
        _effects.Dispose();
        _shafts.Dispose();
        _canvases.Dispose();
        _font.Dispose();
    }

    private void RenderCamera(Platform platform, Scene scene, Camera camera, RenderTexture screen)
    {
        var owner = camera.SceneObject;
        CallHooks(platform, owner, camera, before: true);
        // The camera's own hooks may have just switched it off; in that case its after hooks are
        // not called either.
        if (!camera.IsLive)
            return;

        // Read after the before hooks, so a texture they assign counts for this frame. A released
        // texture is treated as none, and the camera then draws for the screen.
        var target = camera.TargetTexture is { IsReleased: false } t ? t : null;
        var quality = platform.Quality.Settings;
        // The quality scale applies only to screen cameras; a texture is drawn at its own size. At
        // scale 0.5 a 1920 by 1080 screen gives a 960 by 540 scene image, which later copies or
        // effects stretch. MathF.Round takes halves to the even number, so 1281 gives 640.
        float factor = target is null ? quality.ResolutionScale : 1f;
        int samples = target?.Multisample ?? quality.Multisample;
        int outW = target?.Width ?? screen.Width;
        int outH = target?.Height ?? screen.Height;
        var sceneImage = _pool.Get((int)MathF.Round(outW * factor), (int)MathF.Round(outH * factor), depth: true, slot: 0);
        var sceneGpu = Gpu(sceneImage);
        // Smooth edges without more pixels: several samples a pixel, averaged into the scene image before the effects.
        var multisample = samples > 1 ? Multisampled(sceneGpu.Width, sceneGpu.Height, samples) : null;
        // With one sample, or when no multisampled image could be made, the scene is drawn
        // straight into the scene image.
        Raylib.BeginTextureMode(multisample?.Target ?? sceneGpu.Target);
        var clear = camera.ClearColor;
        Raylib.ClearBackground(ToRaylib(clear));
        _drawer.Draw(scene, camera, quality, sceneGpu.Width, sceneGpu.Height);
        _shafts.Draw(scene, camera, sceneGpu.Width, sceneGpu.Height);
        _navigation.Draw(platform, scene, camera, sceneGpu.Width, sceneGpu.Height);
        Raylib.EndTextureMode();
        // Must follow EndTextureMode, which flushes the queued draws into the multisampled image.
        multisample?.ResolveInto(sceneGpu);

        var rendered = sceneImage;
        // Copied before the after hooks run, so they find this frame's picture, still without
        // effects, in the camera's texture.
        if (target is not null)
        {
            Copy(sceneImage, target);
            rendered = target;
        }

        CallHooks(platform, owner, camera, before: false);

        // Read again because the after hooks may have changed or released the texture. If they
        // cleared it, rendered is the old texture and destination the screen, and the copy below
        // still brings the picture across.
        var destination = camera.TargetTexture is { IsReleased: false } after ? after : screen;
        // The brightness curve is the player's: it comes after every other effect, wherever it sits.
        var brightness = camera.AllowEffects ? FinalBrightness(owner) : null;
        // Counted beforehand so that the loop knows which step is last and can write it straight
        // to the destination.
        int steps = camera.AllowEffects ? CountEffects(owner) + (brightness is null ? 0 : 1) : 0;
        if (steps == 0)
        {
            if (!ReferenceEquals(rendered, destination))
                Copy(rendered, destination);
            return;
        }
        var current = rendered;
        int done = 0;
        var components = owner.Components;
        for (int i = 0; i < components.Count && done < steps; i++)
        {
            var c = components[i];
            if (!IsEffect(c))
                continue;
            // Alternating slots keep a step from writing into the pooled image it reads. Three
            // effects without brightness go to slot 1, slot 2 and the destination; with brightness
            // they go to slots 1, 2 and 1, and the gamma pass fills the destination.
            var output = done == steps - 1 ? destination : _pool.Get(destination.Width, destination.Height, depth: false, slot: 1 + (done & 1));
            try
            {
                // The scene image goes along for its depth, which the effect images are requested
                // without.
                ApplyEffect(platform, scene, camera, c, current, sceneGpu, output);
            }
            catch (Exception e)
            {
                platform.ReportComponentError(e, c);
                // A failed effect is skipped by passing its input on, so the steps after it still
                // have a picture to work from.
                Copy(current, output);
            }
            current = output;
            done++;
        }
        if (brightness is not null)
        {
            // Happens, for example, when brightness is the only step on a camera with a texture:
            // the picture is already in the destination, and the gamma pass cannot read and write
            // the same image.
            if (ReferenceEquals(current, destination))
            {
                var copy = _pool.Get(destination.Width, destination.Height, depth: false, slot: 1);
                Copy(current, copy);
                current = copy;
            }
            _effects.Gamma(Gpu(current), Gpu(destination), brightness.Gamma);
        }
    }

    /// <summary>
    /// Handles the same three kinds that IsEffect accepts. Keep the two in step: a kind accepted
    /// there but not handled here would leave output unwritten, and the next step would read stale
    /// pixels.
    /// </summary>
    private void ApplyEffect(Platform platform, Scene scene, Camera camera, Component effect, RenderTexture source, GpuImage depth, RenderTexture output)
    {
        switch (effect)
        {
            case postVHSPro tape:
                _effects.Tape(Gpu(source), Gpu(output), tape, (float)platform.Time.RealTime, platform.RealClock.Today);
                break;
            case CameraEffects:
                ApplyVolumes(scene, camera, source, depth, output);
                break;
            case IImageEffect custom:
                custom.ProcessImage(source, output);
                break;
        }
    }

    /// <summary>
    /// Takes depth of field and grading separately, each from the last volume in list order that
    /// has it active with a weight above zero. Volumes are not mixed: of two grading volumes
    /// weighing 1 and 0.4, the second is used alone, at 0.4.
    /// </summary>
    private void ApplyVolumes(Scene scene, Camera camera, RenderTexture source, GpuImage depth, RenderTexture output)
    {
        _volumes.Clear();
        scene.Enabled.CopyTo(_volumes);
        DepthOfField? dof = null;
        ColorGrading? grading = null;
        float dofWeight = 0f, gradeWeight = 0f;
        for (int i = 0; i < _volumes.Count; i++)
        {
            var v = _volumes[i];
            if (v.Profile is null || v.Weight <= 0f)
                continue;
            if (v.Profile.DepthOfField is { Active: true } d)
            {
                dof = d;
                dofWeight = v.Weight;
            }
            if (v.Profile.ColorGrading is { Active: true } g)
            {
                grading = g;
                gradeWeight = v.Weight;
            }
        }
        if (dof is null && grading is null)
        {
            // The output must be filled even with nothing to apply, because the chain carries on
            // from it.
            Copy(source, output);
            return;
        }
        if (dof is not null && grading is not null)
        {
            // Slot 3 because slots 1 and 2 may hold this step's source and output. Depth of field
            // runs first, so grading colours the blurred picture.
            var middle = _pool.Get(output.Width, output.Height, depth: false, slot: 3);
            _effects.DepthOfField(Gpu(source), depth, Gpu(middle), dof, camera, dofWeight);
            _effects.Grade(Gpu(middle), Gpu(output), grading, gradeWeight);
        }
        else if (dof is not null)
        {
            _effects.DepthOfField(Gpu(source), depth, Gpu(output), dof, camera, dofWeight);
        }
        else
        {
            _effects.Grade(Gpu(source), Gpu(output), grading!, gradeWeight);
        }
    }

    /// <summary>
    /// The or parts belong to the type pattern, so Enabled is required for all three kinds.
    /// </summary>
    private static bool IsEffect(Component c) =>
        c.Enabled && c is postVHSPro or CameraEffects or IImageEffect;

    /// <summary>
    /// Returns the first enabled Brightness that changes the image. One that would change nothing
    /// gives null, which saves a pass.
    /// </summary>
    private static Brightness? FinalBrightness(SceneObject owner)
    {
        var components = owner.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Brightness { Enabled: true, ChangesImage: true } b)
                return b;
        }
        return null;
    }

    private static int CountEffects(SceneObject owner)
    {
        int n = 0;
        var components = owner.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (IsEffect(components[i]))
                n++;
        }
        return n;
    }

    private static void CallHooks(Platform platform, SceneObject owner, Camera camera, bool before)
    {
        var components = owner.Components;
        for (int i = 0; i < components.Count; i++)
        {
            // Checked just before each call, so a hook can switch off a later component and its
            // hook is then skipped.
            if (components[i] is not ICameraHooks hooks || !components[i].IsLive)
                continue;
            try
            {
                if (before)
                    hooks.BeforeCameraRenders(camera);
                else
                    hooks.AfterCameraRenders(camera);
            }
            catch (Exception e)
            {
                // One component's failure is reported against it, and the remaining hooks still
                // run.
                platform.ReportComponentError(e, components[i]);
            }
        }
    }

    private void CollectCameras(Scene scene)
    {
        _cameras.Clear();
        scene.Enabled.CopyTo(_cameras);
        // Works on the list in place; the render loop then follows the order it leaves.
        ScreenCameras.Choose(_cameras);
    }

    private RenderTexture Screen(int width, int height)
    {
        // The screen image comes from the pool, so both are replaced together. The multisampled
        // images go too, since their sizes follow the window's and old ones would pile up.
        if (_screen is null || _screen.Width != width || _screen.Height != height)
        {
            _pool.Dispose();
            ForgetMultisampled();
            _pool = new ImagePool(this);
            _screen = _pool.Get(width, height, depth: false, slot: -1);
        }
        return _screen;
    }

    /// <summary>The multisampled image of a size and sample count, made once (null where the driver has none).</summary>
    private MultisampleImage? Multisampled(int width, int height, int samples)
    {
        var key = (width, height, samples);
        if (!_multisampled.TryGetValue(key, out var image))
        {
            image = MultisampleImage.Make(width, height, samples);
            _multisampled[key] = image;
        }
        return image;
    }

    private void ForgetMultisampled()
    {
        foreach (var image in _multisampled.Values)
            image?.Dispose();
        _multisampled.Clear();
    }

    /// <summary>The graphics memory of a render texture, made on first use.</summary>
    private GpuImage Gpu(RenderTexture t)
    {
        // A handle that is no longer valid is replaced by a new image of the texture's size,
        // stored on the texture so that the next call finds it.
        if (t.HandleOn(this) is GpuImage g && g.IsValid)
            return g;
        var made = GpuImage.Plain(t.Width, t.Height);
        t.HoldOn(this, made);
        return made;
    }

    /// <summary>
    /// Returns false after logging when the export fails or the path or folder cannot be used.
    /// Other kinds of exception pass through to Render's caller.
    /// </summary>
    private static bool SaveScreenshot(string path, Platform platform)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            var image = Raylib.LoadImageFromScreen();
            bool ok = Raylib.ExportImage(image, full);
            // The pixels are in unmanaged memory, so they are freed whether or not the export
            // worked.
            Raylib.UnloadImage(image);
            if (!ok)
                platform.Log.Error($"the screenshot could not be written to '{path}'");
            return ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            platform.Log.Error($"the screenshot could not be written to '{path}': {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Adding 0.5 makes the cast round to nearest: 0.5 becomes 127.5, then 128. The clamp keeps
    /// values outside 0 to 1 within a byte, so 1 gives 255.5 and ends at 255, and negatives end at
    /// 0.
    /// </summary>
    internal static Raylib_cs.Color ToRaylib(HollowWard.Engine.Core.Color c) => new(
        (byte)Math.Clamp(c.R * 255f + 0.5f, 0f, 255f), (byte)Math.Clamp(c.G * 255f + 0.5f, 0f, 255f),
        (byte)Math.Clamp(c.B * 255f + 0.5f, 0f, 255f), (byte)Math.Clamp(c.A * 255f + 0.5f, 0f, 255f));
}
