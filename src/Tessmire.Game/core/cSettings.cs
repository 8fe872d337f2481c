// The single tuning object: round length, points, power-ups, both size-up ladders, experience
// ranks, marker unlock rules and the player palette, plus lookups with fall-backs, the check that
// unlocks markers from the stored statistics and the single-colour tint textures.
using System.Globalization;
using System.Numerics;
using Enums;
using Orvane.GameUtils;
using Tessmire.Engine;
using Tessmire.Engine.Rendering;

namespace Tessmire;

/// <summary>
/// Awake publishes the object as Core.Settings, then builds the rank names, the weighted texture
/// bags, the bag of opponent colours and the tint slots, so lookups over them need Awake to have
/// run. The length of m_AIPlayerColours sets the valid colour ids; the colour bag and the tint
/// slots follow it, and ids outside it get a fall-back colour. Marker states live in one stored
/// integer array indexed by model: CheckMarkerUnlockConditions raises locked entries from the
/// statistics, while UnlockMarkerRV writes a single entry directly.
/// </summary>
public sealed class cSettings : Behaviour
{
    public struct sNumberOfDoodles
    {
        public eDoodleSize m_DoodleSize;
        public int m_Amount;
        public sIntPair m_AmountMinMax;
    }

    public struct sRequiredXP
    {
        public ePlayerXP m_Level;
        public int m_RequiredXP;
    }

    public struct sMarkerUnlock
    {
        public eEraser m_Model;
        public eUnlockType m_Unlock;
        public int m_Value;
    }

    [Serializable]
    public sealed class sSizeUpLevel
    {
        public int m_PointsToSizeUp;
        public float m_fScaleMultiplier;
        public float m_fSpeed;
        public float m_fCameraZoomOnSizeUpDampener;
        public Vector2 m_AIOffscreenPixelsPerSecondRange;
        public float m_fAIDoodleAwarenessRange;
        public List<eDoodleSize> m_AIDoodleSizePriorities = new();
    }

    [Serializable]
    public sealed class cTextureVariants
    {
        /// <summary>
        /// Cut to a whole number of bag entries by BuildPreColoredTextureBags, so 2.9 counts as 2
        /// and anything below 1 never enters the bag.
        /// </summary>
        public float m_SpawnChance;
        public Texture2D[] m_Textures = Array.Empty<Texture2D>();
        [NotCloned] public cShuffleBag<Texture2D>? m_RandomTexture;

        /// <summary>
        /// The bag is filled on the first call, so later changes to m_Textures have no effect on
        /// it. With no textures the bag stays empty and the result is null.
        /// </summary>
        public Texture2D? GetRandomTexture()
        {
            if (m_RandomTexture == null)
            {
                m_RandomTexture = new cShuffleBag<Texture2D>(m_Textures.Length);
                foreach (var t in m_Textures) m_RandomTexture.Add(t);
            }
            return m_RandomTexture.GetNext();
        }
    }

    [Serializable]
    public sealed class cPreColoredTextures
    {
        public float m_SpawnChance;
        public cTextureVariants[] m_Variants = Array.Empty<cTextureVariants>();
        [NotCloned] public cShuffleBag<cTextureVariants?>? m_RandomVariant;
    }

    // Round and modes
    public eGameMode m_GameMode = eGameMode.CLASSIC;
    public float m_GameTimeSeconds = 150f;
    public float m_GameOverDelay = 2f;
    public bool m_DisableAI;
    public bool m_bShowAIStateText;
    public bool m_ABGroup_Easy;
    public bool m_ABGroup_Harder;
    public bool m_ABGroup_NewShapesMix;

