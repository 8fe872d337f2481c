// The doodle side of the eraser-presence toggle: its pixel colliders, switched as a whole.
namespace Tessmire;

public interface IDoodleColliders
{
    /// <summary>On only while the doodle is open; a locked doodle keeps them off.</summary>
    void SetCollidersEnabled(bool bEnabled);
}
