// Plans a round: draws a template for every hand-made doodle placement from bags by size and
// shape, gives every sheet an unturned area frame with ten opponent start points, scatters the
// power-ups and obstacle points by sheet area, and lists chests and doodles. The result is the
// ordered request list (power-ups, chests, doodles), the frames, the start-point bag and the
// obstacle points; AdjustAreaHolders later turns each frame, and all it carries, with its sheet.
// Lives for one round; the planning is spread over frames and reports loading progress.
using System.Collections;
using System.Numerics;
using Enums;
using Tessmire.Engine;
using static Tessmire.cPreDefinedLayouts;

namespace Tessmire;

public sealed partial class cSpawningSystem
{
    public const int ZONES_COUNT = 3;
    /// <summary>Doodle placements turned into requests between two waited frames.</summary>
    public const int PlacementsPerFrame = 20;

    private const int SizeCount = (int)eDoodleSize.COUNT;
    public cShuffleBag<IDoodleTemplate>[] m_RandomDoodle = Array.Empty<cShuffleBag<IDoodleTemplate>>();
    public cShuffleBag<IDoodleTemplate>[] m_RandomDoodleVertical = Array.Empty<cShuffleBag<IDoodleTemplate>>();
    public cShuffleBag<IDoodleTemplate>[] m_RandomDoodleHorizontal = Array.Empty<cShuffleBag<IDoodleTemplate>>();
    public cSettings.sNumberOfDoodles[] m_NumberOfDoodles = Array.Empty<cSettings.sNumberOfDoodles>();
    public cShuffleBag<Transform> m_AIRandomStartPoint = new();
    public List<cObstacleHolder> m_ObstaclesData = new();
    public Transform? m_PlayerStartPoint;
    public int m_DefaultSurfaceArea = 57600;
    public List<cAreaHolder> m_AreaHolders = new(16);

    /// <summary>The round scene's object the frames are made beside (they go with its scene).</summary>
    private readonly Transform? m_SceneAnchor;
    private readonly Action<int>? m_ReportProgress;
    private int m_TotalSurface;
    private sPlacementHolder m_Placements;

    /// <param name="sceneAnchor">An object of the round's scene; frames are made at the top of its scene.</param>
    /// <param name="reportProgress">Receives loading progress units as the planning goes.</param>
    public cSpawningSystem(Transform? sceneAnchor, Action<int>? reportProgress = null)
    {
        m_SceneAnchor = sceneAnchor;
        m_ReportProgress = reportProgress;
    }

    /// <summary>Plans the loaded layout with <paramref name="placementData"/> into <paramref name="finalSpawnList"/>.</summary>
    public IEnumerator GetSpawnList(List<cSpawnRequest> finalSpawnList, sPlacementHolder placementData, IReadOnlyList<IDoodleTemplate> doodlesList)
    {
        var layout = Core.GroundSpawner.GetLayout(Core.GroundSpawner.m_LoadedLayoutId);
        FillTemplateBags(doodlesList);
        yield return Step();

        m_Placements = placementData;
        m_TotalSurface = 0;
        if (layout != null)
            for (int k = 0; k < layout.m_PlayableAreas.Length; k++) m_AreaHolders.Add(BuildAreaFrame(k, layout.m_PlayableAreas[k]));
        foreach (var a in m_AreaHolders) a.surfacePercentage = m_TotalSurface > 0 ? (float)a.surfaceArea / m_TotalSurface : 0f;
        foreach (var a in m_AreaHolders) AddStartPoints(a);
        ScatterPowerUps(finalSpawnList);
        yield return Step();

        PlanObstaclePoints(finalSpawnList);
        yield return Step();

        PlaceChests(placementData.chestData ?? Array.Empty<sChestPlacement>(), finalSpawnList);
        yield return Step();

        yield return PrepareDoodlesOfSize(placementData.data ?? Array.Empty<sDoodlePlacement>(), finalSpawnList, doodlesList);
    }

    private object? Step()
    {
        m_ReportProgress?.Invoke(1);
        return null;
    }

    private void FillTemplateBags(IReadOnlyList<IDoodleTemplate> doodlesList)
    {
        m_RandomDoodle = NewBags();
        m_RandomDoodleVertical = NewBags();
        m_RandomDoodleHorizontal = NewBags();
        var groupsSeen = new HashSet<int>();
        foreach (var d in doodlesList)
        {
            if (d == null || d.Type != eDoodleType.DEFAULT) continue;
            // A compound group is drawn as a whole, through the first of its parts.
            if (IsCompound(d) && !groupsSeen.Add(d.CompoundDoodleID.m_X)) continue;
            int size = (int)d.Size;
            if (size < 0 || size >= SizeCount) continue;
            var bags = !d.NonSquare ? m_RandomDoodle : d.Vertical ? m_RandomDoodleVertical : m_RandomDoodleHorizontal;
            bags[size].Add(d);
        }
    }

