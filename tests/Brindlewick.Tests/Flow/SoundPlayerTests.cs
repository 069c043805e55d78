/*
 * Drives RPlayer and the stored "skey" and "mkey" switches on a headless FlowRun. The first test
 * calls the static SETTINGUTILS readers and saveSoundKey, then looks at what the run's Settings
 * hold. The rule test picks its case by the text of the data row. Player stores both switches
 * before it builds the component, because the cases expect ismutesound and ismutemusic to be right
 * as soon as it returns. Effects gathers the four sources that don't carry the music.
 */
using Brindlewick.Platform;
using Brindlewick.Presentation;

namespace Brindlewick.Tests.Flow;

/// <summary>The scene sound player and the two stored switches.</summary>
public class SoundPlayerTests
{
    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void A_switch_reads_as_on_only_when_missing_or_stored_as_1_and_a_missing_one_is_stored(int? stored, bool on)
    {
        var run = new FlowRun();
        // Null writes nothing, so that row meets the missing-key case. Otherwise one value goes
        // under both keys and a single row checks both readers.
        if (stored is { } v) { run.Settings.SetInt("skey", v); run.Settings.SetInt("mkey", v); }
        SETTINGUTILS.GetSaved_SoundStatus();
        SETTINGUTILS.GetSaved_MusicStatus();
        Assert.Equal((on, on), (SETTINGUTILS.sound, SETTINGUTILS.music));
        // A missing key must now hold 1, while 2 or -1 must stay as stored even though it reads as
        // off. The default of -99 would show up if the key had not been written.
        Assert.Equal(stored ?? 1, run.Settings.GetInt("skey", -99));
        Assert.Equal(stored ?? 1, run.Settings.GetInt("mkey", -99));

        // Saves the opposite of what was read, so the stored number has to change: a missing key
        // was filled with 1 and becomes 0, while -1 read as off and becomes 1.
        SETTINGUTILS.sound = !on;
        SETTINGUTILS.saveSoundKey();
        Assert.Equal(on ? 0 : 1, run.Settings.GetInt("skey"));
    }

    private static (FlowRun run, RPlayer p) Player(bool sound = true, bool music = true, bool playDefault = true)
    {
        var run = new FlowRun();
        run.Settings.SetInt("skey", sound ? 1 : 0);
        run.Settings.SetInt("mkey", music ? 1 : 0);
        RPlayer p = null!;
        // Sources, clips and PlayMusicDefault are assigned within the Build callback. The
        // EnableMusic case finds music playing without a step, so the player has to start after
        // these assignments and before Player returns.
        run.Engine.Build(() =>
        {
            var go = new GameObject("RPlayer");
            p = go.AddComponent<RPlayer>();
            p.MUSICSOURCE = go.AddComponent<AudioSource>();
            p.SOUNDSOURCE = go.AddComponent<AudioSource>();
            p.SOURCE3 = go.AddComponent<AudioSource>();
            p.SOURCE4 = go.AddComponent<AudioSource>();
            p.SOURCE5 = go.AddComponent<AudioSource>();
            // At 44,100 samples a second this is 4 s of music, so the 1.5 s played in the restart
            // case doesn't reach its end.
            p.bg_music_clip = new AudioClip("music", new float[44100 * 4]);
            // Two clips a list make 0 and 1 the valid indexes and 2 the list length. The names
            // repeat in each list, so a clip's name tells its index but not its list.
            foreach (var list in new[] { p.soundclips, p.source3clips, p.source4clips, p.source5clips })
                for (int i = 0; i < 2; i++) list.Add(new AudioClip("clip" + i, new float[44100]));
            p.PlayMusicDefault = playDefault;
        });
        return (run, p);
    }

    private static AudioSource[] Effects(RPlayer p) => new[] { p.SOUNDSOURCE!, p.SOURCE3!, p.SOURCE4!, p.SOURCE5! };

