using HollowWard.Engine.Hosting;

namespace HollowWard.Engine.Core;

/// <summary>
/// The components that receive one per-frame hook, in the order they joined. Removal only leaves a
/// gap (constant time, so deactivating a parent of thousands is linear); the gaps are closed in one
/// pass when the next walk begins, or when the list would otherwise grow. Removing during a walk is
/// safe and allocates nothing; a component that joins during a walk is first called in the next one.
/// </summary>
internal sealed class DispatchList
{
    private readonly Hooks _hook;
    private Component?[] _items = new Component?[64];
    private int _count;
    private int _gaps;
    private int _walking;

    // The array a walk reads; growing during a walk makes a new one, and removals must reach both.
    private Component?[]? _walked;

    public DispatchList(Hooks hook) => _hook = hook;

    public int Count => _count - _gaps;

    /// <summary>Room in the list, gaps included.</summary>
    internal int Capacity => _items.Length;

    public void Add(Component c)
    {
        if (c.SlotIn(_hook) >= 0)
            return;
        if (_count == _items.Length && _walking == 0 && _gaps > 0)
            Compact();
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
        if (_walked is not null && slot < _walked.Length)
            _walked[slot] = null;
        c.SetSlot(_hook, -1);
        _gaps++;
    }

    /// <summary>Calls the hook on every member present when the walk began.</summary>
    public void Walk(ErrorSink errors)
    {
        switch (_hook)
        {
            case Hooks.EveryFrame:
                Walk<FrameCall>(errors);
                break;
            case Hooks.EveryPhysicsStep:
                Walk<StepCall>(errors);
                break;
            default:
                Walk<AfterCall>(errors);
                break;
        }
    }

    // A struct type argument makes the JIT compile one loop per hook with the call inlined.
    private void Walk<TCall>(ErrorSink errors)
        where TCall : struct, IHookCall
    {
        if (_walking == 0 && _gaps > 0)
            Compact();
        var items = new ReadOnlySpan<Component?>(_items, 0, _count);
        var previous = _walked;
        _walked = _items;
        _walking++;
        int i = 0;
        try
        {
            while (i < items.Length)
            {
                try
                {
                    for (; i < items.Length; i++)
                    {
                        var c = items[i];
                        if (c is not null)
                            default(TCall).Call(c);
                    }
                }
                catch (Exception e)
                {
                    errors.Report(e, items[i]);
                    i++;
                }
            }
        }
        finally
        {
            _walking--;
            _walked = previous;
        }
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

    private interface IHookCall
    {
        void Call(Component c);
    }

    private readonly struct FrameCall : IHookCall
    {
        public void Call(Component c) => c.EveryFrame();
    }

    private readonly struct StepCall : IHookCall
    {
        public void Call(Component c) => c.EveryPhysicsStep();
    }

    private readonly struct AfterCall : IHookCall
    {
        public void Call(Component c) => c.AfterFrame();
    }
}
