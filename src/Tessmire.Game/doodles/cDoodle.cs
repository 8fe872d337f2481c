// An erasable pixel shape. The pixels' owners are the whole truth about progress (the paint
// texture is shown, never read back); a player owning all pixels but one of every part of its
// group finishes it. This file holds the template's data, the set-up from cloning to placement and the
// queries; erasing, finishing and pixel picking are in cDoodle.Erasing.cs.
using System.Numerics;
using Enums;
using Tessmire.Engine;
using Tessmire.Engine.Physics;
using Tessmire.Engine.Rendering;

namespace Tessmire;

public sealed partial class cDoodle : Behaviour, IDoodleColliders, IChestContent, IDoodleTemplate
{
    private const float SHINE_OFFSET_PER_COLUMN = 2.14f;
    private const int ACTIVE_PIXELS_CAPACITY = 1024;

    // Set by the template maker, in this order.
    public eDoodleType m_Type = eDoodleType.DEFAULT;
    public eDoodleSize m_Size = eDoodleSize.SIZE_UNKNOWN;
    public sIntPair m_Dimensions;
    public List<cPixelDescirption> m_Pixels = new();
    public bool m_ProDoodle;
    public GameObject? m_CollidersHolder;
    public RenderTexture? m_RenderTexture;
    public Camera? m_DoodleCamera;
    public Renderer? m_Renderer;
    public Texture? m_Texture;
    public Vector2 m_Tiling = Vector2.One;
    public Vector2 m_Offset;
    public sIntPair m_CompoundDoodleID = new(-1, -1);
    public Vector3 m_CompundOffset;
    public sIntPair m_TextureSize;
    public int m_CompoundPositionX;
    public int m_CompoundPositionY;
    public bool m_bHidden;
    public bool m_NonSquare;
    public bool m_Vertical;

    // The running object.
    [NotCloned] public Dictionary<Collider, int> m_PixelReferences = new();
    [NotCloned] public int[] m_PixelsOwnedByPlayers = new int[(int)ePlayerId.COUNT];
    public bool m_DoodleFullyPainted;
    [NotCloned] public MaterialPropertyBlock m_MaterialProperty = new();
    public Matrix4x4 m_Matrix = Matrix4x4.Identity;
    public Quaternion m_DefaultRotation = Quaternion.Identity;
    public int m_DoodleID = -1;
    public Bounds m_DoodleBounds;
    [NotCloned] public List<cDoodle> m_OtherDoodleParts = new();
    public bool m_DoodleLocked;
    public Transform? m_DoodleCenter;
    public int m_LinkId;
    public int m_ListId;
    public int m_PixelScore;
    public int m_CompoundPixelScore;
    [NotCloned] public int ID_RENDER_TEX, ID_MAIN_TEX, ID_USE_SHINE, ID_COLOR, ID_SHINE_OFFSET;
    [NotCloned] public List<int> m_ActivePixels = new(ACTIVE_PIXELS_CAPACITY);

    // The pixel colliders are switched through a collider group on the holder instead of the
    // holder's activation: it ends and restarts their contacts the same way, at a cost that does
    // not grow with the pixel count. The holder object itself stays active.
    [NotCloned] private ColliderGroup? m_CollidersGroup;

    /// <summary>Number the next placed doodle of this world gets; the generator resets it each round.</summary>
    public static int m_GlobalDoodleID
    {
        get => DoodleWorldState.Of(World.Current).m_GlobalDoodleID;
        set => DoodleWorldState.Of(World.Current).m_GlobalDoodleID = value;
    }

    /// <summary>Set when the human's marker has just taken a pixel; its rubbing pulse reads and clears it.</summary>
    public static bool m_TrigggerHaptics
    {
        get => DoodleWorldState.Of(World.Current).m_TrigggerHaptics;
        set => DoodleWorldState.Of(World.Current).m_TrigggerHaptics = value;
    }

