namespace MergeIdle.Testing;

/// <summary>A test with a temp data folder of its own, deleted afterwards, and a memory log.</summary>
public abstract class TempFolderTest : LoggedTest
{
    protected readonly TempDataFolder folder = new();

    protected override void Dispose(bool disposing)
    {
        base.Dispose(disposing);
        if (disposing)
        {
            folder.Dispose();
        }
    }
}
