/*
 * Turns DataManager's events into one ordered list of short texts that tests compare whole, so a
 * missing, extra or misplaced event shows up as a difference. The constructor subscribes and
 * Dispose unsubscribes; the events are static, so a recorder that is not disposed goes on
 * recording in later tests. Numbers are formatted with the invariant culture, which keeps the
 * expected texts the same under a decimal-comma culture.
 */
using System.Globalization;
using MergeIdle.Game.Core;

namespace MergeIdle.Game.Tests.Core;

/// <summary>
/// Subscribes to every DataManager event and writes down, in order, what was raised and the balance
/// a subscriber saw at that moment.
/// </summary>
public sealed class DataManagerEventRecorder : IDisposable
{
    private readonly List<string> entries = [];

    public DataManagerEventRecorder()
    {
        DataManager.OnCurrencyPositiveUpdate += OnPositiveUpdate;
        DataManager.OnCurrencyUpdated += OnCurrencyUpdated;
        DataManager.OnVfxChanged += OnVfxChanged;
        DataManager.OnMusicChanged += OnMusicChanged;
        DataManager.OnRewardedTicketUpdated += OnRewardedTicketUpdated;
    }

    public IReadOnlyList<string> Entries => entries;

    public void Clear() => entries.Clear();

    public void Dispose()
    {
        DataManager.OnCurrencyPositiveUpdate -= OnPositiveUpdate;
        DataManager.OnCurrencyUpdated -= OnCurrencyUpdated;
        DataManager.OnVfxChanged -= OnVfxChanged;
        DataManager.OnMusicChanged -= OnMusicChanged;
        DataManager.OnRewardedTicketUpdated -= OnRewardedTicketUpdated;
    }

    /// <summary>
    /// The balance is read inside the handler, so the text shows whether the event came before or
    /// after the write: going from 100 to 70 gives "positive -30, balance 100".
    /// </summary>
    private void OnPositiveUpdate(double difference) =>
        entries.Add(string.Create(CultureInfo.InvariantCulture, $"positive {difference}, balance {DataManager.Currency}"));

    private void OnCurrencyUpdated() =>
        entries.Add(string.Create(CultureInfo.InvariantCulture, $"updated, balance {DataManager.Currency}"));

    private void OnVfxChanged() => entries.Add("vfx");

    private void OnMusicChanged() => entries.Add("music");

    private void OnRewardedTicketUpdated(int value) =>
        entries.Add(string.Create(CultureInfo.InvariantCulture, $"ticket {value}"));
}
