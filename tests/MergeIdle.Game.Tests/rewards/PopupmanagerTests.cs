/*
 * Checks how Popupmanager answers whether a popup is open, with six real popups behind its six
 * references. The constructor builds the popups on one canvas and then the manager, and the tests
 * open or close popups directly, so the manager has to read their current state and is told
 * nothing.
 */
using MergeIdle.Game.Core;
using MergeIdle.Game.Rewards;

namespace MergeIdle.Game.Tests.Rewards;

public sealed class PopupmanagerTests : IDisposable
{
    private readonly PopupFixture fixture = new();
    private readonly TestPopup[] popups;
    private readonly Popupmanager manager;

    public PopupmanagerTests()
    {
        popups = new TestPopup[6];
        for (var i = 0; i < popups.Length; i++)
        {
            popups[i] = fixture.Build("Popup " + i.ToString(System.Globalization.CultureInfo.InvariantCulture)).Popup;
        }

        // The references are filled in before the component joins the scene. The array index
        // decides the field, so index 5 in a test means ratingPopup.
        manager = fixture.Runtime.ActiveScene.CreateObject("Popups", fixture.Canvas.Transform).AddComponent(new Popupmanager
        {
            currenyProgressRewardPopup = popups[0],
            mergeProgressRewardPopup = popups[1],
            extraAgentRewardPopup = popups[2],
            speedAssensionPopup = popups[3],
            SettingsPopup = popups[4],
            ratingPopup = popups[5],
        });
    }

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void The_manager_is_a_service_and_reports_no_popup_open_while_all_are_hidden()
    {
        Assert.Same(manager, ServiceLocator.GetService<Popupmanager>());
        Assert.False(manager.IsAnyPopupOpened());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Any_one_open_popup_counts_from_the_first_step_of_its_fade_in_until_its_close(int index)
    {
        popups[index].Open();
        Assert.True(manager.IsAnyPopupOpened());

        fixture.Settle();
        Assert.True(manager.IsAnyPopupOpened());

        popups[index].Close();
        // Asked without a frame in between: a popup that is still fading out already counts as
        // closed.
        Assert.False(manager.IsAnyPopupOpened());
    }

    [Fact]
    public void Empty_references_count_as_closed_and_do_not_stop_the_search()
    {
        manager.currenyProgressRewardPopup = null;
        manager.speedAssensionPopup = null;
        Assert.False(manager.IsAnyPopupOpened());

        // This popup sits in neither emptied field, so a search that gave up at a null reference
        // would miss it.
        popups[5].Open();
        Assert.True(manager.IsAnyPopupOpened());
    }
}
