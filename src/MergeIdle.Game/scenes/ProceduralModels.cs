/*
 * Turns each request for a scene part into a call on the matching model builder, passing on the
 * level palette taken by the constructor. The board comes first, because the collector is placed
 * and sized from the board's own layout. Money uses a separate product palette, and portraits and
 * icons are returned as sprites without touching a scene.
 */
using System.Numerics;
using MergeIdle.Art;
using MergeIdle.Engine.Rendering;
using MergeIdle.Engine.Scenes;
using MergeIdle.Game.Economy;

namespace MergeIdle.Game.Scenes;

/// <summary>The game's own look: every object of the scene drawn from the procedural models, in the level colours.</summary>
public sealed class ProceduralModels(LevelPalette palette) : IGamePlayModels
{
    /// <summary>
    /// One instance serves every BuildMoney call on this object, so money models built for
    /// different products draw on the same product palette.
    /// </summary>
    private readonly ProductPalette products = new();

    public void BuildCamera(Scene scene)
    {
        var camera = scene.CreateObject("Main Camera");
        camera.AddComponent<Camera>();
        camera.AddComponent<CameraRig>().BlendDuration = 1.2f;
    }

    public GamePlayBoard BuildBoard(Scene scene)
    {
        var board = BoardModel.Build(scene, palette.Shared, new BoardLayout());
        var collector = CollectorModel.Build(scene, palette.Shared, board.Layout.CollectorCentre, board.Layout.CollectorInnerSize);
        // Two pairs of corners follow from the collector. The first is its inner box pushed out by
        // 8 in X, 1.5 down and 12 up, with a far Z taken from the slab's Y size plus 6. The second
        // is the inner box itself, its top set to centre Y plus inner height.
        return new GamePlayBoard(
            [.. board.Slots.Select(slot => new GamePlaySlot(slot.Slot, slot.VisualObject, slot.DashedSlot, slot.NormalSlot))],
            board.HalfCamera,
            board.FullCamera,
            collector,
            collector.InnerMin - new Vector3(8f, 1.5f, 4f),
            new Vector3(collector.InnerMax.X + 8f, collector.InnerMax.Y + 12f, board.Layout.SlabSize.Y + 6f),
            collector.InnerMin,
            collector.InnerMax with { Y = board.Layout.CollectorCentre.Y + board.Layout.CollectorInnerSize.Y },
            Vector3.Zero);
    }

    public PlatformParts BuildPlatform(Scene scene) => PlatformModel.Build(scene, null, palette);

    public WorkerParts BuildWorker(Scene scene, int level) => WorkerModel.Build(scene, palette, level);

    public WorkingAreaParts BuildWorkingArea(Scene scene, int tier) => WorkingAreaModel.Build(scene, palette, tier);

    public MoneyParts BuildMoney(Scene scene, IncomeProduct product)
    {
        ArgumentNullException.ThrowIfNull(product);
        return MoneyModel.Build(scene, products, product.moneyKind);
    }

    public Sprite? WorkerPortrait(int level) => ModelIcons.WorkerPortrait(palette, level);

    public Sprite? ProductIcon(IncomeProduct product)
    {
        ArgumentNullException.ThrowIfNull(product);
        return IconPainter.Product(product.moneyKind);
    }
}
