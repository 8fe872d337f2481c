// The key-value settings store: 32-bit integers, floats and texts by key. Writes change memory;
// Flush persists. A key holds one kind of value; writing another kind replaces it.
namespace Tessmire.Engine.Storage;

public interface ISettingsStore
{
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();
    void Flush();
    /// <summary>
    /// Keeps a copy of the stored data as it was loaded, before the game repairs a damaged value;
    /// where the copy is, or null when there is nothing on disk to keep.
    /// </summary>
    string? KeepLoadedCopy() => null;
}
