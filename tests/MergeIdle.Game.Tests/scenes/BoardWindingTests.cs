using MergeIdle.Game.Testing;

namespace MergeIdle.Game.Tests.Scenes;

/// <summary>The assembled board faces outwards as each of its models does (see <see cref="Winding"/>).</summary>
public sealed class BoardWindingTests : IDisposable
{
    private readonly TempStore save = new();

    public void Dispose() => save.Dispose();

    [Fact]
    public void The_board_the_collector_and_the_platforms_on_it_face_outwards()
    {
        for (var slot = 0; slot < 12; slot++)
        {
            save.Store.SetInt($"slotsavekey{slot}", slot + 1);
        }

        using var runner = new SceneRunner();
        runner.RunFor(3f);

        Winding.AssertFacingOutwards(runner.Scene);
    }
}
