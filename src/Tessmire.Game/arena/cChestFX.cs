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
        StartCoroutine(RewardFlight(fxSource, targets, spawnFinished));
    }

    private IEnumerator RewardFlight(Transform fxSource, List<IChestContent> targets, Action? spawnFinished)
    {
        int count = Math.Min(targets.Count, Math.Min(POOL_SIZE, fxTrailPoll.Count));
        for (int i = 0; i < count; i++)
        {
            var target = targets[i];
            if (ChestContent.IsMissing(target))
            {
                Log.Error("Null reference in chest doodles", fxSource.GameObject);
                continue;
            }
            fxTrailPoll[i].TriggerFX(fxSource.Position, target, MID_OFFSET);
            yield return spawnDelay;
        }
        yield return endDelay;
        spawnFinished?.Invoke();
    }
}
