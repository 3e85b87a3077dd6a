using System.Reflection;
using Xunit.Abstractions;

[assembly: TestCollectionOrderer("Quilmora.Tests.LongestFirst", "Quilmora.Tests")]

namespace Quilmora.Tests;

/// <summary>Marks a test class that takes far longer than most, so that it starts among the first.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class LongRunningAttribute : Attribute;

/// <summary>
/// Starts the classes marked <see cref="LongRunningAttribute"/> first, then the others by name. The
/// classes run side by side, and a long one started among the last would go on alone long after
/// the rest had finished. None is kept apart: no class shares a process resource with another
/// (the picture bot, which weighs the heap, runs in a process of its own).
/// </summary>
public sealed class LongestFirst : ITestCollectionOrderer
{
    // Each class is a collection of its own, named after it.
    private const string Prefix = "Test collection for ";

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> collections) =>
        collections.OrderBy(c => IsLong(c) ? 0 : 1).ThenBy(c => c.DisplayName, StringComparer.Ordinal);

    private static bool IsLong(ITestCollection collection) =>
        collection.DisplayName.StartsWith(Prefix, StringComparison.Ordinal)
        && typeof(LongestFirst).Assembly.GetType(collection.DisplayName[Prefix.Length..]) is { } type
        && type.GetCustomAttribute<LongRunningAttribute>() is not null;
}
