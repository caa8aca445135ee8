/*
 * Paints the game's main menu and small hand-built widget trees with the real UiPainter, then
 * judges the pixels read back from the window. A test makes its world with GameWorld or Canvas and
 * hands it to window.Paint with a frame count and often a hook that steers input before each
 * frame. Paint returns a screenshot of the last frame, which Share, Mask or single pixel reads
 * compare with expected colours. Places are given in canvas units and turned into window pixels by
 * a UiLayout for the same window size, so both sizes must match. The window is shared by the
 * tests, while each test builds worlds of its own.
 */
using System.Numerics;
using System.Reflection;
using Deepfall.Desktop.Ui;
using Deepfall.Game.Flow;
using Deepfall.Game.Screens;
using Deepfall.Platform;
using Deepfall.Platform.Input;
using Deepfall.Platform.Mathematics;
using Deepfall.Platform.UI;
using Raylib_cs;
using Key = Deepfall.Platform.Input.Key;
using MouseButton = Deepfall.Platform.Input.MouseButton;
using Transform = Deepfall.Platform.Transform;

namespace Deepfall.Desktop.Tests.EndToEnd;

/// <summary>The UI painter in a real window: the game's main menu, and widgets built here, checked pixel by pixel.</summary>
[Collection(PainterWindowCollection.Name)]
public sealed class PainterWindowTests(PainterWindow window)
{
    /// <summary>
    /// Half a second of game time at Paint's 1/60 s steps. The click hooks need more than 16
    /// frames, and the upload test needs more frames than there are font sizes made ahead.
    /// </summary>
    private const int Frames = 30;

    /// <summary>
    /// Rounds to the nearest byte, so 0.5 becomes 128, and sets alpha to 255 whatever the colour's
    /// own alpha is. The result therefore matches the window only where the colour is painted
    /// opaque.
    /// </summary>
    private static Color Bytes(Rgba c) =>
        new((byte)MathF.Round(c.R * 255), (byte)MathF.Round(c.G * 255), (byte)MathF.Round(c.B * 255), (byte)255);

    /// <summary>
    /// Tests pass this to window.Build, so that the world is made on the thread that later runs its
    /// frames.
    /// </summary>
    private static World GameWorld()
    {
        var world = new World();
        // The scenes must be registered before LoadScene can find the start scene by name.
        Program.Scenes().RegisterAll(world);
        world.LoadScene(Program.Scenes().StartScene(showcase: false));
        return world;
    }

    /// <summary>A button's face as painted at rest: its image's colour under the button's resting tint.</summary>
    private static Color RestFace(World world, string name)
    {
        // The product is what the window shows only while the button is not hovered, pressed or
        // disabled, so tests that click must move the pointer away before the last frame.
        var obj = world.Find(name)!;
        return Bytes(UiColors.Multiply(obj.GetComponent<UiImage>()!.Color, obj.GetComponent<UiButton>()!.NormalColor));
    }

    /// <summary>
    /// Read here only after Paint has run frames. Tests that need a place before the first frame
    /// call ComputeCanvasBounds instead.
    /// </summary>
    private static UiBounds Bounds(World world, string name) => world.Find(name)!.GetComponent<UiRect>()!.Bounds;

    /// <summary>A canvas rectangle, less a margin of canvas pixels, in whole window pixels inside it.</summary>
    private static (int X, int Y, int W, int H) Pixels(UiLayout layout, UiBounds b, float margin = 0)
    {
        // The near edges are rounded up and the far edges down, which leaves out pixels the
        // rectangle covers only in part. A screen span from 10.3 to 20.8 gives x = 11 and a width
        // of 20 - 11 = 9, that is pixels 11 to 19.
        var s = layout.CanvasToScreen(new UiBounds(b.X + margin, b.Y + margin, b.Width - 2 * margin, b.Height - 2 * margin));
        var x = (int)MathF.Ceiling(s.X);
        var y = (int)MathF.Ceiling(s.Y);
        return (x, y, (int)MathF.Floor(s.X + s.Width) - x, (int)MathF.Floor(s.Y + s.Height) - y);
    }

