// The marker wheel of the title screen: five holders in a row show the nineteen models, the row
// is dragged sideways, the holder nearest the centre is the selection and letting go snaps one to
// the centre. Holders leaving one end are moved to the other and take the next id from a stack,
// so five serve all nineteen. A position in the unlock table is a marker id.
using System.Numerics;
using System.Text;
using Enums;
using Tessmire.Engine;
using Tessmire.Engine.Physics;
using Tessmire.Engine.Rendering;

namespace Tessmire;

public sealed partial class cTitleScreen3D : Behaviour
{
    public const int HOLDER_COUNT = 5;
    /// <summary>
    /// Index of the middle holder, both in the list as set up and in the array sorted by x.
    /// </summary>
    public const int CENTRE = 2;
    private const float PICK_RAY_LENGTH = 10f;

    /// <summary>
    /// What one holder shows. m_Model is the model wanted now and m_PreviousModel the one m_Marker
    /// was made for; they differ between a change of id and the next PopulateHolder.
    /// </summary>
    public sealed class cMarkerData
    {
        public Transform? m_Holder;
        public Collider? m_Collider;
        public eEraser m_Model = eEraser.NOT_SET;
        /// <summary>
        /// A value of -1 marks a holder with no marker, as happens past either end of the table;
        /// Wrap does not push it onto a stack.
        /// </summary>
        public int m_MarkerId = -1;
        public GameObject? m_Marker;
        public MeshRenderer[] m_MeshRenderers = Array.Empty<MeshRenderer>();
        public eEraser m_PreviousModel = eEraser.NOT_SET;
        public Vector3 m_InitialScale, m_InitialPosition, m_NonSelectedOffset;
    }

    public Transform? m_MarkerCheckPoint;
    /// <summary>The camera that draws the wheel; pointer rays for dragging start from it.</summary>
    public Camera? m_UICamera;
    /// <summary>The title page rectangle the wheel camera draws into; drags start inside it.</summary>
    public Tessmire.Engine.UI.RectTransform? m_ViewRect;
    /// <summary>Keeps the camera's texture on that rectangle; maps pointer positions into it.</summary>
    public cWheelViewport? m_Viewport;
    /// <summary>
    /// Hidden instances free for reuse, at most one per model.
    /// </summary>
    [NotCloned] public Dictionary<eEraser, GameObject> m_AvailableInstances = new();
    [NotCloned] public List<cMarkerData> m_MarkerData = new();
    [NotCloned] public Dictionary<Collider, cMarkerData> m_DataFromCollider = new();
    /// <summary>
    /// Ids waiting beyond each end of the row, with the one nearest the visible holders on top.
    /// </summary>
    [NotCloned] public Stack<int> m_LeftSideModels = new(), m_RightSideModels = new();
    /// <summary>
    /// m_TargetMarker is the holder a swipe is snapping to. It is chosen once and kept, so the
    /// target does not change while the row moves; a new drag clears it.
    /// </summary>
    [NotCloned] public cMarkerData? m_SelectedMarker, m_TargetMarker;
    public bool m_bDrag;
    public Vector3 m_PreviousPosition;
    /// <summary>
    /// The last drag step as a distance, not divided by time. Snap uses only its sign, and 0 means
    /// settle on the current selection.
    /// </summary>
    public float m_SwipeVelocity;
    public float m_LeftEdge, m_RightEdge;
    public float m_DistanceBetweenMarkers;
    /// <summary>
    /// Lock states indexed by the model's enum value, not by marker id.
    /// </summary>
    public int[] m_MarkersUnlocked = Array.Empty<int>();
    public Vector3[] m_HolderPositions = new Vector3[HOLDER_COUNT];
    [NotCloned] public StringBuilder m_UnlockText = new(64);
    /// <summary>True while the wheel is open (frame tick on, five holders active).</summary>
    public bool m_bSelectionShown;

