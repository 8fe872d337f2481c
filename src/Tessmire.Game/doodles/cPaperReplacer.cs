// Authoring: rebuilds the sheet holders of the layouts from new sheet pieces, matching each old
// sheet to a piece by name, and carries the corner markers, walkable pieces and start points over.
using Tessmire.Engine;
using Tessmire.Engine.Rendering;

namespace Tessmire;

/// <summary>
/// ProcessPages takes the old holders one at a time: it makes an empty sibling with the same name
/// and placement, fills it with copies of the pieces that BaseName matches to the holder's direct
/// children, then moves over the objects that Collect finds. The old holder stays in the scene with
/// whatever was not moved. Without m_NewPaperHolder nothing happens, and null entries in the array
/// are skipped.
/// </summary>
public sealed class cPaperReplacer : Behaviour
{
    private const string SHADOW_CASTER = "paperSheet_L";

    public Transform? m_NewPaperHolder;
    public Transform[] m_OldPaperHolder = Array.Empty<Transform>();

    /// <summary>The name without its trailing blanks, brackets and digits ("paperSheet_L (2)" gives "paperSheet_L").</summary>
    public static string BaseName(string name)
    {
        int end = name.Length;
        while (end > 0 && (name[end - 1] is ' ' or '(' or ')' || char.IsAsciiDigit(name[end - 1]))) end--;
        return name[..end];
    }

    public void ProcessPages()
    {
        if (m_NewPaperHolder == null) return;
        var world = World;
        foreach (var h in m_OldPaperHolder)
        {
            if (h == null) continue;
            var n = h.Parent != null ? new GameObject(h.Name, h.Parent) : new GameObject(h.Name);
            var nt = n.Transform;
            nt.LocalPosition = h.LocalPosition;
            nt.LocalScale = System.Numerics.Vector3.One;
            nt.Rotation = h.Rotation;

            foreach (var p in m_NewPaperHolder.Children)
            {
                for (int c = 0; c < h.ChildCount; c++)
                {
                    var child = h.GetChild(c);
                    // Only the old name is trimmed, so a piece whose own name ends in a digit,
                    // bracket or space never matches; "Sheet 12" needs a piece called exactly
                    // "Sheet".
                    if (p.Name != BaseName(child.Name)) continue;
                    var copy = world.Instantiate(p.GameObject, nt);
                    copy.Transform.LocalPosition = child.LocalPosition;
                    copy.Transform.LocalEulerAngles = child.LocalEulerAngles;
                    copy.IsStatic = true;
                    var r = copy.GetComponent<Renderer>();
                    if (r != null)
                    {
                        r.UseReflectionProbes = false;
                        r.UseLightProbes = false;
                        r.MotionVectors = false;
                        if (!r.Name.Contains(SHADOW_CASTER)) r.CastShadows = false;
                    }
                }
            }

            // The old scale goes on before the carried objects are reparented, so they join a
            // holder whose placement is final.
            nt.LocalScale = h.LocalScale;

            // Gathered into a list first, because reparenting during the walk would change the
            // child collections being enumerated.
            var carried = new List<Transform>();
            Collect(h, carried);
            foreach (var t in carried) t.SetParent(nt, true);
        }
    }

    private static void Collect(Transform parent, List<Transform> into)
    {
        foreach (var c in parent.Children)
        {
            var lower = c.Name.ToLowerInvariant();
            // A match is not searched further, since its children move along with it.
            if (lower.Contains("left") || lower.Contains("right") || lower.Contains("startposition") || lower.Contains("navmesh")) into.Add(c);
            else Collect(c, into);
        }
    }
}
