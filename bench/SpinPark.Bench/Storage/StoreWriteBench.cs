using BenchmarkDotNet.Attributes;
using SpinPark.Engine.Logging;
using SpinPark.Engine.Storage;

namespace SpinPark.Bench.Storage;

/// <summary>
/// What one settings change costs the thread that makes it, on a store the size of the game's (a level, stars
/// per level, sound and window settings): the file written before the change returns, against written behind.
/// </summary>
[MemoryDiagnoser]
public class StoreWriteBench
{
    private readonly string directory = Path.Combine(Path.GetTempPath(), "spinpark-store-bench-" + Guid.NewGuid().ToString("N"));
    private FileStore written = null!;
    private FileStore behind = null!;
    private int value;

    [GlobalSetup]
    public void Setup()
    {
        written = Filled(Path.Combine(directory, "written"), writeBehind: false);
        behind = Filled(Path.Combine(directory, "behind"), writeBehind: true);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        behind.Dispose();
        Directory.Delete(directory, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public void SetIntWrittenBeforeReturn() => written.SetInt("Level", ++value);

    [Benchmark]
    public void SetIntWrittenBehind() => behind.SetInt("Level", ++value);

    private static FileStore Filled(string path, bool writeBehind)
    {
        var store = FileStore.Open(path, new Log(), writeBehind);
        store.SetInt("Level", 0);
        store.SetFloat("SoundVolume", 1f);
        store.SetInt("Vibration", 1);
        store.SetInt("WindowWidth", 540);
        store.SetInt("WindowHeight", 960);
        for (int i = 0; i < 20; i++)
        {
            store.SetInt("Stars." + i, 3);
            store.SetInt("Hint." + i, 1);
        }

        store.Flush();
        return store;
    }
}
