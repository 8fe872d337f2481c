// Position, rotation and scale relative to a parent, with a cached world matrix.
// The world is left-handed as the game expects: x right, y up, z forward; Euler angles in
// degrees, applied z, then x, then y. Version rises whenever the world placement changes, so
// caches (the physics broadphase) can tell a moved transform from a still one. A dirty transform's
// whole subtree is dirty already, so marking it again stops there: a marker turning its model
// holder every frame walks its nineteen models once until something reads their placement.
using System.Numerics;

namespace Tessmire.Engine;

public sealed class Transform : Component
{
    private Vector3 m_LocalPosition;
    private Quaternion m_LocalRotation = Quaternion.Identity;
    private Vector3 m_LocalScale = Vector3.One;
    private Transform? m_Parent;
    internal readonly List<Transform> ChildrenInternal = new(0);
    private Matrix4x4 m_LocalToWorld = Matrix4x4.Identity;
    private bool m_Dirty = true;
    /// <summary>Told of every placement change (set by physics for transforms that carry colliders).</summary>
    internal ITransformWatcher? Watcher;

    private int m_OwnVersion;

    /// <summary>Rises on every change of this transform's world placement: its own changes plus its parent's version.</summary>
    public int Version
    {
        get
        {
            int v = 0;
            for (var t = this; t != null; t = t.m_Parent) v += t.m_OwnVersion;
            return v;
        }
    }

    public Transform? Parent => m_Parent;
    public int ChildCount => ChildrenInternal.Count;
    public Transform GetChild(int index) => ChildrenInternal[index];
    public IReadOnlyList<Transform> Children => ChildrenInternal;
    public Transform Root { get { var t = this; while (t.m_Parent != null) t = t.m_Parent; return t; } }

    public Vector3 LocalPosition { get => m_LocalPosition; set { m_LocalPosition = value; MarkDirty(); } }
    public Quaternion LocalRotation { get => m_LocalRotation; set { m_LocalRotation = Quaternion.Normalize(value); MarkDirty(); } }
    public Vector3 LocalScale { get => m_LocalScale; set { m_LocalScale = value; MarkDirty(); } }
    public Vector3 LocalEulerAngles { get => MathUtil.ToEuler(m_LocalRotation); set => LocalRotation = MathUtil.Euler(value); }

    public Matrix4x4 LocalToWorldMatrix { get { if (m_Dirty) Recompute(); return m_LocalToWorld; } }
    public Matrix4x4 WorldToLocalMatrix { get { Matrix4x4.Invert(LocalToWorldMatrix, out var inv); return inv; } }

    public Vector3 Position
    {
        get { var m = LocalToWorldMatrix; return new Vector3(m.M41, m.M42, m.M43); }
        set => LocalPosition = m_Parent == null ? value : m_Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => m_Parent == null ? m_LocalRotation : Quaternion.Normalize(m_Parent.Rotation * m_LocalRotation);
        set => LocalRotation = m_Parent == null ? value : Quaternion.Inverse(m_Parent.Rotation) * value;
    }

    public Vector3 EulerAngles { get => MathUtil.ToEuler(Rotation); set => Rotation = MathUtil.Euler(value); }

