// Routes the pointer (touch 0, else the mouse) to the UI in the input phase. The topmost raycast
// target under the pointer wins: canvases in sorting order, and inside a canvas later siblings
// over earlier ones (the drawing order). Events go to the nearest pointer handler at or above
// the hit graphic. A press and release over the same handler is a click; moving while pressed
// drags. Canvas groups that do not block raycasts hide their subtree from the pointer. Every
// handler call is guarded, so a handler that throws leaves hover and press state consistent.
using System.Numerics;

namespace Tessmire.Engine.UI;

public sealed class EventSystem : IFrameSystem
{
    public FramePhase Phase => FramePhase.Input;
    public int Order => 100;

    private readonly List<Canvas> m_Canvases = new();
    private readonly PointerEventData m_Data = new();
    private int m_NextCanvasIndex;
    private IPointerHandler? m_Hover;
    private IPointerHandler? m_Press;
    private Selectable? m_Selected;
    private Vector2 m_LastPosition;
    private bool m_HadPointer;

    /// <summary>The current world's event system.</summary>
    public static EventSystem Current => World.Current.GetSystem<EventSystem>();

    /// <summary>When false the pointer reaches no UI (and hover and press are dropped).</summary>
    public bool Enabled { get; set; } = true;
    /// <summary>True when the pointer was over a raycast target at this frame's input phase.</summary>
    public bool IsPointerOverUI { get; private set; }
    public Graphic? HoveredGraphic => m_Data.Hovered;
    public Selectable? Selected => m_Selected;
    public PointerEventData PointerData => m_Data;

    internal void RegisterCanvas(Canvas c)
    {
        if (m_Canvases.Contains(c)) return;
        c.RegistrationIndex = m_NextCanvasIndex++;
        m_Canvases.Add(c);
    }

    internal void UnregisterCanvas(Canvas c) => m_Canvases.Remove(c);

    /// <summary>Enabled root canvases, bottom first: sorting order, then the order they were enabled.</summary>
    public IReadOnlyList<Canvas> GetSortedCanvases()
    {
        // Insertion sort: the list is short and nearly always sorted already; no allocation.
        for (int i = 1; i < m_Canvases.Count; i++)
        {
            var c = m_Canvases[i];
            int j = i - 1;
            while (j >= 0 && Compare(m_Canvases[j], c) > 0) { m_Canvases[j + 1] = m_Canvases[j]; j--; }
            m_Canvases[j + 1] = c;
        }
        return m_Canvases;
    }

    private static int Compare(Canvas a, Canvas b) =>
        a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a.RegistrationIndex.CompareTo(b.RegistrationIndex);

    /// <summary>Focus for keyboard editing; the previous selection is told it lost it.</summary>
    public void SetSelected(Selectable? s)
    {
        if (ReferenceEquals(m_Selected, s)) return;
        var old = m_Selected;
        m_Selected = s;
        if (old && old!.IsActiveAndEnabled) World.Current.Guard.Run(old, static s => s.OnDeselect(), GameCall.OnDeselect);
    }

