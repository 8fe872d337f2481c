// The round scene's generator. Registers itself for the round and runs the staged loading that
// fills the table: templates (once per process), play's number texts, the plan, the doodles, chests and power-ups,
// the hidden doodles handed to their chests, obstacles and start points. During the round it
// culls doodles against the camera, answers the opponents' questions and grows the pick-ups.
using System.Collections;
using System.Numerics;
using Enums;
using Tessmire.Engine;
using static Tessmire.cSpawningSystem;

namespace Tessmire;

public sealed partial class cDoodleGenerator : Behaviour
{
    public sealed class cDelayedRequest
    {
        public float delay;
        public Color color;
        public cSpawnRequest? request;
    }

    /// <summary>Chests and power-up pick-ups created this round.</summary>
    public List<cChest> m_Chests = new();
    public List<cPowerUp> m_PowerUps = new();
    public GameObject? m_SpeedUpPrefab, m_SizeUpPrefab, m_InvincibilityPrefab, m_ChestPrefab;
    /// <summary>The placement sets, one asset per layout.</summary>
    public cPreDefinedLayouts[] m_PreDefinedLayouts = Array.Empty<cPreDefinedLayouts>();
    [NotCloned] public List<cSpawnRequest> m_DoodlesToSpawn = new();
    [NotCloned] public cShuffleBag<bool>? m_RandomCannon, m_RandomBomb, m_RandomExtraDoodle;
    [NotCloned] public List<cDoodle> m_ActiveDoodles = new(256);
    [NotCloned] public cDoodle[] m_DoodlesList = Array.Empty<cDoodle>();
    [NotCloned] public cDoodle? m_TombstoneDoodle;
    [NotCloned] public int m_DoodlesSpawned;
    [NotCloned] public int m_PlacementId = -1;
    [NotCloned] public List<cDoodle> m_SpawnedDoodleParts = new(16);
    [NotCloned] public List<cDelayedRequest> m_DelayedRequests = new(10);
    [NotCloned] public cSpawningSystem? m_Spawner;
    [NotCloned] public List<Vector3> m_ClosestDoodles = new(256);
    [NotCloned] public Vector3 m_CloseDoodle;

    /// <summary>Set when the last stage has run and the loading page is on its way out.</summary>
    [NotCloned] public bool m_bLoadingDone;
    /// <summary>Wall time of the loading task's own work, its waits left out.</summary>
    [NotCloned] public double m_LoadingWorkSeconds;

    public const float POWER_UP_HEIGHT = 2.5f, CHEST_HEIGHT = 1f;
    public const string LOG_PRO_DOODLES = "USE PRO DOODLES - level: ", LOG_MIXED_SHAPES = "USE MIXED SHAPES - level: ";

    protected override void Awake()
    {
        Core.DoodleGenerator = this;
        m_RandomCannon = new cShuffleBag<bool>();
        m_RandomBomb = new cShuffleBag<bool>();
        m_RandomExtraDoodle = new cShuffleBag<bool>();
        Enabled = false;
        StartCoroutine(MeasuredTask.Run(GameLoading(), seconds => m_LoadingWorkSeconds += seconds));
    }

    public cSpawningSystem GetSpawner() => m_Spawner ??= new cSpawningSystem(Transform, Core.LoadingScreen.UpdateLoadingProgres);

