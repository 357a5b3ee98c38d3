/*
 * Checks what BuildDrawList hands to the renderer: the order, pixel rectangles and colours of the
 * commands, and the text pieces belonging to labels. Tests build a small interface with UiFixture,
 * build the list once and compare its contents. Elements are set up in canvas units while commands
 * hold window pixels, so the window size given to the fixture sets the factor between them. The
 * last test repeats the build and the ray casts to show that they settle to no allocation.
 */
using System.Numerics;
using MergeIdle.Engine.Rendering;
using MergeIdle.Engine.UI;

namespace MergeIdle.Engine.Tests.UI;

public sealed class DrawListTests
{
    [Fact]
    public void Commands_follow_sort_order_then_hierarchy_in_screen_pixels_with_group_alpha_and_without_what_is_invisible()
    {
        var ui = new UiFixture(720, 1280);
        // Created before the boxes below, yet its toast must come last because of the higher sort
        // order.
        var overlay = ui.NewCanvas("overlay", sortOrder: 1);
        ui.Box("toast", 0f, 0f, 540f, 96f, overlay.Transform);
        var panel = ui.Box("panel", 0f, 0f, 1080f, 1920f);
        panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        // The window is 720 wide, so canvas units shrink by 2/3: this becomes (360, 640, 72, 128)
        // and the corner radius of 12 becomes 8.
        var card = ui.Box("card", 540f, 960f, 108f, 192f, panel.Transform);
        card.CornerRadius = 12f;
        card.Sprite = new PixelSprite("coin", 4, 4);
        card.ImageType = ImageType.Filled;
        card.FillMethod = FillMethod.Radial360;
        card.FillAmount = 0.25f;
        // This box and the next two are invisible in different ways, by zero alpha, an inactive
        // object and a disabled component, and none may leave a command behind.
        ui.Box("faded out", 0f, 0f, 10f, 10f, panel.Transform).Alpha = 0f;
        ui.Box("inactive", 0f, 0f, 10f, 10f, panel.Transform).GameObject.SetActive(false);
        ui.Box("disabled", 0f, 0f, 10f, 10f, panel.Transform).Enabled = false;
        ui.Box("sibling after", 0f, 0f, 30f, 30f);

        var commands = ui.Ui.BuildDrawList().Commands.ToArray();

        // The order is panel, card, "sibling after", toast. The group's 0.5 reaches the panel and
        // its child but not the sibling.
        Assert.Equal([0.5f, 0.5f, 1f, 1f], commands.Select(c => c.Color.A));
        Assert.Equal([UiDrawKind.Rect, UiDrawKind.Image, UiDrawKind.Rect, UiDrawKind.Rect], commands.Select(c => c.Kind));
        Assert.Equal(new RectF(360f, 640f, 72f, 128f), Round(commands[1].Rect));
        Assert.Equal(new RectF(0f, 0f, 20f, 20f), Round(commands[2].Rect));
        Assert.Equal(new RectF(0f, 0f, 360f, 64f), Round(commands[3].Rect));
        Assert.Equal(8f, commands[1].CornerRadius, 4);
        // The fill origin and the flag after it are not set above, so this also pins the image's
        // defaults.
        Assert.Equal(new ImageFill(ImageType.Filled, FillMethod.Radial360, FillOrigin.Top, true, 0.25f), commands[1].Fill);
    }

    [Theory]
    [InlineData(TextAlignment.TopLeft, 100f, 100f, 100f, 124f)]
    [InlineData(TextAlignment.Center, 189f, 126f, 178f, 150f)]
    [InlineData(TextAlignment.BottomRight, 278f, 152f, 256f, 176f)]
    public void Label_pieces_are_placed_by_the_alignment_in_the_rectangle(TextAlignment alignment, float firstX, float firstY, float secondX, float secondY)
    {
        // Size 20: 11 units a character and lines 24 high; the lines are 22 and 44 wide in a 200 × 100 box.
        var ui = new UiFixture();
        var label = ui.Rect("label", 100f, 100f, 200f, 100f).GameObject.AddComponent<Label>();
        label.FontSize = 20f;
        label.Alignment = alignment;
        label.Text = "ab\ncd<color=#FF000080>ef</color>";

        var list = ui.Ui.BuildDrawList();
        var pieces = list.PiecesOf(list.Commands[0]).ToArray();

        // Centred, the first line starts at 100 + (200 - 22) / 2 = 189 and the 48 high block at
        // 100 + (100 - 48) / 2 = 126. "ef" shares the second line with "cd" and starts 22 further
        // on, after its two characters.
        Assert.Equal(
            [("ab", new Vector2(firstX, firstY)), ("cd", new Vector2(secondX, secondY)), ("ef", new Vector2(secondX + 22f, secondY))],
            pieces.Select(p => (p.Text, p.Position)));
        Assert.Equal(new Color(1f, 0f, 0f, 128f / 255f), pieces[2].Color);
    }

    [Fact]
    public void Label_sizes_scale_to_pixels_and_fades_reach_rich_runs_and_outlines()
    {
        var ui = new UiFixture(540, 960);
        var label = ui.Rect("counter", 0f, 0f, 400f, 100f).GameObject.AddComponent<Label>();
        label.Text = "<color=#00FF00>12</color>k";
        label.FontSize = 40f;
        label.OutlineWidth = 4f;
        label.Bold = true;
        label.Alpha = 0.5f;
        // The half-size window and this scale of 2 cancel out, so the font stays at 40 pixels and
        // the outline at 4.
        label.Transform.LocalScale = new Vector3(2f);

        var list = ui.Ui.BuildDrawList();
        var text = list.Commands[0].Text;

        Assert.Equal(new LabelDraw(0, 2, 40f, 48f, TextAlignment.Center, true, Color.Black.WithAlpha(0.5f), 4f), text);
        // The tag's own colour is opaque, so the label's alpha has to be multiplied into the
        // tagged run as well as the plain one.
        Assert.Equal([0.5f, 0.5f], list.TextPieces.ToArray().Select(p => p.Color.A));
    }

    [Fact]
    public void Building_the_draw_list_and_ray_casting_allocate_nothing_once_warm()
    {
        var ui = new UiFixture();
        var panel = ui.Box("panel", 0f, 0f, 1080f, 1920f);
        ui.Button("button", 100f, 100f, 300f, 100f, panel.Transform);
        ui.Rect("caption", 0f, 0f, 300f, 100f, panel.Transform).GameObject.AddComponent<Label>().Text = "Upgrade <color=#FFD700>x2</color> now";
        // Two warm-up rounds: the second runs the unchanged-layout path for the first time and makes its statics.
        for (var i = 0; i < 2; i++)
        {
            ui.Ui.BuildDrawList();
            ui.Ui.RaycastAll(new Vector2(150f, 150f));
        }

        // Nothing in the interface changes between rounds, so this measures the steady state of a
        // still screen, not the cost of laying out new text.
        var allocated = AllocationMeter.FewestBytes(() =>
        {
            ui.Ui.BuildDrawList();
            ui.Ui.RaycastAll(new Vector2(150f, 150f));
            ui.Ui.IsPointerOverUi(new Vector2(5f, 5f));
        });

        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// RectF values are compared exactly, and scaling by 2/3 leaves float error in the last digits,
    /// so both are brought to three decimals first.
    /// </summary>
    private static RectF Round(RectF rect) =>
        new(MathF.Round(rect.X, 3), MathF.Round(rect.Y, 3), MathF.Round(rect.Width, 3), MathF.Round(rect.Height, 3));
}
