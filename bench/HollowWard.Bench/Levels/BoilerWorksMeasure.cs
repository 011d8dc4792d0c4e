using System.Numerics;

namespace HollowWard.Bench.Levels;

/// <summary>The boiler works (see <see cref="LevelMeasure"/>): the wasps of the locker room, the coal store and the ash pit chasing the player round the boiler hall.</summary>
public sealed class BoilerWorksMeasure : LevelMeasure
{
    protected override string Level => "boilerWorks";

    protected override string LoadId => "level.load.ms.boilerWorks";

    protected override string FrameId => "level.frame.ratio.boilerWorks";

    protected override (string Zone, Vector3 Home)[] Chasers =>
    [
        ("zoneLockers", new Vector3(15f, 3.3f, 19f)),
        ("zoneCoal", new Vector3(34.5f, 3.3f, 138.5f)),
        ("zoneAsh", new Vector3(-10.5f, 3.3f, 218.5f)),
    ];

    protected override Vector3 Walk => new(-3, 2.02f, 121);
}
