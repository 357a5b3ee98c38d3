using MergeIdle.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace MergeIdle.Engine.Tests.Storage;

/// <summary>
/// Stands between a store and its real file and, while told to, refuses every write with a SQLite error as a full,
/// failing or read-only disk does. Dropping an unfinished batch always reaches the file, as a rollback needs no room.
/// </summary>
internal sealed class RefusingDisk(ManualTimeProvider clock) : ISaveWriter
{
    private ISaveWriter? file;
    private int? refusal;

    /// <summary>What reached the file, in order: "begin", "write KEY", "delete KEY", "commit".</summary>
    public List<string> Calls { get; } = [];

    /// <summary>When the store began a try to write (each try starts by readying the file), refused or not.</summary>
    public List<TimeSpan> Tries { get; } = [];

    public ISaveWriter Around(ISaveWriter real)
    {
        file = real;
        return this;
    }

    public void Refuse(int sqliteErrorCode) => refusal = sqliteErrorCode;

    public void Accept() => refusal = null;

    public void Prepare()
    {
        Tries.Add(clock.Now);
        Pass(null);
        Real.Prepare();
    }

    public void Write(string key, in StoredCell cell)
    {
        Pass($"write {key}");
        Real.Write(key, cell);
    }

    public void Delete(string key)
    {
        Pass($"delete {key}");
        Real.Delete(key);
    }

    public void BeginBatch()
    {
        Pass("begin");
        Real.BeginBatch();
    }

    public void CommitBatch()
    {
        Pass("commit");
        Real.CommitBatch();
    }

    public void AbandonBatch() => Real.AbandonBatch();

    private ISaveWriter Real => file ?? throw new InvalidOperationException("The disk stands in front of no file.");

    private void Pass(string? call)
    {
        if (refusal is { } code)
        {
            throw new SqliteException($"The test's disk refused with code {code}.", code);
        }

        if (call is not null)
        {
            Calls.Add(call);
        }
    }
}
