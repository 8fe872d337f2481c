/*
 * Checks how Instantiate copies the fields of components: which values are duplicated, which are
 * shared, which references are redirected into the clone, and which field types are refused. Build
 * fills a template with one Authored component whose fields cover the supported cases, and the
 * main test compares the clone with it field by field. The small Holds types each carry one field
 * for the refusal and [NotCloned] tests. The last test asks for a clone plan for the component
 * types of two whole assemblies, so a new component with an unsupported field fails here.
 */
using System.Reflection;
using Tessmire.Engine;
using Tessmire.Engine.Rendering;

namespace Tessmire.Tests.Engine;

public class TemplateClonerTests
{
    [Serializable]
    public sealed class Settings
    {
        public float Speed;
        public Component? Target;
        /// <summary>
        /// The test needs the clone to hold 7 here, which a copied list and a freshly initialised
        /// one would both give.
        /// </summary>
        [NonSerialized] public List<int> Scratch = new() { 7 };
    }

    /// <summary>
    /// Mutable and, unlike Settings, not marked [Serializable]. The cloner refuses fields that hold
    /// it unless they are marked [NotCloned].
    /// </summary>
    public sealed class Plain { public int Value; }

    private sealed class Authored : Behaviour
    {
        /// <summary>
        /// A readonly field still has to receive the template's elements in the clone.
        /// </summary>
        public readonly List<Component> Readonly = new();
        public readonly Settings Nested = new();
        public Dictionary<string, Component> ByName = new();
        public HashSet<Component> Set = new();
        public Mesh? Asset;
        public Action? OnHit;
        public int Hits;
        [NotCloned] public readonly List<int> Runtime = new();
        /// <summary>
        /// Declared as object, so the copy has to follow the runtime type, which Build makes a
        /// Settings.
        /// </summary>
        public object? Anything;
        public void Hit() => Hits++;
    }

    private sealed class Leaf : Behaviour { }

    private static (GameObject template, Authored a, Leaf leaf, Leaf outside) Build(TestWorld t)
    {
        t.Scene();
        var outside = new GameObject("outside").AddComponent<Leaf>();
        var template = GameObject.CreateTemplate("T");
        var leaf = new GameObject("leaf", template.Transform).AddComponent<Leaf>();
        var a = template.AddComponent<Authored>();
        a.Readonly.Add(leaf); a.Readonly.Add(outside);
        a.Nested.Speed = 3; a.Nested.Target = leaf;
        a.ByName["leaf"] = leaf; a.ByName["outside"] = outside;
        a.Set.Add(leaf);
        a.Asset = MeshBuilder.Quad(1, 1);
        // The delegate is bound to the template's own component, so cloning must bind it to the
        // clone's instead.
        a.OnHit = a.Hit;
        a.Runtime.Add(42);
        a.Anything = new Settings { Target = leaf };
        return (template, a, leaf, outside);
    }

    [Fact]
    public void Every_field_kind_is_copied_per_clone_with_references_into_the_template_remapped()
    {
        using var t = new TestWorld();
        var (template, a, leaf, outside) = Build(t);
        var clone = t.World.Instantiate(template);
        var c = clone.GetComponent<Authored>()!;
        var cleaf = clone.Transform.GetChild(0).GetComponent<Leaf>()!;

        Assert.Equal(new Component[] { cleaf, outside }, c.Readonly);
        Assert.NotSame(a.Nested, c.Nested);
        Assert.Equal(3, c.Nested.Speed);
        Assert.Same(cleaf, c.Nested.Target);
        Assert.Equal(new[] { 7 }, c.Nested.Scratch);
        Assert.NotSame(a.ByName, c.ByName);
        Assert.Same(cleaf, c.ByName["leaf"]);
        Assert.Same(outside, c.ByName["outside"]);
        Assert.NotSame(a.Set, c.Set);
        Assert.Equal(new Component[] { cleaf }, c.Set);
        // A mesh is shared between template and clone, not copied.
        Assert.Same(a.Asset, c.Asset);
        // The template's list holds 42, but the field is marked [NotCloned], so the clone keeps
        // its own empty one.
        Assert.Empty(c.Runtime);
        Assert.Same(cleaf, Assert.IsType<Settings>(c.Anything).Target);

        c.OnHit!();
        // Calling the clone's delegate raises the clone's count to 1 and leaves the template's at
        // 0.
        Assert.Equal((0, 1), (a.Hits, c.Hits));
        // Emptying the clone's collections must not reach the template, whose counts stay at 2, 1
        // and 2.
        c.ByName.Remove("leaf"); c.Set.Clear(); c.Readonly.Clear();
        Assert.Equal((2, 1, 2), (a.ByName.Count, a.Set.Count, a.Readonly.Count));
        Assert.Same(leaf, a.ByName["leaf"]);
    }

