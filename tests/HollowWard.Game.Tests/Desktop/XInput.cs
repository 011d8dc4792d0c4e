using System.Diagnostics;
using System.Numerics;
using HollowWard.Engine.Core;
using HollowWard.Engine.Scenes;

namespace HollowWard.Game.Tests.Desktop;

/// <summary>
/// A player's real mouse and keyboard on the test window, through the X server (xdotool), so the
/// game hears them as it hears a player: through the window's own input.
/// </summary>
internal static class XInput
{
    /// <summary>
    /// Moves the pointer to an engine screen point (pixels from the bottom left) of the game window and
    /// clicks there. Down and up are frames apart (<paramref name="runFrames"/> runs the game): the window
    /// reads its input once a frame, and a press and release within one read would not be seen.
    /// </summary>
    public static void Click(Vector2 screenPoint, int windowHeight, Action<int> runFrames)
    {
        var w = Window();
        Run("mousemove", "--window", w, Whole(screenPoint.X), Whole(windowHeight - screenPoint.Y));
        runFrames(2);
        Run("mousedown", "1");
        runFrames(2);
        Run("mouseup", "1");
        runFrames(3);
    }

    /// <summary>Gives the game window the keyboard and presses a key for a couple of frames.</summary>
    public static void Key(string key, Action<int> runFrames)
    {
        Run("windowfocus", "--sync", Window());
        Run("keydown", key);
        runFrames(2);
        Run("keyup", key);
        runFrames(2);
    }

    /// <summary>The centre of an object's rectangle on an overlay canvas, or a point at fractions of it.</summary>
    public static Vector2 PointOf(Scene scene, string name, float fx = 0.5f, float fy = 0.5f)
    {
        var o = scene.FindByName(name) ?? throw new Xunit.Sdk.XunitException($"no object '{name}' in scene '{scene.Name}'");
        Span<Vector3> c = stackalloc Vector3[4];
        ((RectangleTransform)o.Transform).GetWorldCorners(c);
        return new Vector2(c[0].X + (c[2].X - c[0].X) * fx, c[0].Y + (c[2].Y - c[0].Y) * fy);
    }

    private static string Whole(float v) => ((int)v).ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static string Window()
    {
        var (code, output) = Run("search", "--name", "^HollowWard$");
        var id = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault();
        Assert.True(code == 0 && id is not null, "the game window was not found on the X display");
        return id!;
    }

    private static (int Code, string Output) Run(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args)
            info.ArgumentList.Add(a);
        Process p;
        try
        {
            p = Process.Start(info)!;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            throw new Xunit.Sdk.XunitException("xdotool is needed to work the window with the mouse (bash .ci/run installs it)");
        }
        using (p)
        {
            string output = p.StandardOutput.ReadToEnd();
            p.WaitForExit(10_000);
            return (p.ExitCode, output);
        }
    }
}