    [Theory]
    [InlineData("index equal to the list length plays nothing")]
    [InlineData("negative index plays nothing")]
    [InlineData("a second fifth-source clip replaces the first")]
    [InlineData("a second fourth-source clip is dropped while the first plays")]
    [InlineData("effects switched off play nothing on enabled sources")]
    [InlineData("music switched off: PlayBgM and StopBgM do nothing")]
    [InlineData("EnableMusic restarts the music from the start")]
    [InlineData("without PlayMusicDefault there is no music until asked")]
    [InlineData("DisableSounds and EnableSounds switch the four sources")]
    public void The_sound_player_follows_its_rules(string rule)
    {
        // The labels must match the data rows letter for letter: a row without a matching case
        // would assert nothing and still pass.
        switch (rule)
        {
            case "index equal to the list length plays nothing":
            case "negative index plays nothing":
            {
                var (run, p) = Player();
                int i = rule.StartsWith("index") ? 2 : -1;
                p.PlayClip(i, 1000); p.PlaySource3Clip(i, 1000); p.PlaySource4Clip(i, 1000); p.PlaySource5Clip(i, 1000);
                // The step comes before the check so that a clip assigned a frame late would be
                // caught too.
                run.host.Step();
                Assert.All(Effects(p), s => Assert.Null(s.clip));
                break;
            }
            case "a second fifth-source clip replaces the first":
            {
                var (run, p) = Player();
                p.PlaySource5Clip(0, 1000);
                run.host.Step();
                // Only one step has passed of a one-second clip, so clip0 is still playing when
                // clip1 is asked for.
                p.PlaySource5Clip(1, 1000);
                run.host.Step();
                Assert.Equal("clip1", p.SOURCE5!.clip!.name);
                Assert.True(p.SOURCE5.isPlaying);
                break;
            }
            case "a second fourth-source clip is dropped while the first plays":
            {
                var (run, p) = Player();
                p.PlaySource4Clip(0, 1000);
                run.host.Step();
                p.PlaySource4Clip(1, 1000);
                Assert.Equal("clip0", p.SOURCE4!.clip!.name);
                // 1.1 s outlasts the one-second clip, which leaves the source idle, so the same
                // request is now accepted at once.
                run.host.RunFor(1.1);
                p.PlaySource4Clip(1, 1000);
                Assert.Equal("clip1", p.SOURCE4.clip!.name);
                break;
            }
            case "effects switched off play nothing on enabled sources":
            {
                var (run, p) = Player(sound: false);
                Assert.True(p.ismutesound);
                // The sources stay enabled here, so the silence below must come from the stored
                // switch and not from a disabled source.
                Assert.All(Effects(p), s => Assert.True(s.enabled));
                p.PlayClip(0, 1000); p.PlaySource3Clip(0, 1000); p.PlaySource4Clip(0, 1000); p.PlaySource5Clip(0, 1000);
                run.host.Step();
                Assert.All(Effects(p), s => Assert.False(s.isPlaying));
                break;
            }
            case "music switched off: PlayBgM and StopBgM do nothing":
            {
                var (run, p) = Player(music: false);
                Assert.True(p.ismutemusic);
                Assert.False(p.MUSICSOURCE!.isPlaying);
                p.PlayBgM(true);
                Assert.False(p.MUSICSOURCE.isPlaying);
                // The flag is cleared by hand just to get music running, then set again, so
                // StopBgM meets a playing source while muted. Music that plays on shows the call
                // was ignored.
                p.ismutemusic = false;
                p.PlayBgM(true);
                p.ismutemusic = true;
                p.StopBgM();
                Assert.True(p.MUSICSOURCE.isPlaying);
                break;
            }
            case "EnableMusic restarts the music from the start":
            {
                var (run, p) = Player();
                Assert.True(p.MUSICSOURCE!.isPlaying);
                Assert.True(p.MUSICSOURCE.loop);
                run.host.RunFor(1.5);
                // Passing 1 s first makes the later reading under 0.1 s prove a restart and not a
                // clock that never moved.
                Assert.True(p.MUSICSOURCE.time > 1f);
                p.EnableMusic();
                Assert.True(p.MUSICSOURCE.time < 0.1f);
                Assert.True(p.MUSICSOURCE.loop);
                break;
            }
            case "without PlayMusicDefault there is no music until asked":
            {
                var (run, p) = Player(playDefault: false);
                run.host.Step();
                Assert.False(p.MUSICSOURCE!.isPlaying);
                // The argument ends up as the source's loop flag, false here, whereas the default
                // start loops.
                p.PlayBgM(false);
                Assert.True(p.MUSICSOURCE.isPlaying);
                Assert.False(p.MUSICSOURCE.loop);
                break;
            }
            case "DisableSounds and EnableSounds switch the four sources":
            {
                var (run, p) = Player();
                p.DisableSounds();
                Assert.All(Effects(p), s => Assert.True(!s.enabled && s.mute));
                p.PlaySource5Clip(0, 1000);
                // A request made while the sources are disabled leaves no clip behind that could
                // sound after EnableSounds.
                Assert.Null(p.SOURCE5!.clip);
                p.EnableSounds();
                Assert.All(Effects(p), s => Assert.True(s.enabled && !s.mute));
                p.DisableMusic();
                Assert.True(p.ismutemusic && !p.MUSICSOURCE!.enabled && p.MUSICSOURCE.mute);
                break;
            }
        }
    }
}
