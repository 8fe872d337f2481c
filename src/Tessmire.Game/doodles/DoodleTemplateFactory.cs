// Builds the doodle templates of one folder from its rasterised pictures, with the template
// maker's settings: a root carrying cDoodle, the quad that shows the shape, the paint camera
// (pro doodles) and the holder of the pixel colliders. A picture wider or taller than the
// compound threshold is cut into tiles of TileTexels, one template per tile (the parts of a compound group).
using System.Numerics;
using Enums;
using Tessmire.Engine;
using Tessmire.Engine.Physics;
using Tessmire.Engine.Rendering;

namespace Tessmire;

public static class DoodleTemplateFactory
{
    /// <summary>Edge of a compound part in doodle pixels.</summary>
    public const int TileTexels = 128;
    /// <summary>Height of the doodle above its area frame, in world units.</summary>
    public const float DoodleHeight = 0.02f;
    /// <summary>Vertical size of a pixel collider in world units (the height is not scaled).</summary>
    public const float PixelColliderHeight = 2f;
    /// <summary>Height of the paint camera above the quad, in the doodle's local units.</summary>
    public const float PaintCameraHeight = 10f;
    public const string DoodleShader = "Doodle", PixelShader = "Unlit";
    private const string MainTex = "_MainTex", MainTexST = "_MainTex_ST", ColorProperty = "_Color";

    private static Mesh? s_Quad;
    private static readonly object s_QuadLock = new();

    /// <summary>Every template of <paramref name="arts"/>, compound groups numbered from 0 in order.</summary>
    public static List<GameObject> Build(IReadOnlyList<DoodleArt> arts, cDoodleMaker maker)
    {
        maker.m_CustomQuad ??= Quad();
        maker.m_DoodleMaterial ??= new Material(DoodleShader, "Doodle");
        var templates = new List<GameObject>(arts.Count * 2);
        var atlas = maker.m_CreateProDoodles ? DoodleAtlas.For(arts) : null;
        int group = 0;
        foreach (var art in arts)
        {
            var frame = new sIntPair(art.Width, art.Height);
            maker.m_AllSizes[frame] = maker.m_AllSizes.TryGetValue(frame, out var n) ? n + 1 : 1;
            if (Math.Max(art.Width, art.Height) <= maker.m_CompoundThreshold)
            {
                templates.Add(Template(art, maker, atlas, 0, 0, art.Width, art.Height, -1, -1, art.Name + "_" + art.Size));
                continue;
            }
            int cols = (art.Width + TileTexels - 1) / TileTexels, rows = (art.Height + TileTexels - 1) / TileTexels;
            int part = 0;
            for (int r = 0; r < rows; r++)
                for (int c = 0; c < cols; c++)
                {
                    int x = c * TileTexels, y = r * TileTexels;
                    int w = Math.Min(TileTexels, art.Width - x), h = Math.Min(TileTexels, art.Height - y);
                    var t = Template(art, maker, atlas, x, y, w, h, group, part, art.Name + "_" + art.Size + "_" + part);
                    var d = t.GetComponent<cDoodle>()!;
                    d.m_CompoundPositionX = c; d.m_CompoundPositionY = r;
                    templates.Add(t);
                    part++;
                }
            group++;
        }
        return templates;
    }

