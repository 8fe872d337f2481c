// A sound definition: which sound it answers to, its clip variants, volume and pitch (fixed or a
// random range), delay, fades, 2D or 3D and looping. An asset shared by whoever plays it; its
// random draws come from the world's audio source, apart from the game's and the effects' (which
// also shakes the camera), so sound never changes a seeded game.
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.Audio;

namespace Tessmire;

[SharedAsset]
public sealed class cAudioManagerClip
{
    public string name = "";
    public cAudioManager.Sound m_SoundId = cAudioManager.Sound.NOT_SET;
    public AudioClip[] m_AudioClips = [];
    public float m_MinVolume = 1f, m_MaxVolume = 1f;
    public float m_MinPitch = 1f, m_MaxPitch = 1f;
    public float m_Delay;
    public float m_FadeIn;
    public float m_FadeOut;
    public bool m_3DSound;
    public bool m_Loop;
    /// <summary>The mixer group the sound plays through; the manager's effects group when none.</summary>
    public AudioMixerGroup? m_OutputAudioMixerGroup;

    /// <summary>Where a 3D sound without an object to follow plays; written just before playing.</summary>
    public Vector3 Position { get; set; }

    public bool m_RandomiseClip;
    public bool m_RandomiseVolume;
    public bool m_RandomisePitch;
    public int m_AudioClipsCount;

    /// <summary>The asset's load: derives the clip count and which values are drawn at random.</summary>
    public void OnEnable()
    {
        m_AudioClipsCount = m_AudioClips?.Length ?? 0;
        m_RandomiseClip = m_AudioClipsCount > 1;
        m_RandomiseVolume = m_MinVolume < m_MaxVolume;
        m_RandomisePitch = m_MinPitch < m_MaxPitch;
    }

    public void ApplySoundSettings(AudioSource audioSource)
    {
        var random = audioSource.World.AudioRandom;
        audioSource.Clip = m_AudioClipsCount == 0 ? null
            : m_AudioClips[m_RandomiseClip ? random.Range(0, m_AudioClipsCount) : 0];
        audioSource.Pitch = m_RandomisePitch ? random.Range(m_MinPitch, m_MaxPitch) : m_MinPitch;
        audioSource.Volume = m_RandomiseVolume ? random.Range(m_MinVolume, m_MaxVolume) : m_MinVolume;
        audioSource.SpatialBlend = m_3DSound ? 1f : 0f;
        audioSource.Loop = m_Loop;
        if (m_OutputAudioMixerGroup != null) audioSource.OutputAudioMixerGroup = m_OutputAudioMixerGroup;
    }

    public int Play() => Core.AudioManager.PlaySound(this, null, cAudioManager.PlayMode.DEFAULT);

    public int PlayOnPosition(Vector3 position)
    {
        Position = position;
        return Play();
    }

    public int PlayAndFollow(Transform transformToFollow) => Core.AudioManager.PlayAndFollow(this, transformToFollow);

    public void StopSound(int uniqueId) => Core.AudioManager.StopSound(uniqueId, m_FadeOut);

    public float GetRandomVolume() => Rand.Audio.Range(m_MinVolume, m_MaxVolume);
    public float GetRandomPitch() => Rand.Audio.Range(m_MinPitch, m_MaxPitch);
    public bool IsSound3D() => m_3DSound;
    public bool IsLooped() => m_Loop;
    public float GetDelay() => m_Delay;
    public float GetFadeInTime() => m_FadeIn;
    public float GetFadeOutTime() => m_FadeOut;

    public override string ToString() => "cAudioManagerClip(" + name + ")";
}
