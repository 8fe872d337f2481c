// The boot scene: the start-up object and the curtain it fades out once the main scene is in.
using Tessmire.Engine;
using Tessmire.Engine.UI;

namespace Tessmire;

public static class BootSceneBuilder
{
    public const string SceneName = "Boot";
    /// <summary>Above every page, so the curtain hides the main scene while it wakes.</summary>
    public const int CurtainSortingOrder = 1000;

    /// <summary>The curtain's colour, which the desktop's splash shows before the game is built.</summary>
    public static Color CurtainColor => UiStyle.Ink;

    public static void Build(Scene scene)
    {
        var curtain = new GameObject("Curtain");
        curtain.AddComponent<Canvas>().SortingOrder = CurtainSortingOrder;
        curtain.AddComponent<RectTransform>();
        var cover = new GameObject("Cover", curtain.Transform);
        cover.AddComponent<RectTransform>().Stretch();
        cover.AddComponent<Image>().Color = CurtainColor;
        var group = curtain.AddComponent<CanvasGroup>();
        var loading = new GameObject("InitialLoading").AddComponent<cInitialLoading>();
        loading.m_CanvasGroup = group;
    }
}
