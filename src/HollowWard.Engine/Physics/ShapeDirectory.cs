namespace HollowWard.Engine.Physics;

/// <summary>The shapes in the world by the library's shape id, for contacts, which name shapes only by id.</summary>
internal sealed class ShapeDirectory
{
    private readonly Dictionary<ulong, IColliderShape> _byId = [];

    public void Register(ColliderEntry e)
    {
        foreach (var s in e.Shapes)
            _byId[s.ShapeId] = (IColliderShape)s;
    }

    public void Forget(ColliderEntry e)
    {
        foreach (var s in e.Shapes)
            _byId.Remove(s.ShapeId);
    }

    public bool TryFind(ulong id, out IColliderShape shape) => _byId.TryGetValue(id, out shape!);

    public void Clear() => _byId.Clear();
}
