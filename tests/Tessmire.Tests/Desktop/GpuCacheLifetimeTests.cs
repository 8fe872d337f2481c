// The GPU caches in a hidden window: a changed texture sends only its changed rectangle and the
// GPU copy matches the engine's pixels (rows flipped); released meshes and textures are freed by
// the sweep and never uploaded again (drawing one is logged once). Problems met before a log
// exists reach it once attached.
using Raylib_cs;
using Tessmire.Desktop.Rendering;
using Tessmire.Desktop.Window;
using Tessmire.Engine.Logging;
using Tessmire.Engine.Rendering;
using EColor = Tessmire.Engine.Color;
using Texture2D = Tessmire.Engine.Rendering.Texture2D;

namespace Tessmire.Tests.Desktop;

/// <summary>
/// Sharing a collection keeps these tests from running in parallel with others in it. The first two
/// need a window and return early in a process where RunInChild answers true; the last opens no
/// window.
/// </summary>
[Collection("Raylib window")]
public class GpuCacheLifetimeTests
{
    [WindowFact]
    public void Textures_send_only_what_changed_and_released_assets_are_freed()
    {
        if (WindowTestProcess.RunInChild(this)) return;
        using var t = new TestWorld();
        t.Scene();
        using var window = WindowTestProcess.OpenHiddenWindow(320, 240, "caches");
        var log = new DeferredLog();
        // Attached to the world's log so that the warnings about released assets reach t.LogSink,
        // where they are counted at the end.
        log.Attach(t.World.Log);
        // Declared after the window, so it is disposed before it, while the window is still open;
        // the mesh cache below follows the same order.
        using var textures = new GpuTextureCache(log);
        var tex = new Texture2D(64, 32, "canvas") { Filter = FilterMode.Point };
        tex.Fill(EColor.Black);
        tex.Apply();
        textures.Get(tex);
        Assert.Equal(64 * 32, textures.UploadedPixels);

        // The changed pixels span columns 3 to 10 and rows 2 to 6, so the next Get sends one
        // rectangle of 8 by 5. That adds 40 pixels to the first 2048, and the Get after it, with
        // nothing newly applied, leaves the total at 2088.
        tex.SetPixel(3, 2, EColor.Red);
        tex.SetPixel(10, 6, EColor.Green);
        tex.Apply();
        var gpu = textures.Get(tex);
        Assert.Equal(64 * 32 + 8 * 5, textures.UploadedPixels);
        textures.Get(tex);
        Assert.Equal(64 * 32 + 8 * 5, textures.UploadedPixels);

        var img = Raylib.LoadImageFromTexture(gpu);
        try
        {
            // GPU rows count from the top.
            Assert.Equal(new Color(255, 0, 0, 255), Raylib.GetImageColor(img, 3, 31 - 2));
            // Engine row 6 of 32 lands in GPU row 31 - 6 = 25.
            Assert.Equal(new Color(0, 255, 0, 255), Raylib.GetImageColor(img, 10, 31 - 6));
            // This pixel lies inside the sent rectangle but was not set, so it must still hold the
            // black of the first fill.
            Assert.Equal(new Color(0, 0, 0, 255), Raylib.GetImageColor(img, 4, 31 - 2));
        }
        finally { Raylib.UnloadImage(img); }

        using var meshes = new GpuMeshCache(log);
        var mesh = MeshBuilder.Box(1f);
        Assert.True(meshes.TryGet(mesh, out _));
        var smooth = new Texture2D(8, 8, "tiled");
        smooth.Apply();
        textures.GetMipmapped(smooth);
        // The canvas came in through Get and the tiled texture through GetMipmapped; both are
        // counted in textures.Count.
        Assert.Equal((1, 2), (meshes.Count, textures.Count));

        mesh.Release();
        tex.Release();
        smooth.Release();
        meshes.Sweep();
        textures.Sweep();
        Assert.Equal((0, 0), (meshes.Count, textures.Count));
        // Taken after the sweep, so the comparison below shows that asking for released assets
        // uploads nothing and brings no entry back.
        int uploads = textures.UploadCount + meshes.Uploads;
        Assert.False(meshes.TryGet(mesh, out _));
        Assert.Equal(0u, textures.Get(tex).Id);
        Assert.Equal(0u, textures.GetMipmapped(smooth).Id);
        // Asked a second time so that the single log message expected below proves the warning is
        // not repeated.
        Assert.False(meshes.TryGet(mesh, out _));
        Assert.Equal((0, 0, uploads), (meshes.Count, textures.Count, textures.UploadCount + meshes.Uploads));
        Assert.Equal(1, t.LogSink.Count("The mesh 'Box' was drawn after it was released; it is left out."));
        Assert.Equal(1, t.LogSink.Count("The texture 'canvas' was drawn after it was released; it is left out."));
    }

