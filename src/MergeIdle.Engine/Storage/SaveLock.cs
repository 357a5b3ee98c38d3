namespace MergeIdle.Engine.Storage;

/// <summary>
/// Keeps a second copy of the game (another process, or a second store in this one) off a save
/// while it is open. The lock file is opened without sharing, which on Linux and macOS takes an
/// exclusive advisory lock that the system drops when the process ends, even when it is killed.
/// The file itself stays behind: deleting it on close would race with a copy that just opened it.
/// </summary>
internal sealed class SaveLock : IDisposable
{
    // A refused lock arrives as a sharing or lock violation on Windows and as EWOULDBLOCK elsewhere.
    private const int WindowsSharingViolation = unchecked((int)0x80070020);
    private const int WindowsLockViolation = unchecked((int)0x80070021);
    private const int LinuxWouldBlock = 11;
    private const int BsdWouldBlock = 35;

    private readonly FileStream lockFile;

    private SaveLock(FileStream lockFile)
    {
        this.lockFile = lockFile;
    }

    public static SaveLock Acquire(SaveFiles files)
    {
        try
        {
            return new SaveLock(new FileStream(files.LockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            throw new SaveStoreUnavailableException(
                $"The save {files.DatabasePath} is in use by another running copy of MergeIdle. Close that copy and try again.", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SaveStoreUnavailableException(
                $"The save {files.DatabasePath} cannot be used because its lock file {files.LockPath} cannot be opened ({e.Message}).", e);
        }
    }

    public void Dispose() => lockFile.Dispose();

    private static bool IsHeldElsewhere(IOException exception) =>
        OperatingSystem.IsWindows()
            ? exception.HResult is WindowsSharingViolation or WindowsLockViolation
            : exception.HResult == (OperatingSystem.IsLinux() ? LinuxWouldBlock : BsdWouldBlock);
}
