/*
 * Checks how the data directory is chosen and created, and how its lock keeps out a second holder.
 * Each test gets a temporary directory of its own, deleted again in Dispose. TryResolve reports an
 * unusable path by returning false with a reason, and the tests that need /proc return early on
 * systems other than Linux.
 */
using SpinPark.Engine.Storage;

namespace SpinPark.Engine.Tests.Storage;

public sealed class DataDirectoryTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("spinpark-datadir-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Pairs a path with a part of the expected reason. Relative paths are put under the temporary
    /// directory; /proc is used as it is, because no user can create directories there.
    /// </summary>
    public static TheoryData<string, string> Unusable => new()
    {
        { "file", "is a file" },
        { "file/below/deeper", "is a file, so no directory can be made below it" },
        { "/proc/spinpark-no-such/data", "cannot be created" },
        { "bad\0name", "not a usable path" },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void A_directory_that_cannot_be_used_is_refused_with_a_reason_instead_of_an_exception(string given, string reason)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        File.WriteAllText(Path.Combine(dir, "file"), "a file, not a directory");
        var path = Path.IsPathRooted(given) ? given : Path.Combine(dir, given);

        Assert.False(DataDirectory.TryResolve(path, out _, out var problem));
        Assert.Contains(reason, problem, StringComparison.Ordinal);
    }

    [Fact]
    public void A_home_that_cannot_be_written_is_refused_when_no_directory_is_named()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        // The function replaces the environment: only HOME has a value, so the default below it is
        // taken. The chosen path is filled in even though the result is false.
        Assert.False(DataDirectory.TryResolve(null, out var chosen, out var problem, v => v == "HOME" ? "/proc" : null));
        Assert.Equal("/proc/.local/share/SpinPark", chosen);
        Assert.Contains("cannot be created", problem, StringComparison.Ordinal);
    }

    [Fact]
    public void A_long_path_is_cut_in_the_reason()
    {
        // The file in the way forces a refusal, and 10,000 characters cannot fit in a reason of at
        // most 600.
        var path = Path.Combine(dir, "file", new string('x', 10_000));
        File.WriteAllText(Path.Combine(dir, "file"), string.Empty);

        Assert.False(DataDirectory.TryResolve(path, out _, out var problem));
        Assert.InRange(problem.Length, 1, 600);
    }

    [Fact]
    public void A_usable_directory_is_created()
    {
        var wanted = Path.Combine(dir, "a", "b");

        Assert.True(DataDirectory.TryResolve(wanted, out var chosen, out var problem), problem);
        Assert.Equal(wanted, chosen);
        Assert.True(Directory.Exists(wanted));
    }

    [Fact]
    public void The_lock_is_had_once_per_directory_and_free_again_when_released()
    {
        var first = DataDirectoryLock.TryAcquire(dir);
        Assert.NotNull(first.Lock);

        // The lock holds even against the process that already has it.
        var second = DataDirectoryLock.TryAcquire(dir);
        Assert.Null(second.Lock);
        Assert.Equal(DataDirectoryLockProblem.HeldByAnotherCopy, second.Problem);
        Assert.Contains("another copy", second.Reason, StringComparison.Ordinal);

        first.Lock!.Dispose();
        // The using releases this lock before Dispose deletes the directory.
        using var third = DataDirectoryLock.TryAcquire(dir).Lock;
        Assert.NotNull(third);
    }
}
