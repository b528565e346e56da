namespace HerdPush.Startup;

/// <summary>Where a run keeps the player's progress and its log.</summary>
public enum SavedData
{
    /// <summary>The data folder (<c>--data-dir</c>, or the user's data folder): the store file and the log file in it.</summary>
    DataFolder,

    /// <summary>A new, empty store in memory and no log file: nothing of the run outlives it.</summary>
    FreshInMemory,

    /// <summary>
    /// A copy in memory of the data folder's store, and no log file: the run starts from the player's progress and
    /// leaves the folder as it was.
    /// </summary>
    CopyOfDataFolder,

    /// <summary>The store open already (one a test has filled), else a fresh one in memory; no log file.</summary>
    AsOpened,
}
