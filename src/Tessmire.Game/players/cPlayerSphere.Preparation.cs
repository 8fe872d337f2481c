// The marker's preparation for a round (a new game, or a revive that keeps score, kills, chests
// and size), switching its presence on and off, and the end of the round.
using System.Numerics;
using Enums;
using Tessmire.Engine;
using Tessmire.Engine.Physics;
using Tessmire.Engine.Rendering;

namespace Tessmire;

public partial class cPlayerSphere
{
    private const string PLAYER_MARKER_MATERIAL = "playerMarker";
    private const float TRAIL_START_WIDTH = 1.5f;
    private const float NAME_OUTLINE_WIDTH = 0.2f;
    /// <summary>
    /// Put back at each preparation, because Update turns the holder to the travel direction.
    /// </summary>
    private static readonly Vector3 HOLDER_REST_EULER = new(0f, 180f, 0f);

    /// <summary>
    /// With newGame false this is a revive: the marker returns to m_DeathPosition under a shield,
    /// and the steps guarded by newGame are skipped so its progress, name and model colours stay.
    /// The order matters, as later steps use the model, sizes and colours chosen earlier.
    /// </summary>
    public void ProcessLoadingScreen(bool newGame)
    {
        if (newGame) CancelInvoke(SPAWN_TOMBSTONE);
        var settings = Core.Settings;
        // Opponents left out of the round stop here, before they are given a name or registered
        // with the score manager.
        if (m_bIsAI && (settings.m_GameMode == eGameMode.SOLO || settings.m_DisableAI))
        {
            GameObject.SetActive(false);
            return;
        }
        var model = m_bIsAI ? (eEraser)Rand.Range(0, MODEL_COUNT) : (eEraser)Prefs.GetInt(Core.PREFS_KEY_MARKER_SELECTED, 0);
        m_EraserType = model;
        // Dropped without their end effects, so the shield and the speed effect are switched off
        // by hand further down.
        m_ActivePowerUps.Clear();
        var config = GetMarkerConfig(model);
        UseModel(config);
        for (int i = 0; i < m_Erasers.Length && i < MODEL_COUNT; i++)
            m_Erasers[i].GameObject.SetActive(m_Erasers[i].m_MarkerType == model);
        if (m_CollectCollider != null) m_CollectCollider.Transform.LocalScale = new Vector3(m_CollectColliderSize);
        if (m_ProDoodleCollider != null) m_ProDoodleCollider.LocalScale = new Vector3(m_CollectColliderSize);
        // Must come before the config's original pose is copied below, because on the first
        // preparation this call is what fills it in.
        RecordAuthoredPoses();
        if (config != null)
        {
            m_EraserOriginalPosition = config.originalPosition;
            m_EraserInitialPosition = config.originalPosition;
            m_EraserOriginalRotation = config.originalRotation;
        }

        m_Rigidbody = GetComponent<Rigidbody>();
        m_ScoreTextList?.AddPlayer(Transform);
        m_ErasingPFX?.Stop();
        m_TombstonePFX?.Stop();
        // The kill effect was switched on by KillPlayer and would otherwise stay visible.
        m_KillPFX?.SetActive(false);
        m_ScoreTextList?.StartGame();
        m_SizeUpPFX?.Stop();
        if (m_Trail != null)
        {
            m_Trail.Clear();
            m_Trail.StartWidth = TRAIL_START_WIDTH;
            m_Trail.Emitting = true;
        }
        if (newGame)
        {
            m_Kills = 0;
            m_Chests = 0;
            m_Score = 0f;
            m_PlayerSize = 1;
        }
        m_bWasKilled = false;
        GameObject.SetActive(true);

        if (m_bIsAI)
        {
            m_fPointMultiplier = Core.AIManager.GetPointMultiplier();
            if (m_AI != null) m_AI.Enabled = true;
            // Set before ResetScaleAndLastPosition, which applies it. SizeUp later divides by it
            // for the camera zoom.
            m_fInitialSize = FirstScale(settings.m_AISizeUpLevels);
            if (newGame) ResetScaleAndLastPosition();
        }
        else
        {
            Core.GameplayScreen.UpdateKills();
            if (newGame)
            {
                m_fInitialSize = FirstScale(settings.m_PlayerSizeUpLevels);
                if (settings.m_PlayerSizeUpLevels.Count > 0) Core.JoystickInput.m_fMovementSpeed = settings.m_PlayerSizeUpLevels[0].m_fSpeed;
                ResetScaleAndLastPosition();
            }
        }

        m_fEraserAnimationTimer = 0f;
        m_ScoreTextList?.Initialise();
        if (m_MultiplierText != null)
        {
            m_MultiplierText.GameObject.SetActive(true);
            // A revived marker keeps its size, so its label must keep the number too.
            if (newGame) m_MultiplierText.Text = SizeLabels.Plain(1);
        }

        m_MaterialProperty = new MaterialPropertyBlock();
        // The colour id drawn here also selects the progress bar colour, and the trail, model and
        // paint splats take the colour, so this precedes them all.
        if (m_bIsAI) m_CurrentColour = settings.GetAIRandomColour(out m_CurrentColourId);
        else
        {
            m_CurrentColourId = Prefs.GetInt(Core.PREFS_KEY_PLAYER_COLOR, 0);
            m_CurrentColour = settings.GetPlayerColor(m_CurrentColourId);
        }
        m_ProgressBarColour = settings.GetProgressBarColor(m_CurrentColourId);
        if (m_Trail != null)
        {
            m_Trail.StartColor = m_CurrentColour;
            // The same colour with alpha 0, so the trail fades out toward its end instead of
            // changing hue.
            m_Trail.EndColor = new Color(m_CurrentColour.R, m_CurrentColour.G, m_CurrentColour.B, 0f);
            SetColour(m_Trail, m_CurrentColour);
        }
        if (newGame) ColourForNewGame();
        // Comes after ColourForNewGame, which draws an opponent's name; set earlier, the label
        // would show the previous one.
        if (m_PlayerNameText != null) m_PlayerNameText.Text = m_PlayerName;
        if (newGame)
        {
            // Registered once score, size, name and colour hold their values for the new round.
            Core.ScoreManager.RegisterPlayer(this);
            m_SizeUp.StartGame(this);
        }

        m_ShieldHolder?.GameObject.SetActive(false);
        if (m_SpeedUpFXHolder != null)
        {
            // The holder is made active but kept stopped, so TriggerPowerUp only needs to call
            // Play.
            m_SpeedUpFXHolder.GameObject.SetActive(true);
            m_SpeedUpFXHolder.Stop();
        }
        if (m_NavMeshAgent != null && m_Rigidbody != null)
        {
            // A marker with an agent is moved by the agent, so its body is kinematic and physics
            // forces do not push it.
            m_Rigidbody.UseGravity = false;
            m_Rigidbody.IsKinematic = true;
        }
        ShowPartsForPlay();
        m_ShapesColoured = 0;
        m_DoodlesFinished = 0;
        if (newGame) BindAdditionalPaint();
        // At zero, the first frame of erasing takes the timer negative and drops a splat at once;
        // later ones wait for m_TimeToReleaseAdditionalPaint.
        m_AdditionalPaintTimer = 0f;
        m_Crown?.GameObject.SetActive(false);
        // A scale change left over from before would go on in Update and overwrite the scale set
        // above.
        m_bSizeUpScaling = false;
        RestartRankBadge();
        if (m_EraserHolder != null) m_EraserHolder.LocalEulerAngles = HOLDER_REST_EULER;
        Enabled = true;
        if (newGame) m_PowerUpsCollected = 0;
        else
        {
            Transform.Position = m_DeathPosition;
            SetPlayerEnabled(true);
            // The shield must follow SetPlayerEnabled, which ends the power-ups it finds running;
            // granted earlier, it would be gone at once.
            TriggerPowerUp(ePowerUp.INVINCIBILITY);
        }
        GameObject.SetActive(true);
        WarmUpKillEffect();
        StopDrawingSound();
    }