    protected override void Awake()
    {
        ID_RENDER_TEX = ShaderProperty.ToId("_RenderTex");
        ID_MAIN_TEX = ShaderProperty.ToId("_MainTex");
        ID_USE_SHINE = ShaderProperty.ToId("_UseShine");
        ID_COLOR = ShaderProperty.ToId("_Color");
        ID_SHINE_OFFSET = ShaderProperty.ToId("_ShineOffset");
        m_ShineRoutine = new ShineRoutine(this);
        m_ShineTask = IdleTask();
        float p = Core.Settings.m_PixelSize;

        if (m_CollidersHolder != null)
            m_CollidersGroup = m_CollidersHolder.GetComponent<ColliderGroup>() ?? m_CollidersHolder.AddComponent<ColliderGroup>();
        else
            Log.Error($"Doodle {Name} has no colliders holder, so markers cannot take its pixels.", this);

        if (m_ProDoodle)
        {
            if (m_Renderer != null)
            {
                var s = m_Renderer.Transform.LocalScale;
                m_Renderer.Transform.LocalScale = new Vector3(s.X * p, s.Y, s.Z * p);
                var toggle = m_Renderer.GetComponent<cProDoodleCameraToggle>();
                if (toggle != null) toggle.m_Doodle = this;
            }
            if (m_DoodleCamera != null) m_DoodleCamera.Enabled = false;
            Enabled = false;
        }

        for (int i = 0; i < m_Pixels.Count; i++)
        {
            var pixel = m_Pixels[i];
            pixel.m_PixelOwner = ePlayerId.NOT_SET;
            var box = pixel.m_BoxCollider;
            if (box != null)
            {
                box.Center *= p;
                box.Size = new Vector3(box.Size.X * p, box.Size.Y, box.Size.Z * p);
                m_PixelReferences[box] = i;
            }
            m_PixelScore += pixel.m_PixelValue;
        }
        m_CompoundPixelScore = m_PixelScore;
    }

    // The generator has registered the other parts by the first frame.
    protected override void Start()
    {
        if (!IsCompoundDoodle()) return;
        for (int i = 0; i < m_OtherDoodleParts.Count; i++) m_CompoundPixelScore += m_OtherDoodleParts[i].m_PixelScore;
    }

    /// <summary>Placement at a ground point (world x, world z): paint texture, the culled start state, the doodle's number.</summary>
    public void Initialise(Vector2 position)
    {
        var settings = Core.Settings;
        float p = settings.m_PixelSize;
        if (m_ProDoodle)
        {
            var center = Transform.Parent != null ? new GameObject(Name + "_Center", Transform.Parent) : new GameObject(Name + "_Center");
            center.Transform.Position = new Vector3(position.X, 0, position.Y);
            m_DoodleCenter = center.Transform;

            m_Renderer?.GetPropertyBlock(m_MaterialProperty);
            m_RenderTexture = Core.RenderTextureManager.RequestRenderTexture(m_TextureSize);
            m_MaterialProperty.SetTexture(ID_RENDER_TEX, m_RenderTexture);
            m_MaterialProperty.SetTexture(ID_MAIN_TEX, m_Texture);
            m_MaterialProperty.SetFloat(ID_USE_SHINE, 0f);
            m_MaterialProperty.SetColor(ID_COLOR, new Color(0, 0, 0, 1));
            m_MaterialProperty.SetVector(ShaderProperty.MainTexST, new Vector4(m_Tiling.X, m_Tiling.Y, m_Offset.X, m_Offset.Y));
            m_MaterialProperty.SetFloat(ID_SHINE_OFFSET, IsCompoundDoodle() ? m_CompoundPositionX * SHINE_OFFSET_PER_COLUMN : 0f);
            if (m_DoodleCamera != null) m_DoodleCamera.TargetTexture = m_RenderTexture;
            m_Renderer?.SetPropertyBlock(m_MaterialProperty);
        }

        CreatePixelArtCopy();

        if (!settings.m_DisableDoodleCulling)
        {
            Enabled = false;
            SetHolderOn(false);
            if (m_ProDoodle) m_Renderer?.GameObject.SetActive(false);
        }

        // The template's camera size is in pixels.
        if (m_ProDoodle && m_DoodleCamera != null) m_DoodleCamera.OrthographicSize *= p * Transform.LocalScale.X;

        var shared = DoodleWorldState.Of(World);
        m_DoodleID = shared.m_GlobalDoodleID++;
    }