    /// <summary>The topmost raycast target at <paramref name="screenPoint"/>, or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        Graphic? hit = null;
        var list = GetSortedCanvases();
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.IsActiveAndEnabled || !c.IsRootCanvas) continue;
            RaycastTree(c.GameObject, screenPoint, ref hit);
        }
        return hit;
    }

    private static void RaycastTree(GameObject go, Vector2 p, ref Graphic? hit)
    {
        if (!go.ActiveSelf) return;
        var cs = go.Components;
        for (int i = 0; i < cs.Count; i++)
        {
            var comp = cs[i];
            if (comp is CanvasGroup g && !g.BlocksRaycasts) return;
        }
        for (int i = 0; i < cs.Count; i++)
            if (cs[i] is Graphic gr && gr.RaycastTarget && gr.Enabled && !gr.IsDestroyed && gr.Raycast(p)) hit = gr;
        var children = go.Transform.ChildrenInternal;
        for (int i = 0; i < children.Count; i++) RaycastTree(children[i].GameObject, p, ref hit);
    }

    private static IPointerHandler? HandlerFor(Graphic? g)
    {
        if (g is null) return null;
        for (var t = g.Transform; t != null; t = t.Parent)
        {
            var cs = t.GameObject.Components;
            for (int i = 0; i < cs.Count; i++)
                if (cs[i] is IPointerHandler h && !cs[i].IsDestroyed && (cs[i] is not Behaviour b || b.Enabled)) return h;
            if (RectTransform.FindCanvasOn(t.GameObject) is { } c && c.IsRootCanvas) break;
        }
        return null;
    }

    private static bool Alive(IPointerHandler? h) => h is Component c && !c.IsDestroyed && c.GameObject.ActiveInHierarchy && (c is not Behaviour b || b.Enabled);

    public void Run(World world)
    {
        var input = world.Input;
        bool hasPointer, down, up;
        Vector2 pos;
        if (input.TouchCount > 0)
        {
            var t = input.GetTouch(0);
            hasPointer = true; pos = t.Position;
            down = t.Phase == TouchPhase.Began;
            up = t.Phase is TouchPhase.Ended or TouchPhase.Canceled;
        }
        else if (input.MousePresent)
        {
            hasPointer = true; pos = input.MousePosition;
            down = input.GetMouseButtonDown(0);
            up = input.GetMouseButtonUp(0);
        }
        else { hasPointer = false; pos = m_LastPosition; down = false; up = m_Press != null; }

        if (!Enabled) hasPointer = false;
        if (m_Hover != null && !Alive(m_Hover)) m_Hover = null;
        if (m_Press != null && !Alive(m_Press)) m_Press = null;

        var hit = hasPointer ? Raycast(pos) : null;
        IsPointerOverUI = hit != null;
        m_Data.Hovered = hit;
        m_Data.Delta = m_HadPointer && hasPointer ? pos - m_LastPosition : Vector2.Zero;
        m_Data.Position = pos;
        m_LastPosition = pos;
        m_HadPointer = hasPointer;

        var guard = world.Guard;
        var handler = HandlerFor(hit);
        if (!ReferenceEquals(handler, m_Hover))
        {
            var old = m_Hover;
            m_Hover = handler;
            if (old != null) guard.Run(old, m_Data, static (h, d) => h.OnPointerExit(d), GameCall.OnPointerExit);
            if (handler != null) guard.Run(handler, m_Data, static (h, d) => h.OnPointerEnter(d), GameCall.OnPointerEnter);
        }

        if (down && hasPointer)
        {
            var sel = handler as Selectable;
            if (m_Selected != null && !ReferenceEquals(m_Selected, sel)) SetSelected(null);
            m_Press = handler;
            m_Data.PressPosition = pos;
            m_Data.PointerPress = (handler as Component)?.GameObject;
            m_Data.Dragging = false;
            if (handler != null) guard.Run(handler, m_Data, static (h, d) => h.OnPointerDown(d), GameCall.OnPointerDown);
        }
        else if (m_Press != null && hasPointer && !up && m_Data.Delta != Vector2.Zero)
        {
            m_Data.Dragging = true;
            guard.Run(m_Press, m_Data, static (h, d) => h.OnDrag(d), GameCall.OnDrag);
        }

        if (up && m_Press != null)
        {
            var pressed = m_Press;
            m_Press = null;
            if (hasPointer && m_Data.Delta != Vector2.Zero) guard.Run(pressed, m_Data, static (h, d) => h.OnDrag(d), GameCall.OnDrag);
            guard.Run(pressed, m_Data, static (h, d) => h.OnPointerUp(d), GameCall.OnPointerUp);
            if (hasPointer && ReferenceEquals(handler, pressed)) guard.Run(pressed, m_Data, static (h, d) => h.OnPointerClick(d), GameCall.OnPointerClick);
            m_Data.PointerPress = null;
            m_Data.Dragging = false;
        }
    }
}
