namespace HollowWard.Engine.Rendering;

/// <summary>
/// The primitive renderers of a scene that joined (were enabled), left (were disabled or
/// destroyed), moved (their object or a parent) or changed their looks since the renderer last
/// took them, each once. The renderer keeps its merged standing geometry up to date from this,
/// so a frame costs what changed, not what the scene holds.
/// </summary>
public sealed class PrimitiveChanges
{
    private readonly List<PrimitiveRenderer> _changed = [];

    /// <summary>Renderers waiting to be taken.</summary>
    public int Count => _changed.Count;

    /// <summary>Moves every waiting renderer into <paramref name="into"/>; tell a live one (<c>IsLive</c>) from one that left by asking it.</summary>
    public void TakeAll(List<PrimitiveRenderer> into)
    {
        for (int i = 0; i < _changed.Count; i++)
        {
            var r = _changed[i];
            r.WaitsAsChanged = false;
            // Bringing the pose up to date is what makes the next move be reported again.
            _ = r.Transform.PoseStamp;
            into.Add(r);
        }
        _changed.Clear();
    }

    internal void Note(PrimitiveRenderer r)
    {
        if (r.WaitsAsChanged)
            return;
        r.WaitsAsChanged = true;
        _changed.Add(r);
    }
}
