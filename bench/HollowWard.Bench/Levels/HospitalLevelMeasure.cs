using System.Numerics;

namespace HollowWard.Bench.Levels;

/// <summary>The hospital (see <see cref="LevelMeasure"/>): the wasps of both wards and the theatre chasing the player round the corridor.</summary>
public sealed class HospitalLevelMeasure : LevelMeasure
{
    protected override string Level => "hospitalLevel";

    protected override string LoadId => "level.load.ms";

    protected override string FrameId => "level.frame.ratio";

    protected override (string Zone, Vector3 Home)[] Chasers =>
    [
        ("zoneWardA", new Vector3(-13f, 3.3f, 17.5f)),
        ("zoneWardC", new Vector3(-13f, 3.3f, 42f)),
        ("zoneTheatre", new Vector3(13.5f, 3.3f, 33.5f)),
    ];

    protected override Vector3 Walk => new(0, 2.02f, 26);
}
