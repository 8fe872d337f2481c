// How loud each kind of sound sits in the mix (RMS over the clip, dBFS). Interface sounds are
// brief and stay under the game's events; the erasing loop plays for minutes under everything;
// music sits below the effects.
namespace Tessmire.SoundSynth;

public static class SoundRole
{
    public const float InterfaceDb = -21f;
    public const float EventDb = -18f;
    public const float LoopDb = -24f;
    public const float MusicDb = -25f;
}
