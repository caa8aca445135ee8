using System.Diagnostics;
using Deepfall.Platform;
using Deepfall.Platform.Mathematics;
using Deepfall.Platform.UI;
using Raylib_cs;

namespace Deepfall.Desktop.Ui;

/// <summary>
/// Draws every shown widget of a world over the 3D picture, in the UI's draw order (later on top),
/// on the 1920×1080 canvas fitted to the window exactly as the input maps pointers onto it. Text
/// uses TTF fonts found through fontconfig (raylib's built-in font when there are none).
/// </summary>
public sealed class UiPainter
{
    public const string RegularPattern = "DejaVu Sans";
    public const string BoldPattern = "DejaVu Sans:bold";

    /// <summary>How long one frame may spend rasterising fonts (20 ms); text waits at a near size meanwhile.</summary>
    private static readonly long DefaultLoadBudget = Stopwatch.Frequency / 50;

    /// <summary>
    /// The frame's budget for fonts, in stopwatch ticks. A test that compares two pictures pixel for pixel
    /// lifts it, so a busy machine that runs a frame over the budget cannot draw one of them at a near size.
    /// </summary>
    internal long LoadBudget { get; init; } = DefaultLoadBudget;

    private readonly UiGlyphs _glyphs = new();
    private readonly TextPainter _text;
    private readonly Func<string, string?> _findFont;
    private FontFace? _regular;
    private FontFace? _bold;
    private long _frame;

    public UiPainter() : this(FontLookup.Find) { }

    /// <param name="findFont">Finds a font file for a fontconfig pattern, or null.</param>
    internal UiPainter(Func<string, string?> findFont)
    {
        _findFont = findFont;
        _text = new TextPainter(_glyphs);
    }

    /// <summary>The font files in use, or null for raylib's built-in font (set by <see cref="Load"/>).</summary>
    public string? RegularFontPath { get; private set; }
    public string? BoldFontPath { get; private set; }

    /// <summary>Which fonts the text is drawn with, for the log.</summary>
    public string FontDescription => RegularFontPath == null
        ? "raylib's built-in font (fontconfig found no TrueType font)"
        : BoldFontPath == RegularFontPath ? RegularFontPath : RegularFontPath + " and " + BoldFontPath;

    private Task<string?>? _regularLookup, _boldLookup;

    /// <summary>
    /// Starts looking the fonts up (each look-up starts a fontconfig process), side by side and while
    /// the caller goes on, e.g. opening the window; <see cref="Load"/> takes what they found.
    /// </summary>
    public void StartFontLookup()
    {
        _regularLookup ??= Task.Run(() => _findFont(RegularPattern));
        _boldLookup ??= Task.Run(() => _findFont(BoldPattern));
    }

    /// <summary>Font sizes rasterised ahead by <see cref="Prefetch"/> and not drawn yet, in both typefaces.</summary>
    internal int SizesAhead => _regular == null ? 0 : _regular.SizesAhead + (_bold != _regular ? _bold!.SizesAhead : 0);

    /// <summary>Makes the typefaces ready to draw with; call on the window's thread once it is open.</summary>
    public void Load() => FindFaces();

    /// <summary>
    /// Rasterises, on other threads, the fonts the world's shown texts and button labels are drawn with
    /// in a window of that size, so the frame that first draws them only uploads them. Needs no window:
    /// the start calls it as soon as the first scene is built, while the window opens. Call before
    /// <see cref="Load"/>, from one thread at a time.
    /// </summary>
    public void Prefetch(World world, int screenWidth, int screenHeight)
    {
        FindFaces();
        var scale = UiSystem.Layout(screenWidth, screenHeight).Scale;
        world.Ui.Refresh();
        var elements = world.Ui.Elements;
        for (var i = 0; i < elements.Count; i++)
        {
            var text = elements[i].Text;
            if (text != null) (text.Bold ? _bold! : _regular!).Prefetch(text.FontSize * scale);
            var button = elements[i].Button;
            if (button?.Label != null) (button.LabelBold ? _bold! : _regular!).Prefetch(button.LabelSize * scale);
        }
    }

