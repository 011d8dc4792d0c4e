using System.Runtime.CompilerServices;
using HollowWard.Desktop.Diagnostics;

namespace HollowWard.Game.Tests.Desktop;

/// <summary>
/// Every run a test starts (in this process or as a child process) writes its logs and crash
/// reports into a temporary folder, never into the player's data folder.
/// </summary>
internal static class PlayerDataIsolation
{
#pragma warning disable CA2255 // The tests' own assembly: it must hold before any test starts a run.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void UseTemporaryDataFolder() =>
        Environment.SetEnvironmentVariable(PlayerDataFolder.OverrideVariable, Directory.CreateTempSubdirectory("hollowward-data-").FullName);
}
