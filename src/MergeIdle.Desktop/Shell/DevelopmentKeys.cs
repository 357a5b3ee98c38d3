using MergeIdle.Engine.Diagnostics;
using MergeIdle.Game.Board;
using MergeIdle.Game.Core;
using Raylib_cs;

namespace MergeIdle.Desktop.Shell;

/// <summary>Keys for development: S spawns a worker of the agent manager's development level on the first free slot.</summary>
internal static class DevelopmentKeys
{
    public static void Poll()
    {
        if (!Raylib.IsKeyPressed(KeyboardKey.S) || !ServiceLocator.IsRegistered<AgentManager>())
        {
            return;
        }

        var agents = ServiceLocator.GetService<AgentManager>();
        if (!agents.SpawnDevelopmentAgent())
        {
            Log.Info("No worker was spawned: the board has no free slot.");
        }
    }
}
