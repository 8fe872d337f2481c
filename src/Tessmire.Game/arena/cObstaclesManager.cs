// Loose desk props dropped on the sheets each round. The pool of instances is made once, at
// the first placement, from random types and variants, and reused every later round.
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.Rendering;

namespace Tessmire;

public sealed class cObstaclesManager : Behaviour
{
    [Serializable]
    public sealed class cObstacle
    {
        public string m_Name = "";
        public GameObject[] m_ObstacleVariants = Array.Empty<GameObject>();
        [NotCloned] public cShuffleBag<int>? m_RandomObstacle;
        public int m_MaxAmount = -1;
        [NotCloned] public int m_CurrentAmount;
    }

    /// <summary>Height above an obstacle point at which an instance starts its fall.</summary>
    private static readonly Vector3 DropOffset = new(0, 3, 0);
    /// <summary>How far below its point the lowest part of a dropped thing may start: points lie
    /// 4 above the sheet, so this keeps it 1 above the paper whatever its attitude.</summary>
    public const float LowestStartBelowPoint = 3f;
    /// <summary>Tallest a dropped thing may stand as it starts its fall, in units: a ruler on end
    /// would otherwise tower over the table.</summary>
    public const float MaxStartSpan = 10f;

    public cObstacle[] m_ObstaclesList = Array.Empty<cObstacle>();
    [NotCloned] public List<GameObject> m_Instances = new();
    [NotCloned] private bool m_bFootprintsCarved = true;

    protected override void Awake() => Core.ObstaclesManager = this;

    public void PlaceObstacles(List<cObstacleHolder> obstaclesToPlace)
    {
        Core.Registry.GroundSpawner?.RestoreLayoutNavMesh();
        if (!MakePoolIfNeeded()) return;

        int count = Math.Min(m_Instances.Count, obstaclesToPlace.Count);
        for (int i = 0; i < count; i++)
        {
            var go = m_Instances[i];
            var point = obstaclesToPlace[i];
            go.SetActive(true);
            var t = go.Transform;
            t.Position = point.GetPosition() + DropOffset;
            t.LocalEulerAngles = point.GetLocalEulerAngles()
                + new Vector3(Rand.Range(0f, 360f), Rand.Range(0f, 360f), Rand.Range(0f, 360f));
            ObstacleBody.LimitTilt(go, MaxStartSpan);
            ObstacleBody.KeepAbove(go, point.GetPosition().Y - LowestStartBelowPoint);
            ObstacleBody.Restart(go);
        }
        for (int i = count; i < m_Instances.Count; i++) m_Instances[i].SetActive(false);
        m_bFootprintsCarved = count == 0;
    }

    // Once every dropped thing has settled, the ground it covers leaves the walkable area, so
    // agents plan round it instead of pressing into it.
    protected override void Update()
    {
        if (m_bFootprintsCarved) return;
        for (int i = 0; i < m_Instances.Count; i++)
        {
            var go = m_Instances[i];
            if (!go.ActiveSelf) continue;
            var rest = go.GetComponent<ObstacleRest>();
            if (rest != null && !rest.IsPinned) return;
        }
        m_bFootprintsCarved = true;
        CarveFootprints();
    }

    private void CarveFootprints()
    {
        var spawner = Core.Registry.GroundSpawner;
        if (spawner == null) return;
        float margin = MathF.Max(0f, LargestMarkerRadius() - spawner.LoadedAgentRadius());
        var outlines = new List<Vector2[]>(m_Instances.Count);
        for (int i = 0; i < m_Instances.Count; i++)
        {
            if (!m_Instances[i].ActiveSelf) continue;
            var outline = DroppedObstacleFootprints.Outline(m_Instances[i], margin);
            if (outline != null && outline.Length >= 3) outlines.Add(outline);
        }
        spawner.CarveObstacles(outlines);
    }

    /// <summary>Makes the pool unless it exists; false when the settings switch obstacles off.
    /// The round's planning calls it early to learn the sizes of what it will drop.</summary>
    public bool MakePoolIfNeeded()
    {
        var settings = Core.Settings;
        if (!settings.m_SpawnObstacles) return false;
        if (m_Instances.Count == 0) MakePool(settings.m_NumberOfObstacles);
        return true;
    }

    /// <summary>Radius of the ground an instance may cover in any attitude: half its mesh's diagonal.</summary>
    public float FootprintRadius(int index)
    {
        if (index < 0 || index >= m_Instances.Count) return 0f;
        var mesh = m_Instances[index].GetComponent<MeshFilter>()?.SharedMesh;
        if (mesh == null) return 0f;
        var s = m_Instances[index].Transform.LossyScale;
        return (mesh.Bounds.Extents * s).Length();
    }

    /// <summary>The solid radius of the biggest marker either ladder makes: the ground round a
    /// settled thing that such a marker's body cannot enter.</summary>
    private static float LargestMarkerRadius()
    {
        var settings = Core.Settings;
        float scale = 1f;
        foreach (var level in settings.m_PlayerSizeUpLevels) scale = MathF.Max(scale, level.m_fScaleMultiplier);
        foreach (var level in settings.m_AISizeUpLevels) scale = MathF.Max(scale, level.m_fScaleMultiplier);
        return MarkerRig.OBSTACLE_RADIUS * scale;
    }

    public void ClearObstacles()
    {
        foreach (var go in m_Instances) go.SetActive(false);
        m_bFootprintsCarved = true;
        Core.Registry.GroundSpawner?.RestoreLayoutNavMesh();
    }

    private void MakePool(int numberOfObstacles)
    {
        if (m_ObstaclesList.Length == 0) return;
        var types = new cShuffleBag<int>(m_ObstaclesList.Length);
        for (int i = 0; i < m_ObstaclesList.Length; i++)
        {
            types.Add(i);
            var o = m_ObstaclesList[i];
            o.m_RandomObstacle = new cShuffleBag<int>(o.m_ObstacleVariants.Length);
            for (int v = 0; v < o.m_ObstacleVariants.Length; v++) o.m_RandomObstacle.Add(v);
            o.m_CurrentAmount = 0;
        }

        var world = World;
        for (int n = 0; n < numberOfObstacles; n++)
        {
            var type = m_ObstaclesList[types.GetNext()];
            if (type.m_ObstacleVariants.Length == 0) continue;
            int variant = type.m_RandomObstacle!.GetNext();
            type.m_CurrentAmount++;
            if (type.m_MaxAmount != -1 && type.m_CurrentAmount > type.m_MaxAmount) continue;
            m_Instances.Add(world.Instantiate(type.m_ObstacleVariants[variant], Transform));
        }
    }
}
