// Settings kept in memory only; the base of the file store and the store of tests.
namespace Tessmire.Engine.Storage;

public class MemorySettingsStore : ISettingsStore
{
    protected readonly Dictionary<string, int> Ints = new();
    protected readonly Dictionary<string, float> Floats = new();
    protected readonly Dictionary<string, string> Strings = new();

    /// <summary>How many times Flush was called; tests use it to check the flush points.</summary>
    public int FlushCount { get; private set; }

    public int GetInt(string key, int defaultValue = 0) => Ints.TryGetValue(key, out var v) ? v : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => Floats.TryGetValue(key, out var v) ? v : defaultValue;
    public string GetString(string key, string defaultValue = "") => Strings.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value) { Remove(key); Ints[key] = value; }
    public void SetFloat(string key, float value) { Remove(key); Floats[key] = value; }
    public void SetString(string key, string value) { Remove(key); Strings[key] = value ?? ""; }

    public bool HasKey(string key) => Ints.ContainsKey(key) || Floats.ContainsKey(key) || Strings.ContainsKey(key);
    public void DeleteKey(string key) => Remove(key);
    public void DeleteAll() { Ints.Clear(); Floats.Clear(); Strings.Clear(); }

    public void Flush() { FlushCount++; Persist(); }

    protected virtual void Persist() { }

    /// <summary>Nothing on disk here; the file store writes a copy.</summary>
    public virtual string? KeepLoadedCopy() => null;

    private void Remove(string key) { Ints.Remove(key); Floats.Remove(key); Strings.Remove(key); }
}
