/*
 * Checks the meshes MeshBuilder generates and how they reach a scene. Build, at the end, turns a
 * solid's name into a finished mesh, and MeshChecks inspects its surface for gaps, bad numbers and
 * wrong winding. Further tests cover bounds, refused shapes and MeshLibrary, which builds a mesh
 * when it is first asked for. The last two load a scene from JSON in a headless host, where a
 * renderer finds its mesh by name.
 */
using System.Numerics;
using HollowWard.Engine.Core;
using HollowWard.Engine.Hosting;
using HollowWard.Engine.Physics;
using HollowWard.Engine.Rendering;
using HollowWard.Engine.Rendering.Meshes;
using HollowWard.Engine.Scenes;
using HollowWard.Engine.Testing;
using HollowWard.Engine.Tests.Support;
using HollowWard.Testing;

namespace HollowWard.Engine.Tests.Rendering;

public class MeshBuilderTests
{
    /// <summary>
    /// These names are the cases of Build's switch; the last has no case of its own and is handled
    /// by default, as a misspelt name would be.
    /// </summary>
    public static TheoryData<string> Solids => ["box", "turned box", "slanted cylinder", "sphere", "ellipsoid", "ring", "cup", "open profile", "bent pipe", "overlapping solids"];

    [Theory]
    [MemberData(nameof(Solids))]
    public void Every_solid_is_closed_finite_and_wound_outward(string solid)
    {
        var mesh = Build(solid);
        Assert.Empty(MeshChecks.Problems(mesh));
    }

    [Fact]
    public void The_checks_catch_a_mesh_that_is_open_or_inside_out()
    {
        // The checker itself: a lathe whose profile runs the wrong way round is wound inside out.
        var inside = new MeshBuilder();
        int part = inside.Surface(new MeshSurface(Color.White));
        // The points are radius and height. This profile runs from the top down, while the cup in
        // Build starts at the bottom and goes up its outside; that direction decides which way the
        // triangles face.
        inside.Lathe(Vector3.Zero, [new(0f, 1f), new(1f, 1f), new(1f, 0f), new(0f, 0f)], part);
        Assert.Contains(MeshChecks.Problems(inside.Build("inside-out")), p => p.Contains("wound against") || p.Contains("volume"));
    }

    [Fact]
    public void Bounds_and_parts_follow_what_was_built()
    {
        var b = new MeshBuilder();
        int metal = b.Surface(new MeshSurface(Color.Gray, SurfaceTexture.Metal));
        int cloth = b.Surface(new MeshSurface(Color.White, SurfaceTexture.Cloth, Painted: true));
        b.Box(new Vector3(0f, 0.5f, 0f), new Vector3(2f, 1f, 4f), metal);
        b.Sphere(new Vector3(0f, 1.2f, 0f), 0.3f, cloth);
        var mesh = b.Build("test");

        // The box is centred at 0.5 and 1 high, so it stands on y = 0 and reaches 1. The sphere's
        // top is at 1.2 + 0.3 = 1.5, which sets the upper bound.
        Assert.Equal(new Vector3(-1f, 0f, -2f), mesh.BoundsMin);
        Assert.Equal(1.5f, mesh.BoundsMax.Y, 4);
        Assert.Equal(2, mesh.Surfaces.Length);
        // TriangleParts holds one part index per triangle. A box has six faces of two triangles,
        // so exactly 12 belong to the metal.
        Assert.Equal(12, mesh.TriangleParts.ToArray().Count(p => p == metal));
        Assert.True(mesh.TriangleParts.ToArray().Count(p => p == cloth) > 12);
    }

