using SpinPark.Engine.Logging;
using SpinPark.Engine.Storage;

namespace SpinPark.Engine.Services;

/// <summary>
/// The services an engine world is made with. Every one has an in-memory default, so a world made
/// with <c>new EngineServices()</c> runs headless and deterministic.
/// </summary>
public sealed class EngineServices
{
    public EngineServices()
    {
        Capture = new CapturingLogSink();
        Log = new Log(Capture);
    }

    /// <summary>The capturing sink every world keeps: tests read it, the soak run counts its errors.</summary>
    public CapturingLogSink Capture { get; }

    public Log Log { get; init; }

    public IKeyValueStore Store { get; init; } = new MemoryStore();

    public IAnalytics Analytics { get; init; } = new RecordingAnalytics();

    public IHaptics Haptics { get; init; } = new RecordingHaptics();

    public ISoundService Sounds { get; init; } = new RecordingSounds();

    public GameRandom Random { get; init; } = new(1);

    public TimeProvider Clock { get; init; } = TimeProvider.System;

    public IApplicationHost Application { get; init; } = new InMemoryApplication();
}
