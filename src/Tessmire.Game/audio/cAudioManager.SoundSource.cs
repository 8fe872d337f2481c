// One sound channel: its audio source, the object it follows, the id of the instance it plays,
// its volume fade and the delay before it starts. The manager owns every channel.
using Tessmire.Engine;
using Tessmire.Engine.Audio;

namespace Tessmire;

public partial class cAudioManager
{
    public sealed class SoundSource
    {
        public enum eFade
        {
            NONE = 0,
            FADE_IN = 1,
            FADE_OUT = 2,
        }

        public readonly AudioSource m_AudioSource;
        public Transform? m_TransformToFollow;
        public bool m_ShouldFollowTransform;
        public int m_UniqueId = -1;
        public eFade m_FadeState = eFade.NONE;
        public float m_InitialFadeVolume, m_TargetFadeVolume;
        public float m_InitialFadeTime;
        public float m_TargetFadeTime;
        public float m_DelayTimer = -1f;

        public SoundSource(AudioSource audioSource) { m_AudioSource = audioSource; }

        /// <summary>Starts the applied definition: from silence when it fades in, later when it is delayed.</summary>
        public void Start(float delay, float fadeInTime)
        {
            var source = m_AudioSource;
            // A channel muted by the sound switch while it was busy plays unmuted once it is used again.
            source.Mute = false;
            if (fadeInTime > 0f)
            {
                m_FadeState = eFade.FADE_IN;
                m_TargetFadeVolume = source.Volume;
                m_InitialFadeVolume = 0f;
                m_InitialFadeTime = 0f;
                m_TargetFadeTime = fadeInTime;
                source.Volume = 0f;
            }
            if (delay > 0f) m_DelayTimer = delay;
            else source.Play();
        }

        /// <summary>Fades out over <paramref name="fadeOutTime"/>, or stops at once when there is none or the start is still pending.</summary>
        public void Stop(float fadeOutTime)
        {
            if (fadeOutTime > 0f && m_DelayTimer < 0f)
            {
                m_FadeState = eFade.FADE_OUT;
                m_InitialFadeVolume = m_AudioSource.Volume;
                m_TargetFadeVolume = 0f;
                m_InitialFadeTime = 0f;
                m_TargetFadeTime = fadeOutTime;
                // The sound fades where it is: the object it followed may go away meanwhile.
                m_ShouldFollowTransform = false;
                m_TransformToFollow = null;
                return;
            }
            StopNow();
        }

        public void StopNow()
        {
            m_AudioSource.Loop = false;
            m_AudioSource.Stop();
            m_TransformToFollow = null;
            m_ShouldFollowTransform = false;
            m_UniqueId = -1;
            m_FadeState = eFade.NONE;
            m_DelayTimer = -1f;
        }

        /// <summary>One frame of the channel; false once it is silent and can go back to the idle stack.</summary>
        public bool Process(float dt)
        {
            var source = m_AudioSource;
            if (!source.IsPlaying && m_DelayTimer > 0f)
            {
                m_DelayTimer -= dt;
                if (m_DelayTimer > 0f) return true;
                source.Play();
                m_DelayTimer = -1f;
            }

            if (m_ShouldFollowTransform)
            {
                var target = m_TransformToFollow;
                if (target is null || target.IsDestroyed) StopNow();
                else if (!source.IsPlaying) m_TransformToFollow = null;
                else if (target.GameObject.ActiveInHierarchy) source.Transform.LocalPosition = target.Position;
                else StopNow();
            }

            if (m_FadeState != eFade.NONE)
            {
                m_InitialFadeTime = MathF.Min(m_InitialFadeTime + dt, m_TargetFadeTime);
                float t = m_TargetFadeTime > 0f ? m_InitialFadeTime / m_TargetFadeTime : 1f;
                source.Volume = m_InitialFadeVolume + (m_TargetFadeVolume - m_InitialFadeVolume) * t;
                if (m_InitialFadeTime >= m_TargetFadeTime)
                {
                    if (m_FadeState == eFade.FADE_OUT) StopNow();
                    else m_FadeState = eFade.NONE;
                }
            }
            return source.IsPlaying;
        }
    }
}
