using SpinPark.Desktop.Cli;
using SpinPark.Engine.Storage;

namespace SpinPark.Desktop.Hosting;

/// <summary>What the start-up checks found: options to run with and the data directory's lock, or an exit code.</summary>
public readonly record struct StartupResult(LaunchOptions? Options, DataDirectoryLock? Lock, int ExitCode);
