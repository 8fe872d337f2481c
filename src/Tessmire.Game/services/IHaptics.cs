// The haptics platform: named presets and a global switch.
namespace Tessmire;

public interface IHaptics
{
    bool Enabled { get; set; }
    void Play(eHapticPreset preset);
}
