/*
 * Binds the OpenGL entry points declared here to typed unmanaged function pointers. Load asks the
 * given library for an address by name, casts it to the signature of the matching field, and notes
 * the names whose address came back as zero. The caller gets either the complete table or null
 * with the list of names. The casts are unchecked, so a field's type, its cast and its name string
 * have to change together. Calls through the table act on the OpenGL context current on the
 * calling thread.
 */
namespace HollowWard.Backend.Rendering;

/// <summary>
/// The addresses of the OpenGL functions the back end calls itself, found once the context exists.
/// Made only when every one of them was found, so a call through it never meets a missing function.
/// </summary>
internal sealed unsafe class GlFunctions
{
    /// <summary>
    /// Enums, sizes and flags travel as int and object names as uint; with no convention named,
    /// unmanaged means the platform's default calling convention.
    /// </summary>
    public delegate* unmanaged<int> GetError;
    /// <summary>
    /// Returns the address of a zero-terminated string that belongs to OpenGL: copy it if it is
    /// needed, and do not free it.
    /// </summary>
    public delegate* unmanaged<int, nint> GetString;
    public delegate* unmanaged<void> Finish;
    /// <summary>
    /// Writes as many names as the first argument says, so the buffer must have room for that many.
    /// </summary>
    public delegate* unmanaged<int, uint*, void> GenTextures;
    public delegate* unmanaged<int, uint*, void> DeleteTextures;
    public delegate* unmanaged<int, uint, void> BindTexture;
    public delegate* unmanaged<int, void> ActiveTexture;
    /// <summary>
    /// The nint is the pixel data; zero allocates the layers without filling them, as long as no
    /// pixel unpack buffer is bound.
    /// </summary>
    public delegate* unmanaged<int, int, int, int, int, int, int, int, int, nint, void> TexImage3D;
    public delegate* unmanaged<int, int, int, void> TexParameteri;
    public delegate* unmanaged<int, int, float, void> TexParameterf;
    /// <summary>
    /// Takes no buffer length: the caller must leave room for as many values as the queried name
    /// yields.
    /// </summary>
    public delegate* unmanaged<int, float*, void> GetFloatv;
    public delegate* unmanaged<int, int*, void> GetIntegerv;
    public delegate* unmanaged<int, int, int, int*, void> GetTexLevelParameteriv;
    /// <summary>
    /// Writes a whole mip level, rows padded to the current pack alignment, with no size to stop
    /// it; the buffer must be sized beforehand.
    /// </summary>
    public delegate* unmanaged<int, int, int, int, byte*, void> GetTexImage;
    public delegate* unmanaged<int, void> GenerateMipmap;
    public delegate* unmanaged<int, uint*, void> GenFramebuffers;
    public delegate* unmanaged<int, uint*, void> DeleteFramebuffers;
    public delegate* unmanaged<int, uint, void> BindFramebuffer;
    public delegate* unmanaged<int, int, uint, int, int, void> FramebufferTextureLayer;
    public delegate* unmanaged<int, int, int, uint, void> FramebufferRenderbuffer;
    public delegate* unmanaged<int, int> CheckFramebufferStatus;
    public delegate* unmanaged<int, uint*, void> GenRenderbuffers;
    public delegate* unmanaged<int, uint*, void> DeleteRenderbuffers;
    public delegate* unmanaged<int, uint, void> BindRenderbuffer;
    public delegate* unmanaged<int, int, int, int, int, void> RenderbufferStorageMultisample;
    /// <summary>
    /// Takes the source corners, then the destination corners, then mask and filter; copies from
    /// the read framebuffer to the draw framebuffer.
    /// </summary>
    public delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void> BlitFramebuffer;

    private GlFunctions()
    {
    }

    /// <summary>All the functions from the library, or null with the names of those it lacks.</summary>
    public static GlFunctions? Load(GlEntryPoints library, out IReadOnlyList<string> missing)
    {
        var lacking = new List<string>();
        // Hands back the zero as well as recording it, so the lookup runs on to the end and one
        // failed start reports every absent name.
        nint Find(string name)
        {
            nint address = library.Find(name);
            if (address == 0)
                lacking.Add(name);
            return address;
        }

        // Initialisers run in written order, which is also the order of the missing names.
        var functions = new GlFunctions
        {
            GetError = (delegate* unmanaged<int>)Find("glGetError"),
            GetString = (delegate* unmanaged<int, nint>)Find("glGetString"),
            Finish = (delegate* unmanaged<void>)Find("glFinish"),
            GenTextures = (delegate* unmanaged<int, uint*, void>)Find("glGenTextures"),
            DeleteTextures = (delegate* unmanaged<int, uint*, void>)Find("glDeleteTextures"),
            BindTexture = (delegate* unmanaged<int, uint, void>)Find("glBindTexture"),
            ActiveTexture = (delegate* unmanaged<int, void>)Find("glActiveTexture"),
            TexImage3D = (delegate* unmanaged<int, int, int, int, int, int, int, int, int, nint, void>)Find("glTexImage3D"),
            TexParameteri = (delegate* unmanaged<int, int, int, void>)Find("glTexParameteri"),
            TexParameterf = (delegate* unmanaged<int, int, float, void>)Find("glTexParameterf"),
            GetFloatv = (delegate* unmanaged<int, float*, void>)Find("glGetFloatv"),
            GetIntegerv = (delegate* unmanaged<int, int*, void>)Find("glGetIntegerv"),
            GetTexLevelParameteriv = (delegate* unmanaged<int, int, int, int*, void>)Find("glGetTexLevelParameteriv"),
            GetTexImage = (delegate* unmanaged<int, int, int, int, byte*, void>)Find("glGetTexImage"),
            GenerateMipmap = (delegate* unmanaged<int, void>)Find("glGenerateMipmap"),
            GenFramebuffers = (delegate* unmanaged<int, uint*, void>)Find("glGenFramebuffers"),
            DeleteFramebuffers = (delegate* unmanaged<int, uint*, void>)Find("glDeleteFramebuffers"),
            BindFramebuffer = (delegate* unmanaged<int, uint, void>)Find("glBindFramebuffer"),
            FramebufferTextureLayer = (delegate* unmanaged<int, int, uint, int, int, void>)Find("glFramebufferTextureLayer"),
            FramebufferRenderbuffer = (delegate* unmanaged<int, int, int, uint, void>)Find("glFramebufferRenderbuffer"),
            CheckFramebufferStatus = (delegate* unmanaged<int, int>)Find("glCheckFramebufferStatus"),
            GenRenderbuffers = (delegate* unmanaged<int, uint*, void>)Find("glGenRenderbuffers"),
            DeleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)Find("glDeleteRenderbuffers"),
            BindRenderbuffer = (delegate* unmanaged<int, uint, void>)Find("glBindRenderbuffer"),
            RenderbufferStorageMultisample = (delegate* unmanaged<int, int, int, int, int, void>)Find("glRenderbufferStorageMultisample"),
            BlitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void>)Find("glBlitFramebuffer"),
        };
        missing = lacking;
        // One absent name is enough to drop the table: with 25 found and 1 lacking, the result is
        // null and the list holds that name.
        return lacking.Count == 0 ? functions : null;
    }
}
