using Brindlewick.Content;
using Brindlewick.Economy;
using Brindlewick.Help;
using Brindlewick.Levels;
using Brindlewick.Platform;
using Brindlewick.Tests.Board;
using Brindlewick.Tests.Map;

namespace Brindlewick.Tests.Perf;

/// <summary>Idle scenes with their looping decorations: once warm, a frame allocates nothing.</summary>
public class IdleAllocationTests
{
    /// <summary>Under half a byte a frame on average: a figure per frame that rounds to 0.</summary>
    private const int Frames = 1200, MaxBytes = Frames / 2;

    private static long BytesOver(HeadlessHost host, int warmUp, int frames)
    {
        host.Steps(warmUp);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Steps(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void The_idle_map_allocates_nothing_per_frame()
    {
        var run = new MapRun();
        run.host.Engine.Scenes.LoadNow(SceneBuild.LevelSelection);
        long bytes = BytesOver(run.host, 300, Frames);
        Assert.True(bytes < MaxBytes, $"{bytes} bytes over {Frames} idle map frames");
    }

    // 12: a level without tutorial steps or help pop-ups. 1: its help demonstration replays its move for as
    // long as it shows, and its tutorial waits for the start button.
    [Theory]
    [InlineData(12)]
    [InlineData(1)]
    public void The_idle_game_scene_allocates_nothing_per_frame(int level)
    {
        BoardTestKit.ResetStatics();
        var host = new HeadlessHost(1);
        SceneBuild.Register(host.Engine);
        ListenerClass.EnsureReceiver();
        DellanLevelParserXML.Create();
        if (!DellanLevelParserXML.PrepareLevel(level)) LevelStart.Apply(level);
        host.Engine.Scenes.LoadNow(SceneBuild.InGame);
        long bytes = BytesOver(host, 600, Frames);
        Assert.True(bytes < MaxBytes, $"{bytes} bytes over {Frames} idle frames of level {level}");
    }

    [Fact]
    public void A_tutorial_step_waiting_for_its_swap_allocates_nothing_per_frame()
    {
        BoardTestKit.ResetStatics();
        var kit = new Brindlewick.Tests.Help.TutorialKit(1);
        var bot = new Brindlewick.Tools.TutorialBot();
        // The bot reads the help pop-up and takes the start button; the first step that asks for a swap waits.
        double end = kit.host.Engine.time + 60;
        while (ButtonsHandler.mee?.waiting == null && kit.host.Engine.time < end)
            if (!bot.Act()) kit.host.Step();
        Assert.True(ButtonsHandler.mee?.waiting != null, "a step waits for its swap");
        var waiting = ButtonsHandler.mee!.waiting;
        long bytes = BytesOver(kit.host, 120, Frames);
        Assert.Same(waiting, ButtonsHandler.mee!.waiting);
        Assert.True(bytes < MaxBytes, $"{bytes} bytes over {Frames} frames of a waiting step");
    }
}
