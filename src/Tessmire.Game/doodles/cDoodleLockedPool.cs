// The finish effects shown over doodles the human locks: ten made up front under the pool, more
// made when all are busy at once (the pool never shrinks).
using System.Numerics;
using Tessmire.Engine;

namespace Tessmire;

public sealed class cDoodleLockedPool : Behaviour, IDoodleLockedEffects
{
    public const int INITIAL_EFFECTS = 10;

    public GameObject? m_LockedEffectPrefab;
    [NotCloned] public List<cDoodleLockedEffect> m_Effects = new(INITIAL_EFFECTS);

    protected override void Awake()
    {
        Core.DoodleLockedPool = this;
        if (m_LockedEffectPrefab == null)
        {
            Log.Error("The locked-doodle pool has no effect template, so finished doodles show no burst.", this);
            return;
        }
        for (int i = 0; i < INITIAL_EFFECTS; i++) Add().GameObject.SetActive(false);
    }

    /// <summary>A round begins: every pooled effect takes the human's colour and is switched off.</summary>
    public void StartGame()
    {
        var colour = Core.Settings.GetPlayerColor(Prefs.GetInt(Core.PREFS_KEY_PLAYER_COLOR, 0));
        for (int i = 0; i < m_Effects.Count; i++) m_Effects[i].StartGame(colour);
    }

    /// <summary>Shows an effect at <paramref name="position"/> (world) with local scale <paramref name="scale"/>; null without a template.</summary>
    public cDoodleLockedEffect? SpawnEffect(Vector3 position, Vector3 scale)
    {
        cDoodleLockedEffect? effect = null;
        for (int i = m_Effects.Count - 1; i >= 0; i--)
            if (!m_Effects[i].GameObject.ActiveSelf) { effect = m_Effects[i]; break; }
        if (effect == null)
        {
            if (m_LockedEffectPrefab == null) return null;
            effect = Add();
        }
        effect.GameObject.SetActive(true);
        effect.Transform.Position = position;
        effect.Transform.LocalScale = scale;
        return effect;
    }

    void IDoodleLockedEffects.SpawnEffect(Vector3 position, Vector3 scale) => SpawnEffect(position, scale);

    private cDoodleLockedEffect Add()
    {
        var go = World.Instantiate(m_LockedEffectPrefab!, Transform);
        var effect = go.GetComponent<cDoodleLockedEffect>() ?? go.AddComponent<cDoodleLockedEffect>();
        m_Effects.Add(effect);
        return effect;
    }
}