    [WindowFact]
    public void A_final_texture_lets_go_of_its_pixels_once_uploaded_and_is_not_sent_again()
    {
        if (WindowTestProcess.RunInChild(this)) return;
        using var t = new TestWorld();
        t.Scene();
        using var window = WindowTestProcess.OpenHiddenWindow(320, 240, "final");
        using var textures = new GpuTextureCache();
        var plain = new Texture2D(16, 8, "plain");
        plain.Fill(EColor.Red);
        plain.Apply(makeNoLongerReadable: true);
        var tiled = new Texture2D(16, 16, "tiled");
        tiled.Fill(EColor.Green);
        tiled.Apply(makeNoLongerReadable: true);
        // Giving up readability does not take effect at Apply: the pixels must survive until the
        // first Get or GetMipmapped has sent them.
        Assert.True(plain.IsReadable);

        var gpu = textures.Get(plain);
        textures.GetMipmapped(tiled);
        Assert.False(plain.IsReadable);
        Assert.False(tiled.IsReadable);
        // Both textures are uploaded by now, so the repeated requests below must be answered from
        // the cache without needing the pixels that are gone.
        int uploads = textures.UploadCount;
        Assert.Equal(gpu.Id, textures.Get(plain).Id);
        textures.GetMipmapped(tiled);
        Assert.Equal(uploads, textures.UploadCount);

        // Drawn on the canvas first and in the world after: the mipmapped copy is made from the GPU's.
        var both = new Texture2D(16, 16, "both");
        both.Fill(EColor.Blue);
        both.SetPixel(2, 15, EColor.Red);
        both.Apply(makeNoLongerReadable: true);
        textures.Get(both);
        Assert.False(both.IsReadable);
        var mipmapped = textures.GetMipmapped(both);

        // The red pixel was set at (2, 15), and with 16 rows flipped it is found in GPU row 15 -
        // 15 = 0. The point (9, 9) checks the blue fill around it.
        foreach (var (texture, x, y, expected) in new[] { (gpu, 5, 3, new Color(255, 0, 0, 255)), (mipmapped, 2, 0, new Color(255, 0, 0, 255)), (mipmapped, 9, 9, new Color(0, 0, 255, 255)) })
        {
            var img = Raylib.LoadImageFromTexture(texture);
            try { Assert.Equal(expected, Raylib.GetImageColor(img, x, y)); }
            finally { Raylib.UnloadImage(img); }
        }
    }

    [Fact]
    public void Problems_before_a_log_exists_are_written_once_it_is_attached()
    {
        var log = new DeferredLog();
        log.Error("The Paper world shader did not compile; its objects draw with the default shader.");
        var sink = new MemoryLogSink();
        log.Attach(new Logger(sink));
        log.Warning("later");
        Assert.True(sink.Contains(LogLevel.Error, "The Paper world shader did not compile; its objects draw with the default shader."));
        Assert.True(sink.Contains(LogLevel.Warning, "later"));
        // Exactly two entries: the early error is neither lost nor written twice, and the later
        // warning does not replay it.
        Assert.Equal(2, sink.Entries.Count);
    }
}
