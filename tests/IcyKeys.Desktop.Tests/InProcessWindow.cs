namespace IcyKeys.Desktop.Tests;

/// <summary>Tests that open a window in the test process: the window library allows one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class InProcessWindow
{
    public const string Name = "window in this process";
}