    private static double Share(Screenshot shot, (int X, int Y, int W, int H) r, Color c, int tolerance) =>
        shot.ShareNear(r.X, r.Y, r.W, r.H, c, tolerance);

    /// <summary>
    /// The first size has the canvas's 16:9 shape; the second is 4:3, where bars remain above and
    /// below the canvas.
    /// </summary>
    [WindowTheory]
    [InlineData(1280, 720)]
    [InlineData(960, 720)]
    public void The_main_menu_shows_its_title_and_buttons_where_the_layout_puts_them(int width, int height)
    {
        var world = window.Build(GameWorld);
        var shot = window.Paint(world, width, height, Frames);
        var layout = UiLayout.For(width, height);

        // The title's white letters stand in the middle of its box, none at its far ends.
        var title = Bounds(world, "Title");
        var white = Bytes(world.Find("Title")!.GetComponent<UiText>()!.Color);
        var letters = Share(shot, Pixels(layout, title), white, 12);
        Assert.True(letters > 0.08, $"only {letters:P1} of the title's box is its colour");
        var leftEnd = Pixels(layout, title with { Width = title.Width * 0.2f });
        Assert.Equal(0, Share(shot, leftEnd, white, 40));

        // The primary button is filled with its own opaque colour; the others with theirs.
        var play = Bounds(world, "Play");
        // A strip 40 units wide near the left end, in the middle 40% of the height. It keeps off
        // the button's edges, and a label reaching into it would lower the share below the 95%
        // asked for.
        var face = new UiBounds(play.X + 12, play.Y + play.Height * 0.3f, 40, play.Height * 0.4f);
        var accent = RestFace(world, "Play");
        Assert.True(Share(shot, Pixels(layout, face), accent, 4) > 0.95, "the Play button's face is not its colour");
        var record = Bounds(world, "Record");
        var recordFace = new UiBounds(record.X + 12, record.Y + record.Height * 0.3f, 40, record.Height * 0.4f);
        var recordColour = RestFace(world, "Record");
        Assert.True(Share(shot, Pixels(layout, recordFace), recordColour, 14) > 0.95, "the Record button's face is not its colour");

        // The veil dims the bars outside the canvas too (at 4:3, above and below it).
        var bar = shot[width / 2, 2];
        // The background's red is 128, so the pixel must be darker than 98.
        Assert.True(bar.R < PainterWindow.Background.R - 30, $"the window's top edge is not dimmed ({bar})");
    }

    [WindowFact]
    public void Fonts_rasterised_ahead_on_other_threads_draw_the_menu_exactly_as_fonts_rasterised_when_drawn()
    {
        // Without a frame's budget for fonts: on a busy machine a frame may run over it and draw a text
        // at a near size, in one picture and not the other.
        var unhurried = (long)System.Diagnostics.Stopwatch.Frequency * 60;
        // Stopwatch.Frequency is the ticks in one second, so the budget is a minute. This painter
        // gets no Prefetch and makes its fonts while drawing its only frame.
        var drawnLater = window.Paint(window.Build(GameWorld), 1280, 720, 1, painter: () => new UiPainter { LoadBudget = unhurried });
        var world = window.Build(GameWorld);
        // Both counts are taken on the window's thread: ahead right after Prefetch, left in
        // afterFrames, which runs before the painter is unloaded.
        int ahead = 0, left = 0;
        var painter = new UiPainter { LoadBudget = unhurried };
        var drawnAhead = window.Paint(world, 1280, 720, 1, painter: () =>
        {
            // Paint calls this factory before it opens or resizes the window and before
            // painter.Load, so Prefetch has to work without either.
            painter.Prefetch(world, 1280, 720);
            ahead = painter.SizesAhead;
            return painter;
        }, afterFrames: () => left = painter.SizesAhead);

        Assert.True(ahead > 0, "nothing was rasterised ahead");
        // The first frame drew some of them; the rest wait for the panels that use them.
        Assert.True(left < ahead, $"the first frame drew none of the {ahead} sizes made ahead");
        // With a tolerance of 0 and a share of 0, the two pictures must agree in every pixel.
        Assert.Equal(0, drawnAhead.ShareDifferentFrom(drawnLater, 0));
    }

