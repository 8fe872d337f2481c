// Lets a subsystem hear when a transform's world placement changes, so it can refresh its
// caches (the physics grid) without polling every transform each step.
namespace Tessmire.Engine;

internal interface ITransformWatcher
{
    void OnTransformChanged(Transform transform);
}
