// A typed wrapper over the settings store in which every key carries a prefix and a version
// number, so a new version starts every one of its keys afresh. Writes never flush by themselves.
using System.Text.Json;
using Tessmire.Engine;

namespace Orvane.GameUtils;

public abstract class ADataManager : Behaviour
{
    [NotCloned] private readonly string _prefix;
    [NotCloned] private readonly int _version;

    protected ADataManager(string prefix, int version)
    {
        _prefix = prefix;
        _version = version;
    }

    /// <summary>The stored key: prefix, name, version in decimal.</summary>
    public string GetKey(string key) => _prefix + key + _version.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public bool HasKey(string key) => Prefs.HasKey(GetKey(key));
    public void DeleteKey(string key) => Prefs.DeleteKey(GetKey(key));

    public int GetInt(string key, int defaultValue) => Prefs.GetInt(GetKey(key), defaultValue);
    public void SetInt(string key, int value) => Prefs.SetInt(GetKey(key), value);

    /// <summary>One more on the counter under <paramref name="key"/>, held at its maximum; the new count.</summary>
    public int Increment(string key) => Tessmire.PrefsCounter.Add(GetKey(key), 1);

    /// <summary>True only for a stored 1: any other number reads as false.</summary>
    public bool GetBool(string key, bool defaultValue) => HasKey(key) ? GetInt(key, 0) == 1 : defaultValue;
    public void SetBool(string key, bool value) => SetInt(key, value ? 1 : 0);

    public float GetFloat(string key, float defaultValue) => Prefs.GetFloat(GetKey(key), defaultValue);
    public void SetFloat(string key, float value) => Prefs.SetFloat(GetKey(key), value);

    public string GetString(string key, string value) => Prefs.GetString(GetKey(key), value);
    public void SetString(string key, string value) => Prefs.SetString(GetKey(key), value);

    /// <summary>The object read back from its JSON text; <paramref name="value"/> is the JSON used when nothing is stored.</summary>
    public T? GetObject<T>(string key, string value)
    {
        string json = GetString(key, value);
        try { return JsonSerializer.Deserialize<T>(json); }
        catch (JsonException)
        {
            Log.Warning("The stored value under " + GetKey(key) + " is not readable JSON, so its default was used.", this);
            return JsonSerializer.Deserialize<T>(value);
        }
    }

    public void SetObject<T>(string key, T value) => SetString(key, JsonSerializer.Serialize(value));

    /// <summary>Erases the whole settings store, the game's keys too, but only when forced.</summary>
    public void DeleteAll(bool forceDeletion)
    {
        if (forceDeletion) World.Store.DeleteAll();
    }

    public void ForceSave() => Prefs.Flush();
}
