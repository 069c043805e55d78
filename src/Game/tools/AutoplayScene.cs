using Brindlewick.Platform;
using Brindlewick.Content;

namespace Brindlewick.Tools;

/// <summary>The game scene with an <see cref="AutoPlayer"/> on it, for benchmarks and long-play tests.</summary>
public static class AutoplayScene
{
    public const string PlayerObjectName = "AutoPlayer";

    /// <summary>Builds the game scene now (the first frame is still to come) with a player that makes <paramref name="moves"/> moves.</summary>
    public static AutoPlayer Start(Engine engine, int moves, BoardTuning? tuning = null)
    {
        AutoPlayer? player = null;
        var t = tuning ?? LevelStart.Tuning();
        var before = t.customize;
        t.customize = b =>
        {
            before?.Invoke(b);
            var go = new GameObject(PlayerObjectName);
            player = go.AddComponent<AutoPlayer>();
            player.movesToMake = moves;
        };
        InGameScene.Register(engine, t);
        engine.Scenes.LoadNow(InGameScene.SceneName);
        if (player != null) return player;
        Log.Error("autoplay: the game scene was built without its auto player; adding one now");
        var fallback = new GameObject(PlayerObjectName).AddComponent<AutoPlayer>();
        fallback.movesToMake = moves;
        return fallback;
    }
}
