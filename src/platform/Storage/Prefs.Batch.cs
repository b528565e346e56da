using HerdPush.Platform.Services;

namespace HerdPush.Platform.Storage;

/// <summary>One player action, one commit; and what happens when the disk refuses a commit.</summary>
public static partial class Prefs
{
    // Batches run on the game's thread only; a nested batch joins the one around it.
    private static int _batchDepth;

    /// <summary>
    /// Raised after a write or a batch could not be saved, once the failure is logged. The store keeps its last
    /// committed state and the run goes on; the game tells the player.
    /// </summary>
    public static event Action<StoreWriteException>? WriteFailed;

    /// <summary>True while <see cref="Batch"/> runs its writes.</summary>
    public static bool InBatch => _batchDepth > 0;

    /// <summary>
    /// Runs the writes of one action as one commit: reads inside see the writes at once, and at the end they are
    /// committed and synced to disk together before this returns, or, if the disk refuses, none of them is kept.
    /// A batch inside a batch joins the outer one, whose commit decides for both.
    /// </summary>
    /// <returns>False when the disk refused the batch (already logged and reported through <see cref="WriteFailed"/>).</returns>
    /// <remarks>An exception other than a refused write rolls the batch back and goes on to the caller.</remarks>
    public static bool Batch(Action writes)
    {
        ArgumentNullException.ThrowIfNull(writes);
        var store = Store;
        if (_batchDepth > 0)
        {
            writes();
            return true;
        }

        _batchDepth = 1;
        try
        {
            store.BeginBatch();
            writes();
            store.CommitBatch();
            return true;
        }
        catch (StoreWriteException ex)
        {
            store.RollbackBatch();
            _batchDepth = 0;
            ReportWriteFailure(ex);
            return false;
        }
        catch
        {
            store.RollbackBatch();
            throw;
        }
        finally
        {
            _batchDepth = 0;
            // A batch rolled back puts the values from before it back.
            Changed();
        }
    }

    private static void ReportWriteFailure(StoreWriteException ex)
    {
        Log.Error($"Could not save progress to {ex.StorePath}: {ex.Reason}. The saved progress stays as it was last saved.");
        if (WriteFailed is not { } handlers)
        {
            return;
        }

        // The run goes on after a refused save; a listener that fails in turn is logged, and must not stop it.
        foreach (var handler in handlers.GetInvocationList().Cast<Action<StoreWriteException>>())
        {
            try
            {
                handler(ex);
            }
            catch (Exception failure)
            {
                Log.Error("A listener of a refused save failed: " + failure.Message, failure);
            }
        }
    }
}
