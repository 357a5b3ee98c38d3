using MergeIdle.Game.Platform;

namespace MergeIdle.Game.Tests.Platform;

public sealed class RemoteConfigSourceTests : IDisposable
{
    public void Dispose() => Environment.SetEnvironmentVariable(RemoteConfigSource.EnvironmentVariable, null);

    [Theory]
    [InlineData("config.json", "config.json", null)]
    [InlineData("/srv/publish/config.json", "/srv/publish/config.json", null)]
    [InlineData(@"C:\publish\config.json", @"C:\publish\config.json", null)]
    [InlineData("http://127.0.0.1:8080/config.json", null, "http://127.0.0.1:8080/config.json")]
    [InlineData("HTTPS://example.org/a/b.json", null, "https://example.org/a/b.json")]
    public void A_source_is_a_file_path_or_a_web_address(string text, string? file, string? address)
    {
        var source = RemoteConfigSource.Parse(text);

        Assert.Null(source.Problem);
        Assert.Equal(file, source.FilePath);
        Assert.Equal(address, source.Address?.ToString());
    }

    [Theory]
    [InlineData("ftp://example.org/config.json", "the scheme \"ftp\" is not taken: a remote configuration comes from a file path or an http or https address")]
    [InlineData("file:///srv/config.json", "the scheme \"file\" is not taken: a remote configuration comes from a file path or an http or https address")]
    [InlineData("javascript:alert(1)", "the scheme \"javascript\" is not taken: a remote configuration comes from a file path or an http or https address")]
    [InlineData("http://", "not a valid http address")]
    [InlineData("  ", "a remote configuration source needs a file path or an http or https address")]
    public void Any_other_scheme_is_refused_with_a_clear_message(string text, string problem)
    {
        var source = RemoteConfigSource.Parse(text);

        Assert.Equal(problem, source.Problem);
        Assert.Null(source.FilePath);
        Assert.Null(source.Address);
    }

    [Fact]
    public void An_address_is_shown_without_its_user_name_password_or_query()
    {
        var source = RemoteConfigSource.Parse("https://user:hunter2@example.org:8443/config.json?token=abc#top");

        Assert.Equal("https://example.org:8443/config.json", source.Display);
    }

    [Fact]
    public void The_command_line_comes_before_the_environment_which_comes_before_the_bundled_document()
    {
        Assert.Equal(RemoteConfigSource.BundledFilePath, RemoteConfigSource.Resolve(null).FilePath);

        Environment.SetEnvironmentVariable(RemoteConfigSource.EnvironmentVariable, "http://127.0.0.1:9/from-environment.json");
        Assert.Equal("http://127.0.0.1:9/from-environment.json", RemoteConfigSource.Resolve(null).Display);
        Assert.Equal("from-command-line.json", RemoteConfigSource.Resolve("from-command-line.json").FilePath);

        Environment.SetEnvironmentVariable(RemoteConfigSource.EnvironmentVariable, "gopher://old");
        Assert.Equal(
            "MERGEIDLE_REMOTE_CONFIG: the scheme \"gopher\" is not taken: a remote configuration comes from a file path or an http or https address",
            RemoteConfigSource.Resolve(null).Problem);
    }
}
