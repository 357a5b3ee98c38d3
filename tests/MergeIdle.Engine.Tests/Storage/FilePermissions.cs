/*
 * Finds out by trying: it makes a temporary file read-only and opens it for writing. Success means
 * permissions do not bind this process, and a refusal means they do. Windows returns false early
 * because Unix file modes do not apply there.
 */
namespace MergeIdle.Engine.Tests.Storage;

/// <summary>Whether file permissions bind this process: root with its usual capabilities writes through them.</summary>
internal static class FilePermissions
{
    public static bool BindThisProcess()
    {
        if (OperatingSystem.IsWindows())
        {
            return false;
        }

        var probe = Path.Combine(Path.GetTempPath(), $"mergeidle-permission-probe-{Guid.NewGuid():N}");
        File.WriteAllBytes(probe, []);
        try
        {
            File.SetUnixFileMode(probe, UnixFileMode.UserRead);
            using var written = new FileStream(probe, FileMode.Open, FileAccess.Write);
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return true;
        }
        finally
        {
            File.Delete(probe);
        }
    }
}
