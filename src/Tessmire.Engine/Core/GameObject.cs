// A node of the scene graph: a name, tag, layer, an active flag and its components.
// An object belongs to one world for its whole life (set when it is created or cloned) and to
// one scene; objects with no scene are templates and never receive lifecycle calls (they are
// cloned with World.Instantiate).
namespace Tessmire.Engine;

public sealed class GameObject
{
    private bool m_ActiveSelf = true;
    internal readonly List<Component> Components = new(4);
    internal Scene? SceneInternal;
    internal bool DestroyQueued;
    /// <summary>The activation that last woke this object (see World.ActivateTree).</summary>
    internal long ActivationStamp;

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    private int m_Layer;

    public int Layer
    {
        get => m_Layer;
        set
        {
            if (m_Layer == value) return;
            m_Layer = value;
            // Physics keeps counts of its static colliders by layer.
            for (int i = 0; i < Components.Count; i++)
                if (Components[i] is Physics.Collider c) c.OnLayerChanged();
        }
    }
    /// <summary>Marked as never moving by authoring; a hint, nothing enforces it.</summary>
    public bool IsStatic { get; set; }
    public Transform Transform { get; }
    /// <summary>The world this object lives in; lifecycle calls, tasks and systems go to it.</summary>
    public World World { get; }
    public bool IsDestroyed { get; internal set; }
    public Scene? Scene => SceneInternal;
    /// <summary>True for objects outside every scene: templates and their children.</summary>
    public bool IsTemplate => SceneInternal is null;

    /// <summary>Creates an object in the current world's active scene (the scene being built, if any).</summary>
    public GameObject(string name = "GameObject") : this(name, Engine.World.Current) { }

    private GameObject(string name, World world) : this(name, world, world.ActiveScene) { }

    /// <summary>Creates an object under <paramref name="parent"/>, in the parent's world and scene.</summary>
    public GameObject(string name, Transform parent) : this(name, parent.GameObject.World, parent.GameObject.SceneInternal, parent) { }

    internal GameObject(string name, World world, Scene? scene, Transform? parent = null)
    {
        Name = name;
        World = world;
        Transform = new Transform();
        Transform.Attach(this);
        Components.Add(Transform);
        SceneInternal = scene;
        if (parent != null) Transform.SetParentRaw(parent);
        else scene?.AddRoot(this);
    }

    /// <summary>Creates a template root in the current world: an object tree outside every scene.</summary>
    public static GameObject CreateTemplate(string name) => new(name, Engine.World.Current, null);

    public bool ActiveSelf => m_ActiveSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            if (SceneInternal is null || !SceneInternal.IsLoadedForObjects || IsDestroyed) return false;
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.GameObject.m_ActiveSelf) return false;
            return true;
        }
    }

    public void SetActive(bool value)
    {
        if (m_ActiveSelf == value) return;
        bool wasActive = ActiveInHierarchy;
        m_ActiveSelf = value;
        if (SceneInternal is null) return;
        bool isActive = ActiveInHierarchy;
        if (wasActive != isActive) World.OnHierarchyActiveChanged(this, isActive);
    }

    internal void SetActiveRaw(bool value) => m_ActiveSelf = value;

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type) => AddComponent((Component)Activator.CreateInstance(type)!);

    internal Component AddComponent(Component c)
    {
        c.Attach(this);
        Components.Add(c);
        if (SceneInternal != null) World.OnComponentAdded(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in Components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in Components) if (c is T t && !c.IsDestroyed) list.Add(t);
        return list.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !m_ActiveSelf) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.ChildrenInternal)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !m_ActiveSelf) return;
        foreach (var c in Components) if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in Transform.ChildrenInternal) child.GameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public bool CompareTag(string tag) => Tag == tag;

    public static implicit operator bool(GameObject? go) => go is not null && !go.IsDestroyed;
    public override string ToString() => Name;
}
