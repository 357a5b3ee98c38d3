using MergeIdle.Engine.Scenes;
using MergeIdle.Game.Audio;
using MergeIdle.Game.Board;
using MergeIdle.Game.Core;
using MergeIdle.Game.Economy;
using MergeIdle.Game.Progression;

namespace MergeIdle.Game.Scenes;

/// <summary>
/// The board and its economy as <see cref="GamePlaySceneBuilder.BuildBoardAndEconomy"/> wired them, before the
/// creation phase: a caller may still change their data here. <c>Root</c> is the object the services hang under;
/// each other member is the one service of its type.
/// </summary>
public sealed record GamePlayServices(
    GameObject Root,
    IReadOnlyList<Slot3D> Slots,
    PoolManager Pool,
    CameraManager Cameras,
    WorkerManager Workers,
    DataHolderManager DataHolder,
    MergeManager Merge,
    ClickBoosterManager Booster,
    BoosterManagers Boosters,
    IncomeLevelManager IncomeLevels,
    IncomeManager Income,
    IncomeGeneratorManager Generator,
    Collector Collector,
    CoinPopupManager CoinPopups,
    SoundRig Sounds,
    AgentManager Agents);
