namespace MergeIdle.Testing;

/// <summary>A game test with a save store of its own in a temp folder, made the game's current store, and a memory log.</summary>
public abstract class TempStoreTest : LoggedTest
{
    protected readonly TempStore save = new();

    protected override void Dispose(bool disposing)
    {
        base.Dispose(disposing);
        if (disposing)
        {
            save.Dispose();
        }
    }
}
