// Gives every opponent a display name without repeats: the names used in the current cycle are
// flagged in the settings store, so a name comes back only after all have been used, across
// rounds and sessions. The list is the "NamesDatabase" text resource, else the built-in names.
using Tessmire.Engine;

namespace Tessmire;

public sealed class cRandomNames : Behaviour
{
    public const string NAMES_RESOURCE = "NamesDatabase";
    public const string PREFS_KEY_NAMES_USED = "AIPlayerNamesUsed";
    private const int NAMES_GROUP = 8;

    public string[] m_Names = Array.Empty<string>();
    [NotCloned] public cShuffleBag<int> m_RandomNameIndex = new();
    public string[] m_BackupNames = OpponentNames.CreateBackup();

    protected override void Awake()
    {
        Core.RandomNames = this;
        m_RandomNameIndex = new cShuffleBag<int>(64);
        var texts = Resources.LoadAll<TextAsset>(NAMES_RESOURCE);
        if (texts.Length > 0 && texts[0].Text != null) m_Names = texts[0].Text.Split(',');
        if (m_Names == null || m_Names.Length == 0) m_Names = m_BackupNames;
        if (m_Names.Length % NAMES_GROUP != 0)
            Log.Error("Random names array is no divisible by 8! -> " + m_Names.Length, this);
    }

    public string GetName()
    {
        if (m_Names.Length == 0) return "";
        m_RandomNameIndex.Clear();
        var used = PrefsArray.GetBoolArray(PREFS_KEY_NAMES_USED);
        if (used.Length != m_Names.Length)
        {
            used = new bool[m_Names.Length];
            PrefsArray.SetBoolArray(PREFS_KEY_NAMES_USED, used);
            Log.Info("Setting new array -> AIPlayerNamesUsed", this);
        }
        for (int i = 0; i < used.Length; i++)
            if (!used[i]) m_RandomNameIndex.Add(i);
        if (m_RandomNameIndex.GetNumberOfElements() == 0)
        {
            Array.Clear(used);
            for (int i = 0; i < used.Length; i++) m_RandomNameIndex.Add(i);
        }
        int index = m_RandomNameIndex.GetNext();
        used[index] = true;
        PrefsArray.SetBoolArray(PREFS_KEY_NAMES_USED, used);
        return m_Names[index];
    }
}
