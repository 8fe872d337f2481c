// The current world's haptics service; a null one is installed on first use.
using Tessmire.Engine;

namespace Tessmire;

public static class Haptics
{
    public static IHaptics Service
    {
        get
        {
            var w = World.Current;
            var h = w.GetService<IHaptics>();
            if (h == null) { h = new NullHaptics(); w.SetService(h); }
            return h;
        }
    }

    public static bool Enabled => Service.Enabled;
    public static void SetEnabled(bool enabled) => Service.Enabled = enabled;
    public static void Play(eHapticPreset preset) { var s = Service; if (s.Enabled) s.Play(preset); }
}
