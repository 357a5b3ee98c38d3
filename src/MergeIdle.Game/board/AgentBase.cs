using MergeIdle.Engine.Animation;
using MergeIdle.Engine.Scenes;
using MergeIdle.Game.Core;
using MergeIdle.Game.Economy;

namespace MergeIdle.Game.Board;

/// <summary>
/// The worker of one platform. Its level is the platform's level; a worker never moves to another platform and
/// never changes level (a merge replaces it).
/// </summary>
public sealed class AgentBase : Component
{
    public string agentID = string.Empty;

    public int level;

    /// <summary>Multiplier on the shared animation speed.</summary>
    public float AnimatorBaseSpeed = 1f;

    public WorkerLevelData? workerLevelData;

    public WorkingAreaBase? workingArea;

    /// <summary>Installed on <see cref="agentAnimator"/> at creation.</summary>
    public AnimatorController? animatorController;

    public Animator? agentAnimator;

    public IncomeGeneratorManager? incomeGeneratorManager;

    /// <summary>The data of this worker's level; a worker without it is a content error.</summary>
    public WorkerLevelData LevelData => workerLevelData
        ?? throw new InvalidOperationException($"The worker {agentID} of level {level} has no worker level data.");

    /// <summary>
    /// Takes its identity and level data, joins the live workers and is placed: on a new platform on the given slot,
    /// on the given existing platform, or on a new platform on the first free slot. False when it found no place
    /// (it is then discarded, see <see cref="WorkerManager.AssignWorker"/>).
    /// </summary>
    public bool Initialize(AgentData data, EnvironmentBase? platform, Slot3D? slot)
    {
        incomeGeneratorManager = ServiceLocator.GetService<IncomeGeneratorManager>();
        workerLevelData = ServiceLocator.GetService<DataHolderManager>()!.GetWorkerLevelData(data.level);
        agentID = data.id;
        level = data.level;

        ServiceLocator.GetService<AgentManager>()!.RegisterAgent(this);

        var workerManager = ServiceLocator.GetService<WorkerManager>()!;
        if (platform is not null)
        {
            workerManager.AssinToEnviroment(platform, this);
            return true;
        }

        return slot is not null ? workerManager.AssignToSlot(this, slot) : workerManager.AssignWorker(this);
    }

    public void UnSubs() => ServiceLocator.GetService<AgentManager>()!.UnregisterAgent(this);

    public void UpgradeAgent() => workingArea?.environment?.LevelUpEnviroment();

    public void MergetAndDestroy() => workingArea?.environment?.RemoveAction();

    protected override void Awake()
    {
        if (agentAnimator is not null)
        {
            agentAnimator.Controller = animatorController;
        }
    }

    protected override void Update()
    {
        if (agentAnimator is not null && incomeGeneratorManager is not null)
        {
            agentAnimator.Speed = incomeGeneratorManager.speedCurveData.GetAnimatorSpeed() * AnimatorBaseSpeed;
        }
    }
}