    // Doodles, placement and obstacles
    public float m_PixelSize = 0.1f;
    public bool m_UseProDoodles;
    public bool m_DisableDoodleCulling;
    public float m_PixelDisplacementStrength = 1f;
    public sNumberOfDoodles[] m_NumberOfDoodles = Array.Empty<sNumberOfDoodles>();
    public bool m_EnableRandomRotation = true;
    public sIntPair m_MinMaxRotation = new(0, 360);
    public sIntPair m_MinMaxSizeUpCount = new(2, 4);
    public sIntPair m_MinMaxSpeedUpCount = new(2, 4);
    public sIntPair m_MinMaxInvincibilityCount = new(2, 4);
    public bool m_SpawnObstacles = true;
    public int m_NumberOfObstacles = 40;
    public float m_TimeToReleaseAdditionalPaint = 0.2f;

    // Scoring, size and power-ups
    public int m_Size64 = 50, m_Size96 = 75, m_Size128 = 100, m_Size256 = 200, m_Size384 = 300, m_Size512 = 400;
    public int m_PointsPerSecond = 50;
    public float m_ScoreMultiplierBasedOnSize = 0.1f;
    public float m_SpeedModifierWhenErasing = 0.5f;
    public List<sSizeUpLevel> m_PlayerSizeUpLevels = new();
    public List<sSizeUpLevel> m_AISizeUpLevels = new();
    public float m_RubberMaxSize = 3f;
    public float m_SizeUpDuration = 5f;
    public int m_SizeUpPower = 2;
    public float m_SpeedUpDuration = 5f;
    public float m_SpeedUpPower = 2f;
    public float m_InvincibilityDuration = 5f;
    public float m_ScoreTextSize = 1f;
    public bool m_HideEraserWhenDead = true;
    public float m_TombstoneDelay = 2f;

    // Input and HUD
    public float m_fSensitivity = 20f;
    public bool m_ShowJoystickUI = true;

    // Experience, form and ranks
    public int m_XPFirstPosition = 25, m_XPSecondPosition = 15, m_XPThirdPosition = 5, m_XPDefault = 1;
    public sRequiredXP[] m_XPRequirements = Array.Empty<sRequiredXP>();
    public int m_nStartingForm;
    public int m_nFormCap = 10;
    public int m_nFormPointsForWin = 2, m_nFormPointsForConsecutiveWin = 4;
    public int m_nFormPointsForFinish = -1, m_nFormPointsForConsectuiveFinish = -2;
    public int m_nFormPointsForDeath = -2, m_nFormPointsForConsecutiveDeath = -2;
    [NotCloned] public Dictionary<ePlayerXP, string> m_RankNames = new();

    // Markers and colours
    public sMarkerUnlock[] m_MarkerUnlockData = Array.Empty<sMarkerUnlock>();
    public Color[] m_AIPlayerColours = Array.Empty<Color>();
    public Color[] m_MatchingProgressBarColours = Array.Empty<Color>();
    public cPreColoredTextures[] m_PreColoredTextures = Array.Empty<cPreColoredTextures>();
    [NotCloned] public cShuffleBag<int> m_RandomAIColour;
    [NotCloned] public RenderTexture?[] m_PlayerColorRT = Array.Empty<RenderTexture?>();
    [NotCloned] public cShuffleBag<cPreColoredTextures?>? m_RandomTexture;

    protected override void Awake()
    {
        Core.Settings = this;
        if (DevOverrides.Current?.Mode is { } mode) m_GameMode = mode;
        BuildRankNames();
        BuildPreColoredTextureBags();
        // The bag and the slot array must exist before PopuplateRandomColours, which clears the
        // one and fills the other.
        m_RandomAIColour = new cShuffleBag<int>(m_AIPlayerColours.Length);
        m_PlayerColorRT = new RenderTexture?[m_AIPlayerColours.Length];
        PopuplateRandomColours();
    }

    /// <summary>
    /// Overwrites whatever these two flags were set to; m_ABGroup_NewShapesMix keeps its value.
    /// </summary>
    protected override void Start()
    {
        m_ABGroup_Easy = ABTesting.IsPlayerInSample("Easy");
        m_ABGroup_Harder = ABTesting.IsPlayerInSample("Hard");
    }

