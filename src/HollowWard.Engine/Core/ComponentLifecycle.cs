using HollowWard.Engine.Hosting;

namespace HollowWard.Engine.Core;

/// <summary>
/// Carries components through their lifecycle: creation, enable and disable steps, the start
/// before the first frame, membership of the per-hook dispatch lists and of the scene's enabled
/// index, and destroys at the end of the frame. Every step costs constant time per component
/// touched, so activating, deactivating or destroying a subtree is linear in its size; a scene
/// that ends skips the per-object bookkeeping and is dropped whole.
/// </summary>
internal sealed class ComponentLifecycle
{
    private readonly Platform _platform;
    private readonly List<Component> _pendingStart = [];
    private readonly HashSet<Component> _pendingStartSet = [];
    private readonly List<ISceneEntity> _pendingDestroy = [];
    private readonly List<Transform> _parentsToTidy = [];
    private bool _tearingDown;

    public ComponentLifecycle(Platform platform, ErrorSink errors)
    {
        _platform = platform;
        Errors = errors;
    }

    public ErrorSink Errors { get; }

    public DispatchList Frame { get; } = new(Hooks.EveryFrame);

    public DispatchList Step { get; } = new(Hooks.EveryPhysicsStep);

    public DispatchList After { get; } = new(Hooks.AfterFrame);

    /// <summary>Creates (once) and enables a component whose object is active in a live scene.</summary>
    public void Bring(Component c)
    {
        if (c.IsDestroyed)
            return;
        if (!c.Created)
        {
            c.Created = true;
            try
            {
                c.WhenCreated();
            }
            catch (Exception e)
            {
                Errors.Report(e, c);
            }
        }
        if (c.Enabled && !c.IsDestroyed && c.SceneObject.EffectivelyActive && !c.EffectivelyEnabled)
            Enable(c);
    }

    public void ActivityChanged(SceneObject obj, bool active)
    {
        var list = obj.Components;
        for (int i = 0; i < list.Count; i++)
        {
            if (obj.EffectivelyActive != active)
                return;
            var c = list[i];
            if (active)
                Bring(c);
            else if (c.EffectivelyEnabled)
                Disable(c);
        }
    }

    public void RefreshEnabled(Component c)
    {
        if (!c.SceneObject.Scene.IsLive)
            return;
        if (c.Enabled && c.SceneObject.EffectivelyActive)
            Bring(c);
        else if (c.EffectivelyEnabled)
            Disable(c);
    }

