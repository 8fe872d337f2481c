// Shader property names turned into small integer ids, so hot code looks a name up once and then
// sets values by id without hashing strings. Ids are process-wide and never change.
namespace Tessmire.Engine.Rendering;

public static class ShaderProperty
{
    private static readonly Dictionary<string, int> s_Ids = new();
    private static readonly List<string> s_Names = new();
    private static readonly object s_Lock = new();

    public static readonly int MainTex = ToId("_MainTex");
    public static readonly int MainTexST = ToId("_MainTex_ST");
    public static readonly int Color = ToId("_Color");

    public static int ToId(string name)
    {
        lock (s_Lock)
        {
            if (s_Ids.TryGetValue(name, out int id)) return id;
            id = s_Names.Count;
            s_Names.Add(name);
            s_Ids[name] = id;
            return id;
        }
    }

    public static string NameOf(int id) { lock (s_Lock) return (uint)id < (uint)s_Names.Count ? s_Names[id] : ""; }
}