    private static cShuffleBag<IDoodleTemplate>[] NewBags()
    {
        var bags = new cShuffleBag<IDoodleTemplate>[SizeCount];
        for (int i = 0; i < SizeCount; i++) bags[i] = new cShuffleBag<IDoodleTemplate>();
        return bags;
    }

    private static bool IsCompound(IDoodleTemplate d) => d.CompoundDoodleID.m_X >= 0;

    public void PlaceChests(IReadOnlyList<sChestPlacement> data, List<cSpawnRequest> finalSpawnList)
    {
        foreach (var c in data)
        {
            finalSpawnList.Add(new cSpawnRequest
            {
                objectType = eObjectType.CHEST,
                // A chest keeps its second ground coordinate in y.
                position = new Vector2(c.position.X, c.position.Y),
                scale = new Vector3(0.5f),
                parent = FrameOf(c.areaId),
                areaId = c.areaId,
                linkId = c.linkId,
            });
        }
    }

    public IEnumerator PrepareDoodlesOfSize(IReadOnlyList<sDoodlePlacement> placementData, List<cSpawnRequest> finalSpawnList, IReadOnlyList<IDoodleTemplate> doodlesList)
    {
        int count = 0;
        foreach (var p in placementData)
        {
            var request = GetSpawnRequest(p);
            request.parent = FrameOf(p.areaId);
            request.areaId = p.areaId;
            request.linkId = p.chestLinkId;
            if (request.doodle == null)
            {
                Log.Error("REQUEST DOODLE IS NULL, size: " + p.size);
            }
            else
            {
                if (IsCompound(request.doodle))
                {
                    var id = request.doodle.CompoundDoodleID;
                    foreach (var d in doodlesList)
                        if (d != null && d.CompoundDoodleID.m_X == id.m_X && d.CompoundDoodleID.m_Y != id.m_Y) request.compoundDoodles.Add(d);
                }
                finalSpawnList.Add(request);
            }
            if (++count == PlacementsPerFrame)
            {
                count = 0;
                yield return Step();
            }
        }
    }

    public cSpawnRequest GetSpawnRequest(sDoodlePlacement placementData)
    {
        var request = new cSpawnRequest { objectType = eObjectType.DOODLE, error = true };
        var settings = Core.Settings;
        float turn = settings.m_EnableRandomRotation ? Rand.Range((float)settings.m_MinMaxRotation.m_X, settings.m_MinMaxRotation.m_Y) : 0f;
        request.rotation = new Vector3(0, turn, 0);
        // The two largest classes are drawn a little smaller so they fit the sheets.
        float f = (int)placementData.size > (int)eDoodleSize.SIZE_128 ? 0.8f : 1f;
        request.scale = new Vector3(f, 1, f);
        request.size = placementData.size;
        request.nonSquare = placementData.nonSquare;
        request.vertical = placementData.nonSquare && placementData.vertical;
        request.doodle = placementData.nonSquare ? GetDoodlseOfSize(placementData.size, placementData.vertical) : GetDoodleOfSize(placementData.size);
        request.error = false;
        request.position = new Vector2(placementData.position.X, placementData.position.Z);
        return request;
    }

    public IDoodleTemplate? GetDoodleOfSize(eDoodleSize doodleSize)
        => Draw(m_RandomDoodle, doodleSize, "NO DOODLE OF SIZE: ");

    public IDoodleTemplate? GetDoodlseOfSize(eDoodleSize doodleSize, bool bVertical)
        => bVertical
            ? Draw(m_RandomDoodleVertical, doodleSize, "NO VERTICAL DOODLE PRESENT, SIZE: ")
            : Draw(m_RandomDoodleHorizontal, doodleSize, "NO HORIZONTAL DOODLE PRESENT, SIZE: ");

    private static IDoodleTemplate? Draw(cShuffleBag<IDoodleTemplate>[] bags, eDoodleSize size, string missing)
    {
        int i = (int)size;
        if (i < 0 || i >= bags.Length || bags[i].GetNumberOfElements() == 0)
        {
            Log.Error(missing + size);
            return null;
        }
        return bags[i].GetNext();
    }

    /// <summary>The planned amount of <paramref name="size"/> in <see cref="m_NumberOfDoodles"/>, 0 if none.</summary>
    public int GetNumberDoodlesToSpawn(eDoodleSize size)
    {
        foreach (var n in m_NumberOfDoodles) if (n.m_DoodleSize == size) return n.m_Amount;
        return 0;
    }

    /// <summary>World position of the next opponent start point; the origin when there are none.</summary>
    public Vector3 GetRandomAIPosition()
    {
        var point = m_AIRandomStartPoint.GetNext();
        return point != null ? point.Position : Vector3.Zero;
    }

    private Transform? FrameOf(int areaId)
    {
        if (areaId >= 0 && areaId < m_AreaHolders.Count) return m_AreaHolders[areaId].transform;
        Log.Error("A placement names sheet " + areaId + ", which the layout does not have; its object is planned without a sheet frame and will not turn.");
        return null;
    }
}
