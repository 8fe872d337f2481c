// Marks that tell the template cloner what to do with a field or a type it cannot judge alone.
namespace Tessmire.Engine;

/// <summary>Runtime state that a clone must not inherit (handles, caches, registrations): the
/// clone keeps the value its own constructor gave the field.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotClonedAttribute : Attribute { }

/// <summary>Instances of this type are shared by a template and all its clones (meshes, textures,
/// clips, authored data nobody changes at run time).</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class SharedAssetAttribute : Attribute { }
