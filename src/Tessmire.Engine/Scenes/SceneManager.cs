// Scenes by name: builders are registered once per world, and loads and unloads are queued and
// carried out in the scene-load phase of a later frame. Objects moved to the keep-alive scene
// survive every load and unload. An unloaded scene releases the assets it owned.
//
// A builder that throws is reported once and its scene still counts as loaded, holding the
// objects built before the fault; the load's completion callbacks run as for any other load,
// so a flow waiting on it goes on (and the fault is in the log, not a hang).
namespace Tessmire.Engine;

public enum LoadSceneMode { Single, Additive }

public sealed class SceneManager
{
    public const string KeepAliveSceneName = "DontDestroyOnLoad";
    private readonly World m_World;
    private readonly Dictionary<string, Action<Scene>> m_Builders = new();
    private readonly List<Scene> m_Scenes = new();
    private readonly List<(AsyncOperation op, LoadSceneMode mode)> m_Pending = new();
    private readonly Scene m_KeepAlive;

    internal SceneManager(World world)
    {
        m_World = world;
        m_KeepAlive = new Scene(KeepAliveSceneName) { IsLoaded = true };
        m_Scenes.Add(m_KeepAlive);
        ActiveScene = m_KeepAlive;
    }

    public Scene ActiveScene { get; private set; }
    public IReadOnlyList<Scene> LoadedScenes => m_Scenes;
    public Scene KeepAlive => m_KeepAlive;

    public void RegisterBuilder(string name, Action<Scene> build) => m_Builders[name] = build;

    /// <summary>Raised once a loaded scene's objects have woken (Awake and OnEnable have run).</summary>
    public event Action<Scene>? SceneLoaded;
    public bool HasBuilder(string name) => m_Builders.ContainsKey(name);

    public Scene? GetScene(string name) { foreach (var s in m_Scenes) if (s.Name == name && !s.Unloading) return s; return null; }

    public void SetActiveScene(Scene scene) { if (scene.IsLoaded) ActiveScene = scene; }

    public AsyncOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Additive)
    {
        var op = new AsyncOperation(name, false, m_World.Time.FrameCount, m_World.Guard);
        if (!m_Builders.ContainsKey(name)) m_World.Log.Error($"Scene '{name}' is not registered.");
        m_Pending.Add((op, mode));
        return op;
    }

    public AsyncOperation UnloadSceneAsync(string name)
    {
        var op = new AsyncOperation(name, true, m_World.Time.FrameCount, m_World.Guard);
        m_Pending.Add((op, LoadSceneMode.Additive));
        return op;
    }

    /// <summary>Builds and loads a scene at once; for tests and the boot of a host.</summary>
    public Scene LoadSceneNow(string name, LoadSceneMode mode = LoadSceneMode.Additive)
    {
        using var current = m_World.Enter();
        if (mode == LoadSceneMode.Single) UnloadAllButKeepAlive();
        var scene = new Scene(name);
        m_Scenes.Add(scene);
        var previous = ActiveScene;
        ActiveScene = scene;
        if (m_Builders.TryGetValue(name, out var build))
            m_World.Guard.Run(scene, build, static (s, b) => b(s), GameCall.SceneBuilder);
        scene.IsLoaded = true;
        // The first scene loaded becomes the active one; later additive loads restore the previous.
        ActiveScene = previous == m_KeepAlive ? scene : previous;
        foreach (var root in scene.RootsInternal.ToArray())
            if (root.ActiveInHierarchy) m_World.OnHierarchyActiveChanged(root, true);
        // Each listener on its own, so one that throws leaves the others their call (loads are rare).
        if (SceneLoaded is { } loaded)
            foreach (var listener in loaded.GetInvocationList())
                m_World.Guard.Run(scene, (Action<Scene>)listener, static (s, l) => l(s), GameCall.SceneLoaded);
        return scene;
    }

    /// <summary>Builds an empty scene object graph under a new scene; for tests.</summary>
    public Scene CreateScene(string name)
    {
        var scene = new Scene(name) { IsLoaded = true };
        m_Scenes.Add(scene);
        if (ActiveScene == m_KeepAlive) ActiveScene = scene;
        return scene;
    }

    public void MoveToKeepAlive(GameObject go)
    {
        var root = go.Transform.Root.GameObject;
        if (root.SceneInternal == m_KeepAlive) return;
        root.Transform.SetParent(null);
        root.SceneInternal?.RemoveRoot(root);
        root.Transform.SetSceneRecursive(m_KeepAlive);
        m_KeepAlive.AddRoot(root);
    }

    internal void ProcessPending()
    {
        if (m_Pending.Count == 0) return;
        int frame = m_World.Time.FrameCount;
        for (int i = 0; i < m_Pending.Count; i++)
        {
            var (op, mode) = m_Pending[i];
            if (op.RequestedFrame >= frame) continue;
            m_Pending.RemoveAt(i--);
            if (op.IsUnload) UnloadNow(op.SceneName);
            else LoadSceneNow(op.SceneName, mode);
            op.Finish();
        }
    }

    public void UnloadNow(string name)
    {
        var scene = GetScene(name);
        if (scene == null || scene == m_KeepAlive) return;
        scene.Unloading = true;
        foreach (var root in scene.RootsInternal.ToArray()) m_World.DestroyImmediateInternal(root);
        scene.IsLoaded = false;
        m_Scenes.Remove(scene);
        if (ActiveScene == scene) ActiveScene = m_Scenes.Count > 1 ? m_Scenes[1] : m_KeepAlive;
        scene.Assets.ReleaseAll();
    }

    /// <summary>Live assets of <paramref name="kind"/> owned by this world's scenes, the keep-alive one included.</summary>
    public int LiveAssetCount(AssetKind kind)
    {
        int n = 0;
        foreach (var s in m_Scenes) n += s.Assets.CountOf(kind);
        return n;
    }

    /// <summary>Releases what every scene owns; the world's end.</summary>
    internal void ReleaseAllAssets()
    {
        foreach (var s in m_Scenes) s.Assets.ReleaseAll();
    }

    private void UnloadAllButKeepAlive()
    {
        foreach (var s in m_Scenes.ToArray()) if (s != m_KeepAlive) UnloadNow(s.Name);
    }
}
