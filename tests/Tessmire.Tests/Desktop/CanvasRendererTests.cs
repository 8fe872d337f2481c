/*
 * Renders canvases through CanvasRenderer into a hidden Raylib window and checks the result by
 * screen pixels, draw counts, allocations and texture uploads. Each test first calls RunInChild
 * and goes on to its body only when that returns false. The body opens the window, builds fonts,
 * texture cache and renderer, sizes the world's screen to the window, builds a canvas and lets the
 * world run at least one frame before the first draw. Pixel and CountNear turn a canvas rectangle
 * into image coordinates, which works only while the world's screen and the window have the same
 * size.
 */
using Tessmire.Desktop.Window;
// Draws the sample canvas in a hidden window (when a display exists) and checks the picture.
using System.Numerics;
using Raylib_cs;
using Tessmire;
using Tessmire.Desktop.Rendering;
using Tessmire.Desktop.Ui;
using Tessmire.Engine.UI;
using Image = Raylib_cs.Image;

namespace Tessmire.Tests.Desktop;

/// <summary>
/// Tests of one xunit collection do not run in parallel with each other, which matters because
/// Raylib keeps its window and drawing state global to the process.
/// </summary>
[Collection("Raylib window")]
public class CanvasRendererTests
{
    private readonly Xunit.Abstractions.ITestOutputHelper m_Out;
    public CanvasRendererTests(Xunit.Abstractions.ITestOutputHelper output) { m_Out = output; }


