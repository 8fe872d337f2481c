// The haptic pulses the game plays.
namespace Tessmire;

public enum eHapticPreset { Selection, Success, Failure, MediumImpact, HeavyImpact }
