using System.Numerics;
using MergeIdle.Engine.Rendering;
using MergeIdle.Engine.Scenes;

namespace MergeIdle.Desktop.Demo;

/// <summary>
/// A scene that exercises every part of the engine and the backend while the game's own scene is being built:
/// the lit board, physics money in the bin, a camera rig, the interface, input and sound.
/// </summary>
internal sealed class DemoSceneBuilder(int bodies = 120, float dropInterval = 0.08f) : ISceneBuilder
{
    public string Name => "DemoScene";

    public void Build(Scene scene)
    {
        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.AddComponent<Camera>();
        cameraObject.AddComponent<CameraRig>();
        var view = scene.CreateObject("Board View");
        view.Transform.Position = new Vector3(0f, 17.5f, -10f);
        view.Transform.LookAt(new Vector3(0f, 0f, 2.6f));
        var virtualCamera = view.AddComponent<VirtualCamera>();
        virtualCamera.Priority = 1;
        virtualCamera.FieldOfView = 46f;

        DemoBoard.Build(scene);
        var dropper = scene.CreateObject("Dropper").AddComponent<DemoDropper>();
        dropper.Count = bodies;
        dropper.Interval = dropInterval;
        DemoUi.Build(scene);
    }
}