    protected override void Awake()
    {
        Core.TitleScreen3D = this;
        foreach (var data in m_MarkerData)
            if (data.m_Collider != null) m_DataFromCollider[data.m_Collider] = data;
        if (m_MarkerData.Count == HOLDER_COUNT && m_MarkerData.TrueForAll(d => d.m_Holder != null))
        {
            // Edges lie half a gap beyond the outer holders. With holders at -4, -2, 0, 2 and 4
            // the gap is 2 and the edges are -5 and 5; one dragged to -5.1 is moved by 5 * 2 to
            // 4.9, which keeps the spacing even.
            m_DistanceBetweenMarkers = m_MarkerData[3].m_Holder!.LocalPosition.X - m_MarkerData[2].m_Holder!.LocalPosition.X;
            float a = m_MarkerData[4].m_Holder!.LocalPosition.X + m_DistanceBetweenMarkers * 0.5f;
            m_LeftEdge = -a;
            m_RightEdge = a;
        }
        else Log.Error("The marker wheel needs five holders in left-to-right order, so it shows no markers.", this);
        ReloadUnlocks();
    }

    /// <summary>
    /// Until the wheel is opened only the centre holder is shown, carrying the stored marker.
    /// </summary>
    protected override void Start()
    {
        if (m_MarkerData.Count == HOLDER_COUNT)
        {
            for (int i = 0; i < HOLDER_COUNT; i++)
                if (i != CENTRE) m_MarkerData[i].m_Holder?.GameObject.SetActive(false);
            var centre = m_MarkerData[CENTRE];
            centre.m_Model = StoredSelection();
            centre.m_MarkerId = GetMarkerId(centre.m_Model);
            PopulateHolder(centre);
            m_SelectedMarker = centre;
        }
        // Stops the per-frame recycling, picking and dragging until Open turns them on.
        Enabled = false;
    }

    public void ToggleSelection(bool bEnabled)
    {
        // Open and Close index the holders by position, so with any other count only the flag is
        // recorded.
        if (m_MarkerData.Count != HOLDER_COUNT) { m_bSelectionShown = bEnabled; return; }
        // Entering a round closes the wheel whether or not it was open: a closed one has nothing to save.
        if (bEnabled) Open(); else if (m_bSelectionShown) Close();
        m_bSelectionShown = bEnabled;
    }

    private void Open()
    {
        // The check comes before the reload so that anything it stores is in the array when
        // PopulateHolder tints the models.
        Core.Settings.CheckMarkerUnlockConditions();
        ReloadUnlocks();
        ShowNewBadge(false);
        foreach (var data in m_MarkerData) data.m_Holder!.GameObject.SetActive(true);

        int selectedId = GetMarkerId(StoredSelection());
        int smallest = int.MaxValue, largest = int.MinValue;
        // Wrapping moves holders without reordering m_MarkerData, so list order may no longer
        // match the order on screen.
        var ordered = HoldersByLocalX();
        for (int k = 0; k < ordered.Length; k++)
        {
            var data = ordered[k];
            // Centres the row on the stored marker. For id 0 the ids are -2 to 2: the first two
            // holders turn up empty, smallest is 0 and largest is 2.
            data.m_MarkerId = selectedId + k - CENTRE;
            data.m_Model = GetMarkerType(data.m_MarkerId);
            if (data.m_Model == eEraser.NOT_SET) { data.m_MarkerId = -1; HideInstance(data); continue; }
            smallest = Math.Min(smallest, data.m_MarkerId);
            largest = Math.Max(largest, data.m_MarkerId);
            PopulateHolder(data);
        }

        m_LeftSideModels.Clear();
        m_RightSideModels.Clear();
        int count = Core.Settings.m_MarkerUnlockData.Length;
        // Pushed from the far end inwards so the nearest id pops first: with 19 rules and largest
        // 2, ids 18 down to 3 go on and 3 comes off first. If no holder got a marker, the starting
        // values of largest and smallest skip both loops.
        if (largest >= 0) for (int id = count - 1; id > largest; id--) m_RightSideModels.Push(id);
        if (smallest != int.MaxValue) for (int id = 0; id < smallest; id++) m_LeftSideModels.Push(id);

        m_bDrag = false;
        m_SwipeVelocity = 0;
        m_TargetMarker = null;
        // A zero step moves nothing but poses the newly filled models by their distance from the
        // centre.
        MoveWheel(0);
        Enabled = true;
    }

