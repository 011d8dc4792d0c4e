/*
 * Checks two components that trade picture size for speed: DynamicResolution, which picks a screen
 * resolution from the frame time, and ResolutionScaler, which has a camera render into a smaller
 * texture. Dynamic builds the scene for the first kind with a chosen frame time and display, and
 * the tests step frames and then read the changes the screen recorded. The scaler tests load a
 * camera scene, and one of them calls the camera and image hooks by hand to follow the texture
 * through a render.
 */
using HollowWard.Engine.Rendering;
using HollowWard.Game.Performance;
using HollowWard.Game.Tests.Flow;

namespace HollowWard.Game.Tests.Performance;

public class ResolutionTests
{
    /// <summary>
    /// The refresh rate and display size are set before Load, because the component already acts
    /// before the first frame is stepped.
    /// </summary>
    private static FlowFixture Dynamic(double frameSeconds, int refresh, int width = 1920, int height = 1080)
    {
        var f = new FlowFixture(frameSeconds, null, ("level", """{ "objects": [ { "id": "scaler", "components": [ { "type": "DynamicResolution" } ] } ] }"""));
        f.Screen.RefreshRate = refresh;
        f.Screen.DisplayWidth = width;
        f.Screen.DisplayHeight = height;
        f.Load("level");
        return f;
    }

    /// <summary>
    /// 90 percent of 1920 × 1080 is 1728 × 972, and 110 percent is 2112 × 1188. A height of 1081
    /// gives 972.9, which is cut to 972. 700 × 380 would give 630 × 342, so the lower bound of 640
    /// × 360 applies.
    /// </summary>
    [Theory]
    [InlineData(1 / 29.9, 60, 1920, 1080, 1728, 972)]
    [InlineData(1 / 10.0, 60, 1920, 1081, 1728, 972)]
    [InlineData(1 / 100.0, 144, 1920, 1080, 2112, 1188)]
    [InlineData(1 / 5.0, 60, 700, 380, 640, 360)]
    public void A_frame_outside_30_to_60_fps_sets_90_or_110_percent_of_the_display_within_the_bounds(double frame, int refresh, int w, int h, int expectedW, int expectedH)
    {
        using var f = Dynamic(frame, refresh, w, h);
        f.Frames();
        // Before the first frame and in it: the same change twice, from the display's unchanged size.
        Assert.Equal([(expectedW, expectedH, false), (expectedW, expectedH, false)], f.Screen.Changes);
    }

    /// <summary>
    /// Exactly 30 and exactly 60 fps still count as inside the band. At 100 fps a 60 Hz display
    /// gets no raise.
    /// </summary>
    [Theory]
    [InlineData(1 / 30.0, 60)]
    [InlineData(1 / 60.0, 144)]
    [InlineData(1 / 45.0, 60)]
    [InlineData(1 / 100.0, 60)]
    public void Rates_of_30_to_60_fps_and_fast_frames_on_a_60_hz_display_change_nothing(double frame, int refresh)
    {
        using var f = Dynamic(frame, refresh);
        f.Frames(5);
        Assert.Empty(f.Screen.Changes);
    }

    [Theory]
    [InlineData(144, 6)]
    [InlineData(60, 0)]
    public void While_paused_a_display_above_60_hz_is_raised_every_frame_and_one_of_60_hz_never(int refresh, int changes)
    {
        using var f = Dynamic(1 / 45.0, refresh);
        f.Frames();
        // The component sees scaled time, so a 45 fps frame now looks extremely short and counts
        // as far above 60 fps.
        f.Platform.Time.TimeScale = 0.000001f;
        f.Frames(6);
        Assert.Equal(changes, f.Screen.Changes.Count);
        Assert.All(f.Screen.Changes, c => Assert.Equal((2112, 1188), (c.Width, c.Height)));
    }

    [Fact]
    public void The_full_screen_flag_is_kept()
    {
        using var f = Dynamic(1 / 20.0, 60);
        f.Screen.SetResolution(1920, 1080, fullScreen: true);
        f.Frames();
        Assert.All(f.Screen.Changes.Skip(1), c => Assert.True(c.FullScreen));
    }

    /// <summary>
    /// Halves go to the even neighbour: 540.5 becomes 540 and 541.5 becomes 542. A Scale of 40
    /// gives 80 × 45, which is 1280 × 720 over 16, so larger scales are limited to 16.
    /// </summary>
    [Theory]
    [InlineData(1920, 1081, 2f, 960, 540)]
    [InlineData(1920, 1083, 2f, 960, 542)]
    [InlineData(1280, 720, 3f, 427, 240)]
    [InlineData(1280, 720, 40f, 80, 45)]
    public void The_scaled_texture_is_the_screen_over_Scale_rounded_halves_to_even_without_multisampling(int w, int h, float scale, int tw, int th)
    {
        using var f = new FlowFixture(("level", $$"""
            { "objects": [ { "id": "camera", "components": [ { "type": "Camera" }, { "type": "ResolutionScaler", "fields": { "Scale": {{scale}} } } ] } ] }
            """));
        // Set before loading, since the texture takes its size once and does not follow later
        // changes.
        f.Screen.SetResolution(w, h, false);
        f.Load("level");
        f.Frames();
        var scaler = f.Get<ResolutionScaler>("camera");
        var texture = scaler.ScaledTexture!;
        Assert.Equal((tw, th, 24, 1), (texture.Width, texture.Height, texture.DepthBits, texture.Multisample));
        Assert.Equal((RenderTextureFormat.Argb32, ColorSpaceMode.Default), (texture.Format, texture.ColorSpace));

        // Around the camera's rendering: into the texture, then back to the screen, and shown unfiltered.
        var camera = f.Get<Camera>("camera");
        ICameraHooks hooks = scaler;
        hooks.BeforeCameraRenders(camera);
        Assert.Same(texture, camera.TargetTexture);
        hooks.AfterCameraRenders(camera);
        Assert.Null(camera.TargetTexture);
        var screen = new RenderTexture(w, h);
        ((IImageEffect)scaler).ProcessImage(texture, screen);
        Assert.Equal((TextureFilterMode.Point, 1), (texture.Filter, screen.CopyCount));

        // The texture is held in a local, so its release can still be checked once its owner is
        // gone.
        f.Object("camera").Destroy();
        f.Frames();
        Assert.True(texture.IsReleased);
    }

    [Fact]
    public void The_texture_is_made_once_and_not_resized_with_the_screen()
    {
        using var f = new FlowFixture(("level", """{ "objects": [ { "id": "camera", "components": [ { "type": "Camera" }, { "type": "ResolutionScaler" } ] } ] }"""));
        f.Load("level");
        f.Frames();
        var texture = f.Get<ResolutionScaler>("camera").ScaledTexture;
        f.Screen.SetResolution(800, 600, false);
        f.Frames(3);
        Assert.Same(texture, f.Get<ResolutionScaler>("camera").ScaledTexture);
        // Following the screen to 800 × 600 at the same scale would have given 400 × 300.
        Assert.Equal((960, 540), (texture!.Width, texture.Height));
    }
}