    [WindowFact]
    public void The_frames_after_the_first_upload_the_fonts_rasterised_ahead_for_texts_not_shown_yet_one_a_frame()
    {
        var world = window.Build(GameWorld);
        // The starting values make the test fail if a hook does not run: afterTwo must end above
        // 0, and left must end at exactly 0.
        int ahead = 0, afterTwo = 0, left = -1;
        var painter = new UiPainter();
        window.Paint(world, 1280, 720, Frames, (frame, _) =>
        {
            if (frame == 2) afterTwo = painter.SizesAhead;
        }, painter: () =>
        {
            painter.Prefetch(world, 1280, 720);
            ahead = painter.SizesAhead;
            return painter;
        }, afterFrames: () => left = painter.SizesAhead);

        // More than 2, so that some can remain after two frames; fewer than Frames, because at one
        // upload a frame a longer queue could not empty before the last frame.
        Assert.True(ahead > 2 && ahead < Frames, $"{ahead} sizes rasterised ahead");
        // The hook runs before its frame: two frames drawn, the first drew its own, the second uploaded one more.
        Assert.True(afterTwo < ahead && afterTwo > 0, $"{afterTwo} of {ahead} left after two frames");
        Assert.Equal(0, left);
    }

    [WindowFact]
    public void A_click_on_a_drawn_button_in_a_letterboxed_window_presses_that_button()
    {
        const int width = 960, height = 720;
        var world = window.Build(GameWorld);
        var layout = UiLayout.For(width, height);
        // No frame has run yet, so the bounds are computed on demand. CanvasToScreen adds the
        // bar's offset, which the game has to undo to find the button under the pointer.
        var centre = layout.CanvasToScreen(world.Find("Record")!.GetComponent<UiRect>()!.ComputeCanvasBounds().Center);
        var shot = window.Paint(world, width, height, Frames, (frame, input) =>
        {
            // Pressed and let go over the button, then the pointer leaves (so nothing is hovered).
            if (frame < 16) input.PointerPosition = centre;
            // The button is down in frames 10 to 13 and up from 14, while the pointer stays until
            // 15, so press and release both fall on the widget. From 16 on Paint's parked position
            // of (-50, -50) stands.
            input.SetMouseButton(MouseButton.Left, frame is >= 10 and < 14);
        });
        Assert.True(world.Find("scoreMenu")!.ActiveSelf, "the click did not open the record screen");
        Assert.False(world.Find("mainMenu")!.ActiveSelf);
        // The resting colour applies because the pointer left at frame 16, well before the
        // captured frame.
        var back = RestFace(world, "Back");
        var backFace = Bounds(world, "Back");
        Assert.True(Share(shot, Pixels(layout, new UiBounds(backFace.X + 12, backFace.Center.Y - 10, 30, 20)), back, 4) > 0.9,
            "the record screen's Back button is not drawn where it is laid out");
    }

