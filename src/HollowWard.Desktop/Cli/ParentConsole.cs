using System.Runtime.InteropServices;

namespace HollowWard.Desktop.Cli;

/// <summary>
/// The Windows package is a windowed program, which gets no console of its own: started from a
/// terminal (to ask for <c>--version</c>, <c>--help</c>, a lint or a headless run) it writes into
/// the terminal it was started from. Elsewhere, and when started from the desktop, nothing changes.
/// </summary>
internal static partial class ParentConsole
{
    private const int ParentProcess = -1;

    /// <summary>Call before anything is written: the console's streams are made on their first use.</summary>
    public static void Attach()
    {
        if (OperatingSystem.IsWindows())
            _ = AttachConsole(ParentProcess);
    }

    [LibraryImport("kernel32.dll", EntryPoint = "AttachConsole")]
    private static partial int AttachConsole(int processId);
}
