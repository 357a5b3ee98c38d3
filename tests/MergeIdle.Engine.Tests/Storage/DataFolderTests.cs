/*
 * Checks how the data folder is chosen: an explicit argument first, then an absolute XDG_DATA_HOME
 * on Linux, then .local/share under the user's home. Each test sets the variable before resolving,
 * and Dispose restores it.
 */
using MergeIdle.Engine.Storage;

namespace MergeIdle.Engine.Tests.Storage;

/// <summary>Changes XDG_DATA_HOME for the process; its tests run one after another and put it back.</summary>
public sealed class DataFolderTests : IDisposable
{
    /// <summary>
    /// Read while the instance is constructed, before a test body can change the variable.
    /// </summary>
    private readonly string? originalDataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");

    public void Dispose() => Environment.SetEnvironmentVariable("XDG_DATA_HOME", originalDataHome);

    [Fact]
    public void A_folder_given_on_the_command_line_wins_and_is_made_absolute()
    {
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", "/srv/data");

        Assert.Equal(Path.GetFullPath("saves"), DataFolder.Resolve("saves"));
    }

    [Theory]
    [InlineData("/srv/data", "/srv/data/MergeIdle")]
    [InlineData("relative/data", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void On_linux_the_data_home_counts_only_when_absolute(string? dataHome, string? expected)
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "the data home applies on Linux");
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", dataHome);

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        Assert.Equal(expected ?? Path.Combine(home, ".local", "share", "MergeIdle"), DataFolder.Resolve(null));
    }
}
