// Finds the trigger pairs touching in a physics step. A pair needs a rigid body on one side and
// a trigger on one side, so with no trigger anywhere nothing is searched at all. A body's
// collider meets statics through the world's static grid (a solid one only while some static
// trigger is live on a layer it meets), and a trigger on a body meets other bodies through a grid of body
// colliders rebuilt for the step, instead of every body being compared with every other.
namespace Tessmire.Engine.Physics;

internal sealed class TriggerPairFinder
{
    private readonly PhysicsWorld m_World;
    private readonly TriggerTracker m_Triggers;
    private readonly BodyPairGrid m_BodyGrid = new();
    private readonly List<Collider> m_Candidates = new(1024);
    // The statics met by the last grid search and what it searched with: a marker's two collect
    // triggers share one shape, so the second reads the first one's answer. Room for a large
    // marker over the densest doodle (1856 pixels), so play never grows it.
    private readonly List<Collider> m_StaticCandidates = new(4096);
    private ColliderShape m_SearchedShape;
    private uint m_SearchedLayers;
    private bool m_HasSearched;

    public TriggerPairFinder(PhysicsWorld world, TriggerTracker triggers)
    {
        m_World = world;
        m_Triggers = triggers;
    }

    /// <summary>Marks every pair touching now with the trigger tracker.</summary>
    public void Find(bool staticTriggersLive)
    {
        var list = m_World.BodyColliders;
        int bodyTriggers = 0;
        for (int i = 0; i < list.Count; i++) if (list[i].IsTrigger) bodyTriggers++;
        if (bodyTriggers == 0 && !staticTriggersLive) return;
        for (int i = 0; i < list.Count; i++) list[i].RefreshShape();
        if (bodyTriggers > 0) m_BodyGrid.Build(list, m_World.Grid.CellSize);
        m_HasSearched = false;
        uint statics = m_World.StaticLayerMask;
        uint staticTriggers = staticTriggersLive ? m_World.StaticTriggerLayerMask : 0;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            // A trigger can meet any static, a solid only a static trigger; a collider whose layers
            // meet none of those skips the grid (markers' solids and kill triggers, every step).
            if ((m_World.LayersMetBy(c) & (c.IsTrigger ? statics : staticTriggers)) != 0) FindStaticPairs(c);
            if (c.IsTrigger) FindBodyPairs(c);
        }
        m_Candidates.Clear();
        m_StaticCandidates.Clear();
    }

    private void FindStaticPairs(Collider c)
    {
        // A search that found nothing finds nothing again while neither the collider's shape nor
        // any static has changed: resting obstacles skip the grid until something moves or switches.
        int version = m_World.StaticsVersion;
        ref var sc = ref c.Shape;
        bool sameShape = c.StaticSearchShapeBuilds == c.ShapeBuilds ||
            (sc.Kind == ShapeKind.Sphere && sc.Radius == c.SearchedRadius && sc.Center == c.SearchedCenter);
        if (c.StaticPairsFound == 0 && c.StaticSearchVersion == version && sameShape) return;
        uint layers = m_World.LayersMetBy(c);
        if (!m_HasSearched || layers != m_SearchedLayers || !sc.SameAs(m_SearchedShape))
        {
            m_StaticCandidates.Clear();
            m_World.Grid.Query(sc.Min, sc.Max, m_StaticCandidates, sc, true, layers);
            m_SearchedShape = sc;
            m_SearchedLayers = layers;
            m_HasSearched = true;
        }
        int found = 0;
        for (int k = 0; k < m_StaticCandidates.Count; k++)
        {
            var s = m_StaticCandidates[k];
            if ((c.IsTrigger || s.IsTrigger) && m_World.LayersCollide(c, s)) { m_Triggers.AddFound(c, s); found++; }
        }
        c.StaticPairsFound = found;
        c.StaticSearchVersion = version;
        c.StaticSearchShapeBuilds = c.ShapeBuilds;
        c.SearchedCenter = sc.Center;
        c.SearchedRadius = sc.Kind == ShapeKind.Sphere ? sc.Radius : -1f;
    }

    /// <summary>Bodies touching the trigger <paramref name="c"/>; a pair of two triggers is reported by the lower id's search.</summary>
    private void FindBodyPairs(Collider c)
    {
        ref var sc = ref c.Shape;
        m_Candidates.Clear();
        m_BodyGrid.Query(c, m_Candidates, m_World.NextQueryStamp());
        for (int k = 0; k < m_Candidates.Count; k++)
        {
            var o = m_Candidates[k];
            if (o.Body == c.Body || (o.IsTrigger && o.Id < c.Id) || !m_World.LayersCollide(c, o)) continue;
            if (Narrowphase.Overlap(sc, o.Shape)) m_Triggers.AddFound(c, o);
        }
    }
}
