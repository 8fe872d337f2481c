// The on-screen stick of the joystick steering, in the HUD's look: a translucent ink ring with a
// paper rim where the finger landed, and a paper knob with a coral centre under the finger. Both
// anchor to the page's bottom-left corner, so fractions of the screen times the canvas size place
// them; the gameplay screen sizes, shows and moves them.
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.UI;

namespace Tessmire;

public static class JoystickGraphicBuilder
{
    /// <summary>The knob's side as a share of the ring's.</summary>
    public const float KnobShare = 0.5f;
    // Corner radii are clamped to half the shorter side, so this draws circles at any size.
    private const float CircleRadius = 100000f;
    // A starting size only: the gameplay screen fits the ring to the canvas and the sensitivity.
    private const float RingSide = 192f;

    public static void Build(Transform page, cGameplayScreen screen)
    {
        var holder = UiKit.Node(page, "Joystick", UiRect.Fill());
        var ring = Disc(holder.Transform, "JoystickHolder", RingSide, UiStyle.HudChip, UiStyle.Paper.WithAlpha(0.8f));
        var knob = Disc(holder.Transform, "JoystickStick", RingSide * KnobShare, UiStyle.Paper, UiStyle.Ink);
        var centre = UiKit.Panel(knob.Transform, "Centre",
            new UiRect { AnchorMin = new Vector2(0.3f, 0.3f), AnchorMax = new Vector2(0.7f, 0.7f), Pivot = new Vector2(0.5f, 0.5f) },
            UiStyle.Primary, CircleRadius);
        centre.RaycastTarget = false;
        screen.m_JoystickHolder = ring.RectTransform;
        screen.m_JoystickStick = knob.RectTransform;
        ring.GameObject.SetActive(false);
        knob.GameObject.SetActive(false);
    }

    private static Image Disc(Transform parent, string name, float side, Color face, Color rim)
    {
        var disc = UiKit.Panel(parent, name, UiRect.At(Vector2.Zero, new Vector2(side, side), Vector2.Zero, new Vector2(0.5f, 0.5f)), face, CircleRadius);
        disc.OutlineColor = rim;
        disc.OutlineWidth = UiStyle.OutlineWidth;
        disc.RaycastTarget = false;
        return disc;
    }
}
