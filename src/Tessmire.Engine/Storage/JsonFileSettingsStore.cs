// The desktop settings store: one JSON file {"ints":{...},"floats":{...},"strings":{...}}.
// A flush writes a temporary file and renames it over the old one, so a crash never leaves half
// a file. A file that cannot be read, or holds values of the wrong kind, is first set aside under
// a new name (never deleted) and the game goes on from what could be read. A directory that
// cannot be written is reported once and the game keeps its settings in memory.
using System.Text;
using System.Text.Json;
using Tessmire.Engine.Logging;

namespace Tessmire.Engine.Storage;

public sealed class JsonFileSettingsStore : MemorySettingsStore
{
    public const string FileName = "settings.json";
    private readonly Logger m_Log;
    private bool m_WriteFailedReported;

    public string Directory { get; }
    public string FilePath { get; }
    /// <summary>Where an unreadable file was moved, if one was.</summary>
    public string? SetAsidePath { get; private set; }

    public JsonFileSettingsStore(string directory, Logger log)
    {
        Directory = directory;
        FilePath = Path.Combine(directory, FileName);
        m_Log = log;
        Load();
    }

    private void Load()
    {
        if (!File.Exists(FilePath)) return;
        string text;
        try { text = File.ReadAllText(FilePath, Encoding.UTF8); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            m_Log.Error($"Settings file {FilePath} cannot be read ({e.Message}); starting from defaults.");
            return;
        }

        var problems = new List<string>();
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the top level is not an object");
            foreach (var member in doc.RootElement.EnumerateObject())
            {
                if (member.Value.ValueKind != JsonValueKind.Object) { problems.Add($"'{member.Name}' is not an object"); continue; }
                switch (member.Name)
                {
                    case "ints":
                        foreach (var p in member.Value.EnumerateObject())
                            if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out var i)) Ints[p.Name] = i;
                            else problems.Add($"ints.{p.Name} is not a 32-bit integer");
                        break;
                    case "floats":
                        foreach (var p in member.Value.EnumerateObject())
                            if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetDouble(out var d) && double.IsFinite(d) && Math.Abs(d) <= float.MaxValue) Floats[p.Name] = (float)d;
                            else problems.Add($"floats.{p.Name} is not a finite number");
                        break;
                    case "strings":
                        foreach (var p in member.Value.EnumerateObject())
                            if (p.Value.ValueKind == JsonValueKind.String) Strings[p.Name] = p.Value.GetString() ?? "";
                            else problems.Add($"strings.{p.Name} is not a text");
                        break;
                    default:
                        problems.Add($"unknown member '{member.Name}'");
                        break;
                }
            }
        }
        catch (JsonException e)
        {
            DeleteAll();
            m_Log.Error($"Settings file {FilePath} is not valid JSON ({e.Message}); starting from defaults.");
            SetAside();
            return;
        }

        if (problems.Count > 0)
        {
            m_Log.Error($"Settings file {FilePath} has values of the wrong kind ({string.Join("; ", problems)}); they are ignored.");
            SetAside();
        }
    }

    private void SetAside()
    {
        try
        {
            string target = Path.Combine(Directory, $"settings.unreadable-{DateTime.Now:yyyyMMdd-HHmmss}.json");
            for (int n = 2; File.Exists(target); n++) target = Path.Combine(Directory, $"settings.unreadable-{DateTime.Now:yyyyMMdd-HHmmss}-{n}.json");
            File.Move(FilePath, target);
            SetAsidePath = target;
            m_Log.Warning($"The unreadable settings file was kept as {target}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            m_Log.Error($"The unreadable settings file could not be set aside ({e.Message}); it will not be overwritten.");
            m_WriteBlocked = true;
        }
    }

    private bool m_WriteBlocked;

    protected override void Persist()
    {
        if (m_WriteBlocked) return;
        try
        {
            System.IO.Directory.CreateDirectory(Directory);
            string tmp = FilePath + ".tmp";
            File.WriteAllText(tmp, Serialize(), new UTF8Encoding(false));
            File.Move(tmp, FilePath, overwrite: true);
            m_WriteFailedReported = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!m_WriteFailedReported) m_Log.Error($"Settings cannot be saved to {FilePath} ({e.Message}); they are kept in memory only.");
            m_WriteFailedReported = true;
        }
    }

    private string Serialize()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteStartObject("ints");
            foreach (var (k, v) in Ints.OrderBy(p => p.Key, StringComparer.Ordinal)) w.WriteNumber(k, v);
            w.WriteEndObject();
            w.WriteStartObject("floats");
            foreach (var (k, v) in Floats.OrderBy(p => p.Key, StringComparer.Ordinal)) w.WriteNumber(k, v);
            w.WriteEndObject();
            w.WriteStartObject("strings");
            foreach (var (k, v) in Strings.OrderBy(p => p.Key, StringComparer.Ordinal)) w.WriteString(k, v);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(ms.ToArray());
    }
}
