using System.Runtime.InteropServices;

namespace HollowWard.Backend.Rendering;

/// <summary>
/// The few OpenGL calls raylib does not wrap: layered textures for the baked surfaces and
/// multisampled render buffers for the scene image. Callers check <see cref="Available"/> and
/// carry on without them where the library cannot be reached.
/// </summary>
internal static partial class OpenGl
{
    private const string Library = "libGL.so.1";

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

    private static bool? _available;
    private static bool? _software;

    /// <summary>Whether the driver draws on the processor (Mesa's llvmpipe or softpipe) rather than a graphics card.</summary>
    public static bool IsSoftwareRenderer
    {
        get
        {
            if (_software is null)
            {
                string name = Available ? Marshal.PtrToStringAnsi(GetString(Renderer)) ?? "" : "";
                _software = name.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) || name.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
                    || name.Contains("software", StringComparison.OrdinalIgnoreCase);
            }
            return _software.Value;
        }
    }

    /// <summary>Whether the calls can be made (the library is there and has them).</summary>
    public static bool Available
    {
        get
        {
            if (_available is null)
            {
                try
                {
                    GetError();
                    _available = true;
                }
                catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
                {
                    _available = false;
                }
            }
            return _available.Value;
        }
    }

    [LibraryImport(Library, EntryPoint = "glGetError")]
    public static partial int GetError();

    [LibraryImport(Library, EntryPoint = "glGetString")]
    public static partial nint GetString(int name);

    [LibraryImport(Library, EntryPoint = "glGenTextures")]
    public static partial void GenTextures(int count, out uint id);

    [LibraryImport(Library, EntryPoint = "glDeleteTextures")]
    public static partial void DeleteTextures(int count, in uint id);

    [LibraryImport(Library, EntryPoint = "glBindTexture")]
    public static partial void BindTexture(int target, uint id);

    [LibraryImport(Library, EntryPoint = "glActiveTexture")]
    public static partial void ActiveTexture(int unit);

    [LibraryImport(Library, EntryPoint = "glTexImage3D")]
    public static partial void TexImage3D(int target, int level, int internalFormat, int width, int height, int depth, int border, int format, int type, nint pixels);

    [LibraryImport(Library, EntryPoint = "glTexParameteri")]
    public static partial void TexParameter(int target, int name, int value);

    [LibraryImport(Library, EntryPoint = "glTexParameterf")]
    public static partial void TexParameter(int target, int name, float value);

    [LibraryImport(Library, EntryPoint = "glGetFloatv")]
    public static partial void GetFloat(int name, out float value);

    [LibraryImport(Library, EntryPoint = "glGetIntegerv")]
    public static partial void GetInteger(int name, out int value);

    [LibraryImport(Library, EntryPoint = "glGetIntegerv")]
    public static partial void GetIntegers(int name, ref int values);

    [LibraryImport(Library, EntryPoint = "glGetTexLevelParameteriv")]
    public static partial void GetTexLevelParameter(int target, int level, int name, out int value);

    [LibraryImport(Library, EntryPoint = "glGetTexImage")]
    public static partial void GetTexImage(int target, int level, int format, int type, ref byte pixels);

    [LibraryImport(Library, EntryPoint = "glGenerateMipmap")]
    public static partial void GenerateMipmap(int target);

    [LibraryImport(Library, EntryPoint = "glGenFramebuffers")]
    public static partial void GenFramebuffers(int count, out uint id);

    [LibraryImport(Library, EntryPoint = "glDeleteFramebuffers")]
    public static partial void DeleteFramebuffers(int count, in uint id);

    [LibraryImport(Library, EntryPoint = "glBindFramebuffer")]
    public static partial void BindFramebuffer(int target, uint id);

    [LibraryImport(Library, EntryPoint = "glFramebufferTextureLayer")]
    public static partial void FramebufferTextureLayer(int target, int attachment, uint texture, int level, int layer);

    [LibraryImport(Library, EntryPoint = "glFramebufferRenderbuffer")]
    public static partial void FramebufferRenderbuffer(int target, int attachment, int renderbufferTarget, uint renderbuffer);

    [LibraryImport(Library, EntryPoint = "glCheckFramebufferStatus")]
    public static partial int CheckFramebufferStatus(int target);

    [LibraryImport(Library, EntryPoint = "glGenRenderbuffers")]
    public static partial void GenRenderbuffers(int count, out uint id);

    [LibraryImport(Library, EntryPoint = "glDeleteRenderbuffers")]
    public static partial void DeleteRenderbuffers(int count, in uint id);

    [LibraryImport(Library, EntryPoint = "glBindRenderbuffer")]
    public static partial void BindRenderbuffer(int target, uint id);

    [LibraryImport(Library, EntryPoint = "glRenderbufferStorageMultisample")]
    public static partial void RenderbufferStorageMultisample(int target, int samples, int internalFormat, int width, int height);

    [LibraryImport(Library, EntryPoint = "glBlitFramebuffer")]
    public static partial void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask, int filter);
}
