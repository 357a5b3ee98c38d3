/*
 * Follows a platform through its life on the board: the entry animation, the tap booster's
 * electricity, the celebration particles, and its upgrade or removal when a roster worker retires.
 * The tests trigger a change, step a fixed number of frames and look at the scene objects, so
 * their frame counts depend on how long the animations last.
 */
using System.Numerics;
using MergeIdle.Game.Board;

namespace MergeIdle.Game.Tests.Board;

public sealed class PlatformLifecycleTests : IDisposable
{
    private readonly BoardScene board = new();

    public void Dispose() => board.Dispose();

    [Fact]
    public void ANewPlatformGrowsInThenSlidesItsPipeHome()
    {
        var platform = LoadPlatform();
        var pipe = platform.PipeObject.Transform;
        var home = platform.pipestartPosition;

        Assert.Equal(Vector3.Zero, platform.ScaleObject.Transform.LocalScale);
        // The pipe starts 4.5 units behind its home on Z and is back there after 34 frames in
        // total.
        Assert.Equal(home.Z - 4.5f, pipe.LocalPosition.Z);

        board.Step(14);
        Assert.Equal(Vector3.One, platform.ScaleObject.Transform.LocalScale);

        board.Step(20);
        Assert.Equal(home, pipe.LocalPosition);
    }

    [Fact]
    public void TheElectricityFollowsTheTapBooster()
    {
        var platform = LoadPlatform();

        board.Booster.ActivateBoost();
        Assert.True(platform.ElectricityParticle.IsEmitting);

        board.Booster.DeactivateBoost();
        Assert.False(platform.ElectricityParticle.IsEmitting);
    }

    [Fact]
    public void TheCelebrationParticlesShowForThreeSeconds()
    {
        var platform = LoadPlatform();

        platform.ActivateParticles();
        // Three seconds are 180 frames at 60 a second, so the checks after 170 and 190 frames
        // enclose the moment of hiding.
        board.Step(170);
        Assert.True(platform.Particles.ActiveSelf);

        board.Step(20);
        Assert.False(platform.Particles.ActiveSelf);
    }

    [Fact]
    public void ARetiredRosterWorkerLevelsUpOrRemovesItsPlatform()
    {
        // The roster is filled before the load, which gives the two workers platforms 0 and 1 in
        // list order.
        board.Roster.AddRange([new AgentData("roster-a", 2), new AgentData("roster-b", 2)]);
        board.Load();
        var removed = board.Platform(0);
        var upgraded = board.Platform(1);
        var worker = upgraded.GetAssingedWorker()!;
        var oldArea = upgraded.currentWorkingArea!;

        board.Agents.RemoveMergedAgent("roster-b", IsPlatfromRemove: false);
        board.Agents.RemoveMergedAgent("roster-a", IsPlatfromRemove: true);

        Assert.True(upgraded.NoGenerate);
        Assert.NotSame(oldArea, upgraded.currentWorkingArea);
        // The worker has moved under the new area; left under the old one, it would be destroyed
        // along with it.
        Assert.Same(upgraded.currentWorkingArea!.Transform, worker.Transform.Parent);
        Assert.All(upgraded.pumpsAnimators, pump => Assert.False(pump.GameObject.ActiveSelf));
        Assert.Empty(board.Agents.agentList);
        Assert.Empty(board.Agents.activeAgents);

        // These frames let the destroyed objects go and the upgrade finish, after which income is
        // allowed again.
        board.Step(60);

        Assert.False(removed.IsAlive);
        Assert.False(oldArea.IsAlive);
        Assert.True(worker.IsAlive);
        Assert.False(upgraded.NoGenerate);
    }

    private EnvironmentBase LoadPlatform()
    {
        board.Store.SetInt(BoardScene.SlotKey(0), 1);
        board.Load();
        return board.Platform(0);
    }
}
