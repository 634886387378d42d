/*
 * Checks that a store opened with write-behind, where changes are saved apart from the calls that
 * make them, still ends up with the right state on disk. Each test makes changes through the store
 * from Open, forces them out with Flush or Dispose, then opens a second FileStore on the same
 * folder, so the values compared come from the file and not from memory. Messages of the store
 * under test go to the shared sink; reopened stores get a Log of their own, so they add nothing to
 * it.
 */
using SpinPark.Engine.Logging;
using SpinPark.Engine.Storage;

namespace SpinPark.Engine.Tests.Storage;

public sealed class FileStoreWriteBehindTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the GUID gives each test its own folder, even
    /// when test classes run in parallel.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "spinpark-behind-" + Guid.NewGuid().ToString("N"));
    private readonly ThreadNotingSink sink = new();

    public void Dispose()
    {
        if (Directory.Exists(dir))
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void After_many_changes_a_flush_leaves_the_last_state_on_disk_for_a_reopen()
    {
        using var store = Open();
        for (int i = 0; i < 500; i++)
        {
            store.SetInt("Level", i);
            store.SetFloat("Volume", i / 1000f);
            store.SetString("Name", "car " + i);
            // Seven keys, Stars.0 to Stars.6, are overwritten in turn. Stars.6 is last set at i =
            // 496, so the delete below removes a key that earlier writes may already have put on
            // disk.
            store.SetInt("Stars." + (i % 7), i % 4);
        }

        store.DeleteKey("Stars.6");
        store.Flush();

        var reopened = FileStore.Open(dir, new Log());
        Assert.Equal(store.Snapshot(), reopened.Snapshot());
        Assert.Equal(499, reopened.GetInt("Level"));
        Assert.Equal("car 499", reopened.GetString("Name"));
        Assert.False(reopened.HasKey("Stars.6"));
        Assert.Empty(Directory.GetFiles(dir, "*.tmp"));
        Assert.Empty(sink.Entries);
    }

    [Fact]
    public void Dispose_without_a_flush_loses_nothing_and_later_changes_are_written_at_once()
    {
        // No using here: the moment of Dispose is what is being tested.
        var store = Open();
        for (int i = 0; i < 200; i++)
        {
            store.SetInt("Level", i);
        }

        store.SetString("Hint", "shown");
        store.Dispose();
        Assert.Equal(199, FileStore.Open(dir, new Log()).GetInt("Level"));

        // A late change (a window size remembered on the way out) must not be lost either.
        store.SetInt("Width", 540);
        // Nothing flushes between the late change and this reopen, so 540 is found only if SetInt
        // itself wrote it.
        var reopened = FileStore.Open(dir, new Log());
        Assert.Equal(540, reopened.GetInt("Width"));
        Assert.Equal("shown", reopened.GetString("Hint"));
        store.Dispose();
    }

    [Fact]
    public void Changes_made_while_a_write_is_under_way_are_folded_into_one_more_write()
    {
        using var store = Open();
        using var writing = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        // Set before the first change, so that the first write stops here. The release event stays
        // set once signalled, so the second write passes straight through.
        store.WriteBehind!.BeforeWrite = () =>
        {
            writing.Set();
            release.Wait();
        };

        store.SetInt("Level", 0);
        // Without this wait the loop could run before the first write began, and its changes might
        // join that write, giving a count of 1 instead of 2.
        writing.Wait();
        for (int i = 1; i < 1000; i++)
        {
            store.SetInt("Level", i);
        }

        // Must come before Flush, which would otherwise wait on a write that is itself waiting for
        // this event.
        release.Set();
        store.Flush();

        Assert.Equal(2, store.WriteBehind.Writes);
        Assert.Equal(999, FileStore.Open(dir, new Log()).GetInt("Level"));
    }

    [Fact]
    public void A_failing_write_is_reported_once_on_the_callers_thread_and_the_values_are_written_once_it_can()
    {
        // A folder where the file belongs cannot be replaced by a rename, whoever runs the test.
        var blocked = Path.Combine(dir, FileStore.FileName);
        Directory.CreateDirectory(blocked);
        using var store = Open();

        for (int i = 0; i < 50; i++)
        {
            store.SetInt("Level", i);
        }

        store.Flush();
        store.SetString("Name", "kept");
        store.Flush();

        var error = Assert.Single(sink.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains("could not be written", error.Text, StringComparison.Ordinal);
        Assert.Contains("changes are kept in memory", error.Text, StringComparison.Ordinal);
        // The sink notes the thread that called it, so this fails if the error is logged from a
        // background writer.
        Assert.Equal(Environment.CurrentManagedThreadId, error.Thread);
        Assert.Equal(49, store.GetInt("Level"));
        Assert.Empty(Directory.GetFiles(dir, "*.tmp"));

        Directory.Delete(blocked);
        store.SetInt("Stars.0", 3);
        store.Flush();

        var reopened = FileStore.Open(dir, new Log());
        // Level and Name were set while the file was blocked, so finding them here shows that the
        // later write carries the whole state, not just Stars.0.
        Assert.Equal(49, reopened.GetInt("Level"));
        Assert.Equal("kept", reopened.GetString("Name"));
        Assert.Equal(3, reopened.GetInt("Stars.0"));
        Assert.Single(sink.Entries);
    }

    [Fact]
    public void A_change_allocates_nothing_on_the_callers_thread_once_the_buffers_are_grown()
    {
        using var store = Open();
        for (int i = 0; i < 20; i++)
        {
            store.SetInt("Stars." + i, 0);
        }

        // Creates the remaining two keys and repeats the measured calls, so one-time growth
        // happens before counting starts.
        for (int i = 0; i < 100; i++)
        {
            store.SetInt("Level", i);
            store.SetFloat("Volume", i);
        }

        store.Flush();
        // Counts this thread only; what a writer on another thread allocates is left out.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            store.SetInt("Level", i);
            store.SetFloat("Volume", i);
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        store.Flush();

        // 2,000 changes: the smallest object each would be 48 KB. The first time the writer holds the lock against
        // the caller, the runtime sets up that lock's wait once, which is a few hundred bytes and now and then just
        // over a kilobyte; 4 KB leaves room for that and still fails at a tenth of an object a change.
        Assert.InRange(allocated, 0, 4096);
        Assert.Equal(999, FileStore.Open(dir, new Log()).GetInt("Level"));
    }

    private FileStore Open() => FileStore.Open(dir, new Log(sink), writeBehind: true);

    private sealed class ThreadNotingSink : ILogSink
    {
        private readonly List<(LogLevel Level, string Text, int Thread)> entries = [];

        public IReadOnlyList<(LogLevel Level, string Text, int Thread)> Entries
        {
            get
            {
                // Entries can arrive from another thread, so both sides lock, and the reader gets
                // a copy that later writes cannot change.
                lock (entries)
                {
                    return [.. entries];
                }
            }
        }

        public void Write(LogLevel level, string text)
        {
            lock (entries)
            {
                entries.Add((level, text, Environment.CurrentManagedThreadId));
            }
        }
    }
}
