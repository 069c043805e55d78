/*
 * Checks an audio source's playing state, clock, pauses, one-shots and volume against a device
 * that records what it is told. The constructor puts the recording device on the host's engine
 * before it makes the source, and then runs one frame. Tests give the source a generated clip,
 * call it, let simulated time run and compare its own answers with the recorded plays, stops and
 * volume changes. The source's main clip and its one-shots are separate voices, and isPlaying
 * speaks for the clip alone.
 */
using Brindlewick.Platform;

namespace Brindlewick.Tests.Platform;

public class AudioSourceTests
{
    private readonly HeadlessHost host = new();
    private readonly RecordingAudioDevice device;
    private readonly AudioSource source;

    public AudioSourceTests()
    {
        device = new RecordingAudioDevice(host.Engine);
        host.Engine.AudioDevice = device;
        source = new GameObject("Speaker").AddComponent<AudioSource>();
        host.Step();
    }

    /// <summary>
    /// Zero-filled samples at 44100 a second, so 0.5 s is an array of 22050.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 44100)]);

    /// <summary>
    /// Reads the clock afresh at each use; keep it in a local, as start does, to measure from a
    /// fixed moment.
    /// </summary>
    private double T0 => host.Engine.time;

    [Theory]
    [InlineData(0UL, 0.0)]
    [InlineData(1000UL, 1000 / 44100.0)]   // about 23 ms, what the sound players pass
    [InlineData(22050UL, 0.5)]
    [InlineData(44100UL, 1.0)]
    public void DelayIsCountedInSamplesAt44100(ulong delay, double seconds)
    {
        source.clip = Clip("jingle", 0.5f);
        double start = T0;
        source.Play(delay);
        Assert.True(source.isPlaying);   // a delayed start counts as playing while it waits
        host.RunUntil(() => device.Plays.Any());
        var play = device.Plays.Single();
        // The start is taken up on a frame, so it may fall up to 1/60 s after the exact delay, and
        // not before it.
        Assert.InRange(play.time - start, seconds - 1e-6, seconds + 1.0 / 60 + 1e-6);

        // Plays for the clip's length from its start, then ends.
        host.RunFor(start + seconds + 0.45 - T0);
        // The run above ends 0.45 s after the due start of a 0.5 s clip; the next 0.1 s takes it
        // past the end.
        Assert.True(source.isPlaying);
        host.RunFor(0.1);
        Assert.False(source.isPlaying);
        // Running out by itself is reported to the device as a stop too.
        Assert.Single(device.Stops);
    }

    [Fact]
    public void IsPlayingFollowsTheClockWithoutADevice()
    {
        // With no recording device behind it, the source's state has to come from the engine
        // clock.
        host.Engine.AudioDevice = new SilentAudioDevice();
        source.clip = Clip("music", 0.5f);
        source.PlayDelayed(0.25f);
        host.RunFor(0.5);
        Assert.True(source.isPlaying);
        // 0.5 s less the 0.25 s delay leaves about 0.25 s played.
        Assert.InRange(source.time, 0.2f, 0.27f);
        // 0.8 s in all, past the end at 0.25 + 0.5 s; the position then goes back to 0.
        host.RunFor(0.3);
        Assert.False(source.isPlaying);
        Assert.Equal(0f, source.time);
    }

    [Fact]
    public void OneShotsOverlapEachOtherAndTheClip_AndEachEndsAfterItsOwnLength()
    {
        source.clip = Clip("music", 5f);
        source.Play();
        source.PlayOneShot(Clip("pop", 0.3f));
        host.RunFor(0.1);
        // Starts at 0.1 s and so ends at 0.4 s, while the first pop ends at 0.3 s.
        source.PlayOneShot(Clip("pop", 0.3f), 0.5f);
        Assert.Equal(3, device.LiveVoiceCount);
        Assert.Equal(2, source.oneShotCount);
        Assert.Equal(0.5f, device.Plays.Last().volume);

        host.RunFor(0.25);  // the first pop is over, the second still sounds
        Assert.Equal(1, source.oneShotCount);
        // Now at 0.45 s, after the end of the second pop too.
        host.RunFor(0.1);
        Assert.Equal(0, source.oneShotCount);
        Assert.True(source.isPlaying);   // one-shots never touched the clip
        Assert.Equal(new[] { "music" }, device.LiveClips);
    }