    /// <summary>
    /// Two 16:9 windows and two taller ones, so the fitting is tried at several text scales and
    /// with bars.
    /// </summary>
    [WindowTheory]
    [InlineData(1280, 720)]
    [InlineData(960, 720)]
    [InlineData(640, 360)]
    [InlineData(700, 620)]
    public void A_forty_digit_record_shrinks_to_fit_its_box_at_every_window_size(int width, int height)
    {
        var world = window.Build(GameWorld);
        var layout = UiLayout.For(width, height);
        var centre = layout.CanvasToScreen(world.Find("Record")!.GetComponent<UiRect>()!.ComputeCanvasBounds().Center);
        var shot = window.Paint(world, width, height, Frames, (frame, input) =>
        {
            // A hand-edited record file can hold any float.
            if (frame == 5) GameManager.instance!.recordScore = -1e30f;
            // The same click as in the letterbox test. The record was set at frame 5, before the
            // press at 10, so the screen opens with the huge value.
            if (frame < 16) input.PointerPosition = centre;
            input.SetMouseButton(MouseButton.Left, frame is >= 10 and < 14);
        });
        var text = world.Find("record_scoreText")!;
        // Makes sure the long number reached the widget; a short text would fit its box without
        // any shrinking.
        Assert.True(text.GetComponent<UiText>()!.Text.Length > 60, "the record screen does not show the huge record");

        var white = Bytes(text.GetComponent<UiText>()!.Color);
        var box = Pixels(layout, text.GetComponent<UiRect>()!.Bounds);
        // Shrunk to a third of its height, the line covers little of its box.
        var ink = Share(shot, box, white, 80);
        Assert.True(ink > 0.003, $"only {ink:P2} of the record's box is its colour");
        // Along the rows of the box, no letter lies beyond its ends.
        for (var y = box.Y; y < box.Y + box.H; y++)
            for (var x = 0; x < width; x++)
            {
                // Scans the full window width but allows one pixel on each side, since Pixels
                // rounds inwards and a partly covered edge pixel lies just outside. For X = 100
                // and W = 200, columns 99 to 300 are skipped.
                if (x >= box.X - 1 && x < box.X + box.W + 1) continue;
                Assert.False(Screenshot.Near(shot[x, y], white, 40), $"the record draws outside its box at ({x}, {y}) in {width}x{height}");
            }
    }

    [WindowFact]
    public void Keyboard_navigation_rings_the_focused_button()
    {
        var world = window.Build(GameWorld);
        // The control picture. The same world is then painted again, so its state carries over and
        // the key is the only new input.
        var before = window.Paint(world, 1280, 720, Frames);
        // The key is up in frame 0, so going down in frame 1 is a fresh press, and three frames
        // follow its release.
        var after = window.Paint(world, 1280, 720, 6, (frame, input) => input.SetKey(Key.Down, frame is 1 or 2));
        var focused = world.Ui.Focused;
        Assert.NotNull(focused);
        var layout = UiLayout.For(1280, 720);
        var b = focused.GetComponent<UiRect>()!.Bounds;
        // The ring runs just outside the top edge of the button.
        var strip = Pixels(layout, new UiBounds(b.Center.X - 100, b.Y - 12, 200, 5));
        var ring = new Color(255, 255, 255, 255);
        Assert.True(Share(after, strip, ring, 30) > 0.9, "no focus ring over the focused button");
        Assert.True(Share(before, strip, ring, 30) < 0.05, "a focus ring before any key was pressed");
    }

    /// <summary>
    /// The root is stretched over the whole canvas, so children placed from its top-left corner
    /// have canvas coordinates.
    /// </summary>
    private static World Canvas(out Transform canvas)
    {
        var world = new World();
        var root = world.CreateObject("Canvas");
        root.AddComponent<UiRect>().Stretch();
        canvas = root.Transform;
        return world;
    }

    private static UiImage Image(World world, Transform parent, string name, Vector2 centre, Vector2 size, Rgba colour, UiShape shape, bool active = true)
    {
        var obj = world.CreateObject(name, parent, active);
        // Place takes an offset from the top-left corner, hence the half size taken off: centre
        // (960, 540) and size (600, 600) put the corner at (660, 240).
        obj.AddComponent<UiRect>().Place(Vector2.Zero, size, centre - size / 2);
        var image = obj.AddComponent<UiImage>();
        image.Color = colour;
        image.Shape = shape;
        return image;
    }

