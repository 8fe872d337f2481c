// The round scene's generator. Registers itself for the round and runs the staged loading; for
// now the stages plan the round (obstacles placed from the plan; the doodles, chests and
// power-ups it lists are not created yet), reset the camera and hide the loading page.
using System.Collections;
using Tessmire.Engine;

namespace Tessmire;

public sealed class cDoodleGenerator : Behaviour
{
    /// <summary>Chests and power-up pick-ups created this round.</summary>
    public List<cChest> m_Chests = new();
    public List<cPowerUp> m_PowerUps = new();
    public GameObject? m_SpeedUpPrefab, m_SizeUpPrefab, m_InvincibilityPrefab, m_ChestPrefab;
    /// <summary>Single-unit steps reported before the planning's own and the final 100 that fills the bar.</summary>
    public int m_LoadingSteps = 2;
    public bool m_bLoadingDone;
    /// <summary>The placement sets, one asset per layout.</summary>
    public cPreDefinedLayouts[] m_PreDefinedLayouts = Array.Empty<cPreDefinedLayouts>();
    [NotCloned] public cSpawningSystem? m_SpawningSystem;
    [NotCloned] public List<cSpawningSystem.cSpawnRequest> m_DoodlesToSpawn = new();
    [NotCloned] public int m_PlacementId = -1;

    protected override void Awake() => Core.DoodleGenerator = this;

    protected override void Start() => StartCoroutine(GameLoading());

    private IEnumerator GameLoading()
    {
        // The layout and markers are prepared when the loading page has come in; wait for that.
        var page = Core.UIManager.TryGetPage(cPage.ePage.LOADING_SCREEN);
        while (page != null && page.IsInTransition()) yield return null;
        Core.Settings.PopuplateRandomColours();
        for (int i = 0; i < m_LoadingSteps; i++)
        {
            Core.LoadingScreen.UpdateLoadingProgres(1);
            yield return null;
        }
        m_DoodlesToSpawn.Clear();
        m_SpawningSystem = new cSpawningSystem(Transform, Core.LoadingScreen.UpdateLoadingProgres);
        yield return m_SpawningSystem.GetSpawnList(m_DoodlesToSpawn, ChoosePlacementSet(), Array.Empty<IDoodleTemplate>());
        m_SpawningSystem.AdjustAreaHolders();
        Core.CameraManager.FitPlayDistance(TableFraming.ActivePaperBounds(Core.GroundSpawner));
        Core.CameraManager.ResetCamera();
        Core.LoadingScreen.UpdateLoadingProgres(100);
        m_bLoadingDone = true;
        Core.UIManager.HidePage(cPage.ePage.LOADING_SCREEN);
    }

    /// <summary>The human grew: every pick-up of the round grows with it, so they stay in proportion.</summary>
    public void PlayerSizeUp()
    {
        foreach (var chest in m_Chests) chest.SizeUp();
        foreach (var powerUp in m_PowerUps) powerUp.SizeUp();
    }

    // Until templates are loaded the doodle placements are left out, so the plan logs no
    // missing template for each of them.
    private cPreDefinedLayouts.sPlacementHolder ChoosePlacementSet()
    {
        var layout = Core.GroundSpawner.m_LoadedLayoutId;
        foreach (var asset in m_PreDefinedLayouts)
        {
            if (asset == null || asset.m_Layout != layout || asset.m_PossiblePlacements.Count == 0) continue;
            m_PlacementId = Rand.Range(0, asset.m_PossiblePlacements.Count);
            var set = asset.m_PossiblePlacements[m_PlacementId];
            set.data = Array.Empty<cPreDefinedLayouts.sDoodlePlacement>();
            return set;
        }
        m_PlacementId = -1;
        return default;
    }

    protected override void OnDestroy()
    {
        if (Core.DoodleGenerator == this) Core.DoodleGenerator = null;
    }
}
