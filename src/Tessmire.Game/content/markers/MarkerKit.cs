// The materials and meshes every marker of a scene shares. The per-player colour never goes into
// them: the marker sets it in property blocks, so nine markers draw with these few. The meshes are
// the scene's own assets over the process's shape arrays: a scene's meshes go with the scene, and
// a host releasing the process's assets never pulls a mesh from under a world still drawing it.
using Tessmire.Engine;
using Tessmire.Engine.Rendering;

namespace Tessmire;

public sealed class MarkerKit
{
    /// <summary>The name that marks a model's colourable material.</summary>
    public const string PLAYER_MATERIAL = "playerMarker";
    public const string PROGRESS_SHADER = "ProgressRing";

    /// <summary>Eraser pink: what a body shows before a marker colours it.</summary>
    public static readonly Color UncolouredBody = Color.Hex("#F3A6B8");

    public Material Body { get; } = new("Lit", PLAYER_MATERIAL) { Color = UncolouredBody };
    /// <summary>Parts in their own vertex colours: model trim, crown, tombstone.</summary>
    public Material Trim { get; } = new("Lit", "markerTrim");
    public Material Ring { get; } = new("Unlit", "markerRing") { Transparent = true };
    public Material Progress { get; } = new(PROGRESS_SHADER, "markerProgress") { Transparent = true };
    public Material Shield { get; } = new("Lit", "markerShield") { Transparent = true, Color = new Color(0.55f, 0.85f, 1f, 0.38f) };
    public Material Particles { get; } = new("Particle", "markerParticles") { Transparent = true };
    public Material Trail { get; } = new("Particle", "markerTrail") { Transparent = true };
    public Material Sprite { get; } = new("Particle", "markerFlag") { Transparent = true };

    /// <summary>Seconds from a marker's death burst to its tombstone (the settings' tombstone delay).</summary>
    public float TombstoneDelay { get; init; } = 2f;

    private readonly Dictionary<Mesh, Mesh> m_Meshes = new(ReferenceEqualityComparer.Instance);

    /// <summary>This kit's mesh for a shared shape: the same arrays in an asset of the scene being built.</summary>
    public Mesh Mesh(Mesh shape)
    {
        if (m_Meshes.TryGetValue(shape, out var mesh)) return mesh;
        mesh = new Mesh(shape.Name)
        {
            Vertices = shape.Vertices, Normals = shape.Normals, UV = shape.UV, Colors = shape.Colors, Triangles = shape.Triangles,
            Bounds = shape.Bounds,
        };
        m_Meshes.Add(shape, mesh);
        return mesh;
    }

    public MarkerKit()
    {
        // An empty progress ring until the marker says otherwise.
        Progress.SetFloat("_Progress", 0f);
        Progress.SetColor("_ColorStart", Color.White);
        Progress.SetColor("_ColorEnd", Color.White);
    }
}