    [Theory]
    [InlineData("unknown part")]
    [InlineData("zero-length cylinder")]
    [InlineData("ring thicker than it is wide")]
    [InlineData("negative radius in a profile")]
    [InlineData("no triangles")]
    public void Impossible_solids_are_refused_with_a_reason(string what)
    {
        var b = new MeshBuilder();
        int part = b.Surface(new MeshSurface(Color.White));
        // Assert.Throws wants the exact type, so a derived exception would fail the rows that name
        // ArgumentException. The variable is typed Exception to give the arms a common type.
        Exception e = what switch
        {
            "unknown part" => Assert.Throws<ArgumentOutOfRangeException>(() => b.Box(Vector3.Zero, Vector3.One, part + 1)),
            "zero-length cylinder" => Assert.Throws<ArgumentException>(() => b.Cylinder(Vector3.One, Vector3.One, 0.5f, part)),
            "ring thicker than it is wide" => Assert.Throws<ArgumentException>(() => b.Torus(Vector3.Zero, Vector3.UnitY, 0.1f, 0.2f, part)),
            "negative radius in a profile" => Assert.Throws<ArgumentException>(() => b.Lathe(Vector3.Zero, [new(0.5f, 0f), new(-1f, 1f)], part)),
            _ => Assert.Throws<InvalidOperationException>(() => b.Build("empty")),
        };
        Assert.False(string.IsNullOrWhiteSpace(e.Message));
    }

    [Fact]
    public void The_library_builds_a_mesh_once_when_first_named()
    {
        var library = new MeshLibrary();
        int builds = 0;
        library.Add("crate", () =>
        {
            builds++;
            return Build("box", "crate");
        });
        Assert.Equal(0, builds);
        // Two lookups return the same object, and the counter below shows that the second did not
        // build again.
        Assert.Same(library.Find("crate"), library.Find("crate"));
        Assert.Equal(1, builds);
        Assert.Null(library.Find("barrel"));
        // The mesh calls itself "other" while it is registered as "misnamed". Adding it succeeds,
        // since nothing is built yet, and the mismatch comes out at the first Find.
        library.Add("misnamed", () => Build("box", "other"));
        Assert.Throws<InvalidOperationException>(() => library.Find("misnamed"));
    }

    [Fact]
    public void A_scene_names_a_mesh_and_its_renderer_gets_a_collider_round_it()
    {
        // Declared before the host, so it is disposed after it, and the content folder outlives
        // the platform that reads from it.
        using var content = TempContent.WithScenes(("level", """
            { "objects": [
              { "id": "bed", "position": [3, 0, 0], "components": [ { "type": "PrimitiveRenderer", "fields": { "Mesh": "slab", "Color": "#808080" } } ] },
              { "id": "ghost", "components": [ { "type": "PrimitiveRenderer", "fields": { "Mesh": "slab", "AddCollider": false } } ] },
              { "id": "plain", "components": [ { "type": "PrimitiveRenderer", "fields": { "Mesh": null } } ] }
            ] }
            """));
        using var host = new HeadlessHost(TestServices.Options() with { Content = content.Folder, RegisterMeshes = l => l.Add("slab", () => Build("box", "slab")) });
        var scene = host.Platform.Scenes.LoadNow("level");

        var bed = scene.FindByName("bed")!;
        Assert.Equal("slab", bed.Get<PrimitiveRenderer>()!.Mesh!.Name);
        var box = bed.Get<BoxCollider>()!;
        // The collider takes the mesh's own bounds, in local space: the bed's position of 3 along
        // X does not appear in the centre.
        Assert.Equal(new Vector3(0f, 0.5f, 0f), box.Center);
        Assert.Equal(new Vector3(2f, 1f, 4f), box.Size);
        Assert.Null(scene.FindByName("ghost")!.Get<Collider>());
        // An explicit null in the scene file is accepted and leaves the renderer without a
        // generated mesh, unlike an unknown name, which fails the load.
        Assert.Null(scene.FindByName("plain")!.Get<PrimitiveRenderer>()!.Mesh);
    }

