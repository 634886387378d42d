using SpinPark.Engine.Logging;
using SpinPark.Engine.Storage;

namespace SpinPark.Engine.Tests.Storage;

public sealed class FileStoreTests : IDisposable
{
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
        Assert.False(File.Exists(path + ".tmp"));
        Assert.Empty(capture.Entries);
    }

    [Theory]
    [InlineData("{\"format\":1,\"values\":{\"Level\":{\"int\":")]
    [InlineData("not json at all")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"format\":1,\"values\":{\"Level\":{\"int\":\"three\"}}}")]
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

        store.SetInt("Level", 1);
        Assert.Equal(1, Open().GetInt("Level"));
    }

    [Fact]
    public void The_data_directory_follows_xdg_and_an_override_wins()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var xdg = Path.Combine(dir, "xdg");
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
}
