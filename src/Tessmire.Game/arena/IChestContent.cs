// What a chest needs from something it hides: its object (switched off while hidden, on when
// revealed), its position (where the flyer lands) and the hidden flag the doodle's queries read.
using Tessmire.Engine;

namespace Tessmire;

public interface IChestContent
{
    GameObject GameObject { get; }
    Transform Transform { get; }
    /// <summary>The doodle's m_bHidden: while set it counts as painted, erased and locked.</summary>
    bool HiddenInChest { get; set; }
}

public static class ChestContent
{
    /// <summary>A list entry that was never set or whose object is gone.</summary>
    public static bool IsMissing(IChestContent? content) =>
        content is null || (content is Component c && !c) || !content.GameObject;
}
