namespace HollowWard.Game.Tests.Desktop;

/// <summary>Copies a test's screenshots to the folder named by HOLLOWWARD_KEEP_SHOTS, when it is set, so a developer can look at them.</summary>
internal static class KeptShots
{
    public static void Keep(string folder)
    {
        if (Environment.GetEnvironmentVariable("HOLLOWWARD_KEEP_SHOTS") is not { Length: > 0 } keep || !Directory.Exists(folder))
            return;
        Directory.CreateDirectory(keep);
        foreach (var f in Directory.GetFiles(folder, "*.png"))
            File.Copy(f, Path.Combine(keep, Path.GetFileName(f)), overwrite: true);
    }
}
