using System.Globalization;
using System.Numerics;
using MergeIdle.Art;
using MergeIdle.Engine.Scenes;
using MergeIdle.Game.Core;
using MergeIdle.Game.Economy;
using MergeIdle.Game.Testing;

namespace MergeIdle.Game.Tests.Economy;

/// <summary>
/// Money launched from any slot of the board, by either of the two impulses, must fly over everything in
/// front of it and come to rest in the collector. Each case runs the whole scene with one platform on one slot.
/// </summary>
public sealed class MoneyFlightTests : IDisposable
{
    /// <summary>Longer than any flight into the bin, so money still outside by then has landed somewhere else.</summary>
    private const int FlightFrames = 90;

    /// <summary>
    /// A new platform's pumps all fire together once it stands, throwing their money from one point at the same
    /// moment, so those objects knock each other about; the flight is judged on the money of the ticks after that.
    /// </summary>
    private const int SpawnBurstFrames = 60;

    /// <summary>How far money resting against a wall may sink into it.</summary>
    private const float RestingSink = 0.05f;

    private readonly TempStore save = new();

    public void Dispose() => save.Dispose();

    public static TheoryData<int> Slots() => [.. Enumerable.Range(0, 12)];

    [Theory]
    [MemberData(nameof(Slots))]
    public void Money_from_the_slot_flies_into_the_collector(int slot)
    {
        save.Store.SetInt(string.Create(CultureInfo.InvariantCulture, $"slotsavekey{slot}"), 3);
        using var runner = new SceneRunner(seed: 7 + slot);
        var layout = new BoardLayout();
        var collector = ServiceLocator.GetService<Collector>()!;
        Assert.Equal(layout.CollectorCentre, collector.Transform.Position);
        var (inner, outer) = CollectorModel.InnerBounds(layout.CollectorCentre, layout.CollectorInnerSize);
        var (min, max) = (inner - new Vector3(RestingSink), outer + new Vector3(RestingSink));

        runner.Step(SpawnBurstFrames);
        var burst = collector.collectedMoneys.ToHashSet();
        var launchedAt = new Dictionary<GameObject, int>();
        var landed = 0;
        for (var frame = 0; frame < 900; frame++)
        {
            runner.Step();

            // The collector lets go of money that left the area around the bin and the board.
            foreach (var gone in launchedAt.Keys.Where(m => !collector.collectedMoneys.Contains(m)).ToList())
            {
                Assert.True(frame - launchedAt[gone] > FlightFrames, $"money launched at frame {launchedAt[gone]} left the board and the bin");
                launchedAt.Remove(gone);
            }

            foreach (var money in collector.collectedMoneys)
            {
                if (burst.Contains(money) || launchedAt.TryAdd(money, frame) || frame - launchedAt[money] != FlightFrames)
                {
                    continue;
                }

                var position = money.Transform.Position;
                Assert.True(position == Vector3.Clamp(position, min, max), $"money launched at frame {launchedAt[money]} is at {position} at frame {frame}, outside the bin");
                landed++;
            }
        }

        Assert.True(landed >= 4, $"only {landed} money objects were followed into the bin");
    }
}
