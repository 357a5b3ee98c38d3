/*
 * Checks the three labels that show money, income multiplier and speed multiplier as animated
 * numbers. Load puts a text label and one display into a fresh scene, and the tests then step
 * frames and compare the formatted text. The money counter starts on the stored balance, whereas
 * the multiplier labels show their live value once and then climb from zero.
 */
using MergeIdle.Engine.UI;
using MergeIdle.Game.Core;
using MergeIdle.Game.Economy;
using MergeIdle.Game.Progression;

namespace MergeIdle.Game.Tests.Economy;

public sealed class CurrencyDisplayTests : IDisposable
{
    private readonly EconomyFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void The_counter_rolls_a_third_of_the_gap_per_frame_toward_the_balance_and_settles_on_it()
    {
        var counter = Load(new CurrencyUI());
        fixture.Step();
        Assert.Equal("$100.0", counter.currencyText.Text);

        DataManager.Currency = 1100;
        var shown = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            fixture.Step();
            shown.Add(counter.currencyText.Text);
        }

        // Each frame closes a third of the remaining gap: 100 + 1000 / 3 = 433.3, then 433.3 +
        // 666.7 / 3 = 655.6, then 803.7.
        Assert.Equal(["$433.3", "$655.6", "$803.7"], shown);
        fixture.Step(200);
        // Exact equality requires the counter to land on the balance, not merely come close to it.
        Assert.Equal(1100, counter.displayedCurrency);
        Assert.Equal("$1.1K", counter.currencyText.Text);
    }

    [Fact]
    public void The_counter_starts_on_the_stored_balance_and_stops_listening_when_destroyed()
    {
        // The balance is set before loading, so the counter has to read it at startup rather than
        // hear of a change.
        DataManager.Currency = 2500;
        var counter = Load(new CurrencyUI());
        fixture.Step();
        Assert.Equal("$2.5K", counter.currencyText.Text);
        Assert.Equal(2500, counter.displayedCurrency);

        fixture.Runtime.Destroy(counter.GameObject);
        fixture.Step();
        DataManager.Currency = 10;

        // A counter still listening would have taken 10 as its new target.
        Assert.Equal(2500, counter.targetCurrency);
    }

    [Fact]
    public void The_income_label_shows_the_live_multiplier_at_once_then_eases_up_from_zero()
    {
        var label = Load(new IncomeMultiplerShow { incomeCurveData = EconomyFixture.IncomeData(EconomyFixture.SpeedData(1f), 2400f) });
        Assert.Equal("X2.4K", label.speedMultiplerText.Text);

        fixture.Step();
        // The first frame covers a sixth of the way from zero: 2400 / 6 = 400.
        Assert.Equal("X400.0", label.speedMultiplerText.Text);

        fixture.Step(300);
        Assert.Equal("X2.4K", label.speedMultiplerText.Text);
    }

    [Fact]
    public void The_speed_label_shows_the_live_total_speed_at_once_then_eases_up_from_zero_with_one_decimal()
    {
        var label = Load(new SpeedMultiplerShow { speedCurveData = EconomyFixture.SpeedData(2.4f) });
        Assert.Equal("X2.4", label.speedMultiplerText.Text);

        fixture.Step();
        // The same easing as the income label: 2.4 / 6 = 0.4.
        Assert.Equal("X0.4", label.speedMultiplerText.Text);

        fixture.Step(300);
        Assert.Equal("X2.4", label.speedMultiplerText.Text);
    }

    private T Load<T>(T display)
        where T : MergeIdle.Engine.Scenes.Component
    {
        fixture.Load(scene =>
        {
            var text = scene.CreateObject("Text").AddComponent<Label>();
            // The label is assigned before the display joins the scene, so its startup code
            // already has a text to write to. A new display type needs a case here, or Load
            // throws.
            switch (display)
            {
                case CurrencyUI counter:
                    counter.currencyText = text;
                    break;
                case IncomeMultiplerShow income:
                    income.speedMultiplerText = text;
                    break;
                case SpeedMultiplerShow speed:
                    speed.speedMultiplerText = text;
                    break;
                default:
                    throw new ArgumentException("Not a currency display.", nameof(display));
            }

            EconomyFixture.AddComponent(scene, display);
        });
        return display;
    }
}