    // The death burst wakes and fills its particle stores on its first appearance; that happens
    // here, while the round loads, so an elimination in play allocates nothing.
    private void WarmUpKillEffect()
    {
        // Created here so that KillPlayer finds it ready; its own fallback then has nothing to
        // allocate.
        m_SpawnTombstoneCall ??= SpawnTombstone;
        if (m_KillEffectWarm || m_KillPFX == null) return;
        m_KillPFX.SetActive(true);
        m_KillPFX.SetActive(false);
        m_KillEffectWarm = true;
    }

    /// <summary>
    /// An empty ladder gives 1, which leaves a usable scale and a non-zero divisor for the zoom
    /// ratio.
    /// </summary>
    private static float FirstScale(List<cSettings.sSizeUpLevel> ladder) => ladder.Count > 0 ? ladder[0].m_fScaleMultiplier : 1f;

    private void ResetScaleAndLastPosition()
    {
        Transform.LocalScale = new Vector3(m_fInitialSize);
        // Update derives movement from the difference to this position, so a marker placed
        // elsewhere for the new round does not show one huge step.
        m_LastPosition = Transform.LocalPosition;
    }

    private void UseModel(cEraserConfig? config)
    {
        // Without a config the transform and label become null and the arrays empty, so loops over
        // them do nothing and users of the transform must check for null.
        m_EraserTransform = config?.m_Transform;
        m_EraserColliders = config?.m_Colliders ?? Array.Empty<Collider>();
        m_EraserToColorise = config?.m_MeshRenderers ?? Array.Empty<MeshRenderer>();
        m_MultiplierText = config?.multiplierText;
    }