    private IEnumerator GameLoading()
    {
        // The round is loaded behind the main scene's loading page; a generator woken without it
        // (built on its own) stays idle.
        if (Core.Registry.LoadingScreen is not { } loading)
        {
            Log.Warning("The doodle generator found no loading screen, so it loads no round.", this);
            yield break;
        }
        var settings = Core.Settings;

        cDoodle.m_GlobalDoodleID = 0;
        settings.PopuplateRandomColours();
        loading.UpdateLoadingProgres(1);
        // The first round's pictures are made during the page's opening half second, a slice a
        // frame beside it, so the stages below find them made and the loading keeps its frames. A
        // machine too busy to finish them in that time waits for them, rather than making the rest in one frame.
        TaskHandle? ahead = null;
        if (Core.m_DoodlesList == null)
        {
            var making = settings.m_UseProDoodles
                ? DoodleFolders.MakeAhead(DoodleFolders.PRO_DOODLES, DoodleFolders.MIXED_SHAPES)
                : DoodleFolders.MakeAhead(DoodleFolders.PIXEL_DOODLES);
            ahead = StartCoroutine(MeasuredTask.Run(making, seconds => m_LoadingWorkSeconds += seconds));
        }
        yield return new WaitForSeconds(0.5f);
        while (ahead is { IsDone: false }) yield return null;

        m_DoodlesSpawned = 0;
        if (Core.m_DoodlesList != null)
        {
            ChooseTemplateList();
            m_TombstoneDoodle = LastTombstone(m_DoodlesList);
            loading.UpdateLoadingProgres(1);
            yield return null;
        }
        else
        {
            if (settings.m_UseProDoodles)
            {
                // Pictures (made ahead above), atlas and templates of each folder in frames of
                // their own: together they are far more than a frame.
                yield return DoodleFolders.Prepare(DoodleFolders.PRO_DOODLES);
                Core.m_DoodlesList = Resources.LoadAll<cDoodle>(DoodleFolders.PRO_DOODLES);
                yield return null;
                yield return DoodleFolders.Prepare(DoodleFolders.MIXED_SHAPES);
                Core.m_MixedDoodlesList = Resources.LoadAll<cDoodle>(DoodleFolders.MIXED_SHAPES);
                ChooseTemplateList();
                yield return null;
                loading.UpdateLoadingProgres(1);
                yield return null;
            }
            else
            {
                Core.m_DoodlesList = Resources.LoadAll<cDoodle>(DoodleFolders.PIXEL_DOODLES);
                m_DoodlesList = Core.m_DoodlesList;
                loading.UpdateLoadingProgres(1);
                yield return null;
            }
            for (int i = 0; i < m_DoodlesList.Length; i++) m_DoodlesList[i].m_ListId = i;
            m_TombstoneDoodle = LastTombstone(m_DoodlesList);
            loading.UpdateLoadingProgres(1);
            yield return null;
        }

        // The state machine applies the round's layout once the loading page is fully in.
        var page = Core.UIManager.TryGetPage(cPage.ePage.LOADING_SCREEN);
        while (page != null && page.IsInTransition()) yield return null;

        var layoutId = Core.GroundSpawner.m_LoadedLayoutId;
        var spawner = GetSpawner();
        var layoutAsset = PlacementsFor(layoutId);
        if (layoutAsset != null && layoutAsset.m_PossiblePlacements.Count > 0)
        {
            m_PlacementId = Rand.Range(0, layoutAsset.m_PossiblePlacements.Count);
            yield return spawner.GetSpawnList(m_DoodlesToSpawn, layoutAsset.m_PossiblePlacements[m_PlacementId], m_DoodlesList);
        }
        else if (layoutAsset != null)
        {
            Log.Warning("The layout " + layoutId + " has no placement set, so the round starts on an empty table.");
        }

        Enabled = true;
        CreatePlannedObjects();
        spawner.AdjustAreaHolders();
        for (int i = 0; i < m_ActiveDoodles.Count; i++)
        {
            var doodle = m_ActiveDoodles[i];
            if (doodle.m_LinkId > 0) FirstChestWithLink(doodle.m_LinkId)?.AddLinkedObject(doodle);
            doodle.CaluclateBounds();
        }
        Core.AIManager.PrepareStartingPositions();
        if (layoutAsset != null && m_PlacementId >= 0)
            Core.PlayerCollision.SetStartPoint(layoutAsset.m_PossiblePlacements[m_PlacementId].playerStartPosition);
        Core.CameraManager.ResetCamera();
        loading.UpdateLoadingProgres(100);
        yield return null;

        if (!settings.m_DisableDoodleCulling)
        {
            // Every doodle on once before the check: each files its quad's trigger at its final
            // place now, so switching doodles on in play finds everything filed and allocates nothing.
            for (int i = 0; i < m_ActiveDoodles.Count; i++) m_ActiveDoodles[i].SetActive(true);
            CheckDoodleVisibility();
        }
        m_bLoadingDone = true;
        Core.UIManager.HidePage(cPage.ePage.LOADING_SCREEN);
        yield return null;
    }