    [WindowTheory]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.75f)]
    public void A_radial_dial_fills_clockwise_from_twelve_o_clock(float fill)
    {
        var world = Canvas(out var canvas);
        var red = new Rgba(1, 0, 0);
        var dial = Image(world, canvas, "Dial", new Vector2(960, 540), new Vector2(600, 600), red, UiShape.Circle);
        dial.FillMethod = UiFillMethod.Radial360;
        dial.FillAmount = fill;
        var shot = window.Paint(world, 1280, 720, 3);
        var layout = UiLayout.For(1280, 720);
        // Samples at 15, 45, 75 and so on to 345 degrees stay 15 degrees away from the fill ends
        // at 90, 180 and 270, where a soft edge would make the answer unclear.
        for (var degrees = 15; degrees < 360; degrees += 30)
        {
            // Clockwise from twelve o'clock on the screen (y down), at half the radius.
            var a = degrees * MathF.PI / 180f;
            var p = layout.CanvasToScreen(new Vector2(960 + MathF.Sin(a) * 150, 540 - MathF.Cos(a) * 150));
            var filled = Screenshot.Near(shot[(int)p.X, (int)p.Y], Bytes(red), 8);
            // The comparison binds tighter than ==, so this reads filled == (degrees < fill *
            // 360). At 0.25 the limit is 90: 15, 45 and 75 must be red, 105 and beyond must not.
            Assert.True(filled == degrees < fill * 360, $"at {degrees}° the dial is {(filled ? "" : "not ")}filled");
        }
    }

    [WindowFact]
    public void Bars_fill_from_the_left_later_widgets_cover_earlier_ones_and_hidden_ones_never_draw()
    {
        var world = Canvas(out var canvas);
        var red = new Rgba(1, 0, 0);
        var blue = new Rgba(0, 0, 1);
        var green = new Rgba(0, 1, 0);
        var bar = Image(world, canvas, "Bar", new Vector2(960, 300), new Vector2(1000, 100), red, UiShape.Rectangle);
        bar.FillMethod = UiFillMethod.Horizontal;
        // The bar runs from x = 460 to 1460, so 30% ends at 760; the samples at 750 and 770 stand
        // on either side of that.
        bar.FillAmount = 0.3f;
        var pill = Image(world, canvas, "Pill", new Vector2(960, 700), new Vector2(1000, 100), red, UiShape.RoundedRectangle);
        pill.CornerRadius = 50;
        pill.FillMethod = UiFillMethod.Horizontal;
        pill.FillAmount = 0.6f;
        // Spans x 600 to 800 and y 700 to 1000, so it overlaps the pill's lower half. It must be
        // created after the pill to lie on top.
        Image(world, canvas, "Cover", new Vector2(700, 850), new Vector2(200, 300), blue, UiShape.Rectangle);
        // Covers the whole canvas and is created last, so a single green pixel in the picture
        // would give it away.
        Image(world, canvas, "Hidden", new Vector2(960, 540), new Vector2(1920, 1080), green, UiShape.Rectangle, active: false);
        var shot = window.Paint(world, 1280, 720, 3);
        var layout = UiLayout.For(1280, 720);

        bool RedAt(float x, float y)
        {
            var p = layout.CanvasToScreen(new Vector2(x, y));
            return Screenshot.Near(shot[(int)p.X, (int)p.Y], Bytes(red), 8);
        }
        Assert.True(RedAt(470, 300) && RedAt(600, 300) && RedAt(750, 300));
        Assert.False(RedAt(770, 300) || RedAt(1000, 300) || RedAt(1440, 300));
        // The rounded bar ends in a round cap at its fill.
        Assert.True(RedAt(1000, 700) && RedAt(1055, 700) && RedAt(1020, 660) && RedAt(1020, 740));
        // The fill ends at 460 + 600 = 1060 and the radius is 50, so the cap's centre is (1010,
        // 700). The point (1020, 660) is about 41 away and inside; (1055, 655) is about 64 away
        // and outside, though a square end would cover it.
        Assert.False(RedAt(1055, 655) || RedAt(1055, 745) || RedAt(1070, 700));
        // The cover, made later, lies over the rounded bar.
        var covered = layout.CanvasToScreen(new Vector2(700, 720));
        Assert.True(Screenshot.Near(shot[(int)covered.X, (int)covered.Y], Bytes(blue), 8));
        Assert.Equal(0, shot.ShareNear(0, 0, shot.Width, shot.Height, Bytes(green), 40));
    }

    [WindowFact]
    public void A_character_the_fonts_lack_is_loaded_and_drawn_rather_than_a_question_mark()
    {
        var world = Canvas(out var canvas);
        Text(world, canvas, "Question", new Vector2(700, 540), "?");
        Text(world, canvas, "Omega", new Vector2(1220, 540), "Ω");
        var shot = window.Paint(world, 1280, 720, 4);
        var layout = UiLayout.For(1280, 720);
        var q = Mask(shot, layout, new Vector2(700, 540));
        var omega = Mask(shot, layout, new Vector2(1220, 540));
        Assert.True(q.Count(x => x) > 50, "no question mark drawn");
        Assert.True(omega.Count(x => x) > 50, "nothing drawn for the omega");
        // Zip pairs pixels by index, which means the same spot only if both masks are equally
        // wide. Here both are 199 pixels: 366.7 to 566.7 and 713.3 to 913.3, rounded inwards.
        var differ = q.Zip(omega).Count(p => p.First != p.Second);
        Assert.True(differ > 100, $"the omega looks like a question mark ({differ} pixels differ)");
    }

    [WindowFact]
    public void Painting_allocates_nothing_once_the_fonts_are_loaded_even_while_texts_change()
    {
        var world = window.Build(GameWorld);
        // Allocated before painting and changed every frame, so that wrapping, a new length and a
        // character the fonts must load are all met during the warm-up.
        string[] texts = ["Depth: 0.35 km", "A longer line that wraps over the box, twice or more – 3 °C", "Ω"];
        var tagline = world.Find("Tagline")!.GetComponent<UiText>()!;
        tagline.Wrap = true;
        window.Paint(world, 1280, 720, 40, (frame, input) =>
        {
            tagline.Text = texts[frame % texts.Length];
            input.PointerPosition = new Vector2(400 + frame * 10, 400);
        });
        // Allocations has one entry per frame, measured around painter.Draw alone, so the hook's
        // and the game's own allocations do not count. Dropping 20 of 40 leaves each text painted
        // at least six times.
        var warm = window.Allocations.Skip(20).ToArray();
        Assert.All(warm, bytes => Assert.Equal(0, bytes));
    }

    [WindowTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void Text_is_drawn_with_the_font_fontconfig_finds_or_else_with_raylibs_own(bool fontconfig)
    {
        var world = Canvas(out var canvas);
        Text(world, canvas, "Word", new Vector2(960, 540), "Hé!");
        // The lookup that returns null stands for a system where no font is found.
        var painter = fontconfig ? new UiPainter() : new UiPainter(_ => null);
        var shot = window.Paint(world, 1280, 720, 4, painter: () => painter);
        // Confirms that the intended branch was taken before the ink is counted. The true case
        // needs a machine on which a font is found.
        Assert.Equal(fontconfig, painter.RegularFontPath != null);
        var layout = UiLayout.For(1280, 720);
        var ink = Mask(shot, layout, new Vector2(960, 540)).Count(x => x);
        Assert.True(ink > 300, $"only {ink} pixels of text");
    }

    public enum Look { Normal, Hover, Pressed, Disabled }

    [WindowTheory]
    [InlineData(Look.Normal)]
    [InlineData(Look.Hover)]
    [InlineData(Look.Pressed)]
    [InlineData(Look.Disabled)]
    public void A_button_face_shows_the_colour_of_its_state(Look look)
    {
        var world = Canvas(out var canvas);
        var obj = world.CreateObject("Button", canvas);
        obj.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), new Vector2(400, 200));
        var button = obj.AddComponent<UiButton>();
        button.NormalColor = new Rgba(1, 0, 0);
        button.HoverColor = new Rgba(0, 1, 0);
        button.PressedColor = new Rgba(0, 0, 1);
        button.DisabledColor = new Rgba(1, 1, 0, 0.5f);
        button.Interactable = look != Look.Disabled;
        var layout = UiLayout.For(1280, 720);
        var centre = layout.CanvasToScreen(new Vector2(960, 540));
        var shot = window.Paint(world, 1280, 720, 6, (frame, input) =>
        {
            if (look is Look.Hover or Look.Pressed) input.PointerPosition = centre;
            // Held from frame 2 through the last frame, so the capture shows the pressed state;
            // the pointer is already over the button before the press.
            input.SetMouseButton(MouseButton.Left, look == Look.Pressed && frame >= 2);
        });
        // For the disabled case, red and green are 255 * 0.5 + 128 * 0.5 = 191.5 and blue is 128 *
        // 0.5 = 64. The tolerance of 4 below absorbs the rounding.
        var expected = look switch
        {
            Look.Hover => new Color(0, 255, 0, 255),
            Look.Pressed => new Color(0, 0, 255, 255),
            // Half of the yellow over the grey background.
            Look.Disabled => new Color(192, 192, 64, 255),
            _ => new Color(255, 0, 0, 255),
        };
        // The button spans 760 to 1160 by 440 to 640, so this patch lies 20 units in from its
        // left, top and bottom edges.
        var face = Pixels(layout, new UiBounds(780, 460, 60, 160));
        Assert.True(Share(shot, face, expected, 4) > 0.95, $"the {look} face is {shot[face.X + 2, face.Y + 2]}");
    }

    [WindowFact]
    public void Curved_edges_are_soft_in_the_captured_picture()
    {
        var world = Canvas(out var canvas);
        Image(world, canvas, "Disc", new Vector2(960, 540), new Vector2(600, 600), new Rgba(1, 0, 0), UiShape.Circle);
        var shot = window.Paint(world, 1280, 720, 3);
        var layout = UiLayout.For(1280, 720);
        var centre = layout.CanvasToScreen(new Vector2(960, 540));
        var radius = 300 * layout.Scale;
        int onEdge = 0, blended = 0;
        for (var y = 0; y < shot.Height; y++)
            for (var x = 0; x < shot.Width; x++)
            {
                // Pixels whose centre lies within a fifth of a pixel of the rim are partly covered.
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), centre) - radius;
                if (MathF.Abs(d) > 0.2f) continue;
                onEdge++;
                var r = shot[x, y].R;
                // Red runs from 128 in the background to 255 in the disc, so values from 132 to
                // 251 are mixtures of the two.
                if (r > PainterWindow.Background.R + 3 && r < 252) blended++;
            }
        // Guards against a vacuous pass: the rim has a radius of 200 pixels, and a band 0.4 wide
        // around it holds roughly 500 pixel centres.
        Assert.True(onEdge > 100);
        // An aliased edge has none: each pixel is either the disc's or the background's.
        Assert.True(blended > onEdge * 0.75, $"only {blended} of {onEdge} rim pixels are blended");
    }

    /// <summary>Every shape but the icon, then every icon of the game, and one icon of each kind of part.</summary>
    private static (string Name, UiShape Shape, UiIcon? Icon)[] EveryShape()
    {
        // Reflection picks up new icons by themselves, but the cast requires each public static
        // field of GameIcons to hold a UiIcon.
        var icons = typeof(GameIcons).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Select(f => (UiIcon)f.GetValue(null)!)
            .Append(new UiIcon("Every part")
                .Polygon(new(0.1f, 0.1f), new(0.5f, 0.1f), new(0.1f, 0.5f))
                .Stroke(new(0.6f, 0.1f), new(0.9f, 0.4f), 0.1f)
                .RoundedRect(new(0.1f, 0.6f), new(0.3f, 0.3f), 0.05f)
                .Arc(new(0.75f, 0.75f), 0.1f, 0.2f, 0f, 270f));
        return Enum.GetValues<UiShape>().Where(s => s != UiShape.Icon).Select(s => (s.ToString(), s, (UiIcon?)null))
            .Concat(icons.Select(i => (i.Name, UiShape.Icon, (UiIcon?)i)))
            .ToArray();
    }

    [WindowFact]
    public void Every_shape_draws_inside_its_own_box_only()
    {
        var world = Canvas(out var canvas);
        var shapes = EveryShape();
        for (var i = 0; i < shapes.Length; i++)
        {
            // Nine to a row, 200 apart, with rows 300 apart: shape 10 sits at (320, 600). Three
            // rows fit, so a twenty-eighth shape would be centred at y = 1200, below the 1080-high
            // canvas.
            var image = Image(world, canvas, shapes[i].Name, new Vector2(120 + i % 9 * 200, 300 + i / 9 * 300), new Vector2(150, 150), Rgba.White, shapes[i].Shape);
            image.Icon = shapes[i].Icon;
            image.OutlineColor = new Rgba(1, 1, 1, 0.5f);
        }
        var shot = window.Paint(world, 1280, 720, 3);
        var layout = UiLayout.For(1280, 720);
        for (var i = 0; i < shapes.Length; i++)
        {
            // Must repeat the placing formula above, or the checks would look at the wrong cells.
            var centre = new Vector2(120 + i % 9 * 200, 300 + i / 9 * 300);
            var box = Pixels(layout, new UiBounds(centre.X - 75, centre.Y - 75, 150, 150));
            // Counts whatever differs from the background, so the half-transparent outline adds to
            // the ink too.
            var ink = 1 - shot.ShareNear(box.X, box.Y, box.W, box.H, PainterWindow.Background, 6);
            Assert.True(ink > 0.08, $"{shapes[i].Name} covers only {ink:P0} of its box");
            // Around the box (a pixel off its edge, for the soft rim) lies only the background.
            var around = Pixels(layout, new UiBounds(centre.X - 95, centre.Y - 95, 190, 190));
            // The margin of 20 units stays clear of the neighbours, whose boxes begin 50 units
            // away.
            for (var y = around.Y; y < around.Y + around.H; y++)
                for (var x = around.X; x < around.X + around.W; x++)
                {
                    // Two pixels of slack: one because Pixels rounds the box inwards, one for the
                    // soft rim.
                    var inBox = x >= box.X - 2 && x < box.X + box.W + 2 && y >= box.Y - 2 && y < box.Y + box.H + 2;
                    Assert.True(inBox || Screenshot.Near(shot[x, y], PainterWindow.Background, 6), $"{shapes[i].Name} draws outside its box at ({x}, {y})");
                }
        }
    }

    private static void Text(World world, Transform parent, string name, Vector2 centre, string text)
    {
        var obj = world.CreateObject(name, parent);
        // The 300-unit box around the centre is the same area that Mask reads, so the two sizes
        // must change together.
        obj.AddComponent<UiRect>().Place(Vector2.Zero, new Vector2(300, 300), centre - new Vector2(150, 150));
        var t = obj.AddComponent<UiText>();
        t.Text = text;
        t.FontSize = 200;
        t.Color = Rgba.White;
    }

    private static bool[] Mask(Screenshot shot, UiLayout layout, Vector2 centre)
    {
        var r = Pixels(layout, new UiBounds(centre.X - 150, centre.Y - 150, 300, 300));
        var mask = new bool[r.W * r.H];
        // Row by row, marking pixels whose red is above 200. White over the grey 128 gets there at
        // about 57% coverage, so faint edge pixels are not counted as ink.
        for (var y = 0; y < r.H; y++)
            for (var x = 0; x < r.W; x++)
                mask[y * r.W + x] = shot[r.X + x, r.Y + y].R > 200;
        return mask;
    }
}
