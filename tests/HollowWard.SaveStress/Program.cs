using HollowWard.Engine.Preferences;
using HollowWard.Engine.Services;

// Saves the store again and again, each time with a new generation number and a large padding value,
// so that a kill lands in the middle of a write most of the time.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: HollowWard.SaveStress FILE");
    return 2;
}
var store = new PreferenceStore(new JsonPreferenceFile(args[0]), new ConsoleLog(Console.Error));
string padding = new('x', 200_000);
for (int generation = 1; ; generation++)
{
    store.WriteInt("generation", generation);
    store.WriteString("padding", padding + generation);
    store.Save();
    if (generation == 1)
        Console.WriteLine("saving");
}