    /// <summary>One template showing the rectangle (x, y, w, h) of the picture, in doodle pixels from its bottom left.</summary>
    /// <param name="atlas">Where drawn pictures take their shape texture from, shared by the folder.</param>
    private static GameObject Template(DoodleArt art, cDoodleMaker maker, DoodleAtlas? atlas, int x, int y, int w, int h, int group, int part, string name)
    {
        var root = GameObject.CreateTemplate(name);
        var doodle = root.AddComponent<cDoodle>();
        doodle.m_Type = art.Type;
        doodle.m_Size = art.Size;
        doodle.m_Dimensions = new sIntPair(art.CellsX, art.CellsY);
        doodle.m_ProDoodle = !art.IsPixelArt && maker.m_CreateProDoodles;
        if (atlas != null && atlas.Contains(art))
        {
            doodle.m_Texture = atlas.Texture;
            var st = atlas.ScaleOffset(art, x, y, w, h);
            doodle.m_Tiling = new Vector2(st.X, st.Y);
            doodle.m_Offset = new Vector2(st.Z, st.W);
        }
        else
        {
            doodle.m_Texture = art.Texture;
            doodle.m_Tiling = new Vector2(w / (float)art.Width, h / (float)art.Height);
            doodle.m_Offset = new Vector2(x / (float)art.Width, y / (float)art.Height);
        }
        doodle.m_CompoundDoodleID = new sIntPair(group, part);
        doodle.m_CompundOffset = new Vector3(x + w / 2f - art.Width / 2f, DoodleHeight, y + h / 2f - art.Height / 2f);
        doodle.m_TextureSize = new sIntPair(w, h);
        doodle.m_NonSquare = art.Aspect != eDoodleAspect.SQUARE;
        doodle.m_Vertical = art.Aspect == eDoodleAspect.UPRIGHT;

        var quad = new GameObject("Quad", root.Transform);
        quad.Transform.LocalScale = new Vector3(w, 1, h);
        quad.AddComponent<MeshFilter>().SharedMesh = maker.m_CustomQuad;
        var renderer = quad.AddComponent<MeshRenderer>();
        renderer.CastShadows = false;
        doodle.m_Renderer = renderer;
        if (doodle.m_ProDoodle)
        {
            renderer.SharedMaterial = maker.m_DoodleMaterial;
            // The shape shows from the start; placing the doodle adds its paint texture to this block.
            var block = new MaterialPropertyBlock();
            block.SetTexture(MainTex, doodle.m_Texture);
            block.SetVector(MainTexST, new Vector4(doodle.m_Tiling, doodle.m_Offset.X, doodle.m_Offset.Y));
            block.SetColor(ColorProperty, Color.Black);
            renderer.SetPropertyBlock(block);
            // The eraser-presence toggle reacts to markers over the quad through this trigger.
            quad.Layer = (int)eLayer.CAMERA_TOGGLE_COLLIDER_RECEIVER;
            var toggle = quad.AddComponent<BoxCollider>();
            toggle.IsTrigger = true;
            toggle.Size = new Vector3(1, PixelColliderHeight, 1);
            doodle.m_DoodleCamera = PaintCamera(root, maker, h);
            quad.AddComponent<cProDoodleCameraToggle>().m_DoodleCamera = doodle.m_DoodleCamera;
        }
        else
        {
            // Pixel doodles have no property block: each part's material shows its tile of the picture.
            renderer.SharedMaterial = new Material(PixelShader, name)
            {
                MainTexture = art.Texture,
                MainTextureScaleOffset = new Vector4(doodle.m_Tiling, doodle.m_Offset.X, doodle.m_Offset.Y),
            };
        }

        var holder = new GameObject("Pixels", root.Transform) { Layer = (int)eLayer.COLLISION_GOOD_PIXEL };
        holder.AddComponent<ColliderGroup>();
        doodle.m_CollidersHolder = holder;
        int cell = DoodleGrid.CellTexels;
        for (int cy = y / cell; cy < (y + h) / cell; cy++)
            for (int cx = x / cell; cx < (x + w) / cell; cx++)
            {
                if (!art.IsPixel(cx, cy)) continue;
                var box = holder.AddComponent<BoxCollider>();
                box.IsTrigger = true;
                // Pixel units from the part's centre; the doodle scales them by the pixel size when it is made.
                box.Center = new Vector3(cx * cell + cell / 2f - x - w / 2f, 0, cy * cell + cell / 2f - y - h / 2f);
                box.Size = new Vector3(cell, PixelColliderHeight, cell);
                doodle.m_Pixels.Add(new cPixelDescirption { m_BoxCollider = box, m_PixelValue = 1, m_PixelOwner = ePlayerId.NOT_SET, m_CellX = cx, m_CellY = cy });
            }
        root.SetActive(false);
        return root;
    }

    // Looks straight down with the picture's top (+z) up; its size is in pixel units until the doodle is placed.
    private static Camera PaintCamera(GameObject root, cDoodleMaker maker, int partHeight)
    {
        var go = new GameObject("PaintCamera", root.Transform);
        go.Transform.LocalPosition = new Vector3(0, PaintCameraHeight, 0);
        go.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        var camera = go.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = partHeight / 2f;
        camera.ClearFlags = CameraClearFlags.Nothing;
        camera.NearClip = 0.1f;
        camera.FarClip = PaintCameraHeight * 2;
        camera.CullingMask = maker.m_ProDoodleCamera != null ? maker.m_ProDoodleCamera.CullingMask : 1 << cDoodleMaker.BRUSH_LAYER;
        camera.Enabled = false;
        return camera;
    }

    /// <summary>The flat quad every doodle draws on, made once for the process.</summary>
    public static Mesh Quad()
    {
        lock (s_QuadLock)
        {
            if (s_Quad != null) return s_Quad;
            var go = GameObject.CreateTemplate("CustomQuad");
            go.AddComponent<MeshFilter>();
            go.AddComponent<cQuadMaker>().CreateQuad();
            return s_Quad = AssetOwner.Process.Adopt(go.GetComponent<MeshFilter>()!.SharedMesh!);
        }
    }
}
