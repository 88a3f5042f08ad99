using IcyKeys.Desktop.Input;

namespace IcyKeys.Desktop.Tests;

/// <summary>An input source that hands out the edges a test gave it, as a window would between two frames.</summary>
internal sealed class ScriptedInput : IInputSource
{
    private readonly Queue<WindowEdge> waiting = new();

    public string Description => "scripted";

    public void Add(params WindowEdge[] edges)
    {
        foreach (var e in edges) waiting.Enqueue(e);
    }

    public void Poll(EdgeQueue into)
    {
        while (waiting.TryDequeue(out var e)) into.Add(e);
    }

    public void Wait(long ticks)
    {
    }

    public void Dispose()
    {
    }
}
