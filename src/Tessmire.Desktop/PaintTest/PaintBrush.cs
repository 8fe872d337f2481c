// The paint test's brush: held under the mouse on the table while a button (left, right, middle)
// or a colour key (1 to 4) is down, in that button's or key's colour, on the layer the paint
// cameras see. L locks the doodle under the mouse in the brush's last colour.
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.Rendering;

namespace Tessmire.Desktop.PaintTest;

public sealed class PaintBrush : Behaviour
{
    public static readonly Color[] Colours = { Color.Hex("#e8403a"), Color.Hex("#2f7de1"), Color.Hex("#3cb44b"), Color.Hex("#f2b705") };
    private static readonly Key[] s_ColourKeys = { Key.Alpha1, Key.Alpha2, Key.Alpha3, Key.Alpha4 };

    [NotCloned] public MeshRenderer? Tip;
    [NotCloned] public List<PaintDoodle> Doodles = new();
    [NotCloned] public RenderTexture[] Solids = Array.Empty<RenderTexture>();
    public int ColourIndex;
    [NotCloned] private readonly MaterialPropertyBlock m_Block = new();

    /// <summary>The colour being painted now, or -1 when nothing is held.</summary>
    public static int HeldColour()
    {
        for (int b = 0; b < 3; b++) if (Input.GetMouseButton(b)) return b;
        for (int k = 0; k < s_ColourKeys.Length; k++) if (Input.GetKey(s_ColourKeys[k])) return k;
        return -1;
    }

    protected override void Update()
    {
        bool onTable = TablePoint(out var point);
        int held = HeldColour();
        if (held >= 0) ColourIndex = held;
        Tip!.GameObject.SetActive(onTable && held >= 0);
        if (!onTable) return;
        Tip.Transform.Position = point + new Vector3(0, 0.02f, 0);
        m_Block.SetColor("_Color", Colours[ColourIndex]);
        Tip.SetPropertyBlock(m_Block);
        if (!Input.GetKeyDown(Key.L)) return;
        foreach (var d in Doodles)
            if (!d.Locked && d.Covers(point)) { d.Lock(Colours[ColourIndex], Solids[ColourIndex]); break; }
    }

    private static bool TablePoint(out Vector3 point)
    {
        point = default;
        var cam = Camera.Main;
        if (cam == null) return false;
        var ray = cam.ScreenPointToRay(Input.MousePosition);
        if (!new Tessmire.Engine.Plane(Vector3.UnitY, Vector3.Zero).Raycast(ray, out float enter)) return false;
        point = ray.GetPoint(enter);
        return true;
    }
}
