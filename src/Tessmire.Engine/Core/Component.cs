// A piece of data or behaviour attached to a GameObject. Components are created by
// GameObject.AddComponent and must have a public parameterless constructor.
namespace Tessmire.Engine;

public abstract class Component
{
    private GameObject? m_GameObject;

    public GameObject GameObject => m_GameObject ?? throw new InvalidOperationException("Component is not attached.");
    public Transform Transform => GameObject.Transform;
    /// <summary>The world of this component's object.</summary>
    public World World => GameObject.World;
    public string Name { get => GameObject.Name; set => GameObject.Name = value; }
    public string Tag => GameObject.Tag;

    /// <summary>True once Destroy has been called on the component or its object.</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool Awoken;
    internal bool IsAttached => m_GameObject != null;
    internal void Attach(GameObject go) => m_GameObject = go;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>Lifecycle hooks the world calls; Behaviour exposes them to game code.</summary>
    internal virtual void InternalAwake() { }
    internal virtual void InternalOnEnable() { }
    internal virtual void InternalOnDisable() { }
    internal virtual void InternalOnDestroy() { }
    internal virtual bool IsEnabledForLifecycle => true;

    /// <summary>Called on the clone after a template copy, before it wakes; lets a component rebuild caches.</summary>
    protected internal virtual void OnCloned() { }

    public static implicit operator bool(Component? c) => c is not null && !c.IsDestroyed;
    public override string ToString() => m_GameObject is null ? GetType().Name : $"{m_GameObject.Name} ({GetType().Name})";
}
