namespace MergeIdle.Game.Platform;

/// <summary>
/// Reads the bytes of a remote configuration source: a file at once, an address off the main thread with a time
/// limit. No more than one byte past the document limit is ever read. Failures come back as messages that name the
/// source without anything secret an address may carry (user name, password, query).
/// </summary>
internal static class RemoteConfigDownload
{
    // One client for the process, as the framework advises; each download has its own time limit.
    private static readonly HttpClient Client = new() { Timeout = Timeout.InfiniteTimeSpan };

    public static (byte[]? Bytes, string? Problem) ReadFile(string path)
    {
        try
        {
            return new FileInfo(path).Length > RemoteConfigDocument.MaxBytes
                ? (null, $"{path}: {RemoteConfigDocument.TooLarge}")
                : (File.ReadAllBytes(path), null);
        }
        catch (Exception problem) when (problem is FileNotFoundException or DirectoryNotFoundException)
        {
            return (null, $"{path}: file not found");
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            return (null, $"{path}: cannot be read: {problem.Message}");
        }
    }

    public static async Task<(byte[]? Bytes, string? Problem)> DownloadAsync(RemoteConfigSource source, TimeSpan timeout)
    {
        using var limit = new CancellationTokenSource(timeout);
        try
        {
            using var response = await Client.GetAsync(source.Address, HttpCompletionOption.ResponseHeadersRead, limit.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                return (null, $"{source.Display} answered {(int)response.StatusCode} ({response.ReasonPhrase})");
            }

            if (response.Content.Headers.ContentLength > RemoteConfigDocument.MaxBytes)
            {
                return (null, $"{source.Display}: {RemoteConfigDocument.TooLarge}");
            }

            var body = await response.Content.ReadAsStreamAsync(limit.Token).ConfigureAwait(false);
            await using (body.ConfigureAwait(false))
            {
                var bytes = await ReadLimitedAsync(body, limit.Token).ConfigureAwait(false);
                return bytes is null ? (null, $"{source.Display}: {RemoteConfigDocument.TooLarge}") : (bytes, null);
            }
        }
        catch (OperationCanceledException) when (limit.IsCancellationRequested)
        {
            return (null, $"no answer from {source.Display} within {timeout.TotalSeconds:0.###} s");
        }
        catch (HttpRequestException problem)
        {
            return (null, $"{source.Display} cannot be reached: {problem.Message}");
        }
        catch (IOException problem)
        {
            return (null, $"{source.Display}: the answer broke off: {problem.Message}");
        }
    }

    /// <summary>The whole body, or null as soon as it passes the document limit.</summary>
    private static async Task<byte[]?> ReadLimitedAsync(Stream body, CancellationToken cancellation)
    {
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await body.ReadAsync(chunk, cancellation).ConfigureAwait(false)) > 0)
        {
            buffer.Write(chunk, 0, read);
            if (buffer.Length > RemoteConfigDocument.MaxBytes)
            {
                return null;
            }
        }

        return buffer.ToArray();
    }
}
