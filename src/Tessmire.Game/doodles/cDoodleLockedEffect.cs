// One finish burst: its particle renderers share a property block whose "_Color" the pool sets
// to the human's colour each round; it switches itself off two seconds after it was switched on.
using Tessmire.Engine;
using Tessmire.Engine.Rendering;

namespace Tessmire;

public sealed class cDoodleLockedEffect : Behaviour
{
    public const float LIFETIME_SECONDS = 2f;

    [NotCloned] public int ID_COLOR;
    [NotCloned] public MaterialPropertyBlock m_PropertyBlock = new();
    [NotCloned] public ParticleSystemRenderer[] m_Renderers = Array.Empty<ParticleSystemRenderer>();
    public float m_fTimer;

    protected override void Awake()
    {
        ID_COLOR = ShaderProperty.ToId("_Color");
        m_Renderers = GetComponentsInChildren<ParticleSystemRenderer>(true);
    }

    protected override void OnEnable() => m_fTimer = 0f;

    protected override void Update()
    {
        m_fTimer += Time.DeltaTime;
        if (m_fTimer > LIFETIME_SECONDS) GameObject.SetActive(false);
    }

    public void StartGame(Color colour)
    {
        if (m_Renderers.Length > 0) m_Renderers[0].GetPropertyBlock(m_PropertyBlock);
        m_PropertyBlock.SetColor(ID_COLOR, colour);
        for (int i = 0; i < m_Renderers.Length; i++) m_Renderers[i].SetPropertyBlock(m_PropertyBlock);
        GameObject.SetActive(false);
    }
}
