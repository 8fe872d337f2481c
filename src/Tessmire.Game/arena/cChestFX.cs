// The chest reward flight: a pool of twenty flyers made once in the main scene. Opening a chest
// launches flyer i towards hidden doodle i, one every poolSpawnDelay seconds; a chest opened while
// another's flight runs takes flyers over from index 0 up, so the pool never grows.
using System.Collections;
using System.Numerics;
using Tessmire.Engine;

namespace Tessmire;

public sealed class cChestFX : Behaviour
{
    public const int POOL_SIZE = 20;
    /// <summary>Added to the middle of the curve so flyers arc over the sheets.</summary>
    public static readonly Vector3 MID_OFFSET = new(0f, 2f, 0f);

    /// <summary>Seconds between two flyers of one chest.</summary>
    public float poolSpawnDelay;
    public float fxStepDelay = 0.02f;
    /// <summary>Seconds after the last flyer before the completion callback.</summary>
    public float fxEndDelay = 0.02f;
    public GameObject? fxTrailPrefab;
    public List<cChestFXSubElement> fxTrailPoll = new(POOL_SIZE);
    [NotCloned] private WaitForSeconds? spawnDelay;
    [NotCloned] private WaitForSeconds? endDelay;

    protected override void Awake()
    {
        Core.ChestFX = this;
        spawnDelay = new WaitForSeconds(poolSpawnDelay);
        endDelay = new WaitForSeconds(fxEndDelay);
    }

    protected override void Start()
    {
        if (fxTrailPrefab == null)
        {
            Log.Error("The chest effect has no flyer template, so opened chests reveal no doodles.", this);
            return;
        }
        for (int i = 0; i < POOL_SIZE; i++)
        {
            var flyer = World.Instantiate(fxTrailPrefab, Transform);
            var element = flyer.GetComponent<cChestFXSubElement>();
            if (element != null) fxTrailPoll.Add(element);
        }
    }

    public void TriggerChestFx(Transform fxSource, List<IChestContent> targets, Action? spawnFinished)
    {
        var flight = IdleFlight();
        flight.Routine.Begin(fxSource, targets, spawnFinished);
        flight.Task = StartCoroutine(flight.Routine, flight.Task);
    }

    /// <summary>The round has closed: every flight stops where it is, so no flyer reaches a doodle of a round that is gone.</summary>
    public void StopFlights()
    {
        StopAllCoroutines();
        for (int i = 0; i < fxTrailPoll.Count; i++) fxTrailPoll[i].StopFlying();
    }

    // One flight per chest that may be open at once, made while the round loads; a further
    // flight at the same time is made when needed.
    [NotCloned] private readonly List<Flight> m_Flights = new(4);

    private sealed class Flight
    {
        public readonly FlightRoutine Routine;
        public TaskHandle Task;
        public Flight(cChestFX fx) { Routine = new FlightRoutine(fx); Task = fx.IdleTask(); }
    }

    private Flight IdleFlight()
    {
        for (int i = 0; i < m_Flights.Count; i++)
            if (m_Flights[i].Task.IsDone) return m_Flights[i];
        var flight = new Flight(this);
        m_Flights.Add(flight);
        return flight;
    }

    protected override void OnEnable()
    {
        while (m_Flights.Count < 3) m_Flights.Add(new Flight(this));
    }

    // Launches flyer i towards target i, one per spawn delay, then waits the end delay and calls back.
    private sealed class FlightRoutine : IEnumerator
    {
        private readonly cChestFX m_Fx;
        private Transform? m_Source;
        private List<IChestContent>? m_Targets;
        private Action? m_Done;
        private int m_Next, m_Count;
        private bool m_Ending;

        public FlightRoutine(cChestFX fx) { m_Fx = fx; }

        public object? Current { get; private set; }

        public void Begin(Transform source, List<IChestContent> targets, Action? done)
        {
            m_Source = source; m_Targets = targets; m_Done = done;
            m_Next = 0; m_Ending = false; Current = null;
            m_Count = Math.Min(targets.Count, Math.Min(POOL_SIZE, m_Fx.fxTrailPoll.Count));
        }

        public bool MoveNext()
        {
            if (m_Source == null || m_Targets == null) return false;
            while (m_Next < m_Count)
            {
                var target = m_Targets[m_Next];
                int i = m_Next++;
                if (ChestContent.IsMissing(target))
                {
                    Log.Error("Null reference in chest doodles", m_Source.GameObject);
                    continue;
                }
                m_Fx.fxTrailPoll[i].TriggerFX(m_Source.Position, target, MID_OFFSET);
                Current = m_Fx.spawnDelay;
                return true;
            }
            if (!m_Ending)
            {
                m_Ending = true;
                Current = m_Fx.endDelay;
                return true;
            }
            var done = m_Done;
            m_Source = null; m_Targets = null; m_Done = null;
            done?.Invoke();
            return false;
        }

        public void Reset() => m_Next = 0;
    }
}
