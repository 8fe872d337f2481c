// Textures asked to reach the GPU before anything draws them. A large texture's upload (a doodle
// atlas: twelve megabytes and its mip levels) made in the frame that first shows it doubled that
// frame; made ahead, it has a frame of its own while a page is still up. A host that draws takes one
// a frame, never in the frame it was asked for (that frame already made the texture); one that draws
// nothing leaves them, and a released texture is passed over.
using System.Collections.Concurrent;

namespace Tessmire.Engine.Rendering;

public static class UploadAhead
{
    private static readonly ConcurrentQueue<(Texture2D Texture, int Frame)> s_Asked = new();
    private static int s_Frame;

    /// <summary>Asks for <paramref name="texture"/>'s GPU copy to be made before its first draw.</summary>
    public static void Ask(Texture2D texture) => s_Asked.Enqueue((texture, Volatile.Read(ref s_Frame)));

    /// <summary>The next texture asked for in an earlier frame that is still alive, if any.</summary>
    public static bool TryTake(out Texture2D texture)
    {
        int frame = Volatile.Read(ref s_Frame);
        while (s_Asked.TryPeek(out var next) && next.Frame != frame)
        {
            s_Asked.TryDequeue(out _);
            texture = next.Texture;
            if (!texture.IsReleased) return true;
        }
        texture = null!;
        return false;
    }

    /// <summary>The drawing host's frame is over: what was asked for in it can be taken from the next.</summary>
    public static void EndFrame() => Interlocked.Increment(ref s_Frame);
}
