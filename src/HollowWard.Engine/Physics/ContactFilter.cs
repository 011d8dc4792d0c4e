using Jitter2.Collision;

namespace HollowWard.Engine.Physics;

/// <summary>
/// Keeps trigger volumes out of the solver and honours the layer matrix: pairs it refuses get no
/// contact. Runs for every nearby pair in every step, so it only reads fields.
/// </summary>
internal sealed class ContactFilter : IBroadPhaseFilter
{
    private readonly LayerMatrix _layers;

    public ContactFilter(LayerMatrix layers) => _layers = layers;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IColliderShape a || proxyB is not IColliderShape b)
            return true;
        var ca = a.Owner;
        var cb = b.Owner;
        // Colliders of one object never push each other apart (a mesh stays static beside its object's body).
        if (ca.Entry is not { IsTrigger: false } || cb.Entry is not { IsTrigger: false } || ReferenceEquals(ca.SceneObject, cb.SceneObject))
            return false;
        return !_layers.Ignores(ca.SceneObject.Layer, cb.SceneObject.Layer);
    }
}
