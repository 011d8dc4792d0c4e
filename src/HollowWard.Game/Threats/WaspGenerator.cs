using HollowWard.Engine.Core;

namespace HollowWard.Game.Threats;

/// <summary>
/// Makes three of the level's wasp zones live when the level begins, drawn at random without
/// repeats from <see cref="waspZones"/> (the zone objects, inactive until chosen). With fewer usable
/// zones than that, all of them go live and the level is told so once; empty entries are skipped.
/// </summary>
public sealed class WaspGenerator : Component
{
    public const int LiveZones = 3;

    public List<SceneObject?> waspZones = [];

    protected override void BeforeFirstFrame() => activateZones(LiveZones);

    private void activateZones(int count)
    {
        int n = waspZones.Count;
        var drawn = new bool[n];
        int usable = 0;
        for (int i = 0; i < n; i++)
        {
            // An empty or destroyed entry counts as drawn already, so the draws below always end.
            drawn[i] = !Exists(waspZones[i]);
            if (!drawn[i])
                usable++;
        }
        if (usable < count)
        {
            Platform.Log.Warning($"{SceneObject.Name}/WaspGenerator: waspZones has {usable} usable zones, fewer than the {count} to make live; all of them go live");
            count = usable;
        }
        for (int k = 0; k < count; k++)
        {
            int r;
            do
            {
                r = Platform.Random.Range(0, n);
            }
            while (drawn[r]);
            drawn[r] = true;
            waspZones[r]!.Active = true;
        }
    }
}
