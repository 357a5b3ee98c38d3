using MergeIdle.Engine.Animation;
using MergeIdle.Engine.Diagnostics;
using MergeIdle.Engine.Scenes;
using MergeIdle.Game.Core;
using MergeIdle.Game.Economy;

namespace MergeIdle.Game.Board;

/// <summary>
/// The working area a platform builds for its worker's level: where the worker stands, with the animated machinery
/// around it. The worker becomes its child, so it moves, turns and is destroyed with the area.
/// </summary>
public class WorkingAreaBase : Component
{
    public AgentBase? assignedWorker;

    public EnvironmentBase? environment;

    /// <summary>Where the worker is placed.</summary>
    public Transform WorkerSpawnPosition = null!;

    /// <summary>The area's animated machinery; it runs at the shared animation speed.</summary>
    public List<Animator> envireonmentAnimators = [];

    public IncomeGeneratorManager? incomeGeneratorManager;

    public virtual void AssignWorker(AgentBase worker, EnvironmentBase environment)
    {
        assignedWorker = worker;
        this.environment = environment;
        worker.Transform.Position = WorkerSpawnPosition.Position;
        worker.Transform.SetParent(Transform);
        worker.workingArea = this;
    }

    /// <summary>A hook for areas whose machinery reacts to the start of work; the plain area has none.</summary>
    public virtual void StartWork()
    {
    }

    /// <summary>A hook for areas whose machinery reacts to the end of work; the plain area has none.</summary>
    public virtual void StopWork()
    {
    }

    public virtual void ReleaseArea()
    {
        if (assignedWorker is null)
        {
            return;
        }

        assignedWorker = null;
        Log.Info(GameObject.Name + " is now available for new workers.");
    }

    protected override void Awake()
    {
        foreach (var animator in envireonmentAnimators)
        {
            animator.ApplyRootMotion = false;
        }
    }

    protected override void Start() => incomeGeneratorManager = ServiceLocator.GetService<IncomeGeneratorManager>();

    protected override void Update()
    {
        if (incomeGeneratorManager is null)
        {
            return;
        }

        var speed = incomeGeneratorManager.speedCurveData.GetAnimatorSpeed();
        foreach (var animator in envireonmentAnimators)
        {
            animator.Speed = speed;
        }
    }
}
