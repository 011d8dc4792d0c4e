using HollowWard.Engine.Hosting;

namespace HollowWard.Engine.Core;

/// <summary>
/// The components that receive one per-frame hook, in the order they joined. Removal leaves a gap
/// that is closed after the walk, so removing during a walk is safe and allocates nothing; a
/// component that joins during a walk is first called in the next one.
/// </summary>
internal sealed class DispatchList
{
    private readonly Hooks _hook;
    private Component?[] _items = new Component?[64];
    private int _count;
    private int _gaps;
    private int _walking;

    public DispatchList(Hooks hook) => _hook = hook;

    public int Count => _count - _gaps;

    public void Add(Component c)
    {
        if (c.SlotIn(_hook) >= 0)
            return;
        if (_count == _items.Length)
            Array.Resize(ref _items, _items.Length * 2);
        c.SetSlot(_hook, _count);
        _items[_count++] = c;
    }

    public void Remove(Component c)
    {
        int slot = c.SlotIn(_hook);
        if (slot < 0)
            return;
        _items[slot] = null;
        c.SetSlot(_hook, -1);
        _gaps++;
        if (_walking == 0)
            Compact();
    }

    /// <summary>Calls the hook on every member present when the walk began.</summary>
    public void Walk(ErrorSink errors)
    {
        int n = _count;
        _walking++;
        int i = 0;
        try
        {
            while (i < n)
            {
                try
                {
                    for (; i < n; i++)
                    {
                        var c = _items[i];
                        if (c is null)
                            continue;
                        switch (_hook)
                        {
                            case Hooks.EveryFrame:
                                c.EveryFrame();
                                break;
                            case Hooks.EveryPhysicsStep:
                                c.EveryPhysicsStep();
                                break;
                            case Hooks.AfterFrame:
                                c.AfterFrame();
                                break;
                        }
                    }
                }
                catch (Exception e)
                {
                    errors.Report(e, _items[i]);
                    i++;
                }
            }
        }
        finally
        {
            _walking--;
        }
        if (_walking == 0 && _gaps > 0)
            Compact();
    }

    public void Clear()
    {
        for (int i = 0; i < _count; i++)
        {
            _items[i]?.SetSlot(_hook, -1);
            _items[i] = null;
        }
        _count = 0;
        _gaps = 0;
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            var c = _items[r];
            if (c is null)
                continue;
            if (w != r)
            {
                _items[w] = c;
                _items[r] = null;
                c.SetSlot(_hook, w);
            }
            w++;
        }
        _count = w;
        _gaps = 0;
    }
}
