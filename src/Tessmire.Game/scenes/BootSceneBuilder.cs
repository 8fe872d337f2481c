// The boot scene: the start-up object and the curtain it fades out once the main scene is in.
using Tessmire.Engine;

namespace Tessmire;

public static class BootSceneBuilder
{
    public const string SceneName = "Boot";

    public static void Build(Scene scene)
    {
        var curtain = new GameObject("Curtain").AddComponent<cBootCurtain>();
        var loading = new GameObject("InitialLoading").AddComponent<cInitialLoading>();
        loading.m_CanvasGroup = curtain;
    }
}
