/*
 * Checks a store that keeps ints, floats and texts by key in one JSON file: reopening, damage,
 * wrong kinds, refused values and leftover temporary files. The stores opened here write before a
 * setter returns, so a second Open on the same directory shows what has reached the disk. All of
 * them log to the same capture, so an empty or single-entry check covers each store the test has
 * opened.
 */
using SpinPark.Engine.Logging;
using SpinPark.Engine.Storage;

namespace SpinPark.Engine.Tests.Storage;

public sealed class FileStoreTests : IDisposable
{
    /// <summary>
    /// Only a path, not yet a directory: Open must cope with a missing one, and Dispose must check
    /// before deleting.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "spinpark-store-" + Guid.NewGuid().ToString("N"));
    private readonly CapturingLogSink capture = new();

    public void Dispose()
    {
        if (Directory.Exists(dir))
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Values_of_every_kind_survive_a_reopen()
    {
        var store = Open();
        store.SetInt("Level", 4);
        store.SetFloat("Volume", 0.25f);
        store.SetString("Name", "Spin \"Park\" ü");

        // The first store is neither closed nor flushed, so this reads what the setters alone have
        // written. The quotes and the ü test the escaping.
        var reopened = Open();

        Assert.Equal(4, reopened.GetInt("Level"));
        Assert.Equal(0.25f, reopened.GetFloat("Volume"));
        Assert.Equal("Spin \"Park\" ü", reopened.GetString("Name"));
        Assert.Empty(capture.Entries);
    }

    [Fact]
    public void Missing_keys_and_keys_of_another_kind_read_as_defaults()
    {
        var store = Open();
        store.SetString("Level", "four");

        // A text is not converted; another kind reads as the default, just like a missing key.
        Assert.Equal(0, store.GetInt("Level"));
        Assert.Equal(0f, store.GetFloat("Nothing"));
        Assert.Equal(string.Empty, store.GetString("Nothing"));
        Assert.Equal(7, store.GetInt("Nothing", 7));
    }

    [Fact]
    public void A_write_torn_before_its_rename_leaves_the_last_good_file()
    {
        var store = Open();
        store.SetInt("Level", 2);
        var path = store.FilePath;
        // A crash in the middle of the next write leaves only a partial temporary file.
        File.WriteAllText(path + ".tmp", "{\"format\":1,\"values\":{\"Level\":{\"in");

        var reopened = Open();

        Assert.Equal(2, reopened.GetInt("Level"));
        // Opening removes the partial file and does not take it for a newer state.
        Assert.False(File.Exists(path + ".tmp"));
        Assert.Empty(capture.Entries);
    }

    /// <summary>
    /// In turn: JSON that breaks off, no JSON at all, a root that is not an object, and values that
    /// are not an object.
    /// </summary>
    [Theory]
    [InlineData("{\"format\":1,\"values\":{\"Level\":{\"int\":")]
    [InlineData("not json at all")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"format\":1,\"values\":[]}")]
    public void A_damaged_file_is_kept_aside_reported_once_and_the_game_goes_on_with_defaults(string damaged)
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, FileStore.FileName), damaged);

        var store = Open();

        Assert.False(store.HasKey("Level"));
        var warning = Assert.Single(capture.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("could not be read", warning.Text, StringComparison.Ordinal);
        Assert.NotNull(store.RecoveredFrom);
        Assert.Equal(damaged, File.ReadAllText(store.RecoveredFrom!));

        // The store stays usable after the damage, and its next write leaves a sound file for the
        // following Open.
        store.SetInt("Level", 1);
        Assert.Equal(1, Open().GetInt("Level"));
    }

    [Theory]
    [InlineData("{\"int\":2.5}")]
    [InlineData("{\"int\":\"three\"}")]
    [InlineData("{\"int\":2147483648}")]
    [InlineData("{\"float\":1e39}")]
    [InlineData("{\"string\":\"\\ud800\"}")]
    [InlineData("{}")]
    [InlineData("7")]
    public void One_bad_entry_is_dropped_with_a_warning_and_every_other_key_is_kept(string bad)
    {
        // The bad entry stands between two good ones, so reading has to go on past it.
        var original = $"{{\"format\":1,\"values\":{{\"Level\":{{\"int\":6}},\"Sound\":{bad},\"Volume\":{{\"float\":0.5}}}}}}";
        WriteStoreFile(original);

        var store = Open();

        Assert.Equal(6, store.GetInt("Level"));
        Assert.Equal(0.5f, store.GetFloat("Volume"));
        Assert.False(store.HasKey("Sound"));
        var warning = Assert.Single(capture.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("'Sound'", warning.Text, StringComparison.Ordinal);
        // The file as it was survives the next rewrite.
        store.SetInt("Level", 7);
        Assert.Equal(original, File.ReadAllText(store.RecoveredFrom!));
        Assert.Equal(7, Open().GetInt("Level"));
    }

    [Fact]
    public void Many_bad_entries_give_a_few_warnings_and_a_count()
    {
        var entries = string.Join(",", Enumerable.Range(0, 300).Select(i => $"\"k{i}\":{{\"int\":0.5}}"));
        WriteStoreFile($"{{\"format\":1,\"values\":{{{entries},\"Level\":{{\"int\":2}}}}}}");

        var store = Open();

        Assert.Equal(2, store.GetInt("Level"));
        Assert.InRange(capture.Entries.Count, 2, 10);
        // Five of the 300 bad entries are named one by one and the last line counts the rest: 300
        // - 5 = 295.
        Assert.Contains("295 more", capture.Entries[^1].Text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_with_a_utf8_byte_order_mark_is_read()
    {
        Directory.CreateDirectory(dir);
        // The first three bytes are the mark, the rest is sound JSON. The mark must not count as
        // damage, so neither a warning nor a kept copy is expected.
        File.WriteAllBytes(Path.Combine(dir, FileStore.FileName), [0xEF, 0xBB, 0xBF, .. "{\"format\":1,\"values\":{\"Level\":{\"int\":3}}}"u8]);

        var store = Open();

        Assert.Equal(3, store.GetInt("Level"));
        Assert.Empty(capture.Entries);
        Assert.Null(store.RecoveredFrom);
    }

    [Fact]
    public void Damaged_files_kept_aside_in_the_same_second_never_overwrite_each_other()
    {
        var kept = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            WriteStoreFile("damaged " + i);
            // Each pass puts a new damaged file in place and opens it at once, so names built from
            // the time alone would collide.
            kept.Add(Open().RecoveredFrom!);
        }

        Assert.Equal(3, kept.Distinct().Count());
        Assert.Equal(["damaged 0", "damaged 1", "damaged 2"], kept.Select(File.ReadAllText));
    }

    /// <summary>
    /// Even 4.0, a whole number, is not read as an int when it was stored as a float.
    /// </summary>
    [Theory]
    [InlineData("{\"string\":\"4\"}", "a text")]
    [InlineData("{\"float\":4.0}", "a float")]
    public void A_key_read_as_another_kind_than_it_holds_is_warned_about_once(string stored, string held)
    {
        WriteStoreFile($"{{\"format\":1,\"values\":{{\"Level\":{stored}}}}}");
        var store = Open();

        Assert.Equal(0, store.GetInt("Level"));
        // Read twice on purpose: the second read must give the default again without a second
        // warning.
        Assert.Equal(0, store.GetInt("Level"));

        var warning = Assert.Single(capture.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains($"'Level' holds {held}", warning.Text, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_non_finite_float_is_refused_and_later_saves_still_work(float value)
    {
        var store = Open();
        store.SetFloat("Volume", 0.5f);

        // JSON has no number for these values. The setter throws before it changes anything, so
        // 0.5 stays and the next save is not spoiled.
        Assert.Throws<ArgumentOutOfRangeException>(() => store.SetFloat("Volume", value));
        store.SetInt("Level", 3);

        var reopened = Open();
        Assert.Equal(0.5f, reopened.GetFloat("Volume"));
        Assert.Equal(3, reopened.GetInt("Level"));
        Assert.Empty(capture.Entries);
    }

    [Fact]
    public void A_lone_surrogate_in_a_key_or_text_is_refused_and_later_saves_still_work()
    {
        var store = Open();

        // A high surrogate alone here and a low one alone below; neither can be written as UTF-8.
        // The complete pair further down is accepted.
        Assert.Throws<ArgumentException>(() => store.SetString("Name", "a\ud800"));
        Assert.Throws<ArgumentException>(() => store.SetInt("bad\udc00", 1));
        store.SetString("Name", "ok \ud83d\ude00");

        Assert.Equal("ok \ud83d\ude00", Open().GetString("Name"));
        // Only "Name" is stored, so the refused key has left nothing behind.
        Assert.Single(Open().Snapshot());
    }

    [Fact]
    public void Each_store_writes_through_its_own_temporary_file_and_stale_ones_are_cleared()
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, FileStore.FileName + ".tmp"), "left by an old version");
        File.WriteAllText(Path.Combine(dir, FileStore.FileName + ".4242-deadbeef.tmp"), "left by a killed copy");
        var first = Open();
        var second = Open();

        // Interleaved writes of two stores on one directory: each rename carries a whole file.
        for (int i = 0; i < 50; i++)
        {
            first.SetInt("A", i);
            second.SetInt("B", i);
        }

        // Listed before the next Open, which clears stale files itself and would hide a leftover.
        Assert.Empty(Directory.GetFiles(dir, "*.tmp"));
        // Each write replaces the whole file and the second store writes last, so its final value
        // is the one on disk.
        Assert.Equal(49, Open().GetInt("B"));
        Assert.Empty(capture.Entries);
    }

    [Fact]
    public void The_data_directory_follows_xdg_and_an_override_wins()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var xdg = Path.Combine(dir, "xdg");
        // The function replaces the environment lookup. An absolute XDG_DATA_HOME wins over HOME,
        // a relative one is passed over, and an explicit directory is taken without "SpinPark"
        // added.
        Assert.Equal(Path.Combine(xdg, "SpinPark"), DataDirectory.Resolve(null, v => v == "XDG_DATA_HOME" ? xdg : null));
        Assert.Equal(Path.Combine(dir, "home", ".local", "share", "SpinPark"), DataDirectory.Resolve(null, v => v switch
        {
            "XDG_DATA_HOME" => "relative/is/ignored",
            "HOME" => Path.Combine(dir, "home"),
            _ => null,
        }));
        Assert.Equal(Path.Combine(dir, "mine"), DataDirectory.Resolve(Path.Combine(dir, "mine")));
    }

    private FileStore Open() => FileStore.Open(dir, new Log(capture));

    /// <summary>
    /// Puts raw text where the store looks for its file. It makes the directory itself because it
    /// runs before any Open has done so.
    /// </summary>
    private void WriteStoreFile(string text)
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, FileStore.FileName), text);
    }
}
