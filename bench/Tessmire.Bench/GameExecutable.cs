// The desktop game's build output in the repository, of the configuration the caller was built
// in: src/Tessmire.Desktop/bin/<Debug|Release>/net10.0/Tessmire.dll, found above the caller's folder.
namespace Tessmire.Bench;

public static class GameExecutable
{
    /// <summary>The game's Tessmire.dll for code running from <paramref name="baseDirectory"/>.</summary>
    public static string Find(string baseDirectory)
    {
        string config = baseDirectory.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}") ? "Release" : "Debug";
        var dir = new DirectoryInfo(baseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Tessmire.slnx"))) dir = dir.Parent;
        if (dir == null) throw new InvalidOperationException("The repository root was not found above " + baseDirectory);
        var path = Path.Combine(dir.FullName, "src", "Tessmire.Desktop", "bin", config, "net10.0", "Tessmire.dll");
        if (!File.Exists(path)) throw new InvalidOperationException("The desktop build is missing: " + path);
        return path;
    }
}
