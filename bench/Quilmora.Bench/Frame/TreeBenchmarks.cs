using BenchmarkDotNet.Attributes;
using Quilmora.Platform;

namespace Quilmora.Bench;

/// <summary>Adding 900 children to one parent, as a board does when it lays out its pieces.</summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 15)]
public class TreeBenchmarks
{
    [Benchmark]
    public int Add900Children()
    {
        var parent = new SceneObject("board");
        for (int i = 0; i < 900; i++) new SceneObject("piece", parent);
        return parent.ChildCount;
    }
}
