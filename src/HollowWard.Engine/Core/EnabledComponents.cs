namespace HollowWard.Engine.Core;

/// <summary>
/// The components of a scene that are enabled on active objects right now (between their enable
/// and disable steps), filed by type, so that a renderer or a system reads the lights, cameras or
/// sources that are on without walking the scene. Each kind comes in the order it was enabled.
/// </summary>
public sealed class EnabledComponents
{
    private readonly KindIndex _index = new();

    /// <summary>Adds every enabled component of the kind (a class or an interface) to <paramref name="into"/>. Allocates nothing once warm.</summary>
    public void CopyTo<T>(List<T> into)
        where T : class => _index.CopyTo(into, activeOnly: false);

    /// <summary>The enabled component of the kind that was enabled first, or null.</summary>
    public T? First<T>()
        where T : class => _index.First<T>(activeOnly: false);

    public int Count<T>()
        where T : class => _index.CountOf<T>();

    internal void Add(Component c)
    {
        var list = c.EnabledKinds ??= _index.ListOf(c.GetType());
        c.EnabledNumber = _index.NextNumber();
        list.Append(c, c.EnabledNumber);
    }

    internal void Remove(Component c) => c.EnabledKinds?.Remove(c, c.EnabledNumber);
}
