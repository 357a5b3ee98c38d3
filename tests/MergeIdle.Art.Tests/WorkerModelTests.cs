/*
 * Checks the worker model across its levels: the work animation must loop and really move the arm,
 * and each dressing level must add triangles. Animation is judged by running frames and comparing
 * poses.
 */
namespace MergeIdle.Art.Tests;

public sealed class WorkerModelTests : IDisposable
{
    private readonly ModelScene models = new();

    public void Dispose() => models.Dispose();

    /// <summary>
    /// Sixteen is one more than the described levels, so the last case tests a level past the ramp.
    /// </summary>
    public static TheoryData<int> Levels() => [.. Enumerable.Range(1, 16)];

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_level_loops_its_work_and_the_clip_finds_every_part_it_moves(int level)
    {
        var worker = WorkerModel.Build(models.Scene, models.Palette, level);
        var arm = worker.Root.Transform.Find("Body")!.Find("RightArm")!;
        // The rotation is a value, so this copy keeps the built pose while the animation moves the
        // arm.
        var rest = arm.LocalRotation;

        models.Run(0.3f);

        Assert.Same(worker.Controller, worker.Animator.Controller);
        Assert.Equal(WorkerModel.WorkState, worker.Animator.CurrentStateName);
        Assert.True(worker.Animator.GetClip(WorkerModel.WorkState)!.Loop);
        Assert.NotEqual(rest, arm.LocalRotation);
        Assert.Empty(models.Warnings);
    }

    [Fact]
    public void Each_dressing_level_adds_detail()
    {
        int[] steps = [1, WorkerModel.ToolLevel, WorkerModel.BackpackLevel, WorkerModel.GogglesLevel, WorkerModel.HaloLevel];
        var detail = steps.Select(level => ModelScene.Triangles(WorkerModel.Build(models.Scene, models.Palette, level).Root)).ToArray();

        Assert.Equal(detail.Order(), detail);
        // Sorted order alone would allow equal counts. Together with distinctness it means each
        // step strictly adds triangles.
        Assert.Equal(detail.Length, detail.Distinct().Count());
    }
}
