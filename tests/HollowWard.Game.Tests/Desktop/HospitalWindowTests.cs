using System.Numerics;
using HollowWard.Desktop;
using HollowWard.Desktop.Cli;
using HollowWard.Backend.Window;
using HollowWard.Game.Core;
using HollowWard.Game.Interaction;

namespace HollowWard.Game.Tests.Desktop;

/// <summary>The hospital as the window shows it: the opening shot and the player placed in its rooms, each dark but neither blank nor washed out.</summary>
[Collection(WindowCollection.Name)]
public sealed class HospitalWindowTests : WindowTestBase, IDisposable
{
    public HospitalWindowTests(WindowFixture window)
        : base(window)
    {
    }

    void IDisposable.Dispose()
    {
        KeptShots.Keep(Folder);
        Dispose();
    }

    private static readonly DarkPicture Look = new(LeastMean: 8, MostMean: 80, Black: 10, LeastBlack: 0.05, MostBlack: 0.8, Lit: 60, LeastLit: 0.01, MostWhite: 0.02);

    /// <summary>Where the player stands (on the floor) and which way the view turns, for each view.</summary>
    public static TheoryData<string, float, float, float, float> Views => new()
    {
        { "reception", 0f, 0f, 3.2f, 0f },
        { "corridor", 0f, 0f, 15f, 0f },
        { "ward", -4.6f, 0f, 20f, -70f },
        { "theatre", 4.6f, 0f, 35f, 60f },
        { "stairwell", 0f, 0f, 49.4f, 0f },
        { "morgue", 28.6f, -3.6f, 61f, 110f },
        { "records", 16f, -3.6f, 66f, -50f },
        { "ward-c", -5.2f, 0f, 38.5f, -100f },
        { "note-north", -6.8f, 0f, 5.5f, 0f },
        { "note-east", -0.5f, 0f, 25.4f, 90f },
    };

    private WindowHost InTheHospital()
    {
        var host = NewHost();
        GameSetup.UseInputPath(host.Platform, InputPath.Desktop, window: true);
        GameSetup.LoadStartScene(host.Platform, "hospitalLevel");
        return host;
    }

    [WindowTheory]
    [MemberData(nameof(Views))]
    public void Each_room_is_dark_but_neither_blank_nor_washed_out(string view, float x, float floor, float z, float yaw)
    {
        using var host = InTheHospital();
        host.Run(1);
        // The opening shot is cut short: its camera off, the player's back.
        var scene = host.Platform.Scenes.Active;
        scene.FindByFileId("introCamera")!.Active = false;
        scene.FindByFileId("player.camera")!.Active = true;
        var player = scene.FindWithTag(LevelTags.Player)!;
        if (floor < 0f)
        {
            // The basement as the player gets past it: the fuse in, the main switch thrown, the lamps caught.
            var power = scene.FindByFileId("fuseBox")!.Get<PowerCircuit>()!;
            power.fitFuse();
            power.throwSwitch();
            host.Run(90);
            player.Get<msgBehaviour>()!.closeEvent();
        }
        player.Transform.Position = new Vector3(x, floor + 2.02f, z);
        player.Transform.EulerAngles = new Vector3(0, yaw, 0);
        Look.AssertOn(Capture(host, "hospital-" + view, frames: 30));
    }

    [WindowFact]
    public void The_opening_shot_shows_the_reception_under_the_level_s_name()
    {
        using var host = InTheHospital();
        var shot = Capture(host, "hospital-opening", frames: 40);
        Look.AssertOn(shot);
        // The same frame without the title card: the name was at the bottom left, and only there.
        host.Platform.Time.TimeScale = 0.000001f;
        var held = Capture(host, "hospital-opening-held", frames: 1);
        host.Platform.Scenes.Active.FindByFileId("introCard")!.Active = false;
        var bare = Capture(host, "hospital-opening-bare", frames: 1);
        int letters = 0, elsewhere = 0;
        for (int y = 0; y < held.Height; y++)
        {
            for (int x = 0; x < held.Width; x++)
            {
                if (Math.Abs(held.Brightness(x, y) - bare.Brightness(x, y)) < 40)
                    continue;
                if (x < held.Width * 35 / 100 && y > held.Height * 80 / 100)
                    letters++;
                else
                    elsewhere++;
            }
        }
        Assert.True(letters > 300, $"{letters} pixels of the title at the bottom left");
        // The corner is 7 % of the picture; what else changes from frame to frame (the film's grain) is spread thin.
        double corner = letters / 0.07, rest = elsewhere / 0.93;
        Assert.True(corner > 10 * rest, $"{letters} pixels changed in the title's corner, {elsewhere} elsewhere");
    }
}
