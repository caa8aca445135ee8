namespace Deepfall.Desktop.Rendering;

/// <summary>
/// The few OpenGL calls a multisampled offscreen picture needs that raylib's rlgl does not wrap (or
/// wraps without its arguments): renderbuffers with several samples a pixel, and the blit that
/// resolves them into the window (<see cref="GlEntryPoints"/>).
/// </summary>
internal static unsafe class GlFramebuffers
{
    private const uint Renderbuffer = 0x8D41;
    private const uint MaxSamples = 0x8D57;
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const uint ColorBufferBit = 0x4000;
    private const uint Nearest = 0x2600;

    private static delegate* unmanaged<int, uint*, void> _gen;
    private static delegate* unmanaged<uint, uint, void> _bind;
    private static delegate* unmanaged<uint, int, uint, int, int, void> _storage;
    private static delegate* unmanaged<int, uint*, void> _delete;
    private static delegate* unmanaged<uint, int*, void> _getInteger;
    private static delegate* unmanaged<uint, uint, void> _bindFramebuffer;
    private static delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> _blit;
    private static bool _looked;

    /// <summary>The most samples a pixel the driver offers, or 0 when multisampled renderbuffers cannot be made.</summary>
    public static int MostSamples()
    {
        if (!Load()) return 0;
        var samples = 0;
        _getInteger(MaxSamples, &samples);
        return samples;
    }

    /// <summary>A renderbuffer of the given format and samples; 0 when none can be made.</summary>
    public static uint Create(uint format, int samples, int width, int height)
    {
        if (!Load()) return 0;
        uint id = 0;
        _gen(1, &id);
        if (id == 0) return 0;
        _bind(Renderbuffer, id);
        _storage(Renderbuffer, samples, format, width, height);
        _bind(Renderbuffer, 0);
        return id;
    }

    public static void Delete(uint id)
    {
        if (id == 0 || !Load()) return;
        _delete(1, &id);
    }

    /// <summary>
    /// Copies the colour of framebuffer <paramref name="source"/> into the window's, averaging its samples
    /// (the sizes must match), and leaves the window's framebuffer bound.
    /// </summary>
    public static void ResolveToWindow(uint source, int width, int height)
    {
        if (!Load()) return;
        _bindFramebuffer(ReadFramebuffer, source);
        _bindFramebuffer(DrawFramebuffer, 0);
        _blit(0, 0, width, height, 0, 0, width, height, ColorBufferBit, Nearest);
        _bindFramebuffer(ReadFramebuffer, 0);
    }

    private static bool Load()
    {
        if (_looked) return _gen != null;
        _looked = true;
        var gen = GlEntryPoints.Find("glGenRenderbuffers");
        var bind = GlEntryPoints.Find("glBindRenderbuffer");
        var storage = GlEntryPoints.Find("glRenderbufferStorageMultisample");
        var delete = GlEntryPoints.Find("glDeleteRenderbuffers");
        var getInteger = GlEntryPoints.Find("glGetIntegerv");
        var bindFramebuffer = GlEntryPoints.Find("glBindFramebuffer");
        var blit = GlEntryPoints.Find("glBlitFramebuffer");
        if (gen == 0 || bind == 0 || storage == 0 || delete == 0 || getInteger == 0 || bindFramebuffer == 0 || blit == 0) return false;
        _gen = (delegate* unmanaged<int, uint*, void>)gen;
        _bind = (delegate* unmanaged<uint, uint, void>)bind;
        _storage = (delegate* unmanaged<uint, int, uint, int, int, void>)storage;
        _delete = (delegate* unmanaged<int, uint*, void>)delete;
        _getInteger = (delegate* unmanaged<uint, int*, void>)getInteger;
        _bindFramebuffer = (delegate* unmanaged<uint, uint, void>)bindFramebuffer;
        _blit = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)blit;
        return true;
    }
}
