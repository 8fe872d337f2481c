/*
 * Loads named folders, whose contents come from a registered function, and checks filtering by
 * type, the single build and the log entry for an unknown name.
 */
using Tessmire.Engine;

namespace Tessmire.Tests.Engine;

public class ResourcesTests
{
    [Fact]
    public void An_unknown_folder_loads_nothing_and_says_so()
    {
        using var t = new TestWorld();
        Assert.Empty(Resources.LoadAll<GameObject>("NoSuchFolder"));
        Assert.Contains(t.LogSink.Entries, e => e.Message.Contains("NoSuchFolder is not registered"));
    }

    [Fact]
    public void A_folder_gives_its_objects_of_the_type_asked_for_and_builds_once_per_world()
    {
        int builds = 0;
        // Registering needs no world. The function runs at the first load, when CreateTemplate has
        // one.
        Resources.Register("ResourcesTests.Mixed", () =>
        {
            builds++;
            var withLight = GameObject.CreateTemplate("lit");
            withLight.AddComponent<Tessmire.Engine.Rendering.Light>();
            return new object[] { "text", withLight, GameObject.CreateTemplate("plain") };
        });
        using var t = new TestWorld();
        // Light is a component, so it is found on the "lit" template, while "plain" has none.
        Assert.Single(Resources.LoadAll<Tessmire.Engine.Rendering.Light>("ResourcesTests.Mixed"));
        Assert.Equal(new[] { "text" }, Resources.LoadAll<string>("ResourcesTests.Mixed"));
        Assert.Equal(3, Resources.LoadAll<object>("ResourcesTests.Mixed").Length);
        Assert.Equal(1, builds);
    }
}
