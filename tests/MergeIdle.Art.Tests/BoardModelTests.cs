/*
 * Checks the board by building models into a scene and reading back positions, projected points
 * and the end of a physics run. xUnit makes a new instance of the class for each test case, so
 * each has its own ModelScene, disposed afterwards. Some expected values come from the
 * BoardLayout, others are fixed numbers for its default 3 columns and 4 rows.
 */
using System.Numerics;
using MergeIdle.Engine.Rendering;

namespace MergeIdle.Art.Tests;

public sealed class BoardModelTests : IDisposable
{
    private readonly ModelScene models = new();
    private readonly BoardLayout layout = new();

    public void Dispose() => models.Dispose();

    [Fact]
    public void Slots_fill_the_front_row_first_from_the_middle_out_and_face_the_collector()
    {
        var board = BoardModel.Build(models.Scene, models.Palette.Shared, layout);

        // The comparison is ordered: the same twelve slots in another sequence fail.
        Assert.Equal(
            [(1, 0), (0, 0), (2, 0), (1, 1), (0, 1), (2, 1), (1, 2), (0, 2), (2, 2), (1, 3), (0, 3), (2, 3)],
            board.Slots.Select(s => (s.Column, s.Row)));
        Assert.All(board.Slots, slot =>
        {
            Assert.Equal(layout.SlotPosition(slot.Column, slot.Row), slot.Slot.Position);
            // The dot product of unit vectors is the cosine of their angle, so a slot may be
            // turned at most about 2.6 degrees away from -Z.
            Assert.True(Vector3.Dot(slot.Slot.Forward, -Vector3.UnitZ) > 0.999f);
            Assert.True(slot.DashedSlot.ActiveSelf);
            Assert.False(slot.NormalSlot.ActiveSelf);
        });
        // Single throws unless a slot has exactly one outline renderer; all twelve must then share
        // one mesh and one material.
        var outlines = board.Slots.Select(s => s.DashedSlot.GetComponentsInChildren<MeshRenderer>().Single()).ToList();
        Assert.Single(outlines.Select(r => (r.Mesh, r.Material)).Distinct());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Each_view_shows_what_it_frames_inside_the_3D_band_of_the_portrait_screen(bool full)
    {
        var board = BoardModel.Build(models.Scene, models.Palette.Shared, layout);
        var view = full ? board.FullCamera : board.HalfCamera;
        models.Runtime.Screen.Resize(1080, 1920);
        var camera = models.Scene.CreateObject("Camera").AddComponent<Camera>();
        camera.Transform.SetPosition(view.Transform.Position, view.Transform.Rotation);
        camera.FieldOfView = view.FieldOfView;

        // The full view is tested with row 4 - 1 = 3, the half view with row 1. The screen size is
        // set beforehand because the projected pixels depend on it.
        var screen = layout.FramedPoints(full ? layout.Rows - 1 : 1).Select(camera.WorldToScreenPoint).ToList();

        Assert.Equal(full ? 0 : 1, view.Priority);
        Assert.All(screen, p =>
        {
            Assert.InRange(p.Y, 379f, 1481f);
            Assert.InRange(p.X, 99f, 981f);
        });
        // A camera too far away would also keep everything inside the band, so one extreme must
        // come within 6 pixels of its bound: a smallest Y of 382 is enough, 390 is not.
        var tight = screen.Min(p => p.Y) < 385f || screen.Max(p => p.Y) > 1475f || screen.Min(p => p.X) < 105f;
        Assert.True(tight, "the view should come as close as the band allows");
    }

    [Theory]
    [InlineData(0, 5.1f)]
    [InlineData(0, 4.2f)]
    [InlineData(1, 5.1f)]
    [InlineData(1, 4.2f)]
    [InlineData(2, 5.1f)]
    [InlineData(2, 4.2f)]
    public void Money_thrown_from_a_front_row_pipe_lands_in_the_collector(int column, float impulse)
    {
        var bin = CollectorModel.Build(models.Scene, models.Palette.Shared, layout.CollectorCentre, layout.CollectorInnerSize);
        BoardModel.Build(models.Scene, models.Palette.Shared, layout);
        var platform = PlatformModel.Build(models.Scene, null, models.Palette);
        // The half turn makes the platform face the collector, as the board's slots do, so the
        // impulse along its forward axis throws the note that way.
        platform.Root.Transform.SetPosition(layout.SlotPosition(column, 0), MergeIdle.Engine.Scenes.Rotations.FromEuler(0f, 180f, 0f));
        var note = MoneyModel.Build(models.Scene, models.Products, MoneyKind.BankNote);

        note.Body.Teleport(platform.GeneratePoint.Position, Quaternion.Identity);
        note.Body.AddImpulse(platform.Root.Transform.Forward * impulse);
        // Normalizing the axis fixes the strength of the spin at 0.5, the same in all six cases.
        note.Body.AddAngularImpulse(Vector3.Normalize(new Vector3(0.3f, -0.8f, 0.5f)) * 0.5f);
        models.Run(3f);

        Assert.True(bin.Contains(note.Root.Transform.Position), $"the note ended at {note.Root.Transform.Position}");
    }

    /// <summary>
    /// Each case zeroes one dimension and keeps the other valid, so neither check can hide behind
    /// the other.
    /// </summary>
    [Theory]
    [InlineData(0, 4)]
    [InlineData(3, 0)]
    public void A_board_without_slots_is_refused(int columns, int rows) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new BoardLayout(columns, rows));
}
