// A doodle quad for painting checks (the paint test and the render bench): the shape texture with
// a paint texture from the game's cache, and an orthographic paint camera above it that keeps
// what it sees of the brush layer. Locking shows the finished look: the whole shape in one colour
// through a solid paint texture, the paint camera off, and the shine sweeping once.
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.Rendering;

namespace Tessmire.Desktop.PaintTest;

public sealed class PaintDoodle : Behaviour
{
    public const int BrushLayer = cDoodleMaker.BRUSH_LAYER;
    private const float ShineSpeed = 2f;

    private static readonly int s_MainTex = ShaderProperty.ToId("_MainTex");
    private static readonly int s_MainTexST = ShaderProperty.ToId("_MainTex_ST");
    private static readonly int s_RenderTex = ShaderProperty.ToId("_RenderTex");
    private static readonly int s_Color = ShaderProperty.ToId("_Color");
    private static readonly int s_UseShine = ShaderProperty.ToId("_UseShine");
    private static readonly int s_ShineOffset = ShaderProperty.ToId("_ShineOffset");

    [NotCloned] public MeshRenderer? Quad;
    [NotCloned] public Camera? PaintCamera;
    [NotCloned] public RenderTexture? Paint;
    public float Size;
    public bool Locked;
    /// <summary>Other parts of the same shape: they lock together.</summary>
    [NotCloned] public List<PaintDoodle> Partners = new();
    private float m_Shine = -1f;
    [NotCloned] private readonly MaterialPropertyBlock m_Block = new();

    /// <summary>A doodle of <paramref name="size"/> world units at <paramref name="position"/>, painted into a <paramref name="texels"/>² paint texture.</summary>
    public static PaintDoodle Create(string name, cRenderTextureManager textures, Mesh quad, Material material, Texture2D shape, Vector3 position, float size, float yaw, int texels, float shineOffset = 0f)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.LocalRotation = MathUtil.Euler(0, yaw, 0);
        go.Transform.LocalScale = new Vector3(size, 1, size);
        go.AddComponent<MeshFilter>().SharedMesh = quad;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        var d = go.AddComponent<PaintDoodle>();
        d.Quad = renderer;
        d.Size = size;
        d.Paint = textures.RequestRenderTexture(new sIntPair(texels, texels));

        var camGo = new GameObject(name + "_PaintCamera", go.Transform);
        camGo.Transform.LocalPosition = new Vector3(0, 2, 0);
        camGo.Transform.LocalRotation = MathUtil.Euler(90, 0, 0);
        var cam = camGo.AddComponent<Camera>();
        cam.Orthographic = true;
        cam.OrthographicSize = size * 0.5f;
        cam.NearClip = 0.1f;
        cam.FarClip = 4f;
        cam.ClearFlags = CameraClearFlags.Nothing;
        cam.CullingMask = 1 << BrushLayer;
        cam.TargetTexture = d.Paint;
        d.PaintCamera = cam;

        d.m_Block.SetTexture(s_MainTex, shape);
        d.m_Block.SetVector(s_MainTexST, new Vector4(1, 1, 0, 0));
        d.m_Block.SetTexture(s_RenderTex, d.Paint);
        d.m_Block.SetColor(s_Color, Color.Black);
        d.m_Block.SetFloat(s_UseShine, 0f);
        d.m_Block.SetFloat(s_ShineOffset, shineOffset);
        renderer.SetPropertyBlock(d.m_Block);
        return d;
    }

    /// <summary>Shows a part of the shape picture: (tiling x, y, offset x, y).</summary>
    public void SetTiling(Vector4 st)
    {
        m_Block.SetVector(s_MainTexST, st);
        Quad!.SetPropertyBlock(m_Block);
    }

    /// <summary>Whether the table point <paramref name="p"/> lies on this doodle's square.</summary>
    public bool Covers(Vector3 p)
    {
        var local = Vector3.Transform(p - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        return MathF.Abs(local.X) <= Size * 0.5f && MathF.Abs(local.Z) <= Size * 0.5f;
    }

    /// <summary>Finishes the doodle in <paramref name="colour"/> (shown by <paramref name="solid"/>) and starts the shine.</summary>
    public void Lock(Color colour, RenderTexture solid)
    {
        m_Block.SetTexture(s_RenderTex, solid);
        m_Block.SetColor(s_Color, colour);
        if (PaintCamera != null) PaintCamera.GameObject.SetActive(false);
        Locked = true;
        m_Shine = 0f;
        Quad!.SetPropertyBlock(m_Block);
        foreach (var p in Partners) if (!p.Locked) p.Lock(colour, solid);
    }

    protected override void Update()
    {
        if (m_Shine < 0f) return;
        m_Shine += ShineSpeed * Time.DeltaTime;
        m_Block.SetFloat(s_UseShine, m_Shine);
        Quad!.SetPropertyBlock(m_Block);
        if (m_Shine >= 1f) m_Shine = -1f;
    }
}