    /// <summary>Odd rounds, and players outside the new-shapes group, colour the pro doodles; the others alternate with the mixed shapes.</summary>
    private void ChooseTemplateList()
    {
        int level = Prefs.GetInt(Core.PREFS_KEY_LEVEL, 1);
        var mixed = Core.m_MixedDoodlesList;
        if (level % 2 == 1 || !Core.Settings.m_ABGroup_NewShapesMix || mixed == null)
        {
            m_DoodlesList = Core.m_DoodlesList!;
            Log.Info(LOG_PRO_DOODLES + level);
        }
        else
        {
            m_DoodlesList = mixed;
            Log.Info(LOG_MIXED_SHAPES + level);
        }
    }

    private static cDoodle? LastTombstone(cDoodle[] list)
    {
        for (int i = list.Length - 1; i >= 0; i--)
            if (list[i].m_Type == eDoodleType.TOMBSTONE) return list[i];
        return null;
    }

    private cPreDefinedLayouts? PlacementsFor(eMapLayout layout)
    {
        foreach (var asset in m_PreDefinedLayouts)
            if (asset != null && asset.m_Layout == layout) return asset;
        return null;
    }

    private cChest? FirstChestWithLink(int linkId)
    {
        for (int i = 0; i < m_Chests.Count; i++) if (m_Chests[i].m_LinkId == linkId) return m_Chests[i];
        return null;
    }

    /// <summary>The human grew: every pick-up of the round grows with it, so they stay in proportion.</summary>
    public void PlayerSizeUp()
    {
        foreach (var chest in m_Chests) chest.SizeUp();
        foreach (var powerUp in m_PowerUps) powerUp.SizeUp();
    }

    /// <summary>World position of a doodle of the round chosen uniformly at random.</summary>
    public Vector3 GetRandomDoodlePosition()
    {
        if (m_ActiveDoodles.Count == 0)
        {
            Log.Warning("A random doodle position was asked for before any doodle exists; the table's centre is given instead.");
            return Vector3.Zero;
        }
        return m_ActiveDoodles[Rand.Range(0, m_ActiveDoodles.Count)].Transform.Position;
    }

    public Vector3 GetRandomAIPosition() => GetSpawner().GetRandomAIPosition();

    protected override void Update()
    {
        var state = Core.GameManager.m_State;
        if (Core.Settings.m_DisableDoodleCulling) return;
        if (state == cGameManager.eState.START_COUNTDOWN || state == cGameManager.eState.GAMEPLAY || state == cGameManager.eState.GAME_OVER)
            CheckDoodleVisibility();
    }

    /// <summary>Switches each doodle on while the camera's visibility box overlaps its footprint on x and z.</summary>
    public void CheckDoodleVisibility()
    {
        var box = Core.CameraManager.GetVisibilityBounds();
        var boxMin = box.Min; var boxMax = box.Max;
        for (int i = m_ActiveDoodles.Count - 1; i >= 0; i--)
        {
            var doodle = m_ActiveDoodles[i];
            doodle.GetBounds(out var e);
            bool visible = !(boxMax.X < e.X || boxMin.X > e.Y || boxMax.Z < e.Z || boxMin.Z > e.W);
            if (doodle.Enabled != visible) doodle.SetActive(visible);
        }
    }

    protected override void OnDestroy()
    {
        for (int i = m_ActiveDoodles.Count - 1; i >= 0; i--)
        {
            var doodle = m_ActiveDoodles[i];
            if (doodle != null && !doodle.IsDestroyed) World.Destroy(doodle.GameObject);
            m_ActiveDoodles.RemoveAt(i);
        }
        for (int i = Transform.ChildCount - 1; i >= 0; i--) World.Destroy(Transform.GetChild(i).GameObject);
        // Every way out of a round (its end, a retry, quitting to the title) hands the paint
        // textures back for the next round; after a game over this finds none left.
        Core.Registry.RenderTextureManager?.GameOver();
        if (Core.DoodleGenerator == this) Core.DoodleGenerator = null;
    }
}
