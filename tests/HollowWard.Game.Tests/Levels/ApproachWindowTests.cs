using System.Numerics;
using HollowWard.Backend.Window;
using HollowWard.Engine.Core;
using HollowWard.Game.Core;
using HollowWard.Game.Player;
using HollowWard.Game.Tests.Desktop;

namespace HollowWard.Game.Tests.Levels;

/// <summary>
/// The night road as the window draws it, past the level's title: where the level starts and views
/// along the way in. Each is a dark picture in which the lamps, the lit windows and the notes stand
/// out: not blank, not washed out. With HOLLOWWARD_KEEP_SHOTS set the pictures are kept to look at.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ApproachWindowTests : WindowTestBase, IDisposable
{
    public ApproachWindowTests(WindowFixture window)
        : base(window)
    {
    }

    void IDisposable.Dispose()
    {
        KeptShots.Keep(Folder);
        Dispose();
    }

    private static readonly DarkPicture Look = new(LeastMean: 8, MostMean: 80, Black: 12, LeastBlack: 0.05, MostBlack: 0.85, Lit: 60, LeastLit: 0.01, MostWhite: 0.03);

    /// <summary>Views inside the level: where the player stands (capsule centre) and looks (yaw, pitch up).</summary>
    public static TheoryData<string, float, float, float, float, float> Views => new()
    {
        // From the gatehouse's back door across the grounds toward the hospital's front.
        { "yard", 10f, 2.02f, 15f, -20f, 4f },
        // At the chained gate, from the road.
        { "gate", 2f, 2.02f, -4f, -15f, 6f },
        // Under the canopy of the ambulance bay, facing its locked door.
        { "bay", 27f, 2.02f, 40f, 10f, 4f },
        // Inside the boiler house, toward the bench where the bay key lies.
        { "boiler", -35f, 2.02f, 41f, 10f, -10f },
        // Before the boarded main entrance.
        { "entrance", 3f, 2.02f, 54f, -10f, 10f },
        // West along the road under the lamps, the verge's hedge on the left.
        { "road-west", -22f, 2.02f, -6f, -110f, 2f },
    };

    [WindowFact]
    public void The_level_opens_on_a_dark_road_with_the_lamps_and_the_gatehouse_standing_out()
    {
        using var host = Start();
        var shot = Capture(host, "approach-start", frames: 20);
        Look.AssertOn(shot);
    }

    [WindowTheory]
    [MemberData(nameof(Views))]
    public void A_view_along_the_way_in_is_dark_but_neither_blank_nor_washed_out(string name, float x, float y, float z, float yaw, float pitch)
    {
        using var host = Start();
        var player = host.Platform.Scenes.Active.FindWithTag(LevelTags.Player)!;
        player.Transform.Position = new Vector3(x, y, z);
        player.Transform.Rotation = Rotations.FromEuler(0, yaw, 0);
        player.Get<FP_CameraLook>()!.rotationY = pitch;
        var shot = Capture(host, $"approach-{name}", frames: 20);
        Look.AssertOn(shot);
    }

    /// <summary>The garden's hedge under the lamp west of the gatehouse: dark green foliage the lamp picks out, neither lost in the dark nor glaring.</summary>
    [WindowFact]
    public void The_hedge_by_the_lamp_is_lit_dark_green_foliage()
    {
        using var host = Start();
        var scene = host.Platform.Scenes.Active;
        var player = scene.FindWithTag(LevelTags.Player)!;
        player.Transform.Position = new Vector3(-24f, 2.02f, 5f);
        player.Transform.Rotation = Rotations.FromEuler(0, -25f, 0);
        player.Get<FP_CameraLook>()!.rotationY = 2f;
        var shot = Capture(host, "approach-hedge", frames: 20);
        var hedges = new List<SceneObject>();
        foreach (var id in new[] { "hedge41", "hedge42", "hedge43", "hedge44", "hedge45", "hedge46", "hedge47" })
            hedges.Add(scene.FindByFileId(id)!);
        foreach (var h in hedges)
            h.Active = false;
        var without = Capture(host, "approach-no-hedge", frames: 3);

        long r = 0, g = 0, b = 0;
        int covered = 0;
        for (int y = 0; y < shot.Height; y++)
        {
            for (int x = 0; x < shot.Width; x++)
            {
                var (r1, g1, b1) = shot.At(x, y);
                var (r0, g0, b0) = without.At(x, y);
                if (Math.Abs(r1 - r0) + Math.Abs(g1 - g0) + Math.Abs(b1 - b0) <= 6)
                    continue;
                covered++;
                r += r1;
                g += g1;
                b += b1;
            }
        }
        Assert.True(covered > shot.Width * shot.Height / 10, $"the hedge covers {covered} pixels");
        double mean = (r + g + b) / 3.0 / covered;
        Assert.True(mean is > 10 and < 90, $"the hedge's mean brightness {mean:0.0}");
        Assert.True(g > r * 1.1 && g > b * 1.1, $"the foliage is green: mean {r / covered}, {g / covered}, {b / covered}");
    }

    private WindowHost Start() => LevelPastItsTitle("approach");
}
