/*
 * Passes the command line to BenchmarkDotNet's switcher, which picks from this assembly's
 * benchmarks.
 */
using BenchmarkDotNet.Running;

namespace SpinPark.Bench;

internal static class Program
{
    private static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