    private void FindFaces()
    {
        if (_regular != null) return;
        StartFontLookup();
        RegularFontPath = _regularLookup!.GetAwaiter().GetResult();
        BoldFontPath = _boldLookup!.GetAwaiter().GetResult() ?? RegularFontPath;
        _regular = new FontFace(Read(RegularFontPath), _glyphs);
        _bold = BoldFontPath == RegularFontPath ? _regular : new FontFace(Read(BoldFontPath), _glyphs);
    }

    /// <summary>Widgets drawn between two flushes of raylib's batch; each makes a few draws at most.</summary>
    private const int ElementsPerBatch = 32;

    public void Draw(World world, int screenWidth, int screenHeight)
    {
        if (_regular == null || _bold == null) return;
        _frame++;
        // Fonts change only here, before this frame has drawn anything with them.
        if (_glyphs.TakePending())
        {
            _regular.Reload();
            if (_bold != _regular) _bold.Reload();
        }
        _regular.Trim();
        _bold.Trim();
        // After the first frame, what was rasterised ahead for texts not shown yet goes to video memory, a size a frame.
        if (_frame > 1 && !_regular.UploadOneAhead(_frame) && _bold != _regular) _bold.UploadOneAhead(_frame);
        var request = new FontRequest(_frame, Stopwatch.GetTimestamp() + LoadBudget);

        // The UI as the frame's dispatch found it: walked and laid out once a frame, not again here.
        var ui = world.Ui;
        var layout = UiSystem.Layout(screenWidth, screenHeight);
        var elements = ui.Elements;
        for (var i = 0; i < elements.Count; i++)
        {
            DrawElement(elements[i], layout, ui.FocusVisible, request);
            // raylib's batch holds 256 draws (one for each change between the shapes' texture and a font's);
            // near that limit it loses a glyph's texture and draws it as a white block. A full menu passes it:
            // drawing the batch every few widgets keeps well below.
            if (i % ElementsPerBatch == ElementsPerBatch - 1) Rlgl.DrawRenderBatchActive();
        }
        // raylib batches 2D shapes until the frame ends; a screenshot of the back buffer taken before that must see them.
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>A line of the window's own in the regular face, centred in a box in window pixels (after <see cref="Draw"/> in a frame).</summary>
    internal void DrawText(string text, float canvasSize, Rgba color, Rectangle box, float scale)
    {
        if (_regular == null) return;
        var request = new FontRequest(_frame, Stopwatch.GetTimestamp() + LoadBudget);
        _text.Draw(_regular, request, text, canvasSize, color, UiAlignment.Center, false, false, box, scale);
    }

    public void Unload()
    {
        _regular?.UnloadAll();
        _bold?.UnloadAll();
        _regular = null;
        _bold = null;
    }

    private void DrawElement(in UiElement element, UiLayout layout, bool focusVisible, FontRequest request)
    {
        var image = element.Image;
        var text = element.Text;
        var button = element.Button;
        var slider = element.Slider;
        var stick = element.Joystick;
        if (!element.Painted) return;
        if (image == null && text == null && button == null && slider == null && stick == null) return;
        var rect = element.Rect;

        var scale = layout.Scale;
        var r = ToRectangle(layout.CanvasToScreen(rect.Bounds));
        if (image != null)
        {
            var drawn = image.ReachesIntoBars ? ToRectangle(layout.CanvasToScreen(layout.IntoBars(rect.Bounds))) : r;
            ShapePainter.Draw(image, drawn, button?.CurrentColor ?? Rgba.White, scale);
        }
        else if (button != null)
        {
            ButtonPainter.Face(button, r, scale);
        }
        else if (stick != null)
        {
            JoystickPainter.DefaultBase(r);
        }
        if (stick != null) JoystickPainter.DefaultHandle(stick, layout);
        if (slider != null) SliderPainter.Draw(slider, r, scale);
        if (text != null)
        {
            var face = text.Bold ? _bold! : _regular!;
            _text.Draw(face, request, text.Text, text.FontSize, text.Color, text.Alignment, text.Wrap, text.Shadow, r, scale);
        }
        if (button != null)
        {
            ButtonPainter.Content(button, r, scale, _text, button.LabelBold ? _bold! : _regular!, request);
            if (focusVisible && button.IsFocused) ButtonPainter.FocusRing(image, r, scale);
        }
    }

    private static Rectangle ToRectangle(UiBounds b) => new(b.X, b.Y, b.Width, b.Height);

    private static byte[]? Read(string? path)
    {
        if (path == null) return null;
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
