using MergeIdle.Engine.Input;
using MergeIdle.Engine.Scenes;

namespace MergeIdle.Game.Debug;

/// <summary>Each press of space drops one of its balls, picked at random, at one of its spawn points, picked at random.</summary>
public sealed class BouncyBallSpawner : Component
{
    public List<ObjectTemplate> ballTemplates = [];

    /// <summary>Where balls appear, each with the rotation a ball starts in.</summary>
    public List<Transform> SpawnPoint = [];

    protected override void Update()
    {
        if (!Runtime.Keys.WasPressedThisFrame(Key.Space) || ballTemplates.Count == 0 || SpawnPoint.Count == 0)
        {
            return;
        }

        var point = SpawnPoint[Runtime.Random.Range(0, SpawnPoint.Count)];
        var template = ballTemplates[Runtime.Random.Range(0, ballTemplates.Count)];
        GameObject.Scene.Instantiate(template, point.Position, point.Rotation);
    }
}
