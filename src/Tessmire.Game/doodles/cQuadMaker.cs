// Authoring: builds the flat quad the doodle templates draw on, facing up, centred on the origin.
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.Rendering;

namespace Tessmire;

/// <summary>
/// CreateQuad derives four corners from width and height and hands a new mesh to the MeshFilter on
/// the same object; without that filter it logs an error and builds nothing.
/// </summary>
public sealed class cQuadMaker : Behaviour
{
    public float width = 1f;
    public float height = 1f;

    public void CreateQuad()
    {
        var filter = GetComponent<MeshFilter>();
        if (filter == null) { Log.Error("cQuadMaker needs a mesh filter: " + Name, this); return; }
        var mesh = new Mesh("CustomQuad")
        {
            Vertices = new[]
            {
                new Vector3(-width / 2, 0, -height / 2), new Vector3(width / 2, 0, -height / 2),
                new Vector3(-width / 2, 0, height / 2), new Vector3(width / 2, 0, height / 2),
            },
            Triangles = new[] { 0, 2, 1, 2, 3, 1 },
            UV = new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 1), new Vector2(1, 1) },
        };
        // Normals follow the winding: in triangle 0, 2, 1 the edges from corner 0 run along +z and
        // then +x, whose cross product is +y, so reversing the indices would turn the quad face
        // down.
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        filter.SharedMesh = mesh;
    }
}
