// Textures as backend-neutral data. Texture2D keeps its pixels on the CPU (RGBA, row 0 at the
// bottom); Version rises on every Apply so a backend re-uploads only changed textures.
namespace Tessmire.Engine.Rendering;

public enum FilterMode { Point, Bilinear }
public enum WrapMode { Repeat, Clamp }

[SharedAsset]
public abstract class Texture
{
    public string Name { get; set; } = "";
    public int Width { get; protected set; }
    public int Height { get; protected set; }
    public FilterMode Filter { get; set; } = FilterMode.Bilinear;
    public WrapMode Wrap { get; set; } = WrapMode.Clamp;
    /// <summary>Rises when the content changes; backends compare it with what they uploaded.</summary>
    public int Version { get; protected set; }
}

public sealed class Texture2D : Texture
{
    private Color[] m_Pixels;

    public Texture2D(int width, int height, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "Texture size must be positive.");
        Width = width; Height = height; Name = name;
        m_Pixels = new Color[width * height];
    }

    /// <summary>The pixels, row by row from the bottom; call Apply after changing them.</summary>
    public Color[] Pixels => m_Pixels;

    public Color GetPixel(int x, int y) => m_Pixels[Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1)];
    public void SetPixel(int x, int y, Color c) { if ((uint)x < (uint)Width && (uint)y < (uint)Height) m_Pixels[y * Width + x] = c; }

    /// <summary>Bilinear sample at normalised coordinates (0..1, clamped).</summary>
    public Color GetPixelBilinear(float u, float v)
    {
        float x = Math.Clamp(u, 0, 1) * (Width - 1), y = Math.Clamp(v, 0, 1) * (Height - 1);
        int x0 = (int)x, y0 = (int)y, x1 = Math.Min(x0 + 1, Width - 1), y1 = Math.Min(y0 + 1, Height - 1);
        float fx = x - x0, fy = y - y0;
        var a = Color.Lerp(GetPixel(x0, y0), GetPixel(x1, y0), fx);
        var b = Color.Lerp(GetPixel(x0, y1), GetPixel(x1, y1), fx);
        return Color.Lerp(a, b, fy);
    }

    public void Fill(Color c) => Array.Fill(m_Pixels, c);

    /// <summary>A texture whose pixel (x, y), counted from the lower-left, is <paramref name="pixel"/>(x, y); already applied.</summary>
    public static Texture2D FromFunction(int width, int height, Func<int, int, Color> pixel, string name = "")
    {
        var t = new Texture2D(width, height, name);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                t.m_Pixels[y * width + x] = pixel(x, y);
        t.Apply();
        return t;
    }

    /// <summary>A one-colour texture (white by default), applied.</summary>
    public static Texture2D Solid(Color color, int size = 4, string name = "")
    {
        var t = new Texture2D(size, size, name);
        t.Fill(color);
        t.Apply();
        return t;
    }
    public void Apply() => Version++;
}

public enum RenderTextureFormat { ARGB32, ARGBHalf }

/// <summary>A texture the backend draws into. Clears are commands the backend runs in order.</summary>
public sealed class RenderTexture : Texture
{
    private readonly List<Color> m_PendingClears = new();

    public RenderTextureFormat Format { get; }
    public int DepthBits { get; }
    /// <summary>Whether the backend holds this texture; false until first used and after Release.</summary>
    public bool IsCreated { get; internal set; }
    public bool Released { get; private set; }

    public RenderTexture(int width, int height, int depthBits = 0, RenderTextureFormat format = RenderTextureFormat.ARGB32, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "Texture size must be positive.");
        Width = width; Height = height; DepthBits = depthBits; Format = format; Name = name;
    }

    /// <summary>The current world's render target for direct clears (null = the screen).</summary>
    public static RenderTexture? Active
    {
        get => World.Current.GetSystem<RenderRegistry>().ActiveTarget;
        set => World.Current.GetSystem<RenderRegistry>().ActiveTarget = value;
    }

    /// <summary>Marks the texture as held by the graphics side (headless runs do so at once).</summary>
    public bool Create() { if (Released) return false; IsCreated = true; return true; }
    public void Release() { Released = true; IsCreated = false; m_PendingClears.Clear(); Version++; }

    /// <summary>Asks the backend to clear the texture to <paramref name="color"/> before its next draw.</summary>
    public void Clear(Color color) { m_PendingClears.Add(color); LastClearColor = color; Version++; }
    public IReadOnlyList<Color> PendingClears => m_PendingClears;
    public void TakeClears() => m_PendingClears.Clear();
    /// <summary>The colour of the last clear, for headless checks.</summary>
    public Color? LastClearColor { get; private set; }
    internal void NoteClear(Color c) => LastClearColor = c;
    public void RecordClear(Color c) => LastClearColor = c;
}
