// The nineteen model shapes, drawn up once per process and shared by every world (their meshes
// are the process's and nobody edits them after they are made), so nine markers and the
// selection wheel all draw the same few meshes.
using Enums;
using Tessmire.Engine;

namespace Tessmire;

public static class MarkerModels
{
    public const int Count = (int)eEraser.COUNT;

    private static MarkerModelShape[]? s_Shapes;
    private static readonly object s_Lock = new();

    /// <summary>Every model in model order.</summary>
    public static IReadOnlyList<MarkerModelShape> All
    {
        get
        {
            lock (s_Lock)
            {
                // A host that ends releases what the process owns; a later world builds the shapes anew.
                if (s_Shapes != null && !s_Shapes[0].Body.IsReleased) return s_Shapes;
                var shapes = new MarkerModelShape[Count];
                for (int i = 0; i < Count; i++)
                {
                    var shape = MarkerModelArt.Build((eEraser)i);
                    AssetOwner.Process.Adopt(shape.Body);
                    AssetOwner.Process.Adopt(shape.Trim);
                    shapes[i] = shape;
                }
                return s_Shapes = shapes;
            }
        }
    }

    public static MarkerModelShape Get(eEraser model) => All[(int)model];
}
