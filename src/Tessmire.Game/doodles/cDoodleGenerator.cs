// The round scene's generator. Registers itself for the round and runs the staged loading; for
// now the stages only report progress, reset the camera and hide the loading page.
using System.Collections;
using Tessmire.Engine;

namespace Tessmire;

public sealed class cDoodleGenerator : Behaviour
{
    /// <summary>Chests and power-up pick-ups created this round.</summary>
    public List<cChest> m_Chests = new();
    public List<cPowerUp> m_PowerUps = new();
    public GameObject? m_SpeedUpPrefab, m_SizeUpPrefab, m_InvincibilityPrefab, m_ChestPrefab;
    /// <summary>Single-unit steps reported before the final 100 that fills the bar.</summary>
    public int m_LoadingSteps = 6;
    public bool m_bLoadingDone;
    /// <summary>The placement sets, one asset per layout.</summary>
    public cPreDefinedLayouts[] m_PreDefinedLayouts = Array.Empty<cPreDefinedLayouts>();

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
        ObstaclePointsPlaceholder.PlaceForCurrentLayout();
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

    protected override void OnDestroy()
    {
        if (Core.DoodleGenerator == this) Core.DoodleGenerator = null;
    }
}
