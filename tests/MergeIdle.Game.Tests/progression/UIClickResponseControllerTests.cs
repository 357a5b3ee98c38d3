/*
 * Checks the markers that answer a click, on the small click booster scene. A tap takes a success
 * marker from its pool, a failure takes one from a separate pool and also shakes the stamina bar,
 * and both kinds return after a delay. The tests count frames of 0.05 s to look at the moments in
 * between.
 */
using System.Numerics;
using MergeIdle.Engine.UI;

namespace MergeIdle.Game.Tests.Progression;

public sealed class UIClickResponseControllerTests
{
    [Fact]
    public void Markers_come_from_the_pool_and_go_back_after_their_delay()
    {
        using var scene = new ClickBoosterScene();
        var response = scene.Parts.ClickResponse;
        Assert.Equal(10, response.successPool.Count);
        Assert.Equal(10, response.Transform.ChildCount);

        // One tap more than the ten pooled markers, all within 0.55 s, so none has returned yet
        // and the eleventh has to be created.
        for (var i = 0; i < 11; i++)
        {
            scene.Tap();
        }

        Assert.Equal(11, response.ShownCount);
        Assert.Empty(response.successPool);
        Assert.Equal(11, response.Transform.ChildCount);

        // 30 frames are 1.5 s, long enough for every marker to return. The extra one joins the
        // pool, which now holds eleven.
        scene.Step(30);

        Assert.Equal(0, response.ShownCount);
        Assert.Equal(11, response.successPool.Count);
        Assert.All(response.successPool, marker => Assert.False(marker.ActiveSelf));

        // The next tap reuses a pooled marker, so the child count stays at eleven.
        scene.Tap();
        Assert.Equal(11, response.Transform.ChildCount);
    }

    [Fact]
    public void A_marker_sits_on_the_canvas_point_of_the_tap()
    {
        using var scene = new ClickBoosterScene();
        var point = new Vector2(200f, 900f);

        scene.Tap(point);

        var marker = scene.Parts.ClickResponse.Transform.Children
            .Select(child => child.GameObject)
            .Single(child => child.ActiveSelf);
        var centre = marker.GetComponent<UiRect>()!.CanvasRect.Center;
        // The tap is in screen points and the marker in canvas units, so the point is converted
        // before the two are compared.
        var expected = scene.Canvas.ScreenToCanvas(point);
        Assert.Equal(expected.X, centre.X, 3);
        Assert.Equal(expected.Y, centre.Y, 3);
    }

    [Fact]
    public void A_failure_shows_its_marker_and_shakes_the_bar_up_and_back()
    {
        using var scene = new ClickBoosterScene();
        var response = scene.Parts.ClickResponse;
        var group = scene.Parts.Group.Transform;

        response.FailClick(ClickBoosterScene.BoardPoint);
        // Four frames, 0.2 s, bring the bar to its largest size of 1.2; four more bring it back to
        // 1.
        scene.Step(4);

        Assert.Equal(1, response.ShownCount);
        Assert.Empty(response.failPool);
        Assert.Equal(1.2f, group.LocalScale.X, 3);

        scene.Step(4);
        Assert.Equal(1f, group.LocalScale.X, 3);

        scene.Step(30);
        // The failure marker returns to its own pool and the ten success markers stay untouched.
        Assert.Single(response.failPool);
        Assert.Equal(10, response.successPool.Count);
    }
}