    // Once only, so the leaning and rubbing of later rounds never become the authored pose.
    private void RecordAuthoredPoses()
    {
        if (m_bInitialTransformSaved) return;
        for (int i = 0; i < m_Erasers.Length && i < MODEL_COUNT; i++)
        {
            // Recorded for all the models, not just the chosen one, as a later round may show
            // another.
            var t = m_Erasers[i].Transform;
            m_Erasers[i].originalPosition = t.LocalPosition;
            m_Erasers[i].originalRotation = t.LocalEulerAngles;
        }
        m_bInitialTransformSaved = true;
    }

    private void ColourForNewGame()
    {
        var colour = m_CurrentColour;
        if (m_ProDoodleBrush != null)
            foreach (var r in m_ProDoodleBrush.GetComponentsInChildren<Renderer>(true)) SetColour(r, colour);
        for (int i = 0; i < m_EraserToColorise.Length; i++) ColourModelRenderer(m_EraserToColorise[i], colour);

        // One block serves the highlight and the particle renderers, so the colour has to be in it
        // before it is handed out below.
        m_MaterialProperty.SetColor(m_ColorPropertyId, colour);
        m_CircleHighlight?.SetPropertyBlock(m_MaterialProperty);
        ApplyToParticleRenderers(m_SizeUpPFX?.GameObject);
        if (m_ErasingPFX != null) m_ErasingPFX.GetComponent<ParticleSystemRenderer>()?.SetPropertyBlock(m_MaterialProperty);
        ApplyToParticleRenderers(m_KillPFX);
        if (m_PlayerNameText != null)
        {
            m_PlayerNameText.Color = colour;
            m_PlayerNameText.OutlineWidth = NAME_OUTLINE_WIDTH;
            m_PlayerNameText.OutlineColor = Color.White;
        }

        if (m_bIsAI) m_PlayerName = Core.RandomNames.GetName();
        else if (m_ProgressBarRenderer != null)
        {
            m_ProgressBarPropertyBlock.SetColor(m_ColorStartPropertyId, m_ProgressBarColour);
            m_ProgressBarPropertyBlock.SetColor(m_ColorEndPropertyId, m_ProgressBarColour);
            m_FillPercentagetPropertyId = ShaderProperty.ToId("_Progress");
            m_ProgressBarPropertyBlock.SetFloat(m_FillPercentagetPropertyId, 0f);
            m_ProgressBarRenderer.SetPropertyBlock(m_ProgressBarPropertyBlock);
        }
    }

