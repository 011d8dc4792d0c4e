/*
 * Parses the command line and hands over to one runner, whose result becomes the exit code;
 * unreadable arguments end with 2.
 */
using HollowWard.Desktop;
using HollowWard.Desktop.Cli;
using HollowWard.Game.About;

ParentConsole.Attach();
if (!CommandLine.TryParse(args, out var launch, out var error))
{
    Console.Error.WriteLine("error: " + error);
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}
if (launch.Help)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}
if (launch.Version)
{
    Console.WriteLine(GameVersion.Line);
    return 0;
}
if (launch.Lint)
    return LintRun.Run(Console.Out, Console.Error, launch.Traps);
if (launch.Play is not null)
    return PlayRun.Run(launch, Console.Out, Console.Error);
// Tested after play, because PlayRun reads Headless itself to choose between window and none.
if (launch.Headless)
    return HeadlessRun.Run(launch, Console.Out, Console.Error);

return WindowRun.Run(launch, Console.Out, Console.Error);
