using System.Numerics;
using HollowWard.Desktop;
using HollowWard.Desktop.Cli;
using HollowWard.Backend.Window;
using HollowWard.Engine.Core;
using HollowWard.Game.Core;
using HollowWard.Game.Player;
using HollowWard.Game.Settings;
using HollowWard.Game.Tests.Desktop;

namespace HollowWard.Game.Tests.Levels;

/// <summary>
/// The boiler works as the window draws it, past the level's title: the tunnels, the crawl under the
/// pipes, the boiler hall, the switch room and the cistern are dark pictures in which the failing
/// lamps, the notes and the boiler stand out; the last shot looks up the chute at a grey sky, and the
/// credits rise over black in either language. With HOLLOWWARD_KEEP_SHOTS set the pictures are kept.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class BoilerWorksWindowTests : WindowTestBase, IDisposable
{
    public BoilerWorksWindowTests(WindowFixture window)
        : base(window)
    {
    }

    void IDisposable.Dispose()
    {
        KeptShots.Keep(Folder);
        Dispose();
    }

    private static readonly DarkPicture Look = new(LeastMean: 6, MostMean: 80, Black: 12, LeastBlack: 0.05, MostBlack: 0.9, Lit: 60, LeastLit: 0.005, MostWhite: 0.03);

    // A note read close up fills the view with its lit paper: the dark need swallow none of it.
    private static readonly DarkPicture Reading = Look with { LeastBlack = 0 };

    /// <summary>Views inside the level: where the player stands (capsule centre), looks (yaw, pitch up), and whether the west wing has its power back.</summary>
    public static TheoryData<string, float, float, float, float, float, bool> Views => new()
    {
        // The landing under the morgue, toward the tunnel's mouth and the stoker's log.
        { "landing", 0f, 2.02f, -9f, 20f, 0f, false },
        // Up the south tunnel under its failing tubes.
        { "south-tunnel", 2f, 2.02f, 8f, 0f, 2f, false },
        // Before the crawl under the steam pipes, the warning on the wall.
        { "crawl", 2f, 2.02f, 22f, 0f, 4f, false },
        // The boiler hall from its south door: the boiler, its valve and the bulbs.
        { "boiler-hall", -3f, 2.02f, 117.5f, 25f, 2f, false },
        // The switch room's breakers and their marks.
        { "switch-room", 176f, 2.02f, 126f, 90f, 4f, true },
        // The stoker's log on the landing's east wall, close enough to read.
        { "stoker-log", 5.4f, 2.02f, -4f, 90f, -2f, false },
        // The stoker's card with the breakers' order, by the boiler hall's east door.
        { "breaker-card", 9.4f, 2.02f, 120f, 90f, -2f, false },
        // The cistern and the pump bed where the wheel lies, powered.
        { "cistern", -174f, 2.02f, 57f, 160f, -8f, true },
    };

    [WindowTheory]
    [MemberData(nameof(Views))]
    public void A_view_of_the_works_is_dark_but_neither_blank_nor_washed_out(string name, float x, float y, float z, float yaw, float pitch, bool powered)
    {
        using var host = Start();
        var scene = host.Platform.Scenes.Active;
        scene.FindByFileId("westLights")!.Active = powered;
        scene.FindByFileId("switchLights")!.Active = powered;
        var player = scene.FindWithTag(LevelTags.Player)!;
        player.Transform.Position = new Vector3(x, y, z);
        player.Transform.Rotation = Rotations.FromEuler(0, yaw, 0);
        player.Get<FP_CameraLook>()!.rotationY = pitch;
        var look = name is "stoker-log" or "breaker-card" ? Reading : Look;
        look.AssertOn(Capture(host, $"boiler-works-{name}", frames: 20));
    }

    [WindowFact]
    public void The_last_shot_rises_up_the_chute_toward_a_grey_sky_under_its_line()
    {
        using var host = Start();
        var scene = host.Platform.Scenes.Active;
        var player = scene.FindWithTag(LevelTags.Player)!;
        player.Transform.Position = scene.FindByFileId("theEnd")!.Transform.Position + new Vector3(0, 2.02f, 0);
        host.Run(2);
        Assert.True(scene.FindByFileId("endingCamera")!.Active);
        // Six seconds of the shot in a few frames: the camera follows game time.
        host.Platform.Time.TimeScale = 10f;
        var shot = Capture(host, "boiler-works-ending", frames: 36);
        host.Platform.Time.TimeScale = 1f;
        var histogram = new BrightnessHistogram(shot);
        Assert.InRange(histogram.Mean, 10, 140);
        Assert.True(histogram.Share(60, 256) > 0.03, $"{histogram.Share(60, 256):P1} lit: the sky and the line do not show");
        Assert.True(histogram.Share(245, 256) < 0.05, "washed out");
        Assert.Equal("boilerWorks", host.Platform.Scenes.ActiveName);
    }

    [WindowTheory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_credits_rise_over_black_in_either_language(int language)
    {
        using var host = NewHost();
        host.Platform.Preferences.WriteInt(PreferenceKeys.Language, language);
        GameSetup.UseInputPath(host.Platform, InputPath.Desktop, window: true);
        GameSetup.LoadStartScene(host.Platform, "credits");
        // Nine seconds of the roll: the game's name and its makers are on screen.
        host.Platform.Time.TimeScale = 10f;
        var shot = Capture(host, $"credits-{language}", frames: 55);
        var histogram = new BrightnessHistogram(shot);
        Assert.True(histogram.Share(0, 12) > 0.8, "the credits stand on black");
        Assert.True(histogram.Share(100, 256) > 0.004, $"{histogram.Share(100, 256):P2} bright: no text shows");
        Assert.Equal("credits", host.Platform.Scenes.ActiveName);
    }

    private WindowHost Start() => LevelPastItsTitle("boilerWorks");
}
