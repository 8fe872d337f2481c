// The boot scene's start-up object: brings the stored data to the current version, counts the
// session, records the first-run date, then loads the main scene and fades the curtain out.
using Enums;
using Tessmire.Engine;
using Tessmire.Engine.UI;

namespace Tessmire;

public sealed class cInitialLoading : Behaviour
{
    public const string MAIN_SCENE = "Tessmire";
    private const string Rule = "------------------------------------------------";

    [NotCloned] public AsyncOperation? m_Loading;
    public CanvasGroup? m_CanvasGroup;
    public bool m_bHideCanvas;

    protected override void Awake()
    {
        PrepareSession();
        m_CanvasGroup ??= World.FindFirst<CanvasGroup>();
    }

    protected override void Start()
    {
        m_Loading = World.Scenes.LoadSceneAsync(MAIN_SCENE, LoadSceneMode.Additive);
    }

    protected override void Update()
    {
        if (m_Loading != null && m_Loading.IsDone)
        {
            // Cleared so that the finished load is noticed once; m_bHideCanvas carries the fade
            // from here on.
            m_Loading = null;
            m_bHideCanvas = true;
        }
        if (!m_bHideCanvas) return;
        if (m_CanvasGroup == null)
        {
            m_bHideCanvas = false;
            Enabled = false;
            return;
        }
        // Two units a second: from an alpha of 1 the cover is gone after half a second, whatever
        // the frame rate.
        m_CanvasGroup.Alpha -= Time.DeltaTime * 2f;
        if (m_CanvasGroup.Alpha <= 0f)
        {
            m_bHideCanvas = false;
            Enabled = false;
            World.Destroy(m_CanvasGroup.GameObject);
            m_CanvasGroup = null;
        }
    }

    /// <summary>The counters a first run starts at 0.</summary>
    private static readonly string[] s_FirstRunCounters =
    {
        Core.PREFS_KEY_PLAYER_XP, Core.PREFS_KEY_STAT_CHESTS, Core.PREFS_KEY_STAT_GAMES, Core.PREFS_KEY_STAT_KILLS, Core.PREFS_KEY_STAT_SHAPES,
    };

    /// <summary>Version upgrade, repairs of stored values, first-run values and session counts; flushes once.</summary>
    public static void PrepareSession()
    {
        int sessionsThisVersion = Prefs.GetInt(Core.PREFS_KEY_SESSION_THIS_VERSION, 0);
        StoredValueRepair.Run();

        int[] unlocked = StoredValueRepair.Cut(Core.PREFS_KEY_MARKER_UNLOCKED, PrefsArray.GetIntArray(Core.PREFS_KEY_MARKER_UNLOCKED, 0, 0), (int)eEraser.COUNT);
        if (unlocked.Length != (int)eEraser.COUNT)
        {
            var fixedArray = new int[(int)eEraser.COUNT];
            Array.Copy(unlocked, fixedArray, Math.Min(unlocked.Length, fixedArray.Length));
            fixedArray[0] = (int)eMarkerLock.UNLOCKED_SEEN_AND_SAVED;
            PrefsArray.SetIntArray(Core.PREFS_KEY_MARKER_UNLOCKED, fixedArray);
        }

        if (Prefs.HasKey(Core.PREFS_KEY_VERSION_NUMBER))
        {
            float version = Prefs.GetFloat(Core.PREFS_KEY_VERSION_NUMBER, 1f);
            if (version < Core.VERSION_NUMBER)
            {
                Prefs.SetFloat(Core.PREFS_KEY_VERSION_NUMBER, Core.VERSION_NUMBER);
                sessionsThisVersion = 0;
            }
        }
        else
        {
            // A first run, or a version number lost to damage (the store drops a value of the wrong
            // kind): only what is missing starts at 0, so the progress stored beside it stays.
            Prefs.SetFloat(Core.PREFS_KEY_VERSION_NUMBER, Core.VERSION_NUMBER);
            foreach (var key in s_FirstRunCounters)
                if (!Prefs.HasKey(key)) Prefs.SetInt(key, 0);
        }
        int selected = Prefs.GetInt(Core.PREFS_KEY_MARKER_SELECTED, 0);
        // A negative model is as unusable as one past the last.
        if (selected > (int)eEraser.MODEL_19 || selected < 0) Prefs.SetInt(Core.PREFS_KEY_MARKER_SELECTED, 0);
        // A first run has no date yet and gets today's, silently.
        KeepReadableFirstRunDate();

        Prefs.SetInt(Core.PREFS_KEY_SESSION_THIS_VERSION, PrefsCounter.Saturated(sessionsThisVersion, 1));
        PrefsCounter.Add(Core.PREFS_KEY_SESSIONS_OVERALL, 1);
        Prefs.Flush();

        Log.Info(Rule + "\nDATE INSTALLED: " + Prefs.GetString(Core.PREFS_KEY_FIRST_RUN_DATE)
            + "\nVERSION NUMBER: " + Prefs.GetFloat(Core.PREFS_KEY_VERSION_NUMBER, 1f).ToString(System.Globalization.CultureInfo.InvariantCulture)
            + "\nSESSIONS THIS VERSION: " + Prefs.GetInt(Core.PREFS_KEY_SESSION_THIS_VERSION, 0)
            + "\nSESSIONS OVERALL: " + Prefs.GetInt(Core.PREFS_KEY_SESSIONS_OVERALL, 0)
            + "\n" + Rule);
    }

    /// <summary>
    /// The unlock check cannot work without a readable first-run date: an unreadable one starts
    /// again from today (said once), one in an older form is rewritten in the stored form.
    /// </summary>
    private static void KeepReadableFirstRunDate()
    {
        string stored = Prefs.GetString(Core.PREFS_KEY_FIRST_RUN_DATE);
        if (!FirstRunDate.TryRead(out var installed))
        {
            // A missing date is filled in without a message; only one that exists but fails to
            // read is logged. The write after the message runs in both cases.
            if (Prefs.HasKey(Core.PREFS_KEY_FIRST_RUN_DATE))
                Log.Error($"The stored install date cannot be read or lies outside {FirstRunDate.Earliest.Year} to {FirstRunDate.Latest.Year - 1}; it starts again from today, and so do the unlocks that wait for days.");
            Prefs.SetString(Core.PREFS_KEY_FIRST_RUN_DATE, FirstRunDate.Format(Clock.Now));
        }
        else if (!FirstRunDate.IsStoredForm(stored)) Prefs.SetString(Core.PREFS_KEY_FIRST_RUN_DATE, FirstRunDate.Format(installed));
    }
}
