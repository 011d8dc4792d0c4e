using System.Reflection;
using HollowWard.Engine.Core;

namespace HollowWard.Tools.Lint;

/// <summary>
/// What the event lists of a scene call: for every component, each event list among its fields (and
/// in the plain records it holds) with the targets and operations of its entries. Code listeners have
/// no target.
/// </summary>
internal static class EventTargets
{
    private const BindingFlags Fields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>One entry of an event list: the list's owner and field, the target and the operation's name.</summary>
    public readonly record struct Entry(Component Owner, string Field, ISceneEntity? Target, string Operation);

    public static List<Entry> Of(IEnumerable<Component> components)
    {
        var entries = new List<Entry>();
        foreach (var c in components)
            Collect(c, c, "", entries, depth: 0);
        return entries;
    }

    /// <summary>The number of entries of an event list value (either kind), or -1 for a value that is none.</summary>
    public static int Count(object? list) => list switch
    {
        EventList e => e.Count,
        _ when list is not null && IsTyped(list.GetType()) => (int)list.GetType().GetProperty("Count")!.GetValue(list)!,
        _ => -1,
    };

    private static void Collect(Component owner, object holder, string prefix, List<Entry> into, int depth)
    {
        foreach (var f in holder.GetType().GetFields(Fields))
        {
            var value = f.GetValue(holder);
            string field = prefix + f.Name;
            switch (value)
            {
                case null:
                    break;
                case EventList list:
                    foreach (var call in list.Calls)
                        into.Add(new Entry(owner, field, call.Target, OperationOf(call.Description)));
                    break;
                case var typed when IsTyped(typed.GetType()):
                    var entries = (IEnumerable<(ISceneEntity? Target, string Description)>)typed.GetType().GetProperty("Entries")!.GetValue(typed)!;
                    foreach (var (target, description) in entries)
                        into.Add(new Entry(owner, field, target, OperationOf(description)));
                    break;
                case var record when depth == 0 && IsPlainRecord(record.GetType()):
                    Collect(owner, record, field + ".", into, depth + 1);
                    break;
            }
        }
    }

    private static bool IsTyped(Type t) => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(EventList<>);

    // The game's plain records of editor settings (Inputs, AlphaControll): classes of its own assembly that are no components.
    private static bool IsPlainRecord(Type t) =>
        t.IsClass && !typeof(Component).IsAssignableFrom(t) && t.Assembly == typeof(EventTargets).Assembly && t.Namespace?.StartsWith("HollowWard.Game", StringComparison.Ordinal) == true;

    private static string OperationOf(string description)
    {
        int dot = description.LastIndexOf('.');
        return dot >= 0 ? description[(dot + 1)..] : description;
    }
}
