// Draws the ParticleSystem on the same object as textured quads of each particle's size and
// colour, with its material ("Particle" shader) and property block.
using System.Numerics;

namespace Tessmire.Engine.Rendering;

public sealed class ParticleSystemRenderer : Renderer
{
    [NotCloned] private ParticleSystem? m_System;

    public ParticleRenderMode RenderMode { get; set; } = ParticleRenderMode.Billboard;

    public ParticleSystem? System => m_System != null && !m_System.IsDestroyed ? m_System : m_System = GetComponent<ParticleSystem>();

    public override bool HasNothingToDraw => System is not { ParticleCount: > 0 };

    public override Bounds Bounds
    {
        get
        {
            var ps = System;
            if (ps is null || ps.ParticleCount == 0) return new Bounds { Center = Transform.Position };
            Vector3 min = new(float.MaxValue), max = new(float.MinValue);
            float size = 0;
            for (int i = 0; i < ps.ParticleCount; i++)
            {
                var p = ps.GetWorldPosition(i);
                min = Vector3.Min(min, p); max = Vector3.Max(max, p);
                size = MathF.Max(size, ps.Particles[i].Size);
            }
            var b = Bounds.FromMinMax(min, max);
            b.Expand(size);
            return b;
        }
    }
}
