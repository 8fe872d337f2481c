// Plays a sound when its object is shown and another when it is hidden. A looping 3D sound rides
// along with the object and fades out with its definition's fade-out time when the object goes;
// a one-shot started on showing is left to finish.
using Tessmire.Engine;

namespace Tessmire;

public sealed class AudioManagerPlayOnEnable : Behaviour
{
    public cAudioManagerClip? m_PlayOnEnable;
    public cAudioManagerClip? m_PlayOnDisable;
    public int m_OnEnableClipId = -1;

    protected override void OnEnable()
    {
        var clip = m_PlayOnEnable;
        if (clip == null) return;
        if (!clip.IsSound3D()) m_OnEnableClipId = clip.Play();
        else if (clip.IsLooped()) m_OnEnableClipId = clip.PlayAndFollow(Transform);
        else m_OnEnableClipId = clip.PlayOnPosition(Transform.Position);
    }

    protected override void OnDisable()
    {
        var hidden = m_PlayOnDisable;
        if (hidden != null)
        {
            if (hidden.IsSound3D()) hidden.PlayOnPosition(Transform.Position);
            else hidden.Play();
        }
        if (m_PlayOnEnable != null && m_PlayOnEnable.IsLooped()) m_PlayOnEnable.StopSound(m_OnEnableClipId);
    }
}
