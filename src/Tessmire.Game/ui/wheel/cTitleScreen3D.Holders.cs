// Filling a holder with a model instance (reused from the spare instances when one is there),
// its pose from the model's wheel pose, and its tint: the player's colour when unlocked, grey when not.
using System.Numerics;
using Enums;
using Tessmire.Engine;
using Tessmire.Engine.Rendering;

namespace Tessmire;

public sealed partial class cTitleScreen3D
{
    public static readonly Color LockedGrey = new(0.5f, 0.5f, 0.5f, 1f);
    /// <summary>
    /// One block serves all tinting, so SetSlotColour clears it before each use.
    /// </summary>
    [NotCloned] private readonly MaterialPropertyBlock m_TintBlock = new();

    /// <summary>
    /// The caller sets m_Model first; m_PreviousModel names the model of the instance the holder
    /// already has. A different model swaps instances, the same model hidden is shown again, and
    /// the same model already visible is only tinted anew.
    /// </summary>
    public void PopulateHolder(cMarkerData data)
    {
        Log.Info("popuplate holder " + data.m_Holder?.GameObject.Name + ", model: " + data.m_Model + ", prev: " + data.m_PreviousModel, this);
        if (data.m_Model == eEraser.NOT_SET || data.m_Model == eEraser.COUNT) return;
        if (data.m_Model != data.m_PreviousModel)
        {
            var instance = TakeInstance(data.m_Model);
            if (instance == null) return;
            // The old instance is filed only once a new one is in hand, so a failed copy leaves
            // the holder as it was. It must also happen before Place, which overwrites both
            // m_Marker and m_PreviousModel.
            if (data.m_Marker != null && data.m_PreviousModel != eEraser.NOT_SET && m_AvailableInstances.TryAdd(data.m_PreviousModel, data.m_Marker))
                data.m_Marker.SetActive(false);
            Place(data, instance);
        }
        else if (data.m_Marker != null && !data.m_Marker.ActiveSelf)
        {
            data.m_Marker.SetActive(true);
            // An instance on show must not stay listed as a spare, or another holder could take
            // it.
            m_AvailableInstances.Remove(data.m_Model);
        }
        Tint(data);
    }

    private GameObject? TakeInstance(eEraser model)
    {
        // Removing the entry while reading it gives the spare a single owner.
        if (m_AvailableInstances.Remove(model, out var spare)) return spare;
        var config = Core.Registry.PlayerCollision?.GetMarkerConfig(model);
        if (config == null) { Log.Error("No marker model " + model + " to copy, so its holder stays empty.", this); return null; }
        return World.Instantiate(config.GameObject);
    }

    private void Place(cMarkerData data, GameObject instance)
    {
        instance.SetActive(true);
        var t = instance.Transform;
        t.SetParent(data.m_Holder, false);
        var pose = instance.GetComponent<cSelectionPositioning>();
        if (pose != null)
        {
            t.LocalPosition = pose.m_Position;
            t.LocalEulerAngles = pose.m_Rotation;
            t.LocalScale = pose.m_Scale;
            // MoveWheel works out scale and position from these three stored values each time it
            // runs, so the pose never builds up from one call to the next.
            data.m_InitialScale = pose.m_Scale;
            data.m_InitialPosition = pose.m_Position;
            data.m_NonSelectedOffset = pose.m_NonSelectedOffset;
        }
        var config = instance.GetComponent<cEraserConfig>();
        config?.multiplierText?.GameObject.SetActive(false);
        data.m_Marker = instance;
        // From here on m_PreviousModel matches the instance in m_Marker, which PopulateHolder
        // relies on to tell whether a swap is needed.
        data.m_PreviousModel = data.m_Model;
        data.m_MeshRenderers = instance.GetComponentsInChildren<MeshRenderer>(true);
        foreach (var r in data.m_MeshRenderers)
        {
            r.CastShadows = true;
            r.ReceiveShadows = true;
            r.GameObject.Layer = (int)eLayer.UI_CHARACTER_SELECT;
        }
    }

    /// <summary>
    /// The holder keeps its instance and m_PreviousModel, so asking for the same model later only
    /// has to show it again.
    /// </summary>
    private void HideInstance(cMarkerData data) => data.m_Marker?.SetActive(false);

    // Hands a holder's instance over to the spares; the holder forgets it, so it can never hide it
    // once another holder has taken it.
    private void Release(cMarkerData data)
    {
        if (data.m_Marker == null) return;
        data.m_Marker.SetActive(false);
        // There is room for one spare per model. If the key is taken, the holder keeps its own
        // hidden instance.
        if (m_AvailableInstances.TryAdd(data.m_Model, data.m_Marker))
        {
            data.m_PreviousModel = eEraser.NOT_SET;
            data.m_Marker = null;
            data.m_MeshRenderers = Array.Empty<MeshRenderer>();
        }
    }

    private void Tint(cMarkerData data)
    {
        bool unlocked = IsUnlocked(data.m_Model);
        var colour = PlayerColour();
        foreach (var r in data.m_MeshRenderers)
        {
            var materials = r.SharedMaterials;
            for (int slot = 0; slot < materials.Length; slot++)
            {
                // A locked model is grey in all its slots. An unlocked one takes the player's
                // colour only on the player material, and its other slots get a null block so that
                // an earlier grey does not linger.
                if (!unlocked) SetSlotColour(r, slot, LockedGrey);
                else if (materials[slot].Name == MarkerKit.PLAYER_MATERIAL) SetSlotColour(r, slot, colour);
                else r.SetPropertyBlock(null, slot);
            }
        }
    }

    /// <summary>Re-tints the unlocked models in the player's colour; locked ones stay grey.</summary>
    public void UpdateRenderTexture()
    {
        // IsUnlocked reads the array in memory, so it is refreshed before any model is judged.
        ReloadUnlocks();
        var colour = PlayerColour();
        foreach (var data in m_MarkerData)
        {
            if (data.m_Model == eEraser.NOT_SET || data.m_Model == eEraser.COUNT || !IsUnlocked(data.m_Model)) continue;
            foreach (var r in data.m_MeshRenderers)
            {
                var materials = r.SharedMaterials;
                // Other slots keep whatever Tint last gave them.
                for (int slot = 0; slot < materials.Length; slot++)
                    if (materials[slot].Name == MarkerKit.PLAYER_MATERIAL) SetSlotColour(r, slot, colour);
            }
        }
    }

    private void SetSlotColour(MeshRenderer r, int slot, Color colour)
    {
        m_TintBlock.Clear();
        m_TintBlock.SetColor(ShaderProperty.Color, colour);
        r.SetPropertyBlock(m_TintBlock, slot);
    }

    private static Color PlayerColour() => Core.Settings.GetPlayerColor(Prefs.GetInt(Core.PREFS_KEY_PLAYER_COLOR, 0));
}
