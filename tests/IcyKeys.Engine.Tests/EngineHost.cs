using IcyKeys.Engine.Testing;

namespace IcyKeys.Engine.Tests;

/// <summary>A headless host with no game installed, for engine tests.</summary>
internal static class EngineHost
{
    public static HeadlessHost Create(int frameRate = 60) =>
        new(new HeadlessOptions { FrameRate = frameRate });

    /// <summary>A host with one scene, "Test", built by <paramref name="build"/> and loaded.</summary>
    public static HeadlessHost WithScene(Action<World> build, int frameRate = 60)
    {
        var host = Create(frameRate);
        host.World.Scenes.Add("Test", build);
        host.LoadScene("Test");
        return host;
    }
}
