// A value made on demand and shared by whoever asks while it is still alive, but held only weakly:
// worlds built side by side (or one after another between collections) make it once, and a
// process that has copied it where it needs it (a texture's pixels, since uploaded) does not keep
// it for good. Made again if the collector took it. Safe to ask from several threads.
namespace Tessmire.Engine;

public sealed class WeakShared<T> where T : class
{
    private readonly Func<T> m_Make;
    private readonly object m_Lock = new();
    private readonly WeakReference<T?> m_Value = new(null);

    public WeakShared(Func<T> make) { m_Make = make; }

    /// <summary>The live value, or a new one made now.</summary>
    public T Value
    {
        get
        {
            lock (m_Lock)
            {
                if (m_Value.TryGetTarget(out var value) && value != null) return value;
                value = m_Make();
                m_Value.SetTarget(value);
                return value;
            }
        }
    }
}
