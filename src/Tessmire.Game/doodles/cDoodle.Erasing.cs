// Erasing a doodle: pixels changing owner, the finish of a whole group (one pixel short of every
// part is enough), the lock in the finisher's colour with its shine, and the pixel an opponent
// should drive to next.
using System.Collections;
using System.Numerics;
using Enums;
using Tessmire.Engine;
using Tessmire.Engine.Physics;

namespace Tessmire;

public sealed partial class cDoodle
{
    private const int PIXEL_DRAWS = 5;
    private const float SHINE_RATE_PER_SECOND = 2f;

    [NotCloned] private TaskHandle? m_ShineTask;
    // Made when the doodle wakes (while the round loads), with an idle m_ShineTask, so a finish in
    // play allocates nothing.
    [NotCloned] private ShineRoutine? m_ShineRoutine;

    /// <summary>A marker's trigger (or an opponent aiming at a pixel) touched <paramref name="collider"/>.</summary>
    public void PixelErased(Collider collider, cPlayerSphere player)
    {
        if (!m_PixelReferences.TryGetValue(collider, out int index)) return;
        var pixel = m_Pixels[index];
        if (pixel.m_PixelOwner == player.m_PlayerId) return;
        if (!IsKnownPlayer(player)) return;
        int id = (int)player.m_PlayerId;

        m_DoodleFullyPainted = false;
        player.ErasedPixel(this);
        if (pixel.m_PixelOwner != ePlayerId.NOT_SET) m_PixelsOwnedByPlayers[(int)pixel.m_PixelOwner]--;
        pixel.m_PixelOwner = player.m_PlayerId;
        m_PixelsOwnedByPlayers[id]++;
        ShowCellOwner(pixel, player);
        if (!player.m_bIsAI) DoodleWorldState.Of(World).m_TrigggerHaptics = true;

        if (m_PixelsOwnedByPlayers[id] < m_Pixels.Count - 1) return;
        m_DoodleFullyPainted = true;
        // A finished part waits, open, for the rest of its group.
        if (!OtherPartsPaintedBy(id)) return;
        FinishFor(player);
    }

    /// <summary>An opponent out of view is done with this doodle: at 1 or more it takes every pixel at once.</summary>
    public void SetDoodleEraseProgress(float progress, cPlayerSphere player)
    {
        if (progress < 1f) return;
        if (!IsKnownPlayer(player)) return;
        int id = (int)player.m_PlayerId;
        for (int i = 0; i < m_Pixels.Count; i++) m_Pixels[i].m_PixelOwner = player.m_PlayerId;
        Array.Clear(m_PixelsOwnedByPlayers);
        m_PixelsOwnedByPlayers[id] = m_Pixels.Count;
        m_DoodleFullyPainted = true;
        // No look at m_DoodleLocked: a finished doodle is finished again for the new player.
        if (!OtherPartsPaintedBy(id)) return;
        FinishFor(player);
    }

    /// <summary>
    /// A pixel the player does not own yet, the nearest of five random draws, with its world target
    /// point written to <paramref name="targetPosition"/>; null, target untouched, when it owns them all.
    /// </summary>
    public cPixelDescirption? GetAPixel(ref Vector3 targetPosition, Vector3 playerPosition, cPlayerSphere playerSphere)
    {
        m_ActivePixels.Clear();
        var asking = playerSphere.m_PlayerId;
        for (int i = 0; i < m_Pixels.Count; i++)
            if (m_Pixels[i].m_PixelOwner != asking) m_ActivePixels.Add(i);
        if (m_ActivePixels.Count == 0) return null;

        int kept = -1;
        Vector3 keptPoint = default;
        float keptDistance = 0f;
        for (int draw = 0; draw < PIXEL_DRAWS; draw++)
        {
            int index = m_ActivePixels[Rand.Range(0, m_ActivePixels.Count)];
            var point = TargetPointOf(m_Pixels[index]);
            float distance = Vector3.DistanceSquared(point, playerPosition);
            if (kept >= 0 && distance >= keptDistance) continue;
            kept = index; keptPoint = point; keptDistance = distance;
        }
        targetPosition = keptPoint;
        return m_Pixels[kept];
    }

