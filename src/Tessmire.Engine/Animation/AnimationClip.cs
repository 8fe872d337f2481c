// A looping (or one-shot) timeline of tracks for SimpleAnimation.
namespace Tessmire.Engine.Animation;

/// <summary>
/// Builds up through chained AddTrack calls, which keep the tracks in call order.
/// </summary>
[SharedAsset]
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> m_Tracks = new();
    public string Name { get; set; }
    public float Duration { get; set; }
    public bool Loop { get; set; } = true;
    public IReadOnlyList<AnimationTrack> Tracks => m_Tracks;

    public AnimationClip(string name, float duration, bool loop = true) { Name = name; Duration = duration; Loop = loop; }

    public AnimationClip AddTrack(AnimationTrack track)
    {
        // Count is read before the add, so the third track gets 2. A track holds one Index, so
        // adding it again overwrites this.
        track.Index = m_Tracks.Count;
        m_Tracks.Add(track);
        return this;
    }
}