    [WindowFact]
    public void Sample_canvas_draws_the_house_style_without_allocating()
    {
        if (WindowTestProcess.RunInChild(this, m_Out.WriteLine)) return;
        using var t = new TestWorld();
        t.Scene();
        // Opened before the texture cache is declared: using declarations are disposed in reverse
        // order, so the GPU textures are released while the window's graphics context still
        // exists.
        using var window = WindowTestProcess.OpenHiddenWindow(1280, 720, "ui");
        var fonts = new FontLibrary();
        using var textures = new GpuTextureCache();
        var renderer = new CanvasRenderer(fonts, textures);
        t.World.Screen.Width = 1280; t.World.Screen.Height = 720;
        var s = UiSampleCanvas.Build();
        t.Frames(2);

        Image shot = default;
        for (int frame = 0; frame < 3; frame++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
            renderer.Draw(t.World);
            Raylib.EndDrawing();
            // The picture is taken after the third frame. These three frames also do the first-use
            // work, so the allocation count further down starts from a renderer that has already
            // drawn.
            if (frame == 2) shot = Raylib.LoadImageFromScreen();
        }
        Assert.True(fonts.IsSdf, "a system font should load as a distance-field atlas");
        string png = Environment.GetEnvironmentVariable("TESSMIRE_UI_PNG") ?? Path.Combine(Path.GetTempPath(), "tessmire-ui-sample.png");
        Raylib.ExportImage(shot, png);

        // Pixels are read top-down. Screen scale is 1280/1920 = 2/3 (width and height agree).
        Assert.Equal(UiStyle.Paper.ToRgba32(), Pixel(shot, s.Card.RectTransform, 0.08f, 0.5f));
        Assert.Equal(UiStyle.Primary.ToRgba32(), Pixel(shot, s.Play.TargetGraphic!.RectTransform, 0.08f, 0.5f));
        var fill = s.Loading.FillRect!;
        Assert.Equal(UiStyle.Success.ToRgba32(), Pixel(shot, fill, 0.5f, 0.5f));
        // The fill's parent is its track. Finding the track colour at 80 % of the width shows that
        // the fill ends before that point instead of covering the whole bar.
        Assert.Equal(UiStyle.Track.ToRgba32(), Pixel(shot, fill.Transform.Parent!.GetComponent<RectTransform>()!, 0.8f, 0.5f));
        // Radial timer: 70 % swept clockwise from the top leaves the upper-left quarter empty.
        Assert.Equal(UiStyle.Gold.ToRgba32(), Pixel(shot, s.Timer.RectTransform, 0.75f, 0.3f));
        // 70 % of a turn is 252 degrees. In a square rect the gold point (0.75, 0.3) lies about
        // 129 degrees clockwise from the top, inside the sweep; this one, (0.3, 0.75), lies at
        // about 321 degrees, past its end.
        Assert.NotEqual(UiStyle.Gold.ToRgba32(), Pixel(shot, s.Timer.RectTransform, 0.3f, 0.75f));
        // The sliced badge keeps its corners transparent and its middle in the fill colour.
        Assert.Equal(UiStyle.Paper.ToRgba32(), Pixel(shot, s.Badge.RectTransform, 0.01f, 0.02f));
        Assert.Equal(UiStyle.Secondary.ToRgba32(), Pixel(shot, s.Badge.RectTransform, 0.1f, 0.3f));
        // Text: some ink inside the title's box, coral inside the rich line.
        Assert.True(CountNear(shot, s.Card.Transform.Find("Title")!.GetComponent<RectTransform>()!, UiStyle.Ink) > 200);
        Assert.True(CountNear(shot, s.Rich.RectTransform, UiStyle.Primary) > 50);
        Raylib.UnloadImage(shot);

        // Steady frames allocate nothing.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The counter covers the current thread only, so the draws must stay on this thread for
        // the zero below to mean anything.
        for (int i = 0; i < 5; i++)
        {
            Raylib.BeginDrawing();
            renderer.Draw(t.World);
            Raylib.EndDrawing();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The time is written to the test output and not asserted, so a slow machine cannot fail
        // the test here.
        var sw = System.Diagnostics.Stopwatch.StartNew();
        for (int i = 0; i < 30; i++) { Raylib.BeginDrawing(); Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255)); renderer.Draw(t.World); Raylib.EndDrawing(); }
        m_Out.WriteLine($"fonts loaded in {fonts.LoadMilliseconds:0} ms; sample frame {sw.Elapsed.TotalMilliseconds / 30:0.00} ms; graphics {renderer.DrawnGraphics}");
        // Taken after 38 draws of an unchanged canvas; one more draw must find its textures in the
        // cache and leave the count as it is.
        int uploads = textures.UploadCount;
        Raylib.BeginDrawing(); renderer.Draw(t.World); Raylib.EndDrawing();
        Assert.Equal(uploads, textures.UploadCount);
        // Released by hand while the window is still open, since the window's own disposal waits
        // for the end of the method.
        fonts.Dispose();
    }

    /// <summary>RGBA of the pixel at fraction (fx, fy) of the rect, fy measured from the bottom.</summary>
    [WindowFact]
    public void A_nested_canvas_switched_off_hides_its_part_of_the_tree()
    {
        if (WindowTestProcess.RunInChild(this, m_Out.WriteLine)) return;
        using var t = new TestWorld();
        t.Scene();
        using var window = WindowTestProcess.OpenHiddenWindow(640, 360, "nested");
        var fonts = new FontLibrary();
        using var textures = new GpuTextureCache();
        var renderer = new CanvasRenderer(fonts, textures);
        t.World.Screen.Width = 640; t.World.Screen.Height = 360;
        var root = UiKit.Canvas("Root");
        var row = UiKit.Node(root.Transform, "Row", UiRect.Center(200, 80));
        // The second canvas sits on the row inside the root canvas, so switching it off must hide
        // the row's content while the root stays enabled.
        var rowCanvas = row.GameObject.AddComponent<Canvas>();
        UiKit.Panel(row.Transform, "Background", UiRect.Fill());
        t.Frames(1);

        // Draws one frame and returns the renderer's count for it; the expected 1 and then 0 hold
        // only if the count starts afresh with each Draw.
        int Drawn()
        {
            Raylib.BeginDrawing();
            renderer.Draw(t.World);
            Raylib.EndDrawing();
            return renderer.DrawnGraphics;
        }
        Assert.Equal(1, Drawn());
        // No world frame runs between this switch and the next draw, so the renderer has to honour
        // the flag at draw time.
        rowCanvas.Enabled = false;
        Assert.Equal(0, Drawn());
    }

    // A base (or shadow) that an opaque face of the same shape covers but for a strip below is
    // drawn as that strip alone; the picture must be the one the whole base under the face gives.
    [WindowFact]
    public void A_covered_base_draws_as_its_strip_with_the_picture_of_the_whole_base()
    {
        if (WindowTestProcess.RunInChild(this, m_Out.WriteLine)) return;
        using var t = new TestWorld();
        t.Scene();
        using var window = WindowTestProcess.OpenHiddenWindow(1280, 720, "strip");
        var fonts = new FontLibrary();
        using var textures = new GpuTextureCache();
        var renderer = new CanvasRenderer(fonts, textures);
        t.World.Screen.Width = 1280; t.World.Screen.Height = 720;
        var root = UiKit.Canvas("Root");
        var play = UiKit.Button(root.Transform, "Play", "PLAY", UiRect.Center(420, 110, -400, 0));
        var mode = UiKit.Button(root.Transform, "Mode", "MODE", UiRect.Center(420, 110, 100, 0), UiButtonStyle.Neutral);
        var card = UiKit.Card(root.Transform, "Card", UiRect.Center(360, 300, 0, 250));
        // The buttons hold their base as a child, while the card's shadow is looked up under the
        // card's parent, beside the card.
        var bases = new[] { play.Transform.Find("Base")!, mode.Transform.Find("Base")!, card.Transform.Parent!.Find("Shadow")! };
        t.Frames(30);

        // The returned image is native memory that the garbage collector does not free; the caller
        // hands it to UnloadImage once done.
        Image Shot()
        {
            for (int i = 0; i < 2; i++)
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
                renderer.Draw(t.World);
                Raylib.EndDrawing();
            }
            return Raylib.LoadImageFromScreen();
        }
        var strips = Shot();
        // A child under each base keeps it from being treated as covered: it is drawn whole.
        foreach (var b in bases) UiKit.Node(b, "Marker", UiRect.Fill());
        // The markers are new nodes, so the world gets a frame to take them in before the second
        // picture.
        t.Frames(1);
        var whole = Shot();

        int differ = 0;
        for (int y = 0; y < strips.Height; y++)
            for (int x = 0; x < strips.Width; x++)
            {
                var a = Raylib.GetImageColor(strips, x, y);
                var b = Raylib.GetImageColor(whole, x, y);
                // A difference of 1 in 255 per channel is let through: 200 against 201 passes, 200
                // against 202 counts as different. Alpha is not compared.
                if (Math.Abs(a.R - b.R) > 1 || Math.Abs(a.G - b.G) > 1 || Math.Abs(a.B - b.B) > 1) differ++;
            }
        Assert.Equal(0, differ);
        // The strip is there: the base's colour just under the face's middle.
        var face = play.TargetGraphic!.RectTransform;
        var r = face.GetWorldRect();
        // World rects count y from the bottom, image rows from the top. With the face's lower edge
        // at y = 300 in a 720-pixel image, its last row is 419 and this reads row 421, two rows
        // further down, where black would mean that only the cleared background is there.
        var under = Raylib.GetImageColor(strips, (int)(r.X + r.Width * 0.5f), strips.Height - (int)r.Y + 1);
        Assert.NotEqual((0, 0, 0), ((int)under.R, (int)under.G, (int)under.B));
        Assert.Equal(UiStyle.Primary.ToRgba32(), Pixel(strips, face, 0.08f, 0.5f));
        Raylib.UnloadImage(strips);
        Raylib.UnloadImage(whole);
        fonts.Dispose();
    }

    // A camera-drawn texture is stored bottom row first and clamps at its edges (no repeat to hide
    // reading past them): the canvas shows it upright, and a part of it when asked.
    [WindowFact]
    public void A_render_texture_shows_upright_and_its_uv_rect_picks_the_part()
    {
        if (WindowTestProcess.RunInChild(this, m_Out.WriteLine)) return;
        using var t = new TestWorld();
        t.Scene();
        using var window = WindowTestProcess.OpenHiddenWindow(640, 360, "raw");
        var fonts = new FontLibrary();
        using var textures = new GpuTextureCache();
        using var targets = new RenderTextureCache();
        // The renderer asks this delegate for the GPU texture behind an engine render texture; the
        // answer is null when the cache has none.
        var renderer = new CanvasRenderer(fonts, textures) { RenderTextureSource = rt => targets.Get(rt)?.Texture };
        t.World.Screen.Width = 640; t.World.Screen.Height = 360;
        var picture = new Tessmire.Engine.Rendering.RenderTexture(32, 32, 0, Tessmire.Engine.Rendering.RenderTextureFormat.ARGB32, "Picture");
        var gpu = targets.Get(picture)!.Value;
        Raylib.BeginTextureMode(gpu);
        Raylib.DrawRectangle(0, 0, 32, 16, Color.Blue);   // the picture's upper half
        Raylib.DrawRectangle(0, 16, 32, 16, Color.Red);   // its lower half
        Raylib.EndTextureMode();

        var root = UiKit.Canvas("Root");
        var whole = UiKit.TextureView(root.Transform, "Whole", UiRect.Center(100, 100, -100, 0), picture);
        var lower = UiKit.TextureView(root.Transform, "Lower", UiRect.Center(100, 100, 100, 0), picture);
        // UV coordinates start at the bottom, so this rect takes the lower, red half and stretches
        // it over the full view. That is why the sample at 0.8 height must be red here but blue in
        // the whole view.
        lower.UvRect = new Tessmire.Engine.Rect(0, 0, 1, 0.5f);
        t.Frames(1);
        Raylib.BeginDrawing();
        renderer.Draw(t.World);
        Raylib.EndDrawing();
        var shot = Raylib.LoadImageFromScreen();
        // Raylib's Blue (0, 121, 241) and Red (230, 41, 55) with full alpha, in the byte order
        // that Pixel returns.
        const uint blue = 0x0079F1FF, red = 0xE62937FF;
        Assert.Equal(blue, Pixel(shot, whole.RectTransform, 0.5f, 0.8f));
        Assert.Equal(red, Pixel(shot, whole.RectTransform, 0.5f, 0.2f));
        Assert.Equal(red, Pixel(shot, lower.RectTransform, 0.5f, 0.8f));
        Assert.Equal(red, Pixel(shot, lower.RectTransform, 0.5f, 0.2f));
        Raylib.UnloadImage(shot);
    }

    /// <summary>
    /// Multiplies the fractions into the rect, truncates to whole pixels and flips the row, because
    /// the image counts from the top: in a 720-row image y = 0 reads row 719. The result has red in
    /// the highest byte and alpha in the lowest, so it compares directly with ToRgba32.
    /// </summary>
    private static uint Pixel(Image img, RectTransform rt, float fx, float fy)
    {
        var r = rt.GetWorldRect();
        int x = (int)(r.X + r.Width * fx), y = (int)(r.Y + r.Height * fy);
        var c = Raylib.GetImageColor(img, x, img.Height - 1 - y);
        return ((uint)c.R << 24) | ((uint)c.G << 16) | ((uint)c.B << 8) | c.A;
    }

    /// <summary>
    /// Counts pixels whose red, green and blue each differ from the wanted colour by at most 11,
    /// which admits slightly blended edges of letters. The right and top edges of the rect are
    /// excluded, and alpha is ignored.
    /// </summary>
    private static int CountNear(Image img, RectTransform rt, Tessmire.Engine.Color want)
    {
        var r = rt.GetWorldRect();
        int n = 0;
        for (int y = (int)r.Y; y < (int)r.YMax; y++)
            for (int x = (int)r.X; x < (int)r.XMax; x++)
            {
                var c = Raylib.GetImageColor(img, x, img.Height - 1 - y);
                if (Math.Abs(c.R - want.R8) < 12 && Math.Abs(c.G - want.G8) < 12 && Math.Abs(c.B - want.B8v) < 12) n++;
            }
        return n;
    }
}
