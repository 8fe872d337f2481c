// One sheet's area frame: an unturned object at the sheet's position under which everything on
// the sheet is made in sheet-aligned world coordinates, plus the measures the planning uses.
using System.Numerics;
using Tessmire.Engine;

namespace Tessmire;

public sealed partial class cSpawningSystem
{
    public sealed class cAreaHolder
    {
        public int areaId;
        public Transform transform = null!;
        /// <summary>The sheet's world position.</summary>
        public Vector3 position;
        /// <summary>World corners of the usable surface in the unturned frame; y is 0.1.</summary>
        public Vector3 bottomLeft, topRight;
        public Quaternion rotation;
        /// <summary>Usable width and depth in world units.</summary>
        public sIntPair scale;
        public bool bPlayerStart;
        public int surfaceArea;
        public float surfacePercentage;
        /// <summary>Sub-zones already holding a power-up, [row along x, column along z].</summary>
        public bool[,] subZones = new bool[ZONES_COUNT, ZONES_COUNT];
        public HashSet<sIntPair> availablePositions = new();

        /// <summary>Where a ground point of the unturned frame ends up once the frame turns with its sheet.</summary>
        public Vector2 TurnedGround(Vector2 unturned)
        {
            var w = Vector3.Transform(new Vector3(unturned.X - position.X, 0, unturned.Y - position.Z), rotation);
            return new Vector2(w.X + position.X, w.Z + position.Z);
        }
    }

    /// <summary>Height of the opponents' start points: the corners' 0.1 plus half a marker.</summary>
    private const float StartPointHeight = 0.6f;
    /// <summary>How far inside the usable surface the start points lie.</summary>
    private const float StartPointInset = 4f;

    private cAreaHolder BuildAreaFrame(int k, cGroundSpawner.cLayout.cPlayableArea area)
    {
        var frame = NewRoundObject("AreaHolder_" + k);
        var sheet = area.m_Transform;
        var p = sheet.Position;
        var ls = sheet.LocalScale;
        var size = area.GetSize();
        var bl = area.GetCorner(cPaperSheetCorner.eCorner.BOTTOM_LEFT)?.Transform.LocalPosition ?? Vector3.Zero;
        var tr = area.GetCorner(cPaperSheetCorner.eCorner.TOP_RIGHT)?.Transform.LocalPosition ?? Vector3.Zero;
        var holder = new cAreaHolder
        {
            areaId = k,
            transform = frame.Transform,
            position = p,
            rotation = sheet.Rotation,
            bottomLeft = new Vector3(bl.X * ls.X + p.X, 0.1f, bl.Z * ls.Z + p.Z),
            topRight = new Vector3(tr.X * ls.X + p.X, 0.1f, tr.Z * ls.Z + p.Z),
            scale = new sIntPair((int)(size.m_X * ls.X), (int)(size.m_Y * ls.Z)),
        };
        holder.surfaceArea = holder.scale.m_X * holder.scale.m_Y;
        m_TotalSurface += holder.surfaceArea;
        frame.Transform.Position = new Vector3(p.X, 0, p.Z);
        return holder;
    }

    /// <summary>Ten points 4 units inside the usable surface: three along the bottom and top edges, two on each side.</summary>
    private void AddStartPoints(cAreaHolder a)
    {
        float l = a.bottomLeft.X + StartPointInset, r = a.topRight.X - StartPointInset;
        float b = a.bottomLeft.Z + StartPointInset, t = a.topRight.Z - StartPointInset;
        float w = (r - l) / 3, h = t - b;
        for (int m = 0; m < 3; m++)
        {
            AddStartPoint(a, "AI spawn point (bottom edge)" + m, l + w / 2 + w * m, b);
            AddStartPoint(a, "AI spawn point (top edge)" + m, r - (w / 2 + w * m), t);
        }
        for (int n = 0; n < 2; n++)
        {
            float z = n == 0 ? b + 3 * h / 4 : b + h / 4;
            AddStartPoint(a, "AI spawn point middle left " + n, l, z);
            AddStartPoint(a, "AI spawn point middle right" + n, r, z);
        }
    }

    private void AddStartPoint(cAreaHolder a, string name, float x, float z)
        => m_AIRandomStartPoint.Add(NewPoint(a, name, new Vector3(x, StartPointHeight, z)));

    private static Transform NewPoint(cAreaHolder a, string name, Vector3 world)
    {
        var point = new GameObject(name, a.transform);
        point.Transform.Position = world;
        return point.Transform;
    }

    // Made beside the anchor, then lifted to the top of its scene, so it goes when the round does.
    private GameObject NewRoundObject(string name)
    {
        if (m_SceneAnchor == null) return new GameObject(name);
        var go = new GameObject(name, m_SceneAnchor);
        go.Transform.SetParent(null);
        return go;
    }

    /// <summary>Raises every frame a little and turns it like its sheet, carrying what was made
    /// under it, then hands the obstacle points to the obstacle manager.</summary>
    public void AdjustAreaHolders()
    {
        foreach (var a in m_AreaHolders)
        {
            a.transform.Position = new Vector3(a.position.X, a.position.Y + 0.1f, a.position.Z);
            a.transform.Rotation = a.rotation;
        }
        Core.ObstaclesManager.PlaceObstacles(m_ObstaclesData);
    }
}
