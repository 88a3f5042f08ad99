/*
 * Plays a looping tone through a private sound server, kills the server while the game runs, and
 * checks that the game carries on. The mixer's count of rendered frames is the measure throughout:
 * first the server's pulls must raise it, later the game's own steps must. The test drives the
 * host step by step on its own thread, so the time of a step shows a stall directly.
 */
using System.Diagnostics;
using IcyKeys.Desktop.Testing;
using IcyKeys.Engine.Audio;
using IcyKeys.Engine.Diagnostics;
using IcyKeys.Engine.Storage;
using Xunit.Abstractions;

namespace IcyKeys.Desktop.Tests;

/// <summary>The game's sound through a real PulseAudio server (with a null sink), in the real window.</summary>
[Collection(InProcessWindow.Name)]
public class SoundServerTests(ITestOutputHelper output)
{
    [SkippableFact]
    public void The_sound_goes_to_the_server_and_when_the_server_dies_the_game_says_so_once_and_goes_on_silent_without_a_stall()
    {
        using var display = Fixtures.StartDisplay(output);
        using var server = PulseDaemon.TryStart(out var noServer);
        if (server == null) output.WriteLine($"SKIPPED: {noServer}");
        Skip.If(server == null, noServer);
        display.UseInThisProcess();
        server.UseInThisProcess();
        using var log = new Log { WriteToConsole = false };
        var options = Fixtures.WindowOptions() with
        {
            Mute = false,
        };
        using var host = new DesktopHost(options, new ToneScene(), new MemoryPreferences(), log);
        Assert.True(host.Open());
        var mixer = host.World.Audio.Mixer;
        // A fresh null sink plays silence ahead while it idles; the game's sound starts once that has passed.
        var waited = Stopwatch.StartNew();
        while (mixer.FramesRendered < AudioSystem.SampleRate / 10 && waited.Elapsed < TimeSpan.FromSeconds(10)) host.Step();
        Assert.Contains(log.Lines, l => l.Contains("info: sound: pulseaudio", StringComparison.Ordinal));
        Assert.True(host.World.Audio.DevicePulls);
        Assert.True(mixer.FramesRendered >= AudioSystem.SampleRate / 10, $"the server pulled only {mixer.FramesRendered} frames");

        server.Kill();
        var longestStep = TimeSpan.Zero;
        // Stops at the step that logs the loss, or after 600. The step in which the loss is
        // noticed is timed too, as that is where a blocking call would show.
        for (var i = 0; i < 600 && !log.Lines.Any(l => l.Contains("goes on silent", StringComparison.Ordinal)); i++) longestStep = Max(longestStep, TimedStep(host));
        // The count at the loss is the baseline: the 30 steps that follow must raise it with no
        // server left to pull.
        var renderedWhenLost = mixer.FramesRendered;
        for (var i = 0; i < 30; i++) longestStep = Max(longestStep, TimedStep(host));
        // The player is asked before the host closes, so the answer describes the running game.
        var player = host.World.Find(ToneScene.PlayerName)!.GetComponent<AudioPlayer>()!;
        var playing = player.IsPlaying;
        host.Close();
        foreach (var line in log.Lines) output.WriteLine(line);

        // Exactly one such line may exist, even after the 30 further steps, so a message repeated
        // each frame fails here.
        Assert.Single(log.Lines, l => l.Contains("sound: the sound server went away", StringComparison.Ordinal) && l.Contains("goes on silent", StringComparison.Ordinal));
        Assert.False(host.World.Audio.DevicePulls);
        // Without the server the frames themselves keep the mixer in step with real time.
        Assert.True(mixer.FramesRendered > renderedWhenLost, "nothing advanced the mixer after the server went away");
        Assert.True(playing, "the looping tone stopped");
        Assert.True(longestStep < TimeSpan.FromSeconds(1), $"a frame took {longestStep.TotalMilliseconds:0} ms");
    }

    private static TimeSpan TimedStep(DesktopHost host)
    {
        var t = Stopwatch.StartNew();
        host.Step();
        return t.Elapsed;
    }

    private static TimeSpan Max(TimeSpan a, TimeSpan b) => a > b ? a : b;
}
