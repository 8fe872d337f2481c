// One marker model's geometry: the body that takes the player's colour (its vertex colours are
// shades, multiplied by that colour) and the trim that keeps its own colours, each joined into
// one mesh so a model costs two draws. The model stands on y = 0 with its front toward +z.
using System.Numerics;
using Enums;
using Tessmire.Engine;
using Tessmire.Engine.Rendering;

namespace Tessmire;

public sealed class MarkerModelShape
{
    public eEraser Model { get; }
    public string Name { get; }
    public Mesh Body { get; }
    public Mesh Trim { get; }
    /// <summary>How the model is turned on the selection wheel (Euler degrees), so its best side faces the player.</summary>
    public Vector3 WheelTurn { get; init; } = FrontView;
    /// <summary>Front three-quarter view from a little above: for models whose front tells them apart.</summary>
    public static readonly Vector3 FrontView = new(20f, 140f, 0f);
    /// <summary>From above and behind, as the game camera sees it: for models with a face on top.</summary>
    public static readonly Vector3 TopView = new(-40f, -25f, 0f);
    /// <summary>Local bounds of body and trim together.</summary>
    public Bounds Bounds { get; }
    /// <summary>Where the size label floats: over the front of the model's top, so from behind it clears the model.</summary>
    public Vector3 LabelPosition => new(0f, Bounds.Max.Y + 0.6f, Bounds.Max.Z * 0.6f);

    public MarkerModelShape(eEraser model, string name, Mesh body, Mesh trim)
    {
        Model = model; Name = name; Body = body; Trim = trim;
        var b = body.Bounds;
        if (trim.VertexCount > 0) b = Bounds.FromMinMax(Vector3.Min(b.Min, trim.Bounds.Min), Vector3.Max(b.Max, trim.Bounds.Max));
        Bounds = b;
    }

    /// <summary>Collects the parts of a model while it is drawn up.</summary>
    public sealed class Sketch
    {
        private readonly MeshCombine m_Body = new(), m_Trim = new();
        private bool m_HasTrim;

        /// <summary>A part in the player's colour, darkened by <paramref name="shade"/> (1 is the colour itself).</summary>
        public Sketch Body(Mesh part, Vector3 position, Vector3 euler = default, Vector3? scale = null, float shade = 1f)
        {
            m_Body.Add(part, new Color(shade, shade, shade), position, euler, scale);
            return this;
        }

        /// <summary>A part in a colour of its own.</summary>
        public Sketch Trim(Mesh part, Color colour, Vector3 position, Vector3 euler = default, Vector3? scale = null)
        {
            m_Trim.Add(part, colour, position, euler, scale);
            m_HasTrim = true;
            return this;
        }

        public MarkerModelShape Finish(eEraser model, string name, bool faceOnTop = false)
        {
            var body = m_Body.ToMesh(name + "_Body");
            var trim = m_HasTrim ? m_Trim.ToMesh(name + "_Trim") : new Mesh(name + "_Trim");
            return new MarkerModelShape(model, name, body, trim) { WheelTurn = faceOnTop ? TopView : FrontView };
        }
    }
}
