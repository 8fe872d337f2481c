// The audio manager of the main scene, with the game's mixer, its sound definitions and its music
// tracks made from the sound set's recipes. A recipe that names no known sound or track is
// reported and left out.
using Tessmire.Engine;
using Tessmire.Engine.Audio;
using Sound = Tessmire.cAudioManager.Sound;
using Music = Tessmire.cAudioManager.Music;

namespace Tessmire;

public static class AudioManagerBuilder
{
    // Heard in the menus as well; every other sound belongs to a round and plays on its bus.
    private static readonly Sound[] s_MenuSounds = [Sound.BUTTON_CLICK, Sound.MENU_OPEN, Sound.MARKER_SELECTION_NEXT];

    public static cAudioManager Build() => Build(SoundBank.BuildSounds(), SoundBank.BuildMusic());

    public static cAudioManager Build(SoundRecipe[] sounds, MusicRecipe[] music)
    {
        var mixer = new GameAudioMixer();
        var go = new GameObject("AudioManager");
        // Asleep while it is filled, so it wakes with its tables also when built outside a scene build.
        bool active = go.ActiveSelf;
        go.SetActive(false);
        var manager = go.AddComponent<cAudioManager>();
        manager.m_MainAudioMixer = mixer.Mixer;
        manager.m_SFXAudioMixerGroup = mixer.Sfx;
        manager.m_MusicAudioMixerGroup = mixer.Music;
        manager.m_SoundsList = Definitions(sounds, mixer.InGame);
        manager.m_MusicList = Tracks(music, out manager.m_Musiclips);
        go.SetActive(active);
        return manager;
    }

    public static List<cAudioManagerClip> Definitions(SoundRecipe[] recipes, AudioMixerGroup? inGameGroup)
    {
        var list = new List<cAudioManagerClip>(recipes.Length);
        foreach (var recipe in recipes)
        {
            if (!TryParse(recipe.Sound, Sound.COUNT, out Sound id))
            {
                Log.Error("The sound recipe \"" + recipe.Sound + "\" names no sound of the game; it was left out.");
                continue;
            }
            var definition = new cAudioManagerClip
            {
                name = recipe.Sound,
                m_SoundId = id,
                m_AudioClips = recipe.Clips,
                m_MinVolume = recipe.MinVolume, m_MaxVolume = recipe.MaxVolume,
                m_MinPitch = recipe.MinPitch, m_MaxPitch = recipe.MaxPitch,
                m_Delay = recipe.Delay, m_FadeIn = recipe.FadeIn, m_FadeOut = recipe.FadeOut,
                m_Loop = recipe.Loop,
                m_OutputAudioMixerGroup = Array.IndexOf(s_MenuSounds, id) >= 0 ? null : inGameGroup,
            };
            definition.OnEnable();
            list.Add(definition);
        }
        return list;
    }

    /// <summary>The track descriptions, and the clips indexed by track.</summary>
    public static List<cAudioManager.cMusicClipInfo> Tracks(MusicRecipe[] recipes, out AudioClip?[] clips)
    {
        var list = new List<cAudioManager.cMusicClipInfo>(recipes.Length);
        clips = new AudioClip?[(int)Music.COUNT];
        foreach (var recipe in recipes)
        {
            if (!TryParse(recipe.Music, Music.COUNT, out Music id))
            {
                Log.Error("The music recipe \"" + recipe.Music + "\" names no track of the game; it was left out.");
                continue;
            }
            clips[(int)id] = recipe.Clip;
            list.Add(new cAudioManager.cMusicClipInfo { name = recipe.Music, music = id, clip = recipe.Clip, looped = recipe.Looped, volume = recipe.Volume });
        }
        return list;
    }

    // Names only: a number or NOT_SET / COUNT is no member a recipe can mean.
    private static bool TryParse<T>(string? name, T count, out T value) where T : struct, Enum
    {
        value = default;
        if (string.IsNullOrEmpty(name) || !char.IsLetter(name[0])) return false;
        if (!Enum.TryParse(name, ignoreCase: false, out value)) return false;
        int n = Convert.ToInt32(value);
        return n >= 0 && n < Convert.ToInt32(count);
    }
}
