using System.Numerics;
using HollowWard.Backend.Window;
using HollowWard.Engine.Core;
using HollowWard.Engine.Rendering;

namespace HollowWard.Game.Tests.Desktop;

[Collection(WindowCollection.Name)]
public sealed class ShadowWindowTests : WindowTestBase
{
    public ShadowWindowTests(WindowFixture window)
        : base(window)
    {
    }

    /// <summary>
    /// A slab hangs between a lamp and the floor. Putting it there darkens its own outline on every
    /// level; on the levels that draw shadows it darkens the floor under it too, a patch several times
    /// larger than the slab as the camera sees it.
    /// </summary>
    [WindowTheory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    public void A_slab_under_a_shadow_casting_lamp_darkens_the_floor_only_where_shadows_are_drawn(int level, bool shadows)
    {
        using var host = NewHost();
        host.Platform.Quality.Level = level;
        var slab = ShadowRoom.Build(host.Platform.Scenes.StartEmpty());
        slab.Active = false;
        var bare = Capture(host, $"bare-{level}", frames: 4);
        slab.Active = true;
        var shaded = Capture(host, $"shaded-{level}", frames: 2);
        int slabPixels = Silhouette(host, slab);

        int darkened = Darkened(bare, shaded);
        if (shadows)
            Assert.True(darkened > slabPixels * 2.5, $"{darkened} pixels darkened, the slab covers {slabPixels}");
        else
            Assert.True(darkened < slabPixels * 1.3, $"{darkened} pixels darkened, the slab covers {slabPixels}: no shadow on this level");
    }

    [WindowFact]
    public void The_shadow_follows_the_slab_when_it_moves_and_stays_once_it_stands()
    {
        using var host = NewHost();
        host.Platform.Quality.Level = 1;
        // Low and looking down, the camera sees the floor but not the slab above it: what darkens is the shadow alone.
        var slab = ShadowRoom.Build(host.Platform.Scenes.StartEmpty(), new Vector3(0f, 2.5f, -9f), 30f);
        slab.Active = false;
        var bare = Capture(host, "bare", frames: 4);
        slab.Active = true;
        var left = Capture(host, "left", frames: 2);
        slab.Transform.Position += new Vector3(2.5f, 0f, 0f);
        var moving = Capture(host, "moving", frames: 1);
        // Standing still, it merges into the level's geometry; the shadow stays where it is.
        var merged = Capture(host, "merged", frames: 20);
        Assert.Equal(0, Silhouette(host, slab, least: 0));

        double before = DarkenedCentreX(bare, left);
        double after = DarkenedCentreX(bare, moving);
        Assert.True(after > before + bare.Width * 0.08, $"the shadow's centre went from x {before:0} to {after:0}");
        Assert.True(merged.DifferenceTo(moving) < 1.0, $"difference after merging {merged.DifferenceTo(moving):0.00}");
    }

    /// <summary>How many pixels the slab covers: drawn glowing, alone, on black.</summary>
    private int Silhouette(WindowHost host, SceneObject slab, int least = 100)
    {
        var floor = host.Platform.Scenes.Active.FindByName("floor")!;
        var look = slab.Get<PrimitiveRenderer>()!;
        floor.Active = false;
        look.Emission = Color.White;
        var alone = Capture(host, "silhouette", frames: 2);
        floor.Active = true;
        look.Emission = Color.Black;
        int n = 0;
        for (int y = 0; y < alone.Height; y++)
        {
            for (int x = 0; x < alone.Width; x++)
            {
                if (alone.Brightness(x, y) > 128)
                    n++;
            }
        }
        Assert.True(n >= least, $"the slab covers only {n} pixels");
        return n;
    }

    private static int Darkened(Shot before, Shot after)
    {
        int n = 0;
        for (int y = 0; y < before.Height; y++)
        {
            for (int x = 0; x < before.Width; x++)
            {
                if (after.Brightness(x, y) < before.Brightness(x, y) - 25)
                    n++;
            }
        }
        return n;
    }

    private static double DarkenedCentreX(Shot before, Shot after)
    {
        double sum = 0;
        int n = 0;
        for (int y = 0; y < before.Height; y++)
        {
            for (int x = 0; x < before.Width; x++)
            {
                if (after.Brightness(x, y) < before.Brightness(x, y) - 25)
                {
                    sum += x;
                    n++;
                }
            }
        }
        Assert.True(n > 0, "nothing darkened");
        return sum / n;
    }
}
