// The nineteen model shapes, drawn up once per process: their arrays are shared by every world
// (nobody edits them after they are made); each scene draws them through its kit's meshes.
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
                if (s_Shapes != null) return s_Shapes;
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
