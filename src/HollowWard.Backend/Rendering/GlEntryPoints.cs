using System.Runtime.InteropServices;

namespace HollowWard.Backend.Rendering;

/// <summary>
/// Finds OpenGL functions in the system's OpenGL library, the way each desktop system hands them out:
/// on Windows opengl32.dll (its exports for OpenGL 1.1, wglGetProcAddress for everything later, which
/// needs the context to be current), on Linux libGL.so.1 and on macOS the OpenGL framework, both of which
/// export every core function. On Linux glXGetProcAddressARB is not asked: it hands out a stub for any
/// name at all, so a missing function would pass for found. raylib owns the context but hands out no
/// loader of its own.
/// </summary>
internal sealed unsafe class GlEntryPoints
{
    private const string LinuxLibrary = "libGL.so.1";
    private const string WindowsLibrary = "opengl32.dll";
    private const string MacLibrary = "/System/Library/Frameworks/OpenGL.framework/OpenGL";

    private readonly nint _library;
    private readonly delegate* unmanaged<byte*, nint> _contextLookup;

    private GlEntryPoints(nint library, delegate* unmanaged<byte*, nint> contextLookup)
    {
        _library = library;
        _contextLookup = contextLookup;
    }

    /// <summary>The system's OpenGL library, or null with the reason where this system has none to open.</summary>
    public static GlEntryPoints? Open(out string problem)
    {
        string name;
        bool windows = false;
        if (OperatingSystem.IsWindows())
        {
            name = WindowsLibrary;
            windows = true;
        }
        else if (OperatingSystem.IsMacOS())
        {
            name = MacLibrary;
        }
        else if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            name = LinuxLibrary;
        }
        else
        {
            problem = $"no OpenGL library is known on {RuntimeInformation.OSDescription}";
            return null;
        }

        if (!NativeLibrary.TryLoad(name, out nint library))
        {
            problem = $"the OpenGL library {name} cannot be loaded";
            return null;
        }
        nint contextLookup = 0;
        if (windows && !NativeLibrary.TryGetExport(library, "wglGetProcAddress", out contextLookup))
        {
            problem = $"the OpenGL library {name} has no wglGetProcAddress";
            return null;
        }
        problem = "";
        return new GlEntryPoints(library, (delegate* unmanaged<byte*, nint>)contextLookup);
    }

    /// <summary>The address of the named function, or zero where the library and the context lack it.</summary>
    public nint Find(string name)
    {
        if (NativeLibrary.TryGetExport(_library, name, out nint address) && address != 0)
            return address;
        if (_contextLookup == null)
            return 0;
        // wglGetProcAddress takes a C string: ASCII with a terminating zero.
        int length = name.Length;
        byte* text = stackalloc byte[length + 1];
        for (int i = 0; i < length; i++)
            text[i] = (byte)name[i];
        text[length] = 0;
        address = _contextLookup(text);
        return IsWglMissing(address) ? 0 : address;
    }

    /// <summary>
    /// Whether an address from wglGetProcAddress means "not there": besides null, some drivers answer
    /// 1, 2, 3 or -1 for a function they lack.
    /// </summary>
    public static bool IsWglMissing(nint address) => address is 0 or 1 or 2 or 3 or -1;
}
