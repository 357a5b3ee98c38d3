/*
 * Kills a separate writer process in the middle of its work and checks that the save survives. The
 * writer prints each counter value it has flushed; the test follows that output, kills the
 * process, and compares the last printed value with the one in the reopened save. A real process
 * is needed because a store within the tests could not be stopped without running its cleanup.
 */
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using MergeIdle.Engine.Storage;

namespace MergeIdle.Engine.Tests.Storage;

public sealed class StoreWriterKillTests : IDisposable
{
    /// <summary>
    /// The kill comes once a printed value reaches this number, so the writer is well under way.
    /// </summary>
    private const int WritesBeforeKill = 300;

    private readonly TempDataFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public async Task A_killed_writer_keeps_every_flushed_value_and_leaves_a_sound_file()
    {
        using var writer = StartWriter(folder.SavePath);
        var lastReported = 0;
        // Limits all waiting on the writer to two minutes in total, so a writer that hangs fails
        // the test.
        using var patience = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        while (lastReported < WritesBeforeKill)
        {
            var line = await writer.StandardOutput.ReadLineAsync(patience.Token)
                ?? throw new InvalidOperationException($"The writer ended early: {await writer.StandardError.ReadToEndAsync(patience.Token)}");
            lastReported = int.Parse(line, CultureInfo.InvariantCulture);
            if (lastReported == 1)
            {
                // The first line proves that the writer has the save open, so its lock must turn
                // away this process too.
                Assert.Throws<SaveStoreUnavailableException>(() => KeyValueStore.Open(folder.SavePath));
            }
        }

        writer.Kill();
        await writer.WaitForExitAsync(patience.Token);
        // Lines printed before the kill may still sit in the pipe. The last of them is the true
        // last value, and if there are none, the one already read stands.
        var rest = await writer.StandardOutput.ReadToEndAsync(patience.Token);
        var lastFlushed = rest.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => int.Parse(l, CultureInfo.InvariantCulture)).DefaultIfEmpty(lastReported).Last();

        using (var store = KeyValueStore.Open(folder.SavePath))
        {
            // The one write that may have committed after its value was printed is the only extra.
            Assert.InRange(store.GetInt("Counter"), lastFlushed, lastFlushed + 1);
        }

        Assert.Equal(["ok"], RawSave.Query(folder.SavePath, "PRAGMA quick_check"));
        // Opening and closing the save after the kill has also cleared away the journal files the
        // writer left.
        Assert.Equal(["save.db", "save.db.lock"], folder.Names());
    }

    private static Process StartWriter(string savePath)
    {
        // The writer is a referenced program, so the build puts it and its runtime files beside the tests.
        var writerPath = Path.Combine(AppContext.BaseDirectory, "MergeIdle.StoreWriter.dll");
        var start = new ProcessStartInfo(DotnetHost(), [writerPath, savePath])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        return Process.Start(start) ?? throw new InvalidOperationException("The writer did not start.");
    }

    // The runtime running these tests lives in <root>/shared/Microsoft.NETCore.App/<version>/, beside <root>/dotnet.
    private static string DotnetHost()
    {
        // Three steps up from the version folder: Microsoft.NETCore.App, shared, then the root.
        var root = Path.GetFullPath(Path.Combine(RuntimeEnvironment.GetRuntimeDirectory(), "..", "..", ".."));
        var host = Path.Combine(root, OperatingSystem.IsWindows() ? "dotnet.exe" : "dotnet");
        // Without a host at that place, the bare name leaves the search to the system's path.
        return File.Exists(host) ? host : "dotnet";
    }
}
