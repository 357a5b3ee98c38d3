using System.Globalization;
using System.Numerics;
using MergeIdle.Engine.Rendering;
using MergeIdle.Game.Board;
using MergeIdle.Game.Core;
using MergeIdle.Game.Testing;

namespace MergeIdle.Game.Tests.Board;

/// <summary>
/// The text over a full board of the top levels: every platform's multiplier and value labels, as the window draws
/// them (centred on their point, a line as high as the label's world height at its depth, each character about
/// <see cref="WorldLabel.CharacterWidth"/> of that wide). No two may meet, at any moment of the value labels' rise.
/// </summary>
public sealed class BoardLabelTests : IDisposable
{
    private const int Slot3DCount = 12;

    /// <summary>The top levels, highest in front, where the multipliers are longest.</summary>
    private static readonly int[] Levels = [15, 15, 15, 14, 14, 14, 13, 13, 13, 12, 12, 12];

    private readonly TempStore save = new();

    public BoardLabelTests()
    {
        // A player past the tutorial, which would otherwise hide the cards and cover the board.
        DataManager.IsTutorialCompleted = true;
        for (var i = 0; i < Slot3DCount; i++)
        {
            save.Store.SetInt(Slot3D.SlotSaveKeyPrefix + i.ToString(CultureInfo.InvariantCulture), Levels[i]);
        }
    }

    public void Dispose() => save.Dispose();

    /// <summary>Income level (how long the values are: "+$9.0M" to "+$203.5M") → whether the half view is shown.</summary>
    [Theory]
    [InlineData(400, false)]
    [InlineData(3000, false)]
    [InlineData(400, true)]
    [InlineData(3000, true)]
    public void No_label_of_a_full_board_runs_into_another(int incomeLevel, bool halfView)
    {
        using var runner = new SceneRunner();
        runner.Content.IncomeButton.CurrentLevel = incomeLevel;
        runner.RunFor(1f);
        var cameras = ServiceLocator.GetService<CameraManager>()!;
        if (halfView)
        {
            // A board with platforms is shown in the full view; the half view is asked for by hand.
            cameras.fullCamera.Priority = 0;
            cameras.halfCamera.Priority = 2;
        }

        runner.RunFor(3f);
        var shown = runner.Scene.FindObjectOfType<CameraRig>()!.LiveCamera;
        Assert.Same(halfView ? cameras.halfCamera : cameras.fullCamera, shown);

        AssertNoLabelsMeet(runner, seconds: 6f);
    }

    /// <summary>A platform of the back row is held over the middle of the board, or over its front; its own label stays in sight.</summary>
    [Theory]
    [InlineData(10, 4)]
    [InlineData(9, 3)]
    [InlineData(11, 0)]
    public void No_label_runs_into_another_while_a_platform_is_dragged_over_a_full_board(int from, int over)
    {
        using var runner = new SceneRunner();
        runner.Content.IncomeButton.CurrentLevel = 3000;
        runner.RunFor(4f);
        var camera = RenderWorld.Of(runner.Runtime).MainCamera!;
        var slots = ServiceLocator.GetService<WorkerManager>()!.Slots;
        var dragged = slots[from].currentItem!;
        var grip = Screen(camera, dragged.Transform.Position);
        var target = Screen(camera, slots[over].Transform.Position with { Y = slots[over].Transform.Position.Y - dragged.boardDepth });
        runner.Runtime.Input.Press(0, grip);
        runner.Step();
        for (var i = 1; i <= 20; i++)
        {
            runner.Runtime.Input.Press(0, Vector2.Lerp(grip, target, i / 20f));
            runner.Step();
        }

        AssertNoLabelsMeet(runner, seconds: 3f);
        Assert.True(dragged.isDragging);
        Assert.True(dragged.multiplerText.IsActiveAndEnabled);
    }

    private static Vector2 Screen(Camera camera, Vector3 world)
    {
        var point = camera.WorldToScreenPoint(world);
        return new Vector2(point.X, point.Y);
    }

    /// <summary>Checks the drawn labels every few frames for <paramref name="seconds"/>.</summary>
    private static void AssertNoLabelsMeet(SceneRunner runner, float seconds)
    {
        var camera = RenderWorld.Of(runner.Runtime).MainCamera!;
        var shownValues = 0;
        for (var frame = 0; frame < seconds * 60f; frame += 5)
        {
            runner.Step(5);
            var drawn = Drawn(runner, camera);
            shownValues = Math.Max(shownValues, drawn.Count(label => label.Text.StartsWith("+$", StringComparison.Ordinal)));
            for (var i = 0; i < drawn.Count; i++)
            {
                for (var j = i + 1; j < drawn.Count; j++)
                {
                    Assert.False(drawn[i].Meets(drawn[j]), $"'{drawn[i].Text}' at {drawn[i].Centre} runs into '{drawn[j].Text}' at {drawn[j].Centre}");
                }
            }
        }

        Assert.True(shownValues >= 6, $"only {shownValues} value labels were seen at once");
    }

    private static List<DrawnLabel> Drawn(SceneRunner runner, Camera camera)
    {
        var labels = RenderWorld.Of(runner.Runtime).Labels;
        var pixelsAtOne = runner.Runtime.Screen.Height / (2f * MathF.Tan(camera.FieldOfView * MathF.PI / 360f));
        var drawn = new List<DrawnLabel>();
        for (var i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            if (!label.IsActiveAndEnabled || label.Color.A <= 0.05f || label.Text.Length == 0)
            {
                continue;
            }

            var screen = camera.WorldToScreenPoint(label.Transform.Position);
            var height = label.WorldHeight * pixelsAtOne / screen.Z;
            drawn.Add(new DrawnLabel(label.Text, new Vector2(screen.X, screen.Y), new Vector2(WorldLabel.CharacterWidth * height * label.Text.Length, height) * 0.5f));
        }

        return drawn;
    }

    private readonly record struct DrawnLabel(string Text, Vector2 Centre, Vector2 HalfSize)
    {
        public bool Meets(DrawnLabel other) =>
            MathF.Abs(Centre.X - other.Centre.X) < HalfSize.X + other.HalfSize.X
            && MathF.Abs(Centre.Y - other.Centre.Y) < HalfSize.Y + other.HalfSize.Y;
    }
}
