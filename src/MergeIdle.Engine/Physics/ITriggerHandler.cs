namespace MergeIdle.Engine.Physics;

/// <summary>A component told when another collider starts to overlap a trigger collider on its object.</summary>
public interface ITriggerHandler
{
    void OnTriggerEnter(Collider other);
}
