// Textures as backend-neutral data and assets. Texture2D keeps its pixels on the CPU (8-bit RGBA, as
// the GPU holds them, row 0 at the bottom) and the rectangle changed since the backend last uploaded it; Version rises on
// every Apply so a backend re-uploads only changed textures, and only the changed part of them.
namespace Tessmire.Engine.Rendering;

public enum FilterMode { Point, Bilinear }
public enum WrapMode { Repeat, Clamp }

public abstract class Texture : Asset
{
    protected Texture(string name) : base(name) { }

    public int Width { get; protected set; }
    public int Height { get; protected set; }
    public FilterMode Filter { get; set; } = FilterMode.Bilinear;
    public WrapMode Wrap { get; set; } = WrapMode.Clamp;
    /// <summary>Rises when the content changes; backends compare it with what they uploaded.</summary>
    public int Version { get; protected set; }

    // Size is checked before the asset is made, so a bad texture never reaches an owner.
    protected static string Checked(string name, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "Texture size must be positive.");
        return name;
    }
}

public sealed class Texture2D : Texture
{
    private Color32[] m_Pixels;
    // Changed since the last Apply, and applied since the backend last took the changes.
    private PixelRect m_Pending, m_Applied;

    public Texture2D(int width, int height, string name = "") : base(Checked(name, width, height))
    {
        Width = width; Height = height;
        m_Pixels = new Color32[width * height];
        m_Pending = Whole;
    }

    public override AssetKind Kind => AssetKind.Texture;

    private PixelRect Whole => new(0, 0, Width, Height);

    /// <summary>
    /// The pixels, row by row from the bottom, for writing; call Apply after changing them. Handing
    /// out the array counts as changing all of it: read through PixelData, or write with SetPixel
    /// or SetPixels, to keep the next upload to the part that changed.
    /// </summary>
    public Color32[] Pixels { get { CheckReadable(); m_Pending = Whole; return m_Pixels; } }

    /// <summary>
    /// False once the pixels were handed to the backend for good (see Apply): only the GPU copy is
    /// left, and reading or writing the pixels throws.
    /// </summary>
    public bool IsReadable { get; private set; } = true;
    /// <summary>Whether the last Apply asked for the CPU pixels to go once the backend has its copy.</summary>
    public bool DropsPixelsOnUpload { get; private set; }

    private void CheckReadable()
    {
        if (!IsReadable) throw new InvalidOperationException($"The pixels of texture '{Name}' were dropped after its upload.");
    }

    /// <summary>The pixels, row by row from the bottom, for reading.</summary>
    public ReadOnlySpan<Color32> PixelData { get { CheckReadable(); return m_Pixels; } }

