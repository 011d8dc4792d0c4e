using HollowWard.Engine.Core;

namespace HollowWard.Engine.Scenes;

/// <summary>The objects of a scene by tag, each group in order of creation, for find-by-tag without walking the scene.</summary>
internal sealed class TagIndex
{
    private readonly Dictionary<string, TagGroup> _groups = new(StringComparer.Ordinal);

    public void Add(SceneObject o, string tag)
    {
        if (!_groups.TryGetValue(tag, out var group))
        {
            group = new TagGroup();
            _groups.Add(tag, group);
        }
        group.Insert(o);
    }

    public void Remove(SceneObject o, string tag)
    {
        if (_groups.TryGetValue(tag, out var group))
            group.Remove(o);
    }

    /// <summary>The first active object with the tag, in order of creation.</summary>
    public SceneObject? FirstActive(string tag)
    {
        if (!_groups.TryGetValue(tag, out var group))
            return null;
        for (int i = 0; i < group.RawCount; i++)
        {
            if (group.At(i) is { EffectivelyActive: true, IsDestroyed: false } o)
                return o;
        }
        return null;
    }

    public void AllActive(string tag, List<SceneObject> into)
    {
        if (!_groups.TryGetValue(tag, out var group))
            return;
        for (int i = 0; i < group.RawCount; i++)
        {
            if (group.At(i) is { EffectivelyActive: true, IsDestroyed: false } o)
                into.Add(o);
        }
    }
}