    // The collider's centre plus its size, in the doodle's space, is where an opponent aims.
    private Vector3 TargetPointOf(cPixelDescirption pixel)
    {
        var box = pixel.m_BoxCollider;
        return box != null ? Transform.TransformPoint(box.Center + box.Size) : Transform.Position;
    }

    // Only compound parts ever have other parts registered.
    private bool OtherPartsPaintedBy(int playerId) => GetUnpaintedAjoinedCompoundPart(playerId) == null;

    private bool IsKnownPlayer(cPlayerSphere player)
    {
        if ((uint)player.m_PlayerId < (uint)ePlayerId.COUNT) return true;
        Log.Error($"Doodle {Name} ignored an erase by {player.Name}, whose player id {(int)player.m_PlayerId} is not one of 0 to 8.", this);
        return false;
    }

    // The whole group locks in the finisher's colour and is credited once, with this part's size.
    private void FinishFor(cPlayerSphere player)
    {
        int colourId = player.m_CurrentColourId;
        DisableColouring(colourId);
        for (int i = 0; i < m_OtherDoodleParts.Count; i++) m_OtherDoodleParts[i].DisableColouring(colourId);
        player.DoodleFinished(Transform, m_Size);
        if (player.m_bIsAI) return;

        // A plain pixel doodle has no centre object; its own position stands in.
        var at = m_DoodleCenter != null ? m_DoodleCenter.Position : Transform.Position;
        var scale = Transform.LossyScale * (0.75f + 0.25f * m_OtherDoodleParts.Count);
        (World.GetService<IDoodleLockedEffects>() ?? Core.DoodleLockedPool).SpawnEffect(at, scale);
        Core.CameraManager.Shake(cCameraManager.eShakeType.DOODLE_FINISHED);
        Haptics.Play(eHapticPreset.Success);
    }

    /// <summary>Locks this part in a palette colour: solid fill, colliders and paint camera off, shine.</summary>
    public void DisableColouring(int playerColourId)
    {
        var settings = Core.Settings;
        m_MaterialProperty.SetTexture(ID_RENDER_TEX, settings.GetPlayerColorRT(playerColourId));
        SetHolderOn(false);
        m_DoodleCamera?.GameObject.SetActive(false);
        m_MaterialProperty.SetColor(ID_COLOR, settings.GetPlayerColor(playerColourId));
        m_Renderer?.SetPropertyBlock(m_MaterialProperty);
        m_DoodleLocked = true;
        ShowAllCellsLocked(playerColourId);

        StopCoroutine(m_ShineTask);
        // A part still hidden in a chest shows up locked, without the shine it could not run.
        if (!GameObject.ActiveInHierarchy) return;
        // Awake made both; an active doodle has woken.
        m_ShineRoutine!.Restart();
        m_ShineTask = StartCoroutine(m_ShineRoutine, m_ShineTask!);
    }

    /// <summary>Takes the shine from 0 past 1; not clamped, so the last value written may pass 1 by up to one frame's step.</summary>
    private sealed class ShineRoutine : IEnumerator
    {
        private readonly cDoodle m_Doodle;
        private float m_Shine;

        public ShineRoutine(cDoodle doodle) { m_Doodle = doodle; }

        public void Restart() => m_Shine = 0f;

        public object? Current => null;

        public bool MoveNext()
        {
            if (m_Shine >= 1f) return false;
            m_Shine += SHINE_RATE_PER_SECOND * Time.DeltaTime;
            m_Doodle.m_MaterialProperty.SetFloat(m_Doodle.ID_USE_SHINE, m_Shine);
            m_Doodle.m_Renderer?.SetPropertyBlock(m_Doodle.m_MaterialProperty);
            m_Doodle.PixelShineAt(m_Shine);
            return true;
        }

        public void Reset() => Restart();
    }
}
