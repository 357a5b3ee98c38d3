/*
 * Checks which graphics a ray cast finds at a point, in what order, and what stops one from being
 * found. Each test places overlapping boxes and compares the names of the hits, topmost first,
 * through RaycastAll or the fixture's HitNames. Sort order, hierarchy, clipping and canvas groups
 * are covered in turn. The last test also taps the point, because being seen by a ray cast and
 * accepting a press are separate answers.
 */
using System.Numerics;
using MergeIdle.Engine.UI;

namespace MergeIdle.Engine.Tests.UI;

public sealed class RaycastTests
{
    private readonly UiFixture ui = new();

    [Fact]
    public void Results_are_topmost_first_later_siblings_and_children_over_their_parents_with_tags()
    {
        var panel = ui.Box("panel", 0f, 0f, 1080f, 1920f);
        var first = ui.Box("first", 100f, 100f, 200f, 200f, panel.Transform);
        // A later sibling lies over the whole branch of an earlier one, so "second" comes before
        // "child of first" although the child is deeper in the hierarchy.
        ui.Box("second", 150f, 150f, 200f, 200f, panel.Transform).GameObject.Tag = "Card";
        ui.Box("child of first", 20f, 20f, 100f, 100f, first.Transform);
        ui.Box("hidden", 0f, 0f, 1080f, 1920f, panel.Transform).GameObject.SetActive(false);

        var hits = ui.Ui.RaycastAll(new Vector2(160f, 160f));

        Assert.Equal(["second", "child of first", "first", "panel"], hits.Select(h => h.GameObject.Name));
        Assert.Equal(["Card", "Untagged", "Untagged", "Untagged"], hits.Select(h => h.Tag));
        Assert.Equal(hits.Select(h => h.Depth).OrderDescending(), hits.Select(h => h.Depth));
        Assert.Same(first, hits[2].Graphic);
        // The child of "first" covers 120 to 220, so this point misses it. The next one lies below
        // "second", which ends at y = 350, and leaves the panel alone.
        Assert.Equal(["second", "first", "panel"], ui.HitNames(new Vector2(299f, 299f)));
        Assert.Equal(["panel"], ui.HitNames(new Vector2(300f, 360f)));
    }

    [Fact]
    public void A_higher_sort_order_canvas_is_cast_first_whatever_the_order_of_creation()
    {
        var top = ui.NewCanvas("top canvas", sortOrder: 5);
        ui.Box("on top", 0f, 0f, 500f, 500f, top.Transform);
        ui.Box("below", 0f, 0f, 500f, 500f);

        Assert.Equal(["on top", "below"], ui.HitNames(new Vector2(10f, 10f)));

        // The new order must count from the next cast, with no frame stepped in between.
        top.SortOrder = -1;
        Assert.Equal(["below", "on top"], ui.HitNames(new Vector2(10f, 10f)));

        top.Enabled = false;
        Assert.Equal(["below"], ui.HitNames(new Vector2(10f, 10f)));
    }

    [Fact]
    public void Ray_casts_skip_graphics_that_are_not_targets_and_what_a_viewport_clips()
    {
        ui.Box("under", 0f, 0f, 1080f, 1920f);
        ui.Box("decoration", 0f, 0f, 500f, 500f).RaycastTarget = false;
        // A bare rectangle with no graphic: it clips its children between y = 600 and 900 but is
        // no hit itself.
        var viewport = ui.Rect("viewport", 0f, 600f, 1080f, 300f);
        viewport.ClipsChildren = true;
        ui.Box("row inside", 0f, 0f, 1080f, 100f, viewport.Transform);
        ui.Box("row clipped", 0f, 400f, 1080f, 100f, viewport.Transform);

        Assert.Equal(["under"], ui.HitNames(new Vector2(10f, 10f)));
        Assert.Equal(["row inside", "under"], ui.HitNames(new Vector2(10f, 610f)));
        // This point is inside "row clipped", which spans 1000 to 1100, but outside the viewport,
        // so the cast falls through to what lies under it.
        Assert.Equal(["under"], ui.HitNames(new Vector2(10f, 1010f)));
        Assert.False(ui.Ui.IsPointerOverUi(new Vector2(-5f, 10f)));
    }

    [Theory]
    [InlineData(true, true, false, true, true)]
    [InlineData(false, true, false, false, false)]
    [InlineData(true, false, false, true, false)]
    [InlineData(false, false, true, true, true)]
    public void Canvas_groups_decide_what_ray_casts_see_and_what_takes_presses(bool blocks, bool interactable, bool childIgnoresParents, bool expectOverUi, bool expectClick)
    {
        var popup = ui.Rect("popup", 0f, 0f, 600f, 600f);
        var group = popup.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = blocks;
        group.Interactable = interactable;
        var holder = ui.Rect("holder", 0f, 0f, 600f, 600f, popup.Transform);
        // In the last case the popup's group turns everything off, but this group ignores it and
        // its own defaults let the button be seen and pressed.
        holder.GameObject.AddComponent<CanvasGroup>().IgnoreParentGroups = childIgnoresParents;
        var button = ui.Button("ok", 100f, 100f, 200f, 100f, holder.Transform);
        var clicks = 0;
        button.OnClick += () => clicks++;
        var point = new Vector2(150f, 150f);

        ui.Tap(point);

        Assert.Equal(expectOverUi, ui.Ui.IsPointerOverUi(point));
        // Without blocking, the button is not found and so cannot be clicked even when
        // interactable. Blocking without interactable is the reverse: the press is caught but
        // gives no click.
        Assert.Equal(expectClick ? 1 : 0, clicks);
    }
}
