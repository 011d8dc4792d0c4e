using System.Runtime.InteropServices;
using Raylib_cs;

namespace HollowWard.Backend.Rendering;

/// <summary>
/// The few OpenGL calls raylib does not wrap: layered textures for the baked surfaces and
/// multisampled render buffers for the scene image. Callers check <see cref="Available"/> and
/// carry on without them where the library cannot be reached. The functions are looked up once the
/// window (and so the context) exists; see <see cref="GlEntryPoints"/> for where on each system.
/// </summary>
internal static unsafe class OpenGl
{

    public const int Texture2DArray = 0x8C1A;
    public const int Texture2D = 0x0DE1;
    public const int Rgba8 = 0x8058;
    public const int Rgba = 0x1908;
    public const int UnsignedByte = 0x1401;
    public const int MinFilter = 0x2801;
    public const int MagFilter = 0x2800;
    public const int WrapS = 0x2802;
    public const int WrapT = 0x2803;
    public const int Repeat = 0x2901;
    public const int Linear = 0x2601;
    public const int Nearest = 0x2600;
    public const int LinearMipmapLinear = 0x2703;
    public const int MaxAnisotropy = 0x84FE;
    public const int MaxAnisotropyLimit = 0x84FF;
    public const int Framebuffer = 0x8D40;
    public const int ReadFramebuffer = 0x8CA8;
    public const int DrawFramebuffer = 0x8CA9;
    public const int ColorAttachment0 = 0x8CE0;
    public const int DepthAttachment = 0x8D00;
    public const int Renderbuffer = 0x8D41;
    public const int DepthComponent24 = 0x81A6;
    public const int ColorBufferBit = 0x4000;
    public const int DepthBufferBit = 0x0100;
    public const int FramebufferComplete = 0x8CD5;
    public const int TextureUnit0 = 0x84C0;
    public const int MaxSamples = 0x8D57;
    public const int FramebufferBinding = 0x8CA6;
    public const int Viewport = 0x0BA2;

    public const int Renderer = 0x1F01;

    private static GlFunctions? _functions;
    private static bool _looked;
    private static string _problem = "";
    private static bool? _software;

    /// <summary>Whether the driver draws on the processor (Mesa's llvmpipe or softpipe) rather than a graphics card.</summary>
    public static bool IsSoftwareRenderer
    {
        get
        {
            if (_software is null)
            {
                if (!Available)
                    return false;
                string name = Marshal.PtrToStringAnsi(GetString(Renderer)) ?? "";
                _software = name.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) || name.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
                    || name.Contains("software", StringComparison.OrdinalIgnoreCase);
            }
            return _software.Value;
        }
    }

    /// <summary>
    /// Whether the calls can be made: the window's context exists and the system's OpenGL library has
    /// every function. Asked before the window exists it answers no and looks again later.
    /// </summary>
    public static bool Available
    {
        get
        {
            if (!_looked)
            {
                if (!Raylib.IsWindowReady())
                {
                    _problem = "the window does not exist yet";
                    return false;
                }
                _looked = true;
                var library = GlEntryPoints.Open(out _problem);
                if (library is not null)
                {
                    _functions = GlFunctions.Load(library, out var missing);
                    if (_functions is null)
                        _problem = "the OpenGL library lacks " + string.Join(", ", missing);
                }
            }
            return _functions is not null;
        }
    }

    /// <summary>Why <see cref="Available"/> says no; empty when it says yes.</summary>
    public static string Problem => Available ? "" : _problem;

    private static GlFunctions Functions =>
        Available ? _functions! : throw new InvalidOperationException("OpenGL called while unavailable: " + _problem);

    public static int GetError() => Functions.GetError();

    public static nint GetString(int name) => Functions.GetString(name);

    /// <summary>Waits until the driver has done everything asked of it.</summary>
    public static void Finish() => Functions.Finish();

    public static void GenTextures(int count, out uint id)
    {
        uint made = 0;
        Functions.GenTextures(count, &made);
        id = made;
    }

    public static void DeleteTextures(int count, in uint id)
    {
        uint gone = id;
        Functions.DeleteTextures(count, &gone);
    }

    public static void BindTexture(int target, uint id) => Functions.BindTexture(target, id);

    public static void ActiveTexture(int unit) => Functions.ActiveTexture(unit);

    public static void TexImage3D(int target, int level, int internalFormat, int width, int height, int depth, int border, int format, int type, nint pixels) =>
        Functions.TexImage3D(target, level, internalFormat, width, height, depth, border, format, type, pixels);

    public static void TexParameter(int target, int name, int value) => Functions.TexParameteri(target, name, value);

    public static void TexParameter(int target, int name, float value) => Functions.TexParameterf(target, name, value);

    public static void GetFloat(int name, out float value)
    {
        float read = 0;
        Functions.GetFloatv(name, &read);
        value = read;
    }

    public static void GetInteger(int name, out int value)
    {
        int read = 0;
        Functions.GetIntegerv(name, &read);
        value = read;
    }

    /// <summary>Reads a value of several integers into the span that starts at <paramref name="values"/>.</summary>
    public static void GetIntegers(int name, ref int values)
    {
        fixed (int* into = &values)
            Functions.GetIntegerv(name, into);
    }

    public static void GetTexLevelParameter(int target, int level, int name, out int value)
    {
        int read = 0;
        Functions.GetTexLevelParameteriv(target, level, name, &read);
        value = read;
    }

    /// <summary>Reads the texels into the array that starts at <paramref name="pixels"/>, which must hold them all.</summary>
    public static void GetTexImage(int target, int level, int format, int type, ref byte pixels)
    {
        fixed (byte* into = &pixels)
            Functions.GetTexImage(target, level, format, type, into);
    }

    public static void GenerateMipmap(int target) => Functions.GenerateMipmap(target);

    public static void GenFramebuffers(int count, out uint id)
    {
        uint made = 0;
        Functions.GenFramebuffers(count, &made);
        id = made;
    }

    public static void DeleteFramebuffers(int count, in uint id)
    {
        uint gone = id;
        Functions.DeleteFramebuffers(count, &gone);
    }

    public static void BindFramebuffer(int target, uint id) => Functions.BindFramebuffer(target, id);

    public static void FramebufferTextureLayer(int target, int attachment, uint texture, int level, int layer) =>
        Functions.FramebufferTextureLayer(target, attachment, texture, level, layer);

    public static void FramebufferRenderbuffer(int target, int attachment, int renderbufferTarget, uint renderbuffer) =>
        Functions.FramebufferRenderbuffer(target, attachment, renderbufferTarget, renderbuffer);

    public static int CheckFramebufferStatus(int target) => Functions.CheckFramebufferStatus(target);

    public static void GenRenderbuffers(int count, out uint id)
    {
        uint made = 0;
        Functions.GenRenderbuffers(count, &made);
        id = made;
    }

    public static void DeleteRenderbuffers(int count, in uint id)
    {
        uint gone = id;
        Functions.DeleteRenderbuffers(count, &gone);
    }

    public static void BindRenderbuffer(int target, uint id) => Functions.BindRenderbuffer(target, id);

    public static void RenderbufferStorageMultisample(int target, int samples, int internalFormat, int width, int height) =>
        Functions.RenderbufferStorageMultisample(target, samples, internalFormat, width, height);

    public static void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask, int filter) =>
        Functions.BlitFramebuffer(srcX0, srcY0, srcX1, srcY1, dstX0, dstY0, dstX1, dstY1, mask, filter);
}
