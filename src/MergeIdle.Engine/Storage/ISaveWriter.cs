namespace MergeIdle.Engine.Storage;

/// <summary>
/// The writes the store sends to its file. <see cref="SaveDatabase"/> is the real one; tests put a stand-in
/// around it that makes the disk refuse, as a full or failing disk does. Every member but
/// <see cref="AbandonBatch"/> throws <see cref="Microsoft.Data.Sqlite.SqliteException"/> when the disk refuses.
/// </summary>
internal interface ISaveWriter
{
    /// <summary>
    /// Readies the file for writes before each try: the journal, table and format version until that has succeeded,
    /// then room in the journal.
    /// </summary>
    void Prepare();

    /// <summary>Commits one value, or adds it to the open batch.</summary>
    void Write(string key, in StoredCell cell);

    /// <summary>Commits the removal of one key, or adds it to the open batch.</summary>
    void Delete(string key);

    /// <summary>Holds back the commits of the writes that follow until <see cref="CommitBatch"/>, so they land together.</summary>
    void BeginBatch();

    /// <summary>Commits every write since <see cref="BeginBatch"/> as one.</summary>
    void CommitBatch();

    /// <summary>Drops an unfinished batch, if one is open; nothing of it reaches the file.</summary>
    void AbandonBatch();
}
