// Textures asked to reach the GPU before anything draws them. A large texture's upload (a doodle
// atlas: twelve megabytes and its mip levels) made in the frame that first shows it doubled that
// frame; made ahead, it has a frame of its own while a page is still up. A host that draws takes one
// a frame; one that draws nothing leaves them, and a released texture is passed over.
using System.Collections.Concurrent;

namespace Tessmire.Engine.Rendering;

public static class UploadAhead
{
    private static readonly ConcurrentQueue<Texture2D> s_Asked = new();

    /// <summary>Asks for <paramref name="texture"/>'s GPU copy to be made before its first draw.</summary>
    public static void Ask(Texture2D texture) => s_Asked.Enqueue(texture);

    /// <summary>The next texture asked for that is still alive, if any.</summary>
    public static bool TryTake(out Texture2D texture)
    {
        while (s_Asked.TryDequeue(out texture!))
            if (!texture.IsReleased) return true;
        return false;
    }

    /// <summary>Textures still waiting.</summary>
    public static int Count => s_Asked.Count;
}