    [Fact]
    public void An_unknown_mesh_name_fails_the_load_naming_the_place_and_the_known_names()
    {
        using var content = TempContent.WithScenes(("level", """
            { "objects": [ { "id": "bed", "components": [ { "type": "PrimitiveRenderer", "fields": { "Mesh": "bde" } } ] } ] }
            """));
        using var host = new HeadlessHost(TestServices.Options() with { Content = content.Folder, RegisterMeshes = l => l.Add("bed", () => Build("box", "bed")) });
        var e = Assert.Throws<SceneLoadException>(() => host.Platform.Scenes.LoadNow("level"));
        // The exception says where the fault is in separate fields, so the author of a scene can
        // go straight to file, object, component and field.
        Assert.Equal(("scenes/level.json", "bed", "PrimitiveRenderer", "Mesh"), (e.File, e.ObjectId, e.ComponentName, e.Field));
        Assert.Contains("'bde'", e.Problem);
        // The message lists the registered names too, which lets a reader spot that "bde" was
        // meant to be "bed".
        Assert.Contains("bed", e.Problem);
    }

    /// <summary>
    /// Builds one solid with a single surface. The mesh is named after the solid unless a name is
    /// given, which callers that register it in a library need, as the two names must agree.
    /// </summary>
    private static GeneratedMesh Build(string solid, string? name = null)
    {
        var b = new MeshBuilder();
        int part = b.Surface(new MeshSurface(Color.White));
        switch (solid)
        {
            case "box":
                b.Box(new Vector3(0f, 0.5f, 0f), new Vector3(2f, 1f, 4f), part);
                break;
            case "turned box":
                b.Box(new Vector3(1f, 2f, 3f), new Vector3(0.5f, 1f, 2f), Quaternion.CreateFromYawPitchRoll(0.4f, 0.3f, 0.2f), part);
                break;
            case "slanted cylinder":
                b.Cylinder(new Vector3(0f, 0f, 0f), new Vector3(1f, 2f, -0.5f), 0.2f, part, 9);
                break;
            case "sphere":
                b.Sphere(new Vector3(1f, 1f, 1f), 0.5f, part);
                break;
            case "ellipsoid":
                b.Sphere(Vector3.Zero, 1f, part, 14, 7, new Vector3(0.5f, 0.1f, 2f));
                break;
            case "ring":
                // The axis is tilted and not of unit length, so the builder has to normalise it
                // for the ring to keep its size.
                b.Torus(new Vector3(0f, 1f, 0f), new Vector3(1f, 0.2f, 0f), 0.6f, 0.05f, part);
                break;
            case "cup":
                // Goes up the outside, over the rim and down the inside, and ends on the axis at
                // 0.1, which makes a hollow cup with a solid base.
                b.Lathe(Vector3.Zero, [new(0f, 0f), new(0.5f, 0f), new(0.6f, 1f), new(0.55f, 1f), new(0.45f, 0.1f), new(0f, 0.1f)], part);
                break;
            case "open profile":
                // Starts at radius 0.3 and ends at 0.1, both off the axis, so the builder must cap
                // the two ends for the mesh to pass as closed.
                b.Lathe(new Vector3(0f, 2f, 0f), [new(0.3f, 0f), new(0.4f, 0.5f), new(0.1f, 0.8f)], part);
                break;
            case "bent pipe":
                b.Pipe([new Vector3(0f, 0f, 0f), new Vector3(0f, 1f, 0f), new Vector3(1f, 1.5f, 0f), new Vector3(1f, 1.5f, 2f)], 0.05f, part);
                break;
            default:
                // Three solids that cut through one another in one mesh. They are not merged, so
                // each has to be closed and wound outward by itself.
                b.Box(Vector3.Zero, Vector3.One, part);
                b.Sphere(new Vector3(0.5f, 0.5f, 0.5f), 0.4f, part);
                b.Cylinder(new Vector3(-1f, 0f, 0f), new Vector3(1f, 0f, 0f), 0.3f, part);
                break;
        }
        return b.Build(name ?? solid);
    }
}
