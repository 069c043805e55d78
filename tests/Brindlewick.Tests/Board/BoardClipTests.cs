/*
 * Checks that sound requests reach a real clip in the loaded game scene. StartWithSounds registers
 * the catalogue's clips, loads the scene and hands back its RPlayer; the theory then runs one
 * request from Calls and looks at the audio source it should have used. The last test walks the
 * scene player's two lists and the slots of the board's own AudioPlayer, looking for missing
 * clips.
 */
namespace Brindlewick.Tests.Board;

using Brindlewick.Content;
using Brindlewick.Content.Tests;
using Brindlewick.Levels;
using Brindlewick.Platform;
using Brindlewick.Presentation;

/// <summary>Every clip the board and its bar ask the game scene for is there and sounds.</summary>
public class BoardClipTests
{
    private static (HeadlessHost host, RPlayer player) StartWithSounds()
    {
        BoardTestKit.ResetStatics();
        // This static callback outlives a scene. Clearing it means that the non-null check in the
        // theory proves this scene's start has set it.
        bar.playClip = null;
        var host = new HeadlessHost(1);
        // Clips are registered before the scene loads, so that they can be found by name while it
        // is being set up.
        foreach (var c in Catalogue.Clips) ContentLoader.RegisterClip(host.Engine, c.Name, c.SampleRate, c.Samples);
        InGameScene.Register(host.Engine, BoardTestKit.Tuning());
        host.Engine.Scenes.LoadNow(InGameScene.SceneName);
        host.Step();
        return (host, RPlayer.obj!);
    }

    /// <summary>
    /// The requests are lambdas because the rows are built without a scene: bar.playClip is read
    /// when the row runs, after the start has set it. The two sources index separate lists, so
    /// index 1 is the star through the bar but the hint on the fifth source.
    /// </summary>
    public static IEnumerable<object[]> Calls => new[]
    {
        // what asks, how it plays, on the fifth source or not, the clip that must sound
        new object[] { "score bar star", (Action<RPlayer>)(_ => bar.playClip!(1)), false, ClipNames.Star1 },
        new object[] { "colour bomb flights", (Action<RPlayer>)(p => p.PlayClip(2, 0)), false, ClipNames.ColourBombZap },
        new object[] { "interface click", (Action<RPlayer>)(p => p.PlayClip(0, 0)), false, ClipNames.Click },
        new object[] { "hint", (Action<RPlayer>)(p => p.PlaySource5Clip(1, 1000)), true, ClipNames.Hint },
        new object[] { "fifth source click", (Action<RPlayer>)(p => p.PlaySource5Clip(0, 1000)), true, ClipNames.Click },
    };

    [Theory]
    [MemberData(nameof(Calls))]
    public void Each_clip_index_the_board_calls_plays_its_sound(string caller, Action<RPlayer> play, bool fifth, string clip)
    {
        var (host, player) = StartWithSounds();
        Assert.NotNull(bar.playClip);
        play(player);
        var source = fifth ? player.SOURCE5! : player.SOUNDSOURCE!;
        Assert.True(source.clip?.name == clip, $"{caller}: expected '{clip}', the scene played '{source.clip?.name}'");
        Assert.True(source.isPlaying, caller);
        Assert.Equal(0, host.Log.ErrorCount);
    }

    [Fact]
    public void Every_index_in_the_scene_players_lists_and_every_board_slot_has_a_clip()
    {
        var (host, player) = StartWithSounds();
        for (int i = 0; i < player.soundclips.Count; i++) Assert.True(player.soundclips[i] != null, $"effect clip {i} missing");
        for (int i = 0; i < player.source5clips.Count; i++) Assert.True(player.source5clips[i] != null, $"fifth source clip {i} missing");
        var board = GameObject.Find(Brindlewick.Board.KVRUtils.gmPanelName)!.GetComponent<AudioPlayer>()!;
        Assert.All(board.AllSlots, s => Assert.NotNull(s.audioClip));
    }
}
