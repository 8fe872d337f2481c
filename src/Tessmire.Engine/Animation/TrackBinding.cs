// A track's resolved target on one animated object, with the values it needs to restore offsets.
using System.Numerics;
using Tessmire.Engine.UI;

namespace Tessmire.Engine.Animation;

/// <summary>
/// Connects an animation track to the object it drives. Bind resolves the track's path from a root
/// and caches the component its property needs; Read and Write then convert between that target and
/// a Vector4. Both must be given the property the binding was made for, since only that property's
/// component is filled in. A path that leads nowhere gives a binding that reads as zero and ignores
/// writes.
/// </summary>
internal struct TrackBinding
{
    public GameObject? Target;
    public CanvasGroup? Group;
    public RectTransform? Rect;
    public Graphic? Graphic;
    public Vector2 BasePosition;
    public bool Bound;

    public static TrackBinding Bind(GameObject root, AnimationTrack track)
    {
        var b = new TrackBinding { Bound = true, Target = Resolve(root, track.TargetPath) };
        if (b.Target is null) return b;
        switch (track.Property)
        {
            case AnimatedProperty.CanvasGroupAlpha:
                // Alpha needs a group to act on, so binding adds one to an object that has none.
                b.Group = b.Target.GetComponent<CanvasGroup>() ?? b.Target.AddComponent<CanvasGroup>();
                break;
            case AnimatedProperty.AnchoredPositionOffset:
                b.Rect = RectTransform.Of(b.Target);
                // Captured once as the resting position; binding while the object is displaced
                // would make that spot the new rest.
                b.BasePosition = b.Rect.AnchoredPosition;
                break;
            case AnimatedProperty.GraphicColor:
                b.Graphic = b.Target.GetComponent<Graphic>();
                break;
        }
        return b;
    }

    public static GameObject? Resolve(GameObject root, string path)
    {
        if (string.IsNullOrEmpty(path)) return root;
        var t = root.Transform;
        foreach (var part in path.Split('/'))
        {
            // "#2" picks the third child by index; a lone "#" or "#x" fails this test and is
            // matched as a name.
            if (part.Length > 1 && part[0] == '#' && int.TryParse(part.AsSpan(1), out int index))
            {
                if (index < 0 || index >= t.ChildCount) return null;
                t = t.GetChild(index);
                continue;
            }
            Transform? next = null;
            for (int i = 0; i < t.ChildCount; i++) if (t.GetChild(i).GameObject.Name == part) { next = t.GetChild(i); break; }
            if (next is null) return null;
            t = next;
        }
        return t.GameObject;
    }

    /// <summary>
    /// An offset is position minus base: at (10, -40) with base (10, 20) it reads (0, -60). Without
    /// a group, alpha reads as 1.
    /// </summary>
    public readonly Vector4 Read(AnimatedProperty p)
    {
        if (Target is null) return default;
        return p switch
        {
            AnimatedProperty.CanvasGroupAlpha => new Vector4(Group?.Alpha ?? 1f, 0, 0, 0),
            AnimatedProperty.AnchoredPositionOffset => Rect is null ? default : new Vector4(Rect.AnchoredPosition - BasePosition, 0, 0),
            AnimatedProperty.LocalScale => new Vector4(Target.Transform.LocalScale, 0),
            AnimatedProperty.GraphicColor => Graphic is null ? default : Graphic.Color.ToVector4(),
            AnimatedProperty.ObjectActive => new Vector4(Target.ActiveSelf ? 1 : 0, 0, 0, 0),
            _ => default,
        };
    }

    public readonly void Write(AnimatedProperty p, Vector4 v)
    {
        if (Target is null || Target.IsDestroyed) return;
        switch (p)
        {
            case AnimatedProperty.CanvasGroupAlpha: if (Group != null) Group.Alpha = v.X; break;
            // Adds to the base, not to the current position, so repeated writes do not accumulate
            // and a zero offset restores the resting position.
            case AnimatedProperty.AnchoredPositionOffset: if (Rect != null) Rect.AnchoredPosition = BasePosition + new Vector2(v.X, v.Y); break;
            case AnimatedProperty.LocalScale: Target.Transform.LocalScale = new Vector3(v.X, v.Y, v.Z); break;
            case AnimatedProperty.GraphicColor: if (Graphic != null) Graphic.Color = new Color(v.X, v.Y, v.Z, v.W); break;
            case AnimatedProperty.ObjectActive: Target.SetActive(v.X > 0.5f); break;
        }
    }
}
