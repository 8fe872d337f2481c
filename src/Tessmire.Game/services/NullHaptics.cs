// Haptics for a device without a motor (the desktop and tests): remembers the switch, plays nothing.
namespace Tessmire;

public sealed class NullHaptics : IHaptics
{
    public bool Enabled { get; set; } = true;
    public int PlayCount { get; private set; }
    public void Play(eHapticPreset preset) { if (Enabled) PlayCount++; }
}
