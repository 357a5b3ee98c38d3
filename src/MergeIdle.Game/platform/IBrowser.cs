namespace MergeIdle.Game.Platform;

/// <summary>Shows a web page to the player. It is handed only addresses that <see cref="Browser"/> accepted.</summary>
public interface IBrowser
{
    void Open(Uri address);
}
