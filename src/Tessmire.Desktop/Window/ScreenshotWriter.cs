// Saves what was just drawn as a PNG. Raylib's own screenshot call drops the directory and writes
// into the working directory, so this reads the screen back and exports to an absolute path.
using Raylib_cs;

namespace Tessmire.Desktop.Window;

public static class ScreenshotWriter
{
    /// <summary>Call right after EndDrawing. Returns false (and says why on stderr) on failure.</summary>
    public static bool Save(string path)
    {
        string full = Path.GetFullPath(path);
        try
        {
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The screenshot {full} cannot be written: {e.Message}");
            return false;
        }
        var image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (!ok) Console.Error.WriteLine($"The screenshot {full} cannot be written.");
        return ok;
    }
}