    private void BuildRankNames()
    {
        m_RankNames = new Dictionary<ePlayerXP, string>
        {
            [ePlayerXP.BRONZE_1] = "BRONZE I", [ePlayerXP.BRONZE_2] = "BRONZE II", [ePlayerXP.BRONZE_3] = "BRONZE III",
            [ePlayerXP.SILVER_1] = "SILVER I", [ePlayerXP.SILVER_2] = "SILVER II", [ePlayerXP.SILVER_3] = "SILVER III",
            [ePlayerXP.GOLD_1] = "GOLD I", [ePlayerXP.GOLD_2] = "GOLD II", [ePlayerXP.GOLD_3] = "GOLD III",
            [ePlayerXP.DIAMOND_1] = "DIAMOND I", [ePlayerXP.DIAMOND_2] = "DIAMOND II", [ePlayerXP.DIAMOND_3] = "DIAMOND III",
            [ePlayerXP.MAX] = "RAINBOW",
        };
    }

    // Each group goes in as often as its chance says, plus one empty entry per group.
    private void BuildPreColoredTextureBags()
    {
        m_RandomTexture = new cShuffleBag<cPreColoredTextures?>();
        foreach (var group in m_PreColoredTextures)
        {
            m_RandomTexture.Add(group, (int)group.m_SpawnChance);
            group.m_RandomVariant = new cShuffleBag<cTextureVariants?>();
            foreach (var v in group.m_Variants) group.m_RandomVariant.Add(v, (int)v.m_SpawnChance);
            group.m_RandomVariant.Add(null, group.m_Variants.Length);
        }
        // Two groups with chances 3 and 1 give four entries plus two nulls, so two of the six
        // draws in a pass yield no group.
        m_RandomTexture.Add(null, m_PreColoredTextures.Length);
    }

    /// <summary>
    /// A size without its own case scores as m_Size512.
    /// </summary>
    public int GetPointsForDoodle(eDoodleSize doodleSize) => doodleSize switch
    {
        eDoodleSize.SIZE_64 => m_Size64,
        eDoodleSize.SIZE_96 => m_Size96,
        eDoodleSize.SIZE_128 => m_Size128,
        eDoodleSize.SIZE_256 => m_Size256,
        eDoodleSize.SIZE_384 => m_Size384,
        _ => m_Size512,
    };

    public float GetPowerUpDuration(ePowerUp type)
    {
        switch (type)
        {
            case ePowerUp.SIZE_UP: return m_SizeUpDuration;
            case ePowerUp.SPEED_UP: return m_SpeedUpDuration;
            case ePowerUp.INVINCIBILITY: return m_InvincibilityDuration;
            // No tuning field backs this one: 99999 against the default 5 of the others keeps it
            // from running out in practice.
            case ePowerUp.RAMP_SPEED_UP: return 99999f;
            default:
                Log.Error("Unable to get power up [" + type + "] duration", this);
                return 0f;
        }
    }

    public string GetRankName(ePlayerXP rank) => m_RankNames.TryGetValue(rank, out var name) ? name : "";

    /// <summary>
    /// A bad id is logged and gets the first palette colour, or white when the palette is empty.
    /// </summary>
    public Color GetPlayerColor(int playerColorId)
    {
        if (playerColorId >= 0 && playerColorId < m_AIPlayerColours.Length) return m_AIPlayerColours[playerColorId];
        Log.Error("Unable to get player color: " + playerColorId, this);
        return m_AIPlayerColours.Length > 0 ? m_AIPlayerColours[0] : Color.White;
    }

    /// <summary>
    /// Checked against its own array, not the palette: if this one is shorter, a valid player
    /// colour id past its end is logged and gets the first bar colour.
    /// </summary>
    public Color GetProgressBarColor(int playerColorId)
    {
        if (playerColorId >= 0 && playerColorId < m_MatchingProgressBarColours.Length) return m_MatchingProgressBarColours[playerColorId];
        Log.Error("Unable to get matching color: " + playerColorId, this);
        return m_MatchingProgressBarColours.Length > 0 ? m_MatchingProgressBarColours[0] : Color.White;
    }

