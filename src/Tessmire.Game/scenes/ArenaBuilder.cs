// Builds the table of the main scene: the desk (ground for rays on layer PLANE), one holder per
// layout with its sheets, bridges, corner markers, start points and the desk's wooden top cut
// round its paper, the fixed props, the layout switcher and the obstacle manager with its
// desk-object templates.
using System.Numerics;
using Enums;
using Tessmire.Engine;
using Tessmire.Engine.Physics;
using Tessmire.Engine.Rendering;

namespace Tessmire;

public static class ArenaBuilder
{
    public sealed class Parts
    {
        public cGroundSpawner GroundSpawner;
        public cObstaclesManager ObstaclesManager;
        public GameObject Table;
        public GameObject[] Holders;
        public Camera? OverviewCamera;
    }

    /// <summary>The desk's size in world units: larger than any camera sees, from the title's
    /// wide lens to the start of a round's approach in a tall window.</summary>
    public static readonly Vector2 TableSize = new(30000, 30000);
    /// <summary>Top of the table's collider: just above the paper, so props rest on the sheets.</summary>
    public const float GroundTop = 0.1f;
    public const float ObstacleMass = 4f;
    /// <summary>Pull on falling props in units per second squared. A unit is about a millimetre
    /// of desk, so the engine's default would make a pencil drift down like a feather.</summary>
    public const float DeskGravity = 120f;

    public static Parts Build(Transform? parent = null, bool overviewCamera = false, eMapLayout preview = eMapLayout.LAYOUT_1)
    {
        Physics.Gravity = new Vector3(0, -DeskGravity, 0);
        var root = parent != null ? new GameObject("Arena", parent) : new GameObject("Arena");
        var parts = new Parts();
        var kit = new Kit();

        parts.Table = BuildTable(root.Transform, kit);

        var spawnerGo = new GameObject("GroundSpawner", root.Transform);
        var spawner = spawnerGo.AddComponent<cGroundSpawner>();
        spawner.m_GameAreaSize = new sIntPair(240, 240);
        spawner.m_Layouts = new cGroundSpawner.cLayout[Layouts.Count];
        parts.Holders = new GameObject[Layouts.Count];
        for (int i = 0; i < Layouts.Count; i++)
        {
            var data = Layouts.All[i];
            var holder = new GameObject(data.Name, root.Transform);
            var layout = new cGroundSpawner.cLayout { m_LayoutId = data.Id, m_Holder = holder, m_NavMesh = data.BuildNavMesh() };
            var areas = new cGroundSpawner.cLayout.cPlayableArea[data.Sheets.Count];
            for (int k = 0; k < data.Sheets.Count; k++)
                areas[k] = BuildSheet(holder.Transform, data.Sheets[k], k, kit);
            for (int k = 0; k < data.Bridges.Count; k++)
                BuildPaper(holder.Transform, data.Bridges[k], data.Bridges[k].Name + " (" + k + ")", kit);
            BuildTableTop(holder.Transform, data, kit);
            layout.m_PlayableAreas = areas;
            spawner.m_Layouts[i] = layout;
            parts.Holders[i] = holder;
            holder.SetActive(data.Id == preview);
        }
        spawner.m_DefaultNavMesh = spawner.m_Layouts[(int)preview].m_NavMesh;
        spawnerGo.AddComponent<LayoutPreview>().m_Layout = preview;
        parts.GroundSpawner = spawner;

        var props = new GameObject("StaticProps", root.Transform);
        foreach (var p in Layouts.StaticProps) BuildStaticProp(props.Transform, p, kit.Lit);

        var obstaclesGo = new GameObject("ObstaclesManager", root.Transform);
        var obstacles = obstaclesGo.AddComponent<cObstaclesManager>();
        obstacles.m_ObstaclesList = BuildObstacleTypes(kit.Lit);
        parts.ObstaclesManager = obstacles;

        BuildLight(root.Transform);
        if (overviewCamera) parts.OverviewCamera = BuildOverviewCamera(root.Transform);
        return parts;
    }

    /// <summary>The layout the next round will most likely use: the run's override, else the stored sequence (the first layout once it is shuffled).</summary>
    public static eMapLayout NextLayoutGuess()
    {
        if (DevOverrides.Current?.Layout is eMapLayout forced && (int)forced >= 0 && (int)forced < Layouts.Count) return forced;
        int stored = Prefs.GetInt(Core.PREFS_KEY_MAP_LAYOUT, 0);
        return stored >= 0 && stored < Layouts.Count ? (eMapLayout)stored : eMapLayout.LAYOUT_1;
    }