    private void Close()
    {
        ShowNewBadge(false);
        // Picks once more so the selection matches where the row stands now, even if it moved
        // after the last pick.
        PickSelection();
        var selected = m_SelectedMarker ?? m_MarkerData[CENTRE];
        m_SelectedMarker = selected;
        selected.m_Holder!.GameObject.SetActive(true);
        SetLocalX(selected.m_Holder, 0);
        foreach (var data in m_MarkerData)
        {
            if (data == selected) continue;
            data.m_Holder!.GameObject.SetActive(false);
            if (data.m_Model == eEraser.NOT_SET || data.m_Model == eEraser.COUNT) continue;
            // The instances go to the spares, where the next Open can pick them up instead of
            // copying models again.
            Release(data);
        }
        MoveWheel(0);

        // A locked marker cannot stay chosen: the saved one comes back.
        if (!IsUnlocked(selected.m_Model))
        {
            // This follows the release loop, so if another holder was showing the stored model,
            // its instance can be taken from the spares. m_PreviousModel is left alone, which lets
            // PopulateHolder notice the change and file the locked model's instance.
            selected.m_Marker?.SetActive(false);
            selected.m_Model = StoredSelection();
            selected.m_MarkerId = GetMarkerId(selected.m_Model);
            PopulateHolder(selected);
            MoveWheel(0);
        }

        var title = Core.TitleScreen;
        title.m_LockedText?.SetActive(false);
        title.m_AdHelper?.Refresh(false, eEraser.NOT_SET);
        // Saving comes after the fallback above, so a locked choice has already been replaced.
        SaveSelection();
        Enabled = false;
    }

    /// <summary>Seen markers become saved as seen; an unlocked selection is stored.</summary>
    public void SaveSelection()
    {
        for (int i = 0; i < m_MarkersUnlocked.Length; i++)
            if (m_MarkersUnlocked[i] == (int)eMarkerLock.UNLOCKED_SEEM_NOT_SAVED) m_MarkersUnlocked[i] = (int)eMarkerLock.UNLOCKED_SEEN_AND_SAVED;
        // Lock states are written whatever is selected; the selection itself is stored only if it
        // is unlocked.
        PrefsArray.SetIntArray(Core.PREFS_KEY_MARKER_UNLOCKED, m_MarkersUnlocked);
        if (m_SelectedMarker != null && IsUnlocked(m_SelectedMarker.m_Model))
        {
            Prefs.SetInt(Core.PREFS_KEY_MARKER_SELECTED, (int)m_SelectedMarker.m_Model);
            Prefs.Flush();
        }
    }

    /// <summary>
    /// Halts Update, so neither a drag nor a snap moves the row, and records world positions by
    /// list index for RestoreAfterAds.
    /// </summary>
    public void PrepareForAds()
    {
        Enabled = false;
        for (int i = 0; i < m_MarkerData.Count && i < HOLDER_COUNT; i++)
            if (m_MarkerData[i].m_Holder is { } h) m_HolderPositions[i] = h.Position;
    }

    /// <summary>
    /// Needs an earlier PrepareForAds: the saved positions start as zeros and would pile the
    /// holders onto one point.
    /// </summary>
    public void RestoreAfterAds()
    {
        for (int i = 0; i < m_MarkerData.Count && i < HOLDER_COUNT; i++)
            if (m_MarkerData[i].m_Holder is { } h) h.Position = m_HolderPositions[i];
        Enabled = true;
    }