    /// <summary>
    /// Opponents get different colours until the bag's pass is complete, then colours come round
    /// again. When the bag is empty, as with a palette of one colour that the human holds, GetNext
    /// returns 0 and so the human's own colour.
    /// </summary>
    public Color GetAIRandomColour(out int colourId)
    {
        colourId = m_RandomAIColour.GetNext();
        return GetPlayerColor(colourId);
    }

    public RenderTexture GetPlayerColorRT(int playerColorId)
    {
        // Ids outside the palette share slot 0, the colour GetPlayerColor falls back to.
        int slot = playerColorId >= 0 && playerColorId < m_PlayerColorRT.Length ? playerColorId : 0;
        // An empty palette still needs a slot 0 to hold the fall-back texture, which
        // GetPlayerColor then makes white.
        if (m_PlayerColorRT.Length == 0) m_PlayerColorRT = new RenderTexture?[1];
        var rt = m_PlayerColorRT[slot];
        // Built on first use and kept, but made again if the texture no longer reports itself as
        // created.
        if (rt == null || !rt.IsCreated)
        {
            // Takes the id as given, not the slot, so a bad id is logged here; once slot 0 is
            // filled, bad ids return its texture without a log entry.
            var color = GetPlayerColor(playerColorId);
            rt = new RenderTexture(16, 16, 0, RenderTextureFormat.ARGBHalf, "PlayerColor" + slot);
            rt.Create();
            rt.Clear(color);
            rt.RecordClear(color);
            m_PlayerColorRT[slot] = rt;
        }
        return rt;
    }

    /// <summary>
    /// Has to run again when the stored player colour changes, or opponents could draw the human's
    /// colour. Clearing the bag also starts a new pass. A stored id outside the palette excludes
    /// nothing.
    /// </summary>
    public void PopuplateRandomColours()
    {
        m_RandomAIColour.Clear();
        int human = Prefs.GetInt(Core.PREFS_KEY_PLAYER_COLOR, 0);
        for (int i = 0; i < m_AIPlayerColours.Length; i++)
            if (i != human) m_RandomAIColour.Add(i);
        for (int i = 0; i < m_AIPlayerColours.Length; i++) GetPlayerColorRT(i);
    }

    public void CheckMarkerUnlockConditions()
    {
        int[] unlocked = PrefsArray.GetIntArray(Core.PREFS_KEY_MARKER_UNLOCKED);
        // Rule 0 is not tested; entry 0 of the stored array is set to unlocked and seen further
        // down.
        for (int i = 1; i < m_MarkerUnlockData.Length; i++)
        {
            var rule = m_MarkerUnlockData[i];
            int model = (int)rule.m_Model;
            // An array shorter than the rules (or a bad model id) cannot hold this marker's state.
            if (model < 0 || model >= unlocked.Length) continue;
            // Only locked entries move on, so a marker the player has already seen does not turn
            // new again.
            if (unlocked[model] != (int)eMarkerLock.LOCKED) continue;
            // Relies on the numeric order of eUnlockType: types outside this range are not
            // unlocked by statistics.
            if (rule.m_Unlock < eUnlockType.TIME_DAYS || rule.m_Unlock > eUnlockType.PLAYER_RANK) continue;
            if (IsConditionMet(rule)) unlocked[model] = (int)eMarkerLock.UNLOCKED_NOT_SEEN;
        }

        // Looks at the whole array, so markers unlocked by an earlier check and still not seen
        // keep the text showing.
        bool anyNew = Array.IndexOf(unlocked, (int)eMarkerLock.UNLOCKED_NOT_SEEN) >= 0;
        var title = Core.TitleScreen;
        if (title.m_SkinsNewMarkerText != null) title.m_SkinsNewMarkerText.SetActive(anyNew);

        if (unlocked.Length > 0)
        {
            unlocked[0] = (int)eMarkerLock.UNLOCKED_SEEN_AND_SAVED;
            PrefsArray.SetIntArray(Core.PREFS_KEY_MARKER_UNLOCKED, unlocked);
        }
    }

