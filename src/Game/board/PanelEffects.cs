using Brindlewick.Pieces;
using Brindlewick.Presentation;

namespace Brindlewick.Board;

/// <summary>The hit sound and board effect of a panel kind, played at the panel's cell without a colour.</summary>
public static class PanelEffects
{
    public static void play(BoardPanel bp, AudioPlayer.customAudio? sound, animType effect)
    {
        sound?.play();
        var anims = bp.master.gm.animScript ?? CustomAnimations.Instance;
        anims?.doAnim(effect, bp.master.arrayRef[0], bp.master.arrayRef[1], -1);
    }
}
