using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Jobs;

namespace Brushfling.Bench;

/// <summary>Short runs (3 warm-up and 3 measured iterations in one process per benchmark) so the whole suite takes minutes; allocations for every benchmark.</summary>
internal static class BenchConfig
{
    public static IConfig Create() =>
        ManualConfig.Create(DefaultConfig.Instance)
            .AddJob(Job.ShortRun)
            .AddDiagnoser(MemoryDiagnoser.Default);
}
