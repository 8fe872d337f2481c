// A released asset that is still drawn is a fault in the code that released it: each one is
// logged once (the cache leaves it out), so missing geometry never goes unexplained.
using Tessmire.Engine;

namespace Tessmire.Desktop.Rendering;

public sealed class ReleasedUseReport
{
    private readonly HashSet<Asset> m_Reported = new(ReferenceEqualityComparer.Instance);
    private readonly DeferredLog? m_Log;

    public ReleasedUseReport(DeferredLog? log) { m_Log = log; }

    public void Drawn(Asset asset)
    {
        if (m_Log == null || !m_Reported.Add(asset)) return;
        string kind = asset.Kind == AssetKind.Mesh ? "mesh" : "texture";
        m_Log.Warning($"The {kind} '{asset.Name}' was drawn after it was released; it is left out.");
    }
}
