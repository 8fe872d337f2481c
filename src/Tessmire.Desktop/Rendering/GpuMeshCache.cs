// Engine meshes on the GPU: uploaded on first draw and again only when the mesh's Version
// changes, freed once the mesh is released. Raylib indexes with 16 bits, so larger meshes are
// uploaded unindexed. Once the buffers are on the GPU the vertex arrays built for the upload are
// freed (drawing reads only the buffers); the index array stays, since Raylib draws a mesh indexed
// only while it is set.
using System.Numerics;
using RlMesh = Raylib_cs.Mesh;
using Raylib_cs;
using EngineMesh = Tessmire.Engine.Rendering.Mesh;

namespace Tessmire.Desktop.Rendering;

public sealed class GpuMeshCache : IDisposable
{
    /// <summary>
    /// Valid is false for a mesh with nothing to draw; its entry still records the Version, so it
    /// is not examined again until that changes.
    /// </summary>
    private struct Entry { public RlMesh Mesh; public int Version; public bool Valid; }

    private readonly Dictionary<EngineMesh, Entry> m_Meshes = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineMesh> m_Released = new();
    private readonly ReleasedUseReport m_ReleasedUse;

    public GpuMeshCache(DeferredLog? log = null) { m_ReleasedUse = new ReleasedUseReport(log); }

    public int Count => m_Meshes.Count;
    public int Uploads { get; private set; }

    /// <summary>The GPU copy of <paramref name="mesh"/>; false when it has nothing to draw.</summary>
    public bool TryGet(EngineMesh mesh, out RlMesh gpu)
    {
        if (mesh.IsReleased) { Free(mesh); m_ReleasedUse.Drawn(mesh); gpu = default; return false; }
        if (m_Meshes.TryGetValue(mesh, out var e) && e.Version == mesh.Version)
        {
            gpu = e.Mesh;
            return e.Valid;
        }
        if (e.Valid) Raylib.UnloadMesh(e.Mesh);
        e = new Entry { Version = mesh.Version };
        if (mesh.VertexCount > 0 && mesh.Triangles.Length >= 3)
        {
            e.Mesh = Build(mesh);
            Raylib.UploadMesh(ref e.Mesh, false);
            DropVertexArrays(ref e.Mesh);
            e.Valid = true;
            Uploads++;
        }
        m_Meshes[mesh] = e;
        gpu = e.Mesh;
        return e.Valid;
    }

    private static RlMesh Build(EngineMesh src)
    {
        var tris = src.Triangles;
        // Leftover indices are dropped: 8 give 2 triangles.
        int triCount = tris.Length / 3;
        bool indexed = src.VertexCount <= ushort.MaxValue;
        int vcount = indexed ? src.VertexCount : triCount * 3;
        var m = new RlMesh(vcount, triCount);
        m.AllocVertices(); m.AllocNormals(); m.AllocTexCoords(); m.AllocColors();
        var pos = m.VerticesAs<Vector3>();
        var nrm = m.NormalsAs<Vector3>();
        var uv = m.TexCoordsAs<Vector2>();
        var col = m.ColorsAs<Raylib_cs.Color>();
        var sv = src.Vertices; var sn = src.Normals; var su = src.UV; var sc = src.Colors;
        for (int i = 0; i < vcount; i++)
        {
            int s = indexed ? i : tris[i];
            // As uint a negative index becomes huge, so one test catches both ends; bad indices
            // fall back to vertex 0.
            if ((uint)s >= (uint)sv.Length) s = 0;
            pos[i] = sv[s];
            nrm[i] = s < sn.Length ? sn[s] : Vector3.UnitY;
            uv[i] = s < su.Length ? su[s] : Vector2.Zero;
            col[i] = s < sc.Length ? ColorConvert.ToRaylib(sc[s]) : new Raylib_cs.Color(255, 255, 255, 255);
        }
        if (indexed)
        {
            m.AllocIndices();
            var idx = m.IndicesAs<ushort>();
            // The range check precedes the narrowing, since 70000 would otherwise wrap to 4464.
            for (int i = 0; i < triCount * 3; i++) idx[i] = (ushort)((uint)tris[i] < (uint)sv.Length ? tris[i] : 0);
        }
        return m;
    }

    private static unsafe void DropVertexArrays(ref RlMesh m)
    {
        Raylib.MemFree(m.Vertices); m.Vertices = null;
        Raylib.MemFree(m.Normals); m.Normals = null;
        Raylib.MemFree(m.TexCoords); m.TexCoords = null;
        Raylib.MemFree(m.Colors); m.Colors = null;
    }

    /// <summary>Frees the GPU copies of released meshes.</summary>
    public void Sweep()
    {
        ReleasedAssets.Collect(m_Meshes, m_Released);
        for (int i = 0; i < m_Released.Count; i++) Free(m_Released[i]);
        m_Released.Clear();
    }

    private void Free(EngineMesh mesh)
    {
        // Removing the entry first means a repeated call finds nothing to unload twice.
        if (m_Meshes.Remove(mesh, out var e) && e.Valid) Raylib.UnloadMesh(e.Mesh);
    }

    public void Dispose()
    {
        foreach (var kv in m_Meshes) if (kv.Value.Valid) Raylib.UnloadMesh(kv.Value.Mesh);
        m_Meshes.Clear();
    }
}
