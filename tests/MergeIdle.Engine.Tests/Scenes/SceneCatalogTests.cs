/*
 * Checks how scene builders are registered and looked up by name. Adding a name again replaces its
 * factory but keeps its place, so "second" stays first in Names. Lookups are case-sensitive, run
 * the factory each time, and give null for unknown or null names.
 */
using MergeIdle.Engine.Scenes;

namespace MergeIdle.Engine.Tests.Scenes;

public sealed class SceneCatalogTests
{
    [Fact]
    public void A_scene_is_found_by_its_exact_name_as_a_new_builder_each_time_and_the_names_keep_their_order()
    {
        var catalog = new SceneCatalog();
        catalog.Add("second", () => new DelegateSceneBuilder("second", _ => { }));
        catalog.Add("first", () => new DelegateSceneBuilder("first", _ => { }));
        catalog.Add("second", () => new DelegateSceneBuilder("second again", _ => { }));

        Assert.Equal(["second", "first"], catalog.Names);
        Assert.Equal("second again", catalog.Find("second")!.Name);
        Assert.NotSame(catalog.Find("first"), catalog.Find("first"));
        Assert.Null(catalog.Find("First"));
        Assert.Null(catalog.Find("missing"));
        Assert.Null(catalog.Find(null));
    }
}