    public void UnlockSelectedMarker()
    {
        Log.Info("UnlockSelectedMarker", this);
        if (m_SelectedMarker == null) { Log.Warning("No marker is selected, so nothing was unlocked.", this); return; }
        Core.Settings.UnlockMarkerRV(m_SelectedMarker);
        // The tint depends on the array in memory, so it is reloaded before PopulateHolder. The
        // model has not changed, so that call just recolours the instance.
        ReloadUnlocks();
        Prefs.SetInt(Core.PREFS_KEY_MARKER_SELECTED, (int)m_SelectedMarker.m_Model);
        Log.Info("New Selection: " + (int)m_SelectedMarker.m_Model, this);
        Log.Info("Selected marker: " + m_SelectedMarker.m_Model, this);
        PopulateHolder(m_SelectedMarker);
        LogHolders();
    }

    public void ShowDebugInfo()
    {
        Log.Info("Selected marker: " + (m_SelectedMarker?.m_Model ?? eEraser.NOT_SET), this);
        LogHolders();
        Log.Info("3D screen active: " + GameObject.ActiveInHierarchy, this);
    }

    private void LogHolders()
    {
        for (int i = 0; i < m_MarkerData.Count; i++)
        {
            var d = m_MarkerData[i];
            var h = d.m_Holder;
            Log.Info(i + " " + d.m_Model + ", prev: " + d.m_PreviousModel + ", active: " + (h?.GameObject.ActiveSelf ?? false) + ", pos: " + (h?.Position ?? Vector3.Zero), this);
            if (d.m_Marker != null) Log.Info("Marker pos: " + d.m_Marker.Transform.Position + ", active: " + d.m_Marker.ActiveSelf, this);
        }
    }

    /// <summary>
    /// A marker id is the index of the first rule for the model. If there is none, the -1 returned
    /// is an id that GetMarkerType maps to NOT_SET.
    /// </summary>
    public int GetMarkerId(eEraser type)
    {
        var rules = Core.Settings.m_MarkerUnlockData;
        for (int i = 0; i < rules.Length; i++)
            if (rules[i].m_Model == type) return i;
        Log.Error("Unable to find marker type: " + type, this);
        return -1;
    }

    /// <summary>
    /// Any id is accepted. Open and Wrap count past the ends of the table and take NOT_SET as the
    /// sign to leave a holder empty.
    /// </summary>
    public eEraser GetMarkerType(int markerId)
    {
        var rules = Core.Settings.m_MarkerUnlockData;
        return markerId >= 0 && markerId < rules.Length ? rules[markerId].m_Model : eEraser.NOT_SET;
    }

    /// <summary>
    /// Models outside the array count as locked, so an unset model is not saved as the selection.
    /// </summary>
    public bool IsUnlocked(eEraser model) =>
        (int)model >= 0 && (int)model < m_MarkersUnlocked.Length && m_MarkersUnlocked[(int)model] != (int)eMarkerLock.LOCKED;

    /// <summary>
    /// Replaces the whole array, including seen marks that SaveSelection has not yet written.
    /// </summary>
    private void ReloadUnlocks() => m_MarkersUnlocked = PrefsArray.GetIntArray(Core.PREFS_KEY_MARKER_UNLOCKED, 0, (int)eEraser.COUNT);

    /// <summary>
    /// The preference holds the model's enum value, so it goes through GetMarkerId before use as a
    /// marker id.
    /// </summary>
    private static eEraser StoredSelection() => (eEraser)Prefs.GetInt(Core.PREFS_KEY_MARKER_SELECTED, 0);

    private void ShowNewBadge(bool show)
    {
        if (Core.Registry.TitleScreen?.m_SkinsNewMarkerText is { } badge) badge.SetActive(show);
    }

    /// <summary>
    /// Sorts a copy, which leaves the list order that PrepareForAds and RestoreAfterAds index by
    /// untouched.
    /// </summary>
    private cMarkerData[] HoldersByLocalX()
    {
        var ordered = m_MarkerData.ToArray();
        Array.Sort(ordered, (a, b) => a.m_Holder!.LocalPosition.X.CompareTo(b.m_Holder!.LocalPosition.X));
        return ordered;
    }

    private static void SetLocalX(Transform t, float x)
    {
        var p = t.LocalPosition;
        t.LocalPosition = new Vector3(x, p.Y, p.Z);
    }
}