    /// <summary>The meshes and materials one arena shares among its pieces; made per build, so
    /// no asset outlives the scene (and world) it was made for.</summary>
    private sealed class Kit
    {
        public readonly Mesh Quad = MeshBuilder.Quad(1, 1);
        public readonly Material Lit = new("Lit", "DeskProps");
        public readonly Material TableWood = new("Lit", "TableWood") { MainTexture = PaperTextures.TableWood() };
        public readonly Material Shadow = new("Unlit", "PaperShadow") { Color = new Color(0.12f, 0.07f, 0.03f, 0.45f), Transparent = true };
        private readonly Dictionary<ePaperStyle, Material> m_Paper = new();

        public Material Paper(ePaperStyle style)
        {
            if (!m_Paper.TryGetValue(style, out var m)) m_Paper[style] = m = new Material("Paper", "Paper_" + style) { MainTexture = PaperTextures.Paper(style) };
            return m;
        }
    }

    private static GameObject BuildTable(Transform parent, Kit kit)
    {
        var table = new GameObject("Table", parent) { Layer = (int)eLayer.PLANE };
        var box = table.AddComponent<BoxCollider>();
        box.Size = new Vector3(TableSize.X, 2f, TableSize.Y);
        box.Center = new Vector3(0, GroundTop - 1f, 0);

        return table;
    }

    /// <summary>The desk's wooden top for one layout, under its holder so it shows with the layout:
    /// without the ground its paper hides (see TableCut). The holder stands where the table does.</summary>
    private static void BuildTableTop(Transform holder, LayoutData layout, Kit kit)
    {
        var top = new GameObject("TableTop", holder) { Layer = (int)eLayer.PLANE };
        top.IsStatic = true;
        top.AddComponent<MeshFilter>().SharedMesh = TableCut.Build(TableSize, layout.Sheets, layout.Bridges);
        var r = top.AddComponent<MeshRenderer>();
        r.SharedMaterial = kit.TableWood;
        r.CastShadows = false;
        // The desk keeps its own grain scale: at the paper's tiling its planks would be floorboards.
        var block = new MaterialPropertyBlock();
        block.SetVector("_MainTex_ST", new Vector4(TableSize.X / PaperTextures.WoodUnitsPerRepeat, TableSize.Y / PaperTextures.WoodUnitsPerRepeat, 0, 0));
        r.SetPropertyBlock(block);
    }

    private static cGroundSpawner.cLayout.cPlayableArea BuildSheet(Transform holder, LayoutSheetData s, int index, Kit kit)
    {
        var sheet = BuildPaper(holder, s, s.Name + " (" + index + ")", kit);
        var bl = new GameObject("BottomLeft", sheet.Transform);
        bl.Transform.LocalPosition = s.CornerBottomLeftLocal;
        var blc = bl.AddComponent<cPaperSheetCorner>(); blc.m_Corner = cPaperSheetCorner.eCorner.BOTTOM_LEFT;
        var tr = new GameObject("TopRight", sheet.Transform);
        tr.Transform.LocalPosition = s.CornerTopRightLocal;
        var trc = tr.AddComponent<cPaperSheetCorner>(); trc.m_Corner = cPaperSheetCorner.eCorner.TOP_RIGHT;
        var start = new GameObject("StartPosition", sheet.Transform);
        return new cGroundSpawner.cLayout.cPlayableArea { m_Transform = sheet.Transform, m_Corners = new[] { blc, trc }, m_StartPosition = start.Transform };
    }

    /// <summary>The sheet object (unscaled frame for the markers) with its paper quad under it.</summary>
    private static GameObject BuildPaper(Transform holder, LayoutSheetData s, string name, Kit kit)
    {
        var sheet = new GameObject(name, holder);
        sheet.Transform.LocalPosition = s.Position + new Vector3(0, s.Lift, 0);
        sheet.Transform.LocalEulerAngles = new Vector3(0, s.RotationY, 0);
        sheet.Transform.LocalScale = s.Scale;
        sheet.IsStatic = true;

        var quad = new GameObject(s.IsBridge ? "paperStrip" : "paperSheet_L", sheet.Transform);
        quad.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        quad.Transform.LocalScale = new Vector3(s.PaperSize.X / s.Scale.X, s.PaperSize.Y / s.Scale.Z, 1);
        quad.IsStatic = true;
        var r = AddQuad(quad, kit.Quad, kit.Paper(s.Style));
        r.CastShadows = !s.IsBridge;
        AddTiling(quad, r);

        // A soft dark rim on the table under the sheet lifts it off the wood.
        var shadow = new GameObject("PaperShadow", sheet.Transform);
        shadow.Transform.LocalPosition = new Vector3(0, -s.Lift + 0.005f, 0);
        shadow.Transform.LocalScale = new Vector3(1 / s.Scale.X, 1, 1 / s.Scale.Z);
        shadow.IsStatic = true;
        AddQuad(shadow, PaperShadowRim.Build(s.PaperSize), kit.Shadow).CastShadows = false;
        return sheet;
    }

