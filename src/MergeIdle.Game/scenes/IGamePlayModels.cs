using MergeIdle.Art;
using MergeIdle.Engine.Rendering;
using MergeIdle.Engine.Scenes;
using MergeIdle.Game.Economy;

namespace MergeIdle.Game.Scenes;

/// <summary>
/// What the objects of "GamePlayScene" are made of: the camera, the board, the collector and the models behind the
/// templates and pictures. <see cref="GamePlaySceneBuilder"/> wires the components onto whatever parts these give,
/// so the game draws its procedural models (<see cref="ProceduralModels"/>) and a test scene may hand in plain
/// stand-ins that build fast and behave as the test needs.
/// </summary>
public interface IGamePlayModels
{
    /// <summary>The main camera.</summary>
    void BuildCamera(Scene scene);

    GamePlayBoard BuildBoard(Scene scene);

    PlatformParts BuildPlatform(Scene scene);

    WorkerParts BuildWorker(Scene scene, int level);

    WorkingAreaParts BuildWorkingArea(Scene scene, int tier);

    MoneyParts BuildMoney(Scene scene, IncomeProduct product);

    Sprite? WorkerPortrait(int level);

    Sprite? ProductIcon(IncomeProduct product);
}
