// The game's sound set. Each call returns fresh clip assets for the world that asks.
namespace Tessmire;

public static class SoundBank
{
    public static SoundRecipe[] BuildSounds() => [];

    public static MusicRecipe[] BuildMusic() => [];
}