    // Only the slot of the first "playerMarker" material takes the colour; the rest keep theirs.
    private void ColourModelRenderer(MeshRenderer renderer, Color colour)
    {
        // SetPlayerEnabled switches these renderers off at an elimination, so a new game must turn
        // them on again.
        renderer.Enabled = true;
        var materials = renderer.SharedMaterials;
        for (int slot = 0; slot < materials.Length; slot++)
        {
            // Empty slots are skipped and the name must match exactly. With slots "body" and
            // "playerMarker", slot 1 is coloured and the search ends.
            if (materials[slot] == null || materials[slot].Name != PLAYER_MARKER_MATERIAL) continue;
            var block = new MaterialPropertyBlock();
            // The slot's present values are read first, so setting the colour keeps its other
            // overrides.
            renderer.GetPropertyBlock(block, slot);
            block.SetColor(m_ColorPropertyId, colour);
            renderer.SetPropertyBlock(block, slot);
            break;
        }
        renderer.CastShadows = false;
        renderer.ReceiveShadows = true;
    }

    private void ApplyToParticleRenderers(GameObject? root)
    {
        if (root == null) return;
        // Passing true includes inactive children, which the kill effect needs because its root is
        // switched off at this point.
        foreach (var r in root.GetComponentsInChildren<ParticleSystemRenderer>(true)) r.SetPropertyBlock(m_MaterialProperty);
    }

    private void SetColour(Renderer renderer, Color colour)
    {
        var block = new MaterialPropertyBlock();
        renderer.GetPropertyBlock(block);
        block.SetColor(m_ColorPropertyId, colour);
        renderer.SetPropertyBlock(block);
    }

    private void ShowPartsForPlay()
    {
        m_CollectCollider?.GameObject.SetActive(true);
        m_ProDoodleBrush?.SetActive(true);
        m_ProDoodleCollider?.GameObject.SetActive(true);
        m_SizeUpPFX?.GameObject.SetActive(true);
        // Brings back a model that SpawnTombstone hid in the round before.
        m_EraserTransform?.GameObject.SetActive(true);
        m_CircleHighlight?.GameObject.SetActive(true);
        if (m_ProgressBarRenderer != null) m_ProgressBarRenderer.Enabled = true;
        m_PlayerNameText?.GameObject.SetActive(true);
        m_Flag?.GameObject.SetActive(true);
        if (m_ObstaclesCollider != null) m_ObstaclesCollider.Enabled = true;
        // The model's own colliders are off in play and on while the marker is out, the reverse of
        // its other parts.
        for (int i = 0; i < m_EraserColliders.Length; i++) m_EraserColliders[i].Enabled = false;
        if (m_KillCollider != null) m_KillCollider.Enabled = true;
        // Replaces the None set at an elimination, which leaves the body free to turn.
        if (m_Rigidbody != null) m_Rigidbody.Constraints = RigidbodyConstraints.FreezeRotation;
        if (m_EraserTransform != null)
        {
            m_EraserTransform.LocalPosition = m_EraserOriginalPosition;
            m_EraserTransform.LocalEulerAngles = m_EraserOriginalRotation;
        }
        Transform.LocalRotation = Quaternion.Identity;
    }

    private void BindAdditionalPaint()
    {
        // The splats need the collider and the brush as well as the prefab; if one is missing,
        // none is bound.
        if (m_AdditionalPaintPrefab == null || m_CollectCollider == null || m_ProDoodleBrush == null) return;
        for (int i = 0; i < m_AdditionalPaint.Length; i++)
            m_AdditionalPaint[i].Initialise(m_CollectCollider.Transform, m_ProDoodleBrush.Transform, this, m_CurrentColour);
    }

    public void StartGame()
    {
        // Preparing a new game leaves the agent as it was, so an opponent whose agent
        // DisablePlayer or GameOver switched off can move from here on.
        if (m_NavMeshAgent != null) m_NavMeshAgent.Enabled = true;
        Enabled = true;
    }