    /// <summary>World scale, ignoring shear.</summary>
    public Vector3 LossyScale => m_Parent == null ? m_LocalScale : m_LocalScale * m_Parent.LossyScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, WorldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, Rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(Rotation));
    public Vector3 TransformVector(Vector3 v) => Vector3.TransformNormal(v, LocalToWorldMatrix);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation) { Position = position; Rotation = rotation; }
    public void Translate(Vector3 worldDelta) => Position += worldDelta;
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = m_LocalRotation * MathUtil.Euler(eulerDegrees);

    /// <summary>Turns the forward axis towards <paramref name="target"/>.</summary>
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);
    public void LookAt(Vector3 target, Vector3 up) { var d = target - Position; if (d.LengthSquared() > 1e-12f) Rotation = MathUtil.LookRotation(d, up); }

    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == m_Parent) return;
        if (parent != null && parent.GameObject.World != GameObject.World)
            throw new InvalidOperationException($"'{GameObject.Name}' cannot be parented to '{parent.GameObject.Name}': they live in different worlds.");
        for (var p = parent; p != null; p = p.m_Parent) if (p == this) throw new InvalidOperationException("A transform cannot be parented to its own child.");
        bool wasActive = GameObject.ActiveInHierarchy;
        KeepVersionRisingAcrossParents();
        Vector3 pos = Position; Quaternion rot = Rotation; Vector3 scale = LossyScale;
        DetachFromParent();
        var newScene = parent != null ? parent.GameObject.SceneInternal : GameObject.SceneInternal;
        if (parent != null) { m_Parent = parent; parent.ChildrenInternal.Add(this); }
        if (newScene != GameObject.SceneInternal) MoveToScene(newScene);
        else if (parent == null) GameObject.SceneInternal?.AddRoot(GameObject);
        if (worldPositionStays)
        {
            m_LocalPosition = parent == null ? pos : parent.InverseTransformPoint(pos);
            m_LocalRotation = parent == null ? rot : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rot);
            var ps = parent?.LossyScale ?? Vector3.One;
            m_LocalScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }
        MarkDirty();
        bool isActive = GameObject.ActiveInHierarchy;
        if (wasActive != isActive) World.OnHierarchyActiveChanged(GameObject, isActive);
    }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    public void SetSiblingIndex(int index)
    {
        if (m_Parent == null) { GameObject.SceneInternal?.SetRootIndex(GameObject, index); return; }
        m_Parent.ChildrenInternal.Remove(this);
        m_Parent.ChildrenInternal.Insert(Math.Clamp(index, 0, m_Parent.ChildrenInternal.Count), this);
    }

    public int GetSiblingIndex() => m_Parent?.ChildrenInternal.IndexOf(this) ?? GameObject.SceneInternal?.RootsInternal.IndexOf(GameObject) ?? 0;
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by a slash-separated path of names ("Panel/Label").</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t.ChildrenInternal) if (c.GameObject.Name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>Finds a descendant with this name at any depth.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var c in ChildrenInternal)
        {
            if (c.GameObject.Name == name) return c;
            var d = c.FindDeep(name);
            if (d != null) return d;
        }
        return null;
    }

    public bool IsChildOf(Transform parent) { for (var t = this; t != null; t = t.m_Parent) if (t == parent) return true; return false; }

    internal void SetParentRaw(Transform parent) { KeepVersionRisingAcrossParents(); m_Parent = parent; parent.ChildrenInternal.Add(this); MarkDirty(); }

    /// <summary>Before a new parent: the version is a sum over the ancestors, so it must not fall with a parent of a lower count.</summary>
    private void KeepVersionRisingAcrossParents()
    {
        if (m_Parent != null) m_OwnVersion += m_Parent.Version;
    }

    private void DetachFromParent()
    {
        if (m_Parent != null) { m_Parent.ChildrenInternal.Remove(this); m_Parent = null; }
        else GameObject.SceneInternal?.RemoveRoot(GameObject);
    }

    internal void DetachForDestroy() => DetachFromParent();

    private void MoveToScene(Scene? scene)
    {
        if (m_Parent == null) { GameObject.SceneInternal?.RemoveRoot(GameObject); scene?.AddRoot(GameObject); }
        SetSceneRecursive(scene);
    }

    /// <summary>Moves this transform's object and all its descendants to <paramref name="scene"/> (no root bookkeeping).</summary>
    internal void SetSceneRecursive(Scene? scene)
    {
        GameObject.SceneInternal = scene;
        foreach (var c in ChildrenInternal) c.SetSceneRecursive(scene);
    }

    private void MarkDirty()
    {
        m_OwnVersion++;
        Watcher?.OnTransformChanged(this);
        // Descendants' versions follow through the sum; their flags and watchers were seen to when
        // this one went dirty, and nothing has read (and cleaned) them since.
        if (m_Dirty) return;
        MarkSubtreeDirty();
    }

    private void MarkSubtreeDirty()
    {
        m_Dirty = true;
        for (int i = 0; i < ChildrenInternal.Count; i++)
        {
            var child = ChildrenInternal[i];
            child.Watcher?.OnTransformChanged(child);
            if (!child.m_Dirty) child.MarkSubtreeDirty();
        }
    }

    private void Recompute()
    {
        var local = Matrix4x4.CreateScale(m_LocalScale) * Matrix4x4.CreateFromQuaternion(m_LocalRotation) * Matrix4x4.CreateTranslation(m_LocalPosition);
        m_LocalToWorld = m_Parent == null ? local : local * m_Parent.LocalToWorldMatrix;
        m_Dirty = false;
    }

    /// <summary>Copies placement from a template transform without touching hierarchy.</summary>
    internal void CopyLocalFrom(Transform src)
    {
        m_LocalPosition = src.m_LocalPosition; m_LocalRotation = src.m_LocalRotation; m_LocalScale = src.m_LocalScale; MarkDirty();
    }
}
