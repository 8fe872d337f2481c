// The haptics platform: named presets and a global switch.
namespace Tessmire;

public enum eHapticPreset { Selection, Success, Failure, MediumImpact, HeavyImpact }

public interface IHaptics
{
    bool Enabled { get; set; }
    void Play(eHapticPreset preset);
}
