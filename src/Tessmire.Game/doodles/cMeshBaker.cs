// Authoring: turns a posed mesh into a static one on this object. The engine has no skinned
// meshes, so the source is a mesh renderer whose current mesh is the pose; the bake copies it.
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.Rendering;

namespace Tessmire;

public sealed class cMeshBaker : Behaviour
{
    public MeshRenderer? m_SkinnedMeshRenderer;

    public void Bake()
    {
        var source = m_SkinnedMeshRenderer;
        var filter = GetComponent<MeshFilter>();
        var renderer = GetComponent<MeshRenderer>();
        if (source == null || source.Mesh == null || filter == null || renderer == null)
        {
            Log.Error("cMeshBaker needs a posed renderer, a mesh filter and a mesh renderer: " + Name, this);
            return;
        }
        Transform.LocalEulerAngles = Vector3.Zero;
        var pose = source.Mesh;
        var baked = new Mesh(pose.Name + "_Baked")
        {
            Vertices = (Vector3[])pose.Vertices.Clone(),
            Normals = (Vector3[])pose.Normals.Clone(),
            UV = (Vector2[])pose.UV.Clone(),
            Colors = (Color[])pose.Colors.Clone(),
            Triangles = (int[])pose.Triangles.Clone(),
        };
        baked.RecalculateBounds();
        Transform.LocalEulerAngles = new Vector3(-90, 0, 0);
        filter.SharedMesh = baked;
        renderer.SharedMaterial = source.SharedMaterial;
        source.GameObject.SetActive(false);
    }
}
