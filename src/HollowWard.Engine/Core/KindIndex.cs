namespace HollowWard.Engine.Core;

/// <summary>
/// Components filed by their exact type, each list in the order the components joined. A query for
/// a kind (a class, a base class or an interface) reads only the lists of matching types, merged
/// back into joining order; which lists match is worked out once per kind and kept until a new type
/// joins. Joining and leaving are the owner's business (it keeps each component's list and number).
/// </summary>
internal sealed class KindIndex
{
    private readonly Dictionary<Type, KindList> _lists = [];
    private readonly Dictionary<Type, KindList[]> _matching = [];
    private long _numbers;

    /// <summary>The next joining number; numbers only grow.</summary>
    public long NextNumber() => ++_numbers;

    public KindList ListOf(Type exact)
    {
        if (!_lists.TryGetValue(exact, out var list))
        {
            list = new KindList(exact);
            _lists.Add(exact, list);
            _matching.Clear();
        }
        return list;
    }

    /// <summary>The lists whose type is the kind or derives from it.</summary>
    public KindList[] Matching(Type kind)
    {
        if (_matching.TryGetValue(kind, out var found))
            return found;
        var lists = new List<KindList>();
        foreach (var list in _lists.Values)
        {
            if (kind.IsAssignableFrom(list.Kind))
                lists.Add(list);
        }
        found = [.. lists];
        _matching.Add(kind, found);
        return found;
    }

    /// <summary>Adds the components of the kind to <paramref name="into"/> in joining order; with <paramref name="activeOnly"/> only those on active objects.</summary>
    public void CopyTo<T>(List<T> into, bool activeOnly)
        where T : class
    {
        var lists = Matching(typeof(T));
        if (lists.Length == 1)
        {
            var list = lists[0];
            for (int i = 0; i < list.RawCount; i++)
            {
                if (list.At(i) is { } c && Passes(c, activeOnly))
                    into.Add((T)(object)c);
            }
            return;
        }
        var merge = new Merge(lists, lists.Length <= 16 ? stackalloc int[lists.Length] : new int[lists.Length]);
        while (merge.Next() is { } c)
        {
            if (Passes(c, activeOnly))
                into.Add((T)(object)c);
        }
    }

    /// <summary>The first component of the kind in joining order, or null.</summary>
    public T? First<T>(bool activeOnly)
        where T : class
    {
        var lists = Matching(typeof(T));
        var merge = new Merge(lists, lists.Length <= 16 ? stackalloc int[lists.Length] : new int[lists.Length]);
        while (merge.Next() is { } c)
        {
            if (Passes(c, activeOnly))
                return (T)(object)c;
        }
        return null;
    }

    public int CountOf<T>()
        where T : class
    {
        int n = 0;
        foreach (var list in Matching(typeof(T)))
            n += list.Count;
        return n;
    }

    private static bool Passes(Component c, bool activeOnly) =>
        !c.IsDestroyed && (!activeOnly || c.SceneObject.EffectivelyActive);

    /// <summary>Walks several lists at once, always taking the lowest number next.</summary>
    private ref struct Merge
    {
        private readonly KindList[] _lists;
        private readonly Span<int> _at;

        public Merge(KindList[] lists, Span<int> at)
        {
            _lists = lists;
            _at = at;
            _at.Clear();
        }

        public Component? Next()
        {
            while (true)
            {
                int best = -1;
                long bestNumber = long.MaxValue;
                for (int k = 0; k < _lists.Length; k++)
                {
                    int i = _at[k];
                    if (i < _lists[k].RawCount && _lists[k].NumberAt(i) < bestNumber)
                    {
                        best = k;
                        bestNumber = _lists[k].NumberAt(i);
                    }
                }
                if (best < 0)
                    return null;
                var c = _lists[best].At(_at[best]++);
                if (c is not null)
                    return c;
            }
        }
    }
}
