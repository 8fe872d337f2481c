// One paper piece of a layout as authored: where it lies, how it is turned and how large the
// paper and its usable surface are. Bridges are paper strips that only join sheets. Set once at
// authoring; shared by every world.
using System.Numerics;
using Tessmire.Engine;

namespace Tessmire;

public sealed class LayoutSheetData
{
    /// <summary>Paper left free around the usable surface, in world units.</summary>
    public const float DefaultMargin = 4f;

    public string Name { get; init; } = "paperSheet_L";
    public Vector3 Position { get; init; }
    public float RotationY { get; init; }
    /// <summary>Scale of the sheet object; the corner markers sit in its local frame.</summary>
    public Vector3 Scale { get; init; } = Vector3.One;
    /// <summary>Paper width (x) and depth (z) in world units.</summary>
    public Vector2 PaperSize { get; init; }
    public float Margin { get; init; } = DefaultMargin;
    public ePaperStyle Style { get; init; }
    public bool IsBridge { get; init; }
    /// <summary>Height of the paper above the table; overlapping pieces get different heights.</summary>
    public float Lift { get; init; } = 0.02f;

    /// <summary>Usable width and depth in world units (whole numbers by construction).</summary>
    public Vector2 UsableSize => PaperSize - new Vector2(2 * Margin);

    /// <summary>Local position of the BOTTOM_LEFT corner marker.</summary>
    public Vector3 CornerBottomLeftLocal => new(-UsableSize.X / 2 / Scale.X, 0, -UsableSize.Y / 2 / Scale.Z);
    public Vector3 CornerTopRightLocal => new(UsableSize.X / 2 / Scale.X, 0, UsableSize.Y / 2 / Scale.Z);

    /// <summary>Usable rectangle in the unturned sheet frame (world x, z), as the round planning computes it.</summary>
    public Vector2 UsableMin => new(CornerBottomLeftLocal.X * Scale.X + Position.X, CornerBottomLeftLocal.Z * Scale.Z + Position.Z);
    public Vector2 UsableMax => new(CornerTopRightLocal.X * Scale.X + Position.X, CornerTopRightLocal.Z * Scale.Z + Position.Z);
    public float UsableArea => UsableSize.X * UsableSize.Y;

    public Quaternion Rotation => MathUtil.Euler(0, RotationY, 0);

    /// <summary>A point of the unturned frame turned with the sheet about its position (ground x, z).</summary>
    public Vector2 TurnedGround(Vector2 unturned)
    {
        var rel = new Vector3(unturned.X - Position.X, 0, unturned.Y - Position.Z);
        var w = Vector3.Transform(rel, Rotation);
        return new Vector2(w.X + Position.X, w.Z + Position.Z);
    }

    /// <summary>The paper's outline on the ground, turned, counter-clockwise seen from above.</summary>
    public Vector2[] PaperOutline()
    {
        float hx = PaperSize.X / 2, hz = PaperSize.Y / 2;
        var c = new Vector2(Position.X, Position.Z);
        return new[]
        {
            TurnedGround(c + new Vector2(-hx, -hz)), TurnedGround(c + new Vector2(hx, -hz)),
            TurnedGround(c + new Vector2(hx, hz)), TurnedGround(c + new Vector2(-hx, hz)),
        };
    }
}