    [Fact]
    public void LoopingClipPlaysUntilStopped()
    {
        source.clip = Clip("loop", 0.2f);
        source.loop = true;
        source.Play();
        // More than ten passes of 0.2 s.
        host.RunFor(2.05);
        Assert.True(source.isPlaying);
        Assert.InRange(source.time, 0f, 0.2f);
        // The device gets one looping play, not a new play for each pass.
        Assert.True(device.Plays.Single().loop);
        source.Stop();
        Assert.False(source.isPlaying);
        Assert.Equal(0, device.LiveVoiceCount);
    }

    [Fact]
    public void PauseFreezesTheClockAndUnPauseCarriesOn()
    {
        source.clip = Clip("song", 1f);
        source.Play();
        host.RunFor(0.3);
        source.Pause();
        float at = source.time;
        host.RunFor(2);
        Assert.False(source.isPlaying);
        Assert.Equal(at, source.time);
        source.UnPause();
        Assert.True(source.isPlaying);
        // 0.3 s before the pause and 0.6 s after make 0.9 of 1 s; the next 0.15 s ends the clip.
        // The 2 s of pause do not count.
        host.RunFor(0.6);
        Assert.True(source.isPlaying);
        host.RunFor(0.15);
        Assert.False(source.isPlaying);
        // Compares the whole log, so an extra event of another kind would fail here as well.
        Assert.Equal(new[] { AudioEventKind.Play, AudioEventKind.Pause, AudioEventKind.Resume, AudioEventKind.Stop },
            device.Events.Select(e => e.kind));
    }

    [Fact]
    public void OneShotDuringAPause_PlaysOutWhileTheClipStaysHeld()
    {
        source.clip = Clip("song", 1f);
        source.Play();
        host.RunFor(0.2);
        source.Pause();
        source.PlayOneShot(Clip("click", 0.1f));
        host.RunFor(0.15);
        // The click ran its 0.1 s on its own clock while the clip was held.
        Assert.Equal(0, source.oneShotCount);
        Assert.False(source.isPlaying);
        source.UnPause();
        host.RunFor(0.7);
        Assert.True(source.isPlaying);   // 0.2 + 0.7 of a 1 s clip
        // 0.2 + 0.7 + 0.15 s passes the clip's 1 s, leaving out the time spent paused.
        host.RunFor(0.15);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void VolumeAndMuteReachLiveVoices()
    {
        source.clip = Clip("music", 5f);
        source.Play();
        source.PlayOneShot(Clip("pop", 1f), 0.5f);
        source.volume = 0.8f;
        // Each voice gets the source volume times its own scale: 0.8 × 1 for the clip, 0.8 × 0.5
        // for the pop.
        Assert.Equal(new[] { 0.8f, 0.4f }, device.Events.Where(e => e.kind == AudioEventKind.Volume).Select(e => e.volume));
        source.mute = true;
        // Skips the two events of the volume change above and looks at those sent for the mute.
        Assert.All(device.Events.Where(e => e.kind == AudioEventKind.Volume).Skip(2), e => Assert.Equal(0f, e.volume));
        source.PlayOneShot(Clip("pop", 1f));
        // A one-shot started under mute goes out at volume 0.
        Assert.Equal(0f, device.Plays.Last().volume);
    }

    [Fact]
    public void SwitchingTheObjectOffStopsEverything_AndAnInactiveSourceWillNotStart()
    {
        source.clip = Clip("music", 5f);
        source.Play();
        source.PlayOneShot(Clip("pop", 1f));
        source.gameObject.SetActive(false);
        Assert.Equal(0, device.LiveVoiceCount);
        Assert.False(source.isPlaying);

        source.Play();
        Assert.False(source.isPlaying);
        // Still the clip and the pop from before, so the refused Play did not reach the device.
        Assert.Equal(2, device.Plays.Count());
        Assert.True(host.Log.Contains("inactive"));
    }

    [Fact]
    public void PlayingWithoutAClipLogsAndPlaysNothing()
    {
        source.Play();
        source.PlayOneShot(null);
        host.Step();
        Assert.False(source.isPlaying);
        Assert.Empty(device.Events);
        // One warning for the missing clip and one for the null one-shot.
        Assert.Equal(2, host.Log.WarningCount);
    }

    [Fact]
    public void PlayOnAwakeStartsWhenTheObjectIsSwitchedOn()
    {
        var go = new GameObject("Music");
        // Off before the source is added, so the clip and the flag are in place when it wakes.
        go.SetActive(false);
        var s = go.AddComponent<AudioSource>();
        s.clip = Clip("theme", 3f);
        s.playOnAwake = true;
        Assert.False(s.isPlaying);
        go.SetActive(true);
        // No frame has run since the switch, so the start happens within SetActive.
        Assert.True(s.isPlaying);
        Assert.Equal("theme", device.Plays.Single().clip);
    }
}
