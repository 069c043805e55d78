using Brindlewick.Platform;
using Brindlewick.Board;

namespace Brindlewick.Pieces;

/// <summary>
/// The treasure: it enters with new pieces while the treasure goal allows one more, and is collected
/// when it rests on a treasure goal cell (the goals component takes it there).
/// </summary>
public class TreasurePiece : GoalPieceKind
{
    /// <summary>Stored counter of collected treasures.</summary>
    public const int CollectedCounter = 14;
    /// <summary>Looks of the treasure.</summary>
    public const int Skins = 3;

    public override PieceDefinition? chanceToSpawnThis(int x, int y) =>
        KVRUtils.wc != null && KVRUtils.wc.canSpawnTreasure() ? this : null;

    /// <summary>Looks 1, 2, …, 0, 1, … in turn.</summary>
    public override int skinToUseDuringSpawn(int x, int y)
    {
        var w = KVRUtils.wc;
        if (w == null) return 0;
        w.treasuresSpawned++;
        return w.treasuresSpawned % Skins;
    }

    public override void onPieceCreated(GamePiece gp)
    {
        var w = KVRUtils.wc;
        if (w != null && !w.treasureList.Contains(gp)) w.treasureList.Add(gp);
    }

    /// <summary>
    /// A treasure leaves the board: it counts as collected once, whether a goal cell took it or a power or
    /// booster destroyed it, and leaves the list of treasures on the board at once.
    /// </summary>
    public override void onPieceDestroyed(GamePiece gp)
    {
        var w = KVRUtils.wc;
        if (w == null || !w.treasureList.Remove(gp)) return;
        w.treasuresCollected++;
        gm?.audioScript?.treasureCollectedFx.play();
        var anims = gm?.animScript ?? CustomAnimations.Instance;
        anims?.doAnim(animType.TREASURECOLLECTED, gp.master.arrayRef[0], gp.master.arrayRef[1], -1);
        countCollected(CollectedCounter);
    }
}
