// The single layout switcher of the main scene: activates the round's layout holder, swaps the
// walkable data, tells the layout-bound props which layout is in use and answers layout queries.
using Enums;
using Tessmire.Engine;
using Tessmire.Engine.Navigation;

namespace Tessmire;

public sealed class cGroundSpawner : Behaviour
{
    [Serializable]
    public sealed class cLayout
    {
        [Serializable]
        public sealed class cPlayableArea
        {
            public Transform m_Transform;
            public cPaperSheetCorner[] m_Corners = Array.Empty<cPaperSheetCorner>();
            public Transform? m_StartPosition;

            public cPaperSheetCorner? GetCorner(cPaperSheetCorner.eCorner corner)
            {
                foreach (var c in m_Corners) if (c != null && c.m_Corner == corner) return c;
                Log.Error("Corner not found: " + m_Transform.Name + " -> " + corner, m_Transform);
                return null;
            }

            public sIntPair GetSize() => m_Corners[0].GetSize(m_Corners[1]);
            public Transform? GetStartPositions() => m_StartPosition;
        }

        public eMapLayout m_LayoutId = eMapLayout.NOT_SET;
        public NavMeshData? m_NavMesh;
        public GameObject? m_Holder;
        public cPlayableArea[] m_PlayableAreas = Array.Empty<cPlayableArea>();
    }

    public sIntPair m_GameAreaSize;
    public NavMeshData? m_DefaultNavMesh;
    [NotCloned] public List<cStaticObstacle> m_StaticObstacles = new();
    [NotCloned] public NavMeshDataInstance m_CurrentNavMesh;
    [NotCloned] public eMapLayout m_LoadedLayoutId = eMapLayout.NOT_SET;
    /// <summary>The loaded walkable data has the settled obstacles cut out of it.</summary>
    [NotCloned] private bool m_bCarved;
    public cLayout[] m_Layouts = Array.Empty<cLayout>();

    protected override void Awake()
    {
        Core.GroundSpawner = this;
        NavMesh.RemoveAllNavMeshData();
        if (m_DefaultNavMesh != null) m_CurrentNavMesh = NavMesh.AddNavMeshData(m_DefaultNavMesh);
        m_LoadedLayoutId = eMapLayout.NOT_SET;
    }

    public void StartGame(eMapLayout layoutId)
    {
        if (layoutId != m_LoadedLayoutId)
        {
            if ((int)layoutId < 0 || (int)layoutId >= m_Layouts.Length)
            {
                Log.Error("Wrong layout ID! -> " + (int)layoutId + ", keep using old layout: " + m_LoadedLayoutId);
                return;
            }
            NavMesh.RemoveAllNavMeshData();
            m_bCarved = false;
            var layout = m_Layouts[(int)layoutId];
            m_CurrentNavMesh = layout.m_NavMesh != null ? NavMesh.AddNavMeshData(layout.m_NavMesh) : default;
            m_LoadedLayoutId = layoutId;
            layout.m_Holder?.SetActive(true);
        }

        foreach (var l in m_Layouts)
        {
            if (l.m_Holder == null) continue;
            bool wanted = l.m_LayoutId == layoutId;
            if (l.m_Holder.ActiveSelf != wanted) l.m_Holder.SetActive(wanted);
        }

        foreach (var o in m_StaticObstacles) o.StartGame(layoutId);
    }

    /// <summary>The last entry with that id; unknown or unset ids log and give the first layout (none when there are no layouts).</summary>
    public cLayout? GetLayout(eMapLayout layoutId)
    {
        if (layoutId != eMapLayout.NOT_SET)
        {
            cLayout? found = null;
            foreach (var l in m_Layouts) if (l.m_LayoutId == layoutId) found = l;
            if (found != null) return found;
            Log.Error("Missing layout id = " + layoutId, this);
        }
        else
        {
            Log.Error("Trying to get layout with id = " + layoutId, this);
        }
        return m_Layouts.Length > 0 ? m_Layouts[0] : null;
    }

    public cLayout? GetCurrentLayout() => GetLayout(m_LoadedLayoutId);

    /// <summary>Loads the current layout's walkable data again with <paramref name="outlines"/> cut out of it.</summary>
    public void CarveObstacles(List<System.Numerics.Vector2[]> outlines)
    {
        var source = GetLoadedNavMeshSource();
        if (source == null) return;
        var carved = new NavMeshData(source.Sources, source.AgentRadius, source.Height) { EdgeMargin = source.EdgeMargin };
        foreach (var outline in outlines) carved.Add(NavMeshBuildSource.ObstaclePolygon(outline));
        if (m_CurrentNavMesh.Valid) NavMesh.RemoveNavMeshData(m_CurrentNavMesh);
        m_CurrentNavMesh = NavMesh.AddNavMeshData(carved);
        m_bCarved = true;
        NavMesh.System.Prepare();
    }

    /// <summary>Back to the current layout's own walkable data, before a new drop of obstacles.</summary>
    public void RestoreLayoutNavMesh()
    {
        if (!m_bCarved) return;
        m_bCarved = false;
        var source = GetLoadedNavMeshSource();
        if (m_CurrentNavMesh.Valid) NavMesh.RemoveNavMeshData(m_CurrentNavMesh);
        m_CurrentNavMesh = source != null ? NavMesh.AddNavMeshData(source) : default;
        NavMesh.System.Prepare();
    }

    /// <summary>How far the loaded walkable data already keeps agents from its obstacles.</summary>
    public float LoadedAgentRadius() => GetLoadedNavMeshSource()?.AgentRadius ?? 0f;

    private NavMeshData? GetLoadedNavMeshSource()
    {
        if ((int)m_LoadedLayoutId < 0 || (int)m_LoadedLayoutId >= m_Layouts.Length) return null;
        return m_Layouts[(int)m_LoadedLayoutId].m_NavMesh;
    }

    public void RegisterForLayout(cStaticObstacle obstacle) => m_StaticObstacles.Add(obstacle);

    protected override void OnDestroy()
    {
        if (m_CurrentNavMesh.Valid) NavMesh.RemoveNavMeshData(m_CurrentNavMesh);
    }
}
