// Authoring: turns a skinned mesh's current pose into a static mesh on this object, which then
// draws in its place; the skinned renderer's object is switched off.
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.Rendering;

namespace Tessmire;

public sealed class cMeshBaker : Behaviour
{
    public SkinnedMeshRenderer? m_SkinnedMeshRenderer;

    public void Bake()
    {
        var skinned = m_SkinnedMeshRenderer;
        var filter = GetComponent<MeshFilter>();
        var renderer = GetComponent<MeshRenderer>();
        if (skinned == null || filter == null || renderer == null)
        {
            Log.Error("cMeshBaker needs a skinned renderer, a mesh filter and a mesh renderer: " + Name, this);
            return;
        }
        Transform.LocalEulerAngles = Vector3.Zero;
        var baked = new Mesh((skinned.SharedMesh?.Name ?? Name) + "_Baked");
        skinned.BakeMesh(baked);
        Transform.LocalEulerAngles = new Vector3(-90, 0, 0);
        filter.SharedMesh = baked;
        renderer.SharedMaterial = skinned.SharedMaterial;
        skinned.GameObject.SetActive(false);
    }
}
