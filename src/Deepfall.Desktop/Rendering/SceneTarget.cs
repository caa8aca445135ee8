using Deepfall.Platform.Services;
using Raylib_cs;

namespace Deepfall.Desktop.Rendering;

/// <summary>
/// The offscreen picture the 3D pass draws into, made by a <see cref="RenderPlan"/>, and how it reaches
/// the window before the UI is drawn over it: a multisampled picture is resolved into the window, a
/// one-sample one is drawn over it with its edges smoothed. Remade when the window's size changes.
/// A plan that is not offscreen, and a driver that cannot make the picture, draw the scene straight
/// into the window.
/// </summary>
internal sealed class SceneTarget
{
    private const uint ColorFormat = 0x8058; // GL_RGBA8
    private const uint DepthFormat = 0x81A6; // GL_DEPTH_COMPONENT24

    private readonly EdgeSmoothing _smoothing = new();
    private readonly ILog? _log;
    private RenderTexture2D _picture;
    private uint _colorSamples;
    private int _windowWidth, _windowHeight;
    private bool _made, _failed, _drawing, _multisampled, _smoothingTried;

    public SceneTarget(RenderPlan plan, ILog? log = null)
    {
        Plan = plan;
        _log = log;
    }

    public RenderPlan Plan { get; private set; }

    /// <summary>Switches to another plan; the picture is remade at the next frame.</summary>
    public void Use(RenderPlan plan)
    {
        if (plan == Plan) return;
        Release();
        Plan = plan;
        _failed = false;
    }

    /// <summary>
    /// Starts the 3D pass; returns the size of the picture to draw (the window's when drawing straight
    /// into it). <paramref name="straight"/> draws this frame straight into the window whatever the plan:
    /// the scene's first frame, which has enough to wait for with its first use of the driver's shader states.
    /// </summary>
    public (int Width, int Height) Begin(int windowWidth, int windowHeight, bool straight = false)
    {
        if (!Plan.Offscreen || straight) return (windowWidth, windowHeight);
        LoadSmoothing();
        if (!_failed && (!_made || windowWidth != _windowWidth || windowHeight != _windowHeight))
        {
            Release();
            Make(windowWidth, windowHeight);
        }
        if (_failed) return (windowWidth, windowHeight);
        Raylib.BeginTextureMode(_picture);
        _drawing = true;
        return (_picture.Texture.Width, _picture.Texture.Height);
    }

    /// <summary>Ends the 3D pass and puts the picture on the window.</summary>
    public void End()
    {
        if (!_drawing) return;
        _drawing = false;
        Raylib.EndTextureMode();
        if (Plan.Samples > 1) GlFramebuffers.ResolveToWindow(_picture.Id, _windowWidth, _windowHeight);
        else _smoothing.Draw(_picture.Texture, _windowWidth, _windowHeight, Plan.Smoothing);
    }

    public void Unload()
    {
        Release();
        _smoothing.Unload();
    }

    /// <summary>The smoothing shaders, compiled when a plan first smooths a picture; a failure is told once.</summary>
    private void LoadSmoothing()
    {
        if (!Plan.SmoothEdges || _smoothingTried) return;
        _smoothingTried = true;
        _smoothing.Load();
        if (!_smoothing.IsLoaded) _log?.Warning("The edge smoothing shader did not compile: the picture is shown unsmoothed.");
    }

    private void Make(int windowWidth, int windowHeight)
    {
        _windowWidth = windowWidth;
        _windowHeight = windowHeight;
        var (width, height) = Plan.SizeFor(windowWidth, windowHeight);
        _made = Plan.Samples > 1 ? MakeMultisampled(width, height) : MakeSingle(width, height);
        if (_made) return;
        _failed = true;
        _log?.Warning($"The {Plan} picture could not be made: drawing the scene straight into the window.");
    }

    private bool MakeSingle(int width, int height)
    {
        _picture = Raylib.LoadRenderTexture(width, height);
        if (!Raylib.IsRenderTextureValid(_picture)) return false;
        // A picture smaller than the window is stretched over it smoothly.
        Raylib.SetTextureFilter(_picture.Texture, TextureFilter.Bilinear);
        return true;
    }

    private bool MakeMultisampled(int width, int height)
    {
        var samples = Math.Min(Plan.Samples, GlFramebuffers.MostSamples());
        if (samples < 2) return false;
        var fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0) return false;
        _colorSamples = GlFramebuffers.Create(ColorFormat, samples, width, height);
        var depth = GlFramebuffers.Create(DepthFormat, samples, width, height);
        Rlgl.FramebufferAttach(fbo, _colorSamples, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Renderbuffer, 0);
        Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
        // raylib's texture mode needs only the framebuffer's id and size.
        _picture = new RenderTexture2D { Id = fbo, Texture = new Texture2D { Width = width, Height = height } };
        _multisampled = true;
        if (_colorSamples != 0 && depth != 0 && Rlgl.FramebufferComplete(fbo)) return true;
        Release();
        return false;
    }

    private void Release()
    {
        if (_multisampled)
        {
            GlFramebuffers.Delete(_colorSamples);
            // The depth renderbuffer goes with the framebuffer.
            Rlgl.UnloadFramebuffer(_picture.Id);
        }
        else if (_picture.Id != 0) Raylib.UnloadRenderTexture(_picture);
        _picture = default;
        _colorSamples = 0;
        _made = _multisampled = false;
    }
}
