using HollowWard.Engine.Rendering.Meshes;

namespace HollowWard.Game.LevelKit;

/// <summary>
/// The level kit's generated meshes, each named after the prefab that uses it
/// (content/prefabs/kit/...). A piece's origin is on the floor under it unless its builder says
/// otherwise (ceiling pieces hang from the origin); its front faces -Z.
/// </summary>
public static class KitMeshes
{
    private static readonly (string Name, Func<GeneratedMesh> Build)[] Builders =
    [
        (HospitalBed.Name, HospitalBed.Build),
        (Wheelchair.Name, Wheelchair.Build),
        (Trolley.Name, Trolley.Build),
        (DripStand.Name, DripStand.Build),
        (OperatingLamp.Name, OperatingLamp.Build),
        (MorgueDrawers.Name, MorgueDrawers.Build),
        (MorgueTray.Name, MorgueTray.Build),
        (SteelTable.Name, SteelTable.Build),
        (Cabinet.Name, Cabinet.Build),
        (ReceptionDesk.Name, ReceptionDesk.Build),
        (WaitingChair.Name, WaitingChair.Build),
        (PrivacyCurtain.Name, PrivacyCurtain.Build),
        (FluorescentFixture.Name, FluorescentFixture.Build),
        (BulbCord.Name, BulbCord.Build),
        (DeskLamp.Name, DeskLamp.Build),
        (EmergencyLight.Name, EmergencyLight.Build),
        (Stairs.Name, Stairs.Build),
        (WindowFrame.Name, WindowFrame.Build),
        (Radiator.Name, Radiator.Build),
        (BedsideCabinet.Name, BedsideCabinet.Build),
        (DoorwayTrim.Name, DoorwayTrim.Build),
        (StreetLamp.Name, StreetLamp.Build),
        (DeadTree.Name, DeadTree.Build),
        (Hedge.Name, Hedge.Build),
        (Railing.Name, Railing.Build),
        (GateLeaf.Name, GateLeaf.Build),
        (ParkBench.Name, ParkBench.Build),
        (Ambulance.Name, Ambulance.Build),
        (PipeRun.Name, PipeRun.Build),
        (PipeBank.Name, PipeBank.Build),
        (Boiler.Name, Boiler.Build),
        (ValveWheel.Name, ValveWheel.Build),
    ];

    /// <summary>The names of every kit mesh.</summary>
    public static IEnumerable<string> Names
    {
        get
        {
            foreach (var (name, _) in Builders)
                yield return name;
        }
    }

    /// <summary>Registers every kit mesh into <paramref name="library"/>; each is built when first named.</summary>
    public static void RegisterAll(MeshLibrary library)
    {
        foreach (var (name, build) in Builders)
            library.Add(name, build);
    }
}