    /// <summary>Runs the before-first-frame step of every enabled component that has not had it.</summary>
    public void RunStarts()
    {
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            _pendingStartSet.Remove(c);
            if (c.Started || !c.EffectivelyEnabled || c.IsDestroyed)
                continue;
            c.Started = true;
            if ((c.Hooks & Hooks.BeforeFirstFrame) != 0)
            {
                try
                {
                    c.BeforeFirstFrame();
                }
                catch (Exception e)
                {
                    Errors.Report(e, c);
                }
            }
            if (c.EffectivelyEnabled && !c.IsDestroyed)
                Join(c);
        }
        _pendingStart.Clear();
    }

    public void RequestDestroy(SceneObject obj)
    {
        if (obj.IsDestroyed || obj.IsBeingDestroyed)
            return;
        obj.IsBeingDestroyed = true;
        _pendingDestroy.Add(obj);
    }

    public void RequestDestroy(Component c)
    {
        if (c.IsDestroyed || c.DestroyRequested)
            return;
        c.DestroyRequested = true;
        _pendingDestroy.Add(c);
    }

    /// <summary>Makes the destroys asked for during the frame take effect.</summary>
    public void FlushDestroys()
    {
        if (_pendingDestroy.Count == 0)
            return;
        // Destroy hooks may ask for more; those go in this pass too.
        for (int i = 0; i < _pendingDestroy.Count; i++)
        {
            switch (_pendingDestroy[i])
            {
                case SceneObject o:
                    DestroyObject(o, detachFromParent: true);
                    break;
                case Component c:
                    DestroyComponent(c, removeFromObject: true);
                    break;
            }
        }
        _pendingDestroy.Clear();
        for (int i = 0; i < _parentsToTidy.Count; i++)
            _parentsToTidy[i].TidyChildren();
        _parentsToTidy.Clear();
        _platform.Scenes.Active.TidyAfterDestroys();
    }

    /// <summary>From here to <see cref="EndTeardown"/> the scene is ending: objects are ended without leaving its lists.</summary>
    public void BeginTeardown()
    {
        _tearingDown = true;
        _platform.Physics.BeginTeardown();
    }

    /// <summary>Ends an object and everything under it as part of a scene's end.</summary>
    public void TearDown(SceneObject root) => DestroyObject(root, detachFromParent: false);

    public void EndTeardown()
    {
        _tearingDown = false;
        _pendingDestroy.Clear();
        _pendingStart.Clear();
        _pendingStartSet.Clear();
        _parentsToTidy.Clear();
    }

    private void Enable(Component c)
    {
        c.EffectivelyEnabled = true;
        c.SceneObject.Scene.Enabled.Add(c);
        if (!c.Started)
        {
            if (_pendingStartSet.Add(c))
                _pendingStart.Add(c);
        }
        else
        {
            Join(c);
        }
        try
        {
            c.WhenEnabled();
        }
        catch (Exception e)
        {
            Errors.Report(e, c);
        }
    }

    private void Disable(Component c)
    {
        c.EffectivelyEnabled = false;
        if ((c.Hooks & Hooks.EveryFrame) != 0)
            Frame.Remove(c);
        if ((c.Hooks & Hooks.EveryPhysicsStep) != 0)
            Step.Remove(c);
        if ((c.Hooks & Hooks.AfterFrame) != 0)
            After.Remove(c);
        if (!_tearingDown)
            c.SceneObject.Scene.Enabled.Remove(c);
        try
        {
            c.WhenDisabled();
        }
        catch (Exception e)
        {
            Errors.Report(e, c);
        }
    }

    private void Join(Component c)
    {
        if ((c.Hooks & Hooks.EveryFrame) != 0)
            Frame.Add(c);
        if ((c.Hooks & Hooks.EveryPhysicsStep) != 0)
            Step.Add(c);
        if ((c.Hooks & Hooks.AfterFrame) != 0)
            After.Add(c);
    }

    private void DestroyObject(SceneObject o, bool detachFromParent)
    {
        if (o.IsDestroyed)
            return;
        o.IsBeingDestroyed = true;
        var children = o.Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--)
            DestroyObject(children[i].SceneObject, detachFromParent: false);
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            DestroyComponent(comps[i], removeFromObject: false);
        o.IsDestroyed = true;
        if (_tearingDown)
            return;
        if (detachFromParent && o.Transform.Parent is { } parent)
        {
            // Siblings destroyed in the same frame leave the parent's list in one pass.
            if (parent.ChildDestroyed())
                _parentsToTidy.Add(parent);
            o.Transform.ClearParentOnDestroy();
        }
        o.Scene.Forget(o);
    }

    private void DestroyComponent(Component c, bool removeFromObject)
    {
        if (c.IsDestroyed)
            return;
        if (c.EffectivelyEnabled)
            Disable(c);
        if (c.Created)
        {
            try
            {
                c.WhenDestroyed();
            }
            catch (Exception e)
            {
                Errors.Report(e, c);
            }
        }
        if (c.UsedScheduling)
        {
            _platform.DelayedCalls.CancelAll(c);
            _platform.Routines.StopAll(c);
        }
        c.IsDestroyed = true;
        if (_tearingDown)
            return;
        c.SceneObject.Scene.Removed(c);
        if (removeFromObject)
            c.SceneObject.RemoveComponent(c);
    }
}