    /// <summary>
    /// Missing statistics count as 0, so a counting rule with a value of 0 is met at once.
    /// </summary>
    private bool IsConditionMet(sMarkerUnlock rule)
    {
        switch (rule.m_Unlock)
        {
            case eUnlockType.COLOR_SHAPES: return Prefs.GetInt(Core.PREFS_KEY_STAT_SHAPES, 0) >= rule.m_Value;
            case eUnlockType.PLAY_GAMES: return Prefs.GetInt(Core.PREFS_KEY_STAT_GAMES, 0) >= rule.m_Value;
            case eUnlockType.KILL_ENEMIES: return Prefs.GetInt(Core.PREFS_KEY_STAT_KILLS, 0) >= rule.m_Value;
            case eUnlockType.OPEN_CHESTS: return Prefs.GetInt(Core.PREFS_KEY_STAT_CHESTS, 0) >= rule.m_Value;
            // Compares enum numbers, so ePlayerXP must ascend with rank and m_Value must hold the
            // number of the lowest rank that qualifies.
            case eUnlockType.PLAYER_RANK: return (int)GetCurrentPlayerRank() >= rule.m_Value;
            case eUnlockType.TIME_DAYS:
                if (!FirstRunDate.TryRead(out var first))
                {
                    Log.Error("The install date cannot be read, so the unlocks that wait for days stay locked for now.", this);
                    return false;
                }
                // Compares calendar days, not elapsed hours: a first run at 23:00 on day 1 with a
                // value of 3 is due on day 4 and met from midnight, barely two days later.
                var due = first.AddDays(rule.m_Value).Date;
                return (due - Clock.Now.Date).TotalDays <= 0;
            default: return false;
        }
    }

    /// <summary>
    /// Asks the title screen's bar when there is one, otherwise works the rank out from the stored
    /// experience and m_XPRequirements. Core.TitleScreen itself must already be set.
    /// </summary>
    public ePlayerXP GetCurrentPlayerRank()
    {
        var bar = Core.TitleScreen.m_ProgressBarXP;
        return bar != null ? bar.GetPlayerRank() : cTitleScreenProgressBar.RankFor(Prefs.GetInt(Core.PREFS_KEY_PLAYER_XP, 0), m_XPRequirements);
    }

    /// <summary>
    /// Reads the rules alone, not the stored states: true when some marker is tied to exactly this
    /// rank, whether or not the player has reached it.
    /// </summary>
    public bool IsMarkerUnlocked(ePlayerXP rank)
    {
        foreach (var rule in m_MarkerUnlockData)
            if (rule.m_Unlock == eUnlockType.PLAYER_RANK && rule.m_Value == (int)rank) return true;
        return false;
    }

    /// <summary>
    /// Tests no unlock rule and goes straight to seen and saved, so the marker is not announced as
    /// new. A model outside the array is logged and nothing is stored.
    /// </summary>
    public void UnlockMarkerRV(cTitleScreen3D.cMarkerData data)
    {
        int[] unlocked = PrefsArray.GetIntArray(Core.PREFS_KEY_MARKER_UNLOCKED, 0, (int)eEraser.COUNT);
        int model = (int)data.m_Model;
        if (model < 0 || model >= unlocked.Length)
        {
            Log.Error("Unable to unlock marker: " + data.m_Model, this);
            return;
        }
        unlocked[model] = (int)eMarkerLock.UNLOCKED_SEEN_AND_SAVED;
        PrefsArray.SetIntArray(Core.PREFS_KEY_MARKER_UNLOCKED, unlocked);
        Prefs.Flush();
    }
}
