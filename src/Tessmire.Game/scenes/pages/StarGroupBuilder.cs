// A rank's stars: three overlaid groups of one, two and three star images centred on one spot,
// of which the rank's star count shows exactly one.
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.UI;

namespace Tessmire;

public static class StarGroupBuilder
{
    /// <summary>The three groups under <paramref name="parent"/> at <paramref name="place"/>; every star image is added to <paramref name="stars"/>.</summary>
    public static (GameObject one, GameObject two, GameObject three) Build(Transform parent, string name, UiRect place, float starSize, List<Image> stars, Sprite? sprite)
    {
        var root = UiKit.Node(parent, name, place).Transform;
        var groups = new GameObject[3];
        for (int g = 0; g < 3; g++)
        {
            int count = g + 1;
            var holder = UiKit.Node(root, name + "_" + count, UiRect.Fill()).GameObject;
            float step = starSize * 0.92f;
            for (int i = 0; i < count; i++)
            {
                // The middle star of three sits a little higher and larger, like a crown.
                bool crown = count == 3 && i == 1;
                float size = crown ? starSize * 1.18f : starSize;
                var x = (i - (count - 1) * 0.5f) * step;
                var star = UiKit.Picture(holder.Transform, "Star" + i, UiRect.At(new Vector2(0.5f, 0.5f), new Vector2(size, size), new Vector2(x, crown ? starSize * 0.12f : 0)), sprite);
                stars.Add(star);
            }
            holder.SetActive(g == 0);
            groups[g] = holder;
        }
        return (groups[0], groups[1], groups[2]);
    }
}