    private static MeshRenderer AddQuad(GameObject go, Mesh quad, Material material)
    {
        go.AddComponent<MeshFilter>().SharedMesh = quad;
        var r = go.AddComponent<MeshRenderer>();
        r.SharedMaterial = material;
        return r;
    }

    private static void AddTiling(GameObject go, MeshRenderer r)
    {
        var t = go.AddComponent<cAutoTiling>();
        t.m_TargetMeshRenderer = r;
    }

    private static void BuildStaticProp(Transform parent, LayoutPropData p, Material material)
    {
        var go = new GameObject(p.Name, parent);
        go.Transform.LocalPosition = new Vector3(p.Position.X, 0, p.Position.Y);
        go.Transform.LocalEulerAngles = new Vector3(0, p.RotationY, 0);
        go.IsStatic = true;
        var mesh = DeskProps.StaticProp(p.Kind);
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
        var box = go.AddComponent<BoxCollider>();
        box.Center = mesh.Bounds.Center; box.Size = mesh.Bounds.Size;
        go.AddComponent<cStaticObstacle>().m_UseInLayout = p.Layouts.ToArray();
    }

    private static cObstaclesManager.cObstacle[] BuildObstacleTypes(Material material)
    {
        var types = DeskProps.ObstacleTypes();
        var result = new cObstaclesManager.cObstacle[types.Count];
        for (int i = 0; i < types.Count; i++)
        {
            var t = types[i];
            var variants = new GameObject[t.Variants.Count];
            for (int v = 0; v < variants.Length; v++) variants[v] = BuildObstacleTemplate(t.Variants[v], material);
            result[i] = new cObstaclesManager.cObstacle { m_Name = t.Name, m_MaxAmount = t.MaxAmount, m_ObstacleVariants = variants };
        }
        return result;
    }

    /// <summary>A desk object that falls, tumbles and comes to rest: solid collider, dynamic body.</summary>
    public static GameObject BuildObstacleTemplate(DeskProps.Variant v, Material material)
    {
        var go = GameObject.CreateTemplate(v.Name);
        go.AddComponent<MeshFilter>().SharedMesh = v.Mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
        var b = v.Mesh.Bounds;
        if (v.Round)
        {
            var s = go.AddComponent<SphereCollider>();
            s.Center = b.Center; s.Radius = MathF.Max(b.Extents.X, MathF.Max(b.Extents.Y, b.Extents.Z)) * 0.9f;
        }
        else
        {
            var box = go.AddComponent<BoxCollider>();
            box.Center = b.Center;
            box.Size = Vector3.Max(b.Size, new Vector3(0.3f));
        }
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = ObstacleMass;
        // Round things would roll off the paper on a bounce: they lose their spin quickly.
        rb.Drag = v.Round ? 0.6f : 0.1f;
        rb.AngularDrag = v.Round ? 3f : 0.3f;
        go.AddComponent<ObstacleRest>();
        return go;
    }

    private static Camera BuildOverviewCamera(Transform parent)
    {
        var go = new GameObject("TableOverviewCamera", parent) { Tag = Camera.MainCameraTag };
        var cam = go.AddComponent<Camera>();
        cam.FieldOfView = 40f;
        cam.NearClip = 5f;
        cam.FarClip = 3000f;
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = new Color(0.33f, 0.22f, 0.14f, 1f);
        go.AddComponent<TableOverviewCamera>();
        return cam;
    }

    // Warm light from a desk lamp behind the player's left shoulder.
    private static void BuildLight(Transform parent)
    {
        var light = new GameObject("TableLight", parent);
        light.Transform.LocalEulerAngles = new Vector3(55, 35, 0);
        var l = light.AddComponent<Light>();
        l.Color = new Color(1f, 0.96f, 0.88f);
        l.Intensity = 1.05f;
    }
}