    private sealed class HoldsPlain : Behaviour { public Plain? Shared = new(); }
    private sealed class HoldsPlainList : Behaviour { public readonly List<Plain> Items = new(); }
    private sealed class HoldsPlainDictionary : Behaviour { public Dictionary<string, Plain[]> Items = new(); }
    /// <summary>
    /// The elements are plain ints, so it is the Queue type itself that gets refused.
    /// </summary>
    private sealed class HoldsQueue : Behaviour { public Queue<int> Items = new(); }
    /// <summary>
    /// The check looks inside structs as well, so the message names the tuple's Item2.
    /// </summary>
    private sealed class HoldsPlainInStruct : Behaviour { public (int, Plain) Pair = (1, new Plain()); }
    private sealed class HoldsPlainNotCloned : Behaviour { [NotCloned] public Plain Shared = new(); }

    [Theory]
    [InlineData(typeof(HoldsPlain), "HoldsPlain.Shared")]
    [InlineData(typeof(HoldsPlainList), "HoldsPlainList.Items")]
    [InlineData(typeof(HoldsPlainDictionary), "HoldsPlainDictionary.Items")]
    [InlineData(typeof(HoldsQueue), "HoldsQueue.Items")]
    [InlineData(typeof(HoldsPlainInStruct), "Item2")]
    public void A_mutable_field_the_cloner_cannot_copy_is_refused_naming_its_type_and_field(Type type, string named)
    {
        using var t = new TestWorld();
        t.Scene();
        var template = GameObject.CreateTemplate("T");
        template.AddComponent(type);
        // Adding the component to a template is accepted. The refusal comes when the template is
        // instantiated.
        var e = Assert.Throws<InvalidOperationException>(() => t.World.Instantiate(template));
        Assert.Contains(named, e.Message);
        Assert.Contains("[NotCloned]", e.Message);
    }

    [Fact]
    public void A_field_marked_not_cloned_keeps_the_value_the_clone_was_constructed_with()
    {
        using var t = new TestWorld();
        t.Scene();
        var template = GameObject.CreateTemplate("T");
        var held = template.AddComponent<HoldsPlainNotCloned>().Shared;
        var clone = t.World.Instantiate(template).GetComponent<HoldsPlainNotCloned>()!;
        // The clone holds the Plain made by its own field initialiser, and cloning does not throw
        // although Plain cannot be copied.
        Assert.NotSame(held, clone.Shared);
    }

    [Fact]
    public void Every_component_type_of_the_engine_and_the_game_has_a_clone_plan()
    {
        var refused = new List<string>();
        foreach (var assembly in new[] { typeof(Component).Assembly, typeof(Tessmire.Core).Assembly })
            foreach (var type in assembly.GetTypes())
            {
                if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type == typeof(Transform)) continue;
                // Messages are gathered instead of stopping at the first, so one run lists every
                // refused type. Other exception types still end the test.
                try { ClonePlan.ForComponent(type); }
                catch (InvalidOperationException e) { refused.Add(e.Message); }
            }
        Assert.True(refused.Count == 0, string.Join("\n", refused));
    }
}
