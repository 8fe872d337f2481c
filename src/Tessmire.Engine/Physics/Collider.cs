// Base of the physics colliders; the physics layer fills in shapes, layers and contacts.
namespace Tessmire.Engine.Physics;

public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
    public bool Enabled { get; set; } = true;
}
