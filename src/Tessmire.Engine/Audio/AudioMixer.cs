// A tree of groups under "Master" and named parameters exposed on group volumes, in decibels
// ("SFXVolume", "MusicVolume", "InGameVolume"). Mixers are assets shared by the sources that use them.
namespace Tessmire.Engine.Audio;

[SharedAsset]
public sealed class AudioMixer
{
    private readonly List<AudioMixerGroup> m_Groups = new();
    private readonly Dictionary<string, AudioMixerGroup> m_Exposed = new();
    private readonly Dictionary<string, float> m_Defaults = new();

    public string Name { get; set; }
    public AudioMixerGroup Master { get; }
    public IReadOnlyList<AudioMixerGroup> Groups => m_Groups;

    public AudioMixer(string name = "Mixer")
    {
        Name = name;
        Master = new AudioMixerGroup("Master", this, null);
        m_Groups.Add(Master);
    }

    /// <summary>A new group under <paramref name="parent"/> (Master when null).</summary>
    public AudioMixerGroup CreateGroup(string name, AudioMixerGroup? parent = null)
    {
        if (parent != null && parent.Mixer != this) throw new ArgumentException("The parent group belongs to another mixer.", nameof(parent));
        var g = new AudioMixerGroup(name, this, parent ?? Master);
        m_Groups.Add(g);
        return g;
    }

    public AudioMixerGroup? FindGroup(string name)
    {
        foreach (var g in m_Groups) if (g.Name == name) return g;
        return null;
    }

    /// <summary>Exposes <paramref name="group"/>'s volume as the parameter <paramref name="parameter"/>.</summary>
    public void ExposeVolume(string parameter, AudioMixerGroup group, float defaultDb = 0f)
    {
        m_Exposed[parameter] = group;
        m_Defaults[parameter] = defaultDb;
        group.VolumeDb = defaultDb;
    }

    public bool HasParameter(string parameter) => m_Exposed.ContainsKey(parameter);

    /// <summary>Sets an exposed parameter in decibels; false for an unknown name.</summary>
    public bool SetFloat(string parameter, float value)
    {
        if (!m_Exposed.TryGetValue(parameter, out var g)) return false;
        g.VolumeDb = value;
        return true;
    }

    public bool GetFloat(string parameter, out float value)
    {
        if (!m_Exposed.TryGetValue(parameter, out var g)) { value = 0; return false; }
        value = g.VolumeDb;
        return true;
    }

    /// <summary>Returns a parameter to its default.</summary>
    public bool ClearFloat(string parameter) => m_Defaults.TryGetValue(parameter, out var d) && SetFloat(parameter, d);
}