    public void DisablePlayer()
    {
        // A tombstone still pending from the round that ended never reaches the next one.
        CancelInvoke(SPAWN_TOMBSTONE);
        if (m_NavMeshAgent != null) m_NavMeshAgent.Enabled = false;
        GameObject.SetActive(false);
    }

    /// <summary>The marker's presence in play: off when it is eliminated, on again at a revive.</summary>
    public void SetPlayerEnabled(bool playerEnabled)
    {
        // For a marker with an agent, elimination makes the body non-kinematic, so physics can
        // move it, though without gravity; a revive makes it kinematic again.
        if (m_NavMeshAgent != null && m_Rigidbody != null)
        {
            m_Rigidbody.UseGravity = playerEnabled;
            m_Rigidbody.IsKinematic = playerEnabled;
        }
        for (int i = 0; i < m_EraserToColorise.Length; i++) m_EraserToColorise[i].Enabled = playerEnabled;
        // While this is false, KillPlayer and ErasedPixel return at once, so a marker that is out
        // cannot be eliminated twice or go on erasing.
        Enabled = playerEnabled;
        m_CollectCollider?.GameObject.SetActive(playerEnabled);
        m_ProDoodleBrush?.SetActive(playerEnabled);
        m_ProDoodleCollider?.GameObject.SetActive(playerEnabled);
        m_SizeUpPFX?.GameObject.SetActive(playerEnabled);
        m_CircleHighlight?.GameObject.SetActive(playerEnabled);
        if (m_ObstaclesCollider != null) m_ObstaclesCollider.Enabled = playerEnabled;
        if (m_NavMeshAgent != null) m_NavMeshAgent.Enabled = playerEnabled;
        if (m_IngameRank != null) m_IngameRank.SetEnabled(playerEnabled);
        else LogMissingBadge();
        if (m_ProgressBarRenderer != null) m_ProgressBarRenderer.Enabled = playerEnabled;

        m_ErasingPFX?.Stop();
        for (int i = 0; i < m_EraserColliders.Length; i++) m_EraserColliders[i].Enabled = !playerEnabled;

        // Every running power-up ends now, with its end effect.
        for (int i = 0; i < m_ActivePowerUps.Count; i++) m_ActivePowerUps[i] = new sPowerUp(m_ActivePowerUps[i].type, 0f);
        // Called directly, since a disabled marker gets no Update to run the zeroed timers out.
        ProcessPowerUps();

        // Must follow ProcessPowerUps: an ending size-up runs SizeUp, whose RefreshKillContacts
        // leaves the trigger on, and an eliminated marker would keep it.
        if (m_KillCollider != null) m_KillCollider.Enabled = playerEnabled;
        if (!playerEnabled && m_Rigidbody != null) m_Rigidbody.Constraints = RigidbodyConstraints.None;
        m_PlayerNameText?.GameObject.SetActive(playerEnabled);
        m_Flag?.GameObject.SetActive(playerEnabled);
        if (m_Trail != null) m_Trail.Emitting = playerEnabled;
        m_MultiplierText?.GameObject.SetActive(playerEnabled);
        // Update leaves the crown alone while this is set, so KillPlayer can hide it without it
        // being shown again.
        m_bWasKilled = !playerEnabled;
    }

    /// <summary>
    /// Stops the marker but leaves its object active, so it stays in view after the round;
    /// DisablePlayer is what removes it. Power-ups still listed stay frozen until the next
    /// preparation clears them.
    /// </summary>
    public void GameOver()
    {
        if (m_AdditionalPaintPrefab != null)
            for (int i = 0; i < m_AdditionalPaint.Length; i++) m_AdditionalPaint[i].GameObject.SetActive(false);
        if (m_IngameRank != null) m_IngameRank.SetEnabled(false);
        else LogMissingBadge();
        if (m_NavMeshAgent != null) m_NavMeshAgent.Enabled = false;
        m_ScoreTextList?.GameOver();
        m_ErasingPFX?.Stop();
        Enabled = false;
        StopDrawingSound();
    }
}