    /// <summary>Leaves the area frame (keeping its place) and measures the ground footprint once.</summary>
    public void CaluclateBounds()
    {
        Transform.SetParent(null, true);
        float p = Core.Settings.m_PixelSize;
        float s = Transform.LocalScale.X;
        var at = Transform.Position;
        float halfX = s * p * m_TextureSize.m_X;
        float halfZ = s * p * m_TextureSize.m_Y;
        m_DoodleBounds = new Bounds(new Vector3(at.X, 0, at.Z), new Vector3(2 * halfX, 0, 2 * halfZ));
    }

    /// <summary>Adds another part of this doodle's group; the doodle itself is never its own part.</summary>
    public void RegisterDoodlePart(cDoodle doodlePart)
    {
        if (doodlePart != this) m_OtherDoodleParts.Add(doodlePart);
    }

    public bool IsCompoundDoodle() => m_CompoundDoodleID.m_X >= 0;
    public bool ContainsPixels() => m_Pixels.Count > 0;
    public int GetPixelCount() => m_Pixels.Count;
    public int GetRawPixelScore() => m_PixelScore;
    public int GetTotalPixelScore() => m_CompoundPixelScore;

    /// <summary>Whether the player owns all pixels but one; a hidden doodle counts as painted by everybody.</summary>
    public bool IsDoodlePainted(int playerId) => m_bHidden || OwnedBy(playerId) >= m_Pixels.Count - 1;

    public bool IsDoodleLocked() => m_DoodleLocked || m_bHidden;
    public bool IsDoodleErased() => m_DoodleFullyPainted || m_bHidden;

    /// <summary>The first other part of the group, with pixels, that the player has not painted yet.</summary>
    public cDoodle? GetUnpaintedAjoinedCompoundPart(int playerId)
    {
        if (!IsCompoundDoodle()) return null;
        for (int i = 0; i < m_OtherDoodleParts.Count; i++)
        {
            var part = m_OtherDoodleParts[i];
            if (part.ContainsPixels() && !part.IsDoodlePainted(playerId)) return part;
        }
        return null;
    }

    /// <summary>The eraser-presence switch: colliders on only while a marker is over an open doodle.</summary>
    public void SetCollidersEnabled(bool bEnabled) => SetHolderOn(bEnabled && !m_DoodleLocked);

    bool IChestContent.HiddenInChest { get => m_bHidden; set => m_bHidden = value; }

    eDoodleSize IDoodleTemplate.Size => m_Size;
    eDoodleType IDoodleTemplate.Type => m_Type;
    bool IDoodleTemplate.NonSquare => m_NonSquare;
    bool IDoodleTemplate.Vertical => m_Vertical;
    sIntPair IDoodleTemplate.CompoundDoodleID => m_CompoundDoodleID;

    /// <summary>Whether the pixel colliders take part in physics.</summary>
    public bool AreCollidersOn() => m_CollidersGroup != null && m_CollidersGroup.CollidersEnabled;

    /// <summary>Visibility culling: the component and, for a pro doodle, its quad.</summary>
    public void SetActive(bool bEnabled)
    {
        Enabled = bEnabled;
        if (m_ProDoodle) m_Renderer?.GameObject.SetActive(bEnabled);
    }

    public Bounds GetBounds() => m_DoodleBounds;

    /// <summary>The footprint as (minimum x, maximum x, minimum z, maximum z).</summary>
    public void GetBounds(out Vector4 extents)
    {
        var min = m_DoodleBounds.Min; var max = m_DoodleBounds.Max;
        extents = new Vector4(min.X, max.X, min.Z, max.Z);
    }

    private void SetHolderOn(bool on)
    {
        if (m_CollidersGroup != null) m_CollidersGroup.CollidersEnabled = on;
    }

    private int OwnedBy(int playerId) => (uint)playerId < (uint)m_PixelsOwnedByPlayers.Length ? m_PixelsOwnedByPlayers[playerId] : 0;
}
