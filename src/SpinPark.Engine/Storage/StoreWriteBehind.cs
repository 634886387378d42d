namespace SpinPark.Engine.Storage;

/// <summary>
/// Writes the store file on a thread of its own. A change hands over a copy of all values (taken on the
/// caller's thread, so every written file is one state the store really had, in change order); the writer
/// writes only the newest copy waiting, so a change per frame never queues more than one write.
/// Failures come back to the caller's thread through <see cref="TakeFailure"/>: the log is not made for
/// being written from two threads.
/// </summary>
internal sealed class StoreWriteBehind : IDisposable
{
    private readonly StoreFileWriter file;
    private readonly object gate = new();
    private readonly Thread thread;

    // Two buffers swapped under the lock and reused, so a change copies without allocating once they are grown.
    private List<KeyValuePair<string, StoredValue>> waiting = [];
    private List<KeyValuePair<string, StoredValue>> writing = [];
    private long handed;
    private long taken;
    private long done;
    private string? failure;
    private bool stopping;

    public StoreWriteBehind(StoreFileWriter file)
    {
        this.file = file;
        thread = new Thread(Run) { IsBackground = true, Name = "Store writer" };
        thread.Start();
    }

    /// <summary>Files written (or tried) so far; fewer than the changes when changes came faster than the disk.</summary>
    public long Writes { get; private set; }

    /// <summary>Called on the writer's thread before each write; lets tests hold the writer at a known point.</summary>
    internal Action? BeforeWrite { get; set; }

    public void Hand(Dictionary<string, StoredValue> values)
    {
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(stopping, this);
            waiting.Clear();
            waiting.AddRange(values);
            handed++;
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Waits until everything handed over so far has been written (or has failed).</summary>
    public void Flush()
    {
        lock (gate)
        {
            while (done < handed)
            {
                Monitor.Wait(gate);
            }
        }
    }

    /// <summary>The message of a failed write not yet logged, if any.</summary>
    public string? TakeFailure()
    {
        lock (gate)
        {
            var message = failure;
            failure = null;
            return message;
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (stopping)
            {
                return;
            }

            stopping = true;
            Monitor.PulseAll(gate);
        }

        // The writer finishes what was handed over before it stops.
        thread.Join();
    }

    private void Run()
    {
        while (true)
        {
            long version;
            lock (gate)
            {
                while (taken == handed && !stopping)
                {
                    Monitor.Wait(gate);
                }

                if (taken == handed)
                {
                    return;
                }

                (waiting, writing) = (writing, waiting);
                version = taken = handed;
            }

            string? message;
            try
            {
                BeforeWrite?.Invoke();
                message = file.Write(writing);
            }
            catch (Exception e)
            {
                // Whatever went wrong, the writer keeps going: a later change may still be written.
                message = file.Failed(e);
            }

            lock (gate)
            {
                done = version;
                Writes++;
                failure ??= message;
                Monitor.PulseAll(gate);
            }
        }
    }
}
