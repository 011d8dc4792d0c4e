/*
 * Finds the assembly's concrete measures by reflection, rejects unknown ids in the arguments, then
 * runs the measures the shared report wants.
 */
using HollowWard.Bench;

// A measure needs a public parameterless constructor and at least one id, as Ids[0] sets the
// order.
var measures = typeof(Measure).Assembly.GetTypes()
    .Where(t => t.IsSubclassOf(typeof(Measure)) && !t.IsAbstract)
    .Select(t => (Measure)Activator.CreateInstance(t)!)
    .OrderBy(m => m.Ids[0], StringComparer.Ordinal)
    .ToList();

var known = measures.SelectMany(m => m.Ids).ToHashSet(StringComparer.Ordinal);
var wanted = args.Length > 0 ? new HashSet<string>(args, StringComparer.Ordinal) : null;
if (wanted is not null && wanted.FirstOrDefault(w => !known.Contains(w)) is { } unknown)
{
    Console.Error.WriteLine($"unknown measure '{unknown}'; known: {string.Join(", ", known.Order(StringComparer.Ordinal))}");
    return 2;
}

var report = new Report(Console.Out, wanted);
foreach (var m in measures)
{
    // A measure with several wanted ids still runs once.
    if (m.Ids.Any(report.Wants))
        m.Run(report);
}
return 0;
