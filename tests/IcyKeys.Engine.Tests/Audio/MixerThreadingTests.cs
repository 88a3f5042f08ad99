/*
 * Tests the mixer under load and with a sound device on another thread, and the WAV writer. With a
 * plain MixerRig, host frames drive the mixer; with a pulled one, output moves only when the test
 * calls Mixer.Render, from its own thread or a device thread. Allocation is counted per thread, so
 * each count is taken on the thread that does the work.
 */
using IcyKeys.Engine.Audio;

namespace IcyKeys.Engine.Tests.Audio;

/// <summary>
/// Allocation counts and a second thread: run alone, so that other tests' collections do not
/// add to the counts and this test's device thread does not add to theirs.
/// </summary>
[CollectionDefinition(nameof(MixerThreadingTests), DisableParallelization = true)]
[Collection(nameof(MixerThreadingTests))]
public class MixerThreadingTests
{
    [Fact]
    public void Rendering_and_player_commands_allocate_nothing_in_steady_play()
    {
        using var rig = new MixerRig();
        // A list of started sounds would grow with every Play and add to the count.
        rig.Audio.RecordsPlayed = false;
        rig.SetSpeed(1.5f, 1f / 1.5f);
        var tone = Signal.Tone("a4", 440, 0.4);
        var players = new List<AudioPlayer>();
        for (var i = 0; i < 32; i++)
        {
            var p = rig.Object.AddComponent<AudioPlayer>();
            p.OutputGroup = rig.Tiles;
            p.Clip = tone;
            players.Add(p);
        }
        // One frame of typical use: restart a player, change its volume and the group's pitch, and
        // read its state, so that the getters are counted too.
        void Round(int i)
        {
            var p = players[i % players.Count];
            p.Play();
            p.Volume = 0.5f + (i % 2) * 0.5f;
            _ = p.IsPlaying;
            _ = p.Time;
            rig.Audio.SetFloat("MainPitch", 1.5f + (i % 3) * 0.1f);
            rig.Host.Frame();
        }
        // Warms up: 120 rounds over 32 players start each one at least three times.
        for (var i = 0; i < 120; i++) Round(i);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++) Round(i);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_device_thread_can_pull_while_the_main_thread_plays_and_stops()
    {
        using var rig = new MixerRig(pulled: true);
        rig.SetSpeed(1.5f, 1f / 1.5f);
        rig.Player.Clip = Signal.Tone("a4", 440, 0.05);
        using var stop = new CancellationTokenSource();
        using var measuring = new ManualResetEventSlim();
        // Starts at -1, so the final check for 0 fails if the device thread never got to measure.
        long deviceAllocated = -1;
        var device = new Thread(() =>
        {
            var buffer = new float[2 * 512];
            while (!measuring.IsSet) rig.Audio.Mixer.Render(buffer);
            // Counting begins once the main thread has finished its first 3000 rounds, which
            // leaves the warm-up out.
            var before = GC.GetAllocatedBytesForCurrentThread();
            while (!stop.IsCancellationRequested) rig.Audio.Mixer.Render(buffer);
            deviceAllocated = GC.GetAllocatedBytesForCurrentThread() - before;
        });
        device.Start();

        void Commands(int count)
        {
            for (var i = 0; i < count; i++)
            {
                if (i % 3 == 0) rig.Player.Stop();
                else rig.Player.Play();
                rig.Player.Volume = (i % 10) / 10f;
                // Keep within what a device takes in: let it pull twice every thousand rounds.
                if (i % 1000 == 999) WaitForDevice(rig, 1024);
            }
        }
        Commands(3000);
        measuring.Set();
        Commands(20000);
        rig.Player.Stop();
        // Gives the device time to take in the last Stop before it is cancelled.
        WaitForDevice(rig, 1024);
        stop.Cancel();
        // After the join, the device thread has written its count and the main thread can read it.
        device.Join();

        Assert.False(rig.Player.IsPlaying);
        Assert.Equal(0f, rig.Player.Time);
        Assert.Equal(0, deviceAllocated);
        Assert.DoesNotContain(rig.Host.Log, line => line.Contains("audio", StringComparison.Ordinal));
    }

    /// <summary>
    /// Waits until the device has rendered the given number of frames. A buffer of 2 * 512 floats
    /// is 512 stereo frames, so 1024 frames are about two pulls. A device that hangs fails the test
    /// after ten seconds instead of blocking it.
    /// </summary>
    private static void WaitForDevice(MixerRig rig, int frames)
    {
        var from = rig.Audio.Mixer.FramesRendered;
        Assert.True(SpinWait.SpinUntil(() => rig.Audio.Mixer.FramesRendered >= from + frames, TimeSpan.FromSeconds(10)));
    }

    [Fact]
    public void A_device_that_stops_pulling_costs_one_log_line_not_a_stall_per_sound()
    {
        using var rig = new MixerRig(pulled: true);
        rig.Player.Clip = Signal.Tone("a4", 440, 0.05);
        rig.Player.Play();

        // Nobody renders during this loop, so the commands pile up with no device to take them.
        for (var i = 0; i < 20000; i++) rig.Player.Volume = i % 2;
        rig.Host.Frame();

        Assert.Single(rig.Host.Log, line => line.Contains("sound device stopped", StringComparison.Ordinal));
        // The device comes back: one pull lets the mixer catch up, and a sound started afterwards
        // must play as usual.
        rig.Audio.Mixer.Render(new float[2 * 256]);
        rig.Player.Play();
        rig.Audio.Mixer.Render(new float[2 * 256]);
        Assert.True(rig.Player.IsPlaying);
    }

    [Fact]
    public void A_written_wav_holds_the_samples_as_16_bit_pcm()
    {
        using var stream = new MemoryStream();
        WavFile.Write(stream, [0f, 1f, -1f, 0.5f], channels: 2, sampleRate: 48000);

        var bytes = stream.ToArray();
        // A 44-byte header and four samples of 2 bytes. The header holds the channel count at byte
        // 22 and the sample rate at byte 24.
        Assert.Equal(44 + 8, bytes.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal(48000, BitConverter.ToInt32(bytes, 24));
        Assert.Equal(2, BitConverter.ToInt16(bytes, 22));
        // Samples are scaled by 32767 both ways, so -1 gives -32767, and 0.5 gives 16383.5,
        // rounded to 16384.
        Assert.Equal([0, short.MaxValue, -short.MaxValue, 16384], Enumerable.Range(0, 4).Select(i => (int)BitConverter.ToInt16(bytes, 44 + 2 * i)));
    }
}
