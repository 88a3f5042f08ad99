/*
 * Reads the engine assembly's own reference list and fails, naming the culprit, if any direct
 * reference lies outside the framework's assemblies.
 */
namespace IcyKeys.Engine.Tests;

public class EngineDependencyTests
{
    [Fact]
    public void The_engine_references_only_the_framework()
    {
        var references = typeof(World).Assembly.GetReferencedAssemblies().Select(a => a.Name ?? "").ToList();
        Assert.All(references, name => Assert.True(
            name.StartsWith("System", StringComparison.Ordinal) || name is "netstandard" or "mscorlib",
            $"the engine references {name}"));
    }
}
