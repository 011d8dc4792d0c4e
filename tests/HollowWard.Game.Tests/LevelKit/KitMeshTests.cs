/*
 * Checks the meshes that KitMeshes registers, without a host or a scene. One library is filled
 * once and shared by the cases: the first test looks for flaws in the geometry of each named mesh,
 * the second holds chosen pieces to size ranges and to where their origin lies.
 */
using HollowWard.Engine.Rendering.Meshes;
using HollowWard.Game.LevelKit;
using HollowWard.Testing;

namespace HollowWard.Game.Tests.LevelKit;

public class KitMeshTests
{
    /// <summary>
    /// Built once by the static initialiser and only read afterwards, so the cases cannot affect
    /// each other.
    /// </summary>
    private static readonly MeshLibrary Library = Registered();

    /// <summary>
    /// Taken from the kit's own list, so a mesh added to KitMeshes.Names is tested without a change
    /// here.
    /// </summary>
    public static TheoryData<string> Names => [.. KitMeshes.Names];

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_kit_mesh_is_closed_finite_and_wound_outward(string name)
    {
        var mesh = Library.Find(name)!;
        Assert.Equal(name, mesh.Name);
        Assert.Empty(MeshChecks.Problems(mesh));
    }

    /// <summary>Sizes at the player's scale (4 units tall): what stands on the floor starts at it, and nothing is absurdly large or flat.</summary>
    [Theory]
    [InlineData("hospital-bed", true, 1.9, 2.2, 2.3, 2.7, 4.3, 4.6)]
    [InlineData("wheelchair", true, 1.3, 1.7, 2.1, 2.4, 1.9, 2.4)]
    [InlineData("trolley", true, 2.0, 2.5, 2.0, 2.4, 1.0, 1.3)]
    [InlineData("drip-stand", true, 1.1, 1.5, 4.3, 4.6, 1.1, 1.5)]
    [InlineData("waiting-chair", true, 0.9, 1.2, 1.9, 2.2, 0.9, 1.3)]
    [InlineData("cabinet", true, 1.9, 2.2, 3.9, 4.2, 0.9, 1.2)]
    [InlineData("reception-desk", true, 6.5, 7.0, 2.3, 2.7, 1.6, 2.0)]
    [InlineData("steel-table", true, 4.3, 4.6, 2.0, 2.3, 1.7, 1.9)]
    [InlineData("morgue-drawers", true, 4.1, 4.4, 4.1, 4.4, 1.9, 2.2)]
    [InlineData("stairs", true, 3.9, 4.1, 3.5, 3.7, 7.9, 8.1)]
    [InlineData("doorway-trim", true, 3.5, 3.7, 5.5, 5.7, 0.35, 0.45)]
    [InlineData("hedge-4", true, 4.0, 4.7, 2.4, 2.9, 1.0, 1.5)]
    [InlineData("boiler", true, 4.3, 4.7, 5.9, 6.1, 8.6, 9.2)]
    [InlineData("operating-lamp", false, 1.8, 2.6, 2.5, 3.0, 1.4, 1.8)]
    [InlineData("fluorescent-fixture", false, 0.85, 0.95, 0.15, 0.3, 2.9, 3.1)]
    public void Pieces_have_the_player_scale_sizes(string name, bool onFloor, double minX, double maxX, double minY, double maxY, double minZ, double maxZ)
    {
        var mesh = Library.Find(name)!;
        var size = mesh.BoundsSize;
        Assert.InRange(size.X, minX, maxX);
        Assert.InRange(size.Y, minY, maxY);
        Assert.InRange(size.Z, minZ, maxZ);
        // A standing piece has its origin at floor level, so its lowest point must be within 0.05
        // of zero. A hanging piece has its origin at the top, so its highest point must be within
        // 0.01 of zero and the rest reaches down from there.
        if (onFloor)
            Assert.InRange(mesh.BoundsMin.Y, -0.05, 0.05);
        else
            Assert.InRange(mesh.BoundsMax.Y, -0.01, 0.01);
    }

    private static MeshLibrary Registered()
    {
        var library = new MeshLibrary();
        KitMeshes.RegisterAll(library);
        return library;
    }
}
