// A chest on the sheets holding the doodles that share its link number. They stay hidden until a
// marker drives into the chest; then it vanishes and the reward flight carries one flyer to each.
using System.Numerics;
using Tessmire.Engine;

namespace Tessmire;

public sealed class cChest : Behaviour
{
    public const string TAG = "Chest";
    public const float TURN_DEGREES_PER_SECOND = 70f;
    /// <summary>Added to each axis of the local scale per size-up of the human.</summary>
    public const float SIZE_UP_STEP = 0.05f;

    public int m_LinkId;
    public List<IChestContent> m_LinkedDoodles = new();

    protected override void Update()
    {
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, TURN_DEGREES_PER_SECOND * MathF.PI / 180f * Time.DeltaTime);
    }

    /// <summary>Hides <paramref name="linkedDoodle"/> in this chest until it is opened.</summary>
    public void AddLinkedObject(IChestContent linkedDoodle)
    {
        linkedDoodle.HiddenInChest = true;
        m_LinkedDoodles.Add(linkedDoodle);
        linkedDoodle.GameObject.SetActive(false);
    }

    /// <summary>Opened by any marker: the chest goes and its doodles fly out.</summary>
    public void Collect()
    {
        GameObject.SetActive(false);
        Core.ChestFX.TriggerChestFx(Transform, m_LinkedDoodles, null);
        Haptics.Play(eHapticPreset.Success);
    }

    public void SizeUp() => Transform.LocalScale += new Vector3(SIZE_UP_STEP);
}