    public Color GetPixel(int x, int y) => PixelData[Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1)];

    public void SetPixel(int x, int y, Color c)
    {
        CheckReadable();
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        m_Pixels[y * Width + x] = (Color32)c;
        m_Pending = m_Pending.Union(new PixelRect(x, y, 1, 1));
    }

    /// <summary>Writes a block of <paramref name="width"/> by <paramref name="height"/> pixels (rows from the bottom) at (x, y); parts outside are dropped.</summary>
    public void SetPixels(int x, int y, int width, int height, ReadOnlySpan<Color32> block)
    {
        if (block.Length < width * height) throw new ArgumentException("The block holds fewer pixels than its size.", nameof(block));
        CheckReadable();
        var inside = new PixelRect(x, y, width, height).ClampTo(Width, Height);
        if (inside.IsEmpty) return;
        for (int row = inside.Y; row < inside.YMax; row++)
            block.Slice((row - y) * width + inside.X - x, inside.Width).CopyTo(m_Pixels.AsSpan(row * Width + inside.X, inside.Width));
        m_Pending = m_Pending.Union(inside);
    }

    /// <summary>Writes a whole image of float colours whose rows run from the top (a raster's order), stored at 8 bits.</summary>
    public void SetFromTopDown(ReadOnlySpan<Color> image)
    {
        CheckReadable();
        if (image.Length < Width * Height) throw new ArgumentException("The image holds fewer pixels than the texture.", nameof(image));
        for (int y = 0; y < Height; y++)
        {
            var src = image.Slice(y * Width, Width);
            var dst = m_Pixels.AsSpan((Height - 1 - y) * Width, Width);
            for (int x = 0; x < src.Length; x++) dst[x] = src[x];
        }
        m_Pending = Whole;
    }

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

    public void Fill(Color c) { CheckReadable(); Array.Fill(m_Pixels, (Color32)c); m_Pending = Whole; }

    /// <summary>A texture whose pixel (x, y), counted from the lower-left, is <paramref name="pixel"/>(x, y); already applied.</summary>
    public static Texture2D FromFunction(int width, int height, Func<int, int, Color> pixel, string name = "")
    {
        var t = new Texture2D(width, height, name);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                t.m_Pixels[y * width + x] = (Color32)pixel(x, y);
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

    /// <summary>
    /// Publishes the changes since the last Apply: Version rises and the changed area joins what the
    /// backend will upload. With <paramref name="makeNoLongerReadable"/> the texture is final: the
    /// backend that uploads it drops the CPU pixels (a headless run, which uploads nothing, keeps them).
    /// </summary>
    public void Apply(bool makeNoLongerReadable = false)
    {
        CheckReadable();
        DropsPixelsOnUpload = makeNoLongerReadable;
        Version++;
        m_Applied = m_Applied.Union(m_Pending);
        m_Pending = default;
    }

    /// <summary>Called by the backend once its copy holds every pixel: lets go of the CPU pixels if Apply asked for it.</summary>
    public void Uploaded()
    {
        if (!DropsPixelsOnUpload || !m_Pending.IsEmpty || !m_Applied.IsEmpty) return;
        IsReadable = false;
        m_Pixels = Array.Empty<Color32>();
    }

    /// <summary>The area applied since the last call (empty when none), and forgets it; the backend that uploads calls this.</summary>
    public PixelRect TakeAppliedChanges()
    {
        var r = m_Applied;
        m_Applied = default;
        return r;
    }
}

public enum RenderTextureFormat { ARGB32, ARGBHalf }

/// <summary>A texture the backend draws into. A clear is a command the backend runs before the next draw.</summary>
public sealed class RenderTexture : Texture
{
    private readonly List<Color> m_PendingClears = new();

    public RenderTextureFormat Format { get; }
    public int DepthBits { get; }
    /// <summary>
    /// The backend may keep this texture in a tile of a larger target shared with others (many
    /// small paint textures then draw and sample as one). Such a texture is for world materials
    /// and cameras only; the canvas cannot show it.
    /// </summary>
    public bool MayShareTarget { get; set; }
    /// <summary>Whether the backend holds this texture; false until first used and after Release.</summary>
    public bool IsCreated { get; internal set; }

    public RenderTexture(int width, int height, int depthBits = 0, RenderTextureFormat format = RenderTextureFormat.ARGB32, string name = "")
        : base(Checked(name, width, height))
    {
        Width = width; Height = height; DepthBits = depthBits; Format = format;
    }

    public override AssetKind Kind => AssetKind.RenderTexture;

    /// <summary>The current world's render target for direct clears (null = the screen).</summary>
    public static RenderTexture? Active
    {
        get => World.Current.GetSystem<RenderRegistry>().ActiveTarget;
        set => World.Current.GetSystem<RenderRegistry>().ActiveTarget = value;
    }

    /// <summary>Marks the texture as held by the graphics side (headless runs do so at once).</summary>
    public bool Create() { if (IsReleased) return false; IsCreated = true; return true; }
    protected override void OnReleased() { IsCreated = false; m_PendingClears.Clear(); Version++; }

    /// <summary>
    /// Asks the backend to clear the texture to <paramref name="color"/> before its next draw. A clear
    /// covers the whole texture, so it replaces one still waiting: a texture cleared again and again
    /// but not drawn (a pooled paint texture, every texture of a headless run) holds one.
    /// </summary>
    public void Clear(Color color) { m_PendingClears.Clear(); m_PendingClears.Add(color); LastClearColor = color; Version++; }
    public IReadOnlyList<Color> PendingClears => m_PendingClears;
    public void TakeClears() => m_PendingClears.Clear();
    /// <summary>The colour of the last clear, for headless checks.</summary>
    public Color? LastClearColor { get; private set; }
    internal void NoteClear(Color c) => LastClearColor = c;
    public void RecordClear(Color c) => LastClearColor = c;
}
