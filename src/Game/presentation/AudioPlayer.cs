using Brindlewick.Platform;

namespace Brindlewick.Presentation;

/// <summary>The board's sound player: one effect source and named sound slots.</summary>
public class AudioPlayer : Behaviour
{
    /// <summary>One named sound of the board. A slot plays at most once per 0.1 s.</summary>
    [Serializable]
    public class customAudio
    {
        public AudioClip? clip;
        internal AudioPlayer? owner;
        private double silentUntil = double.NegativeInfinity;
        /// <summary>Engine time of the last time this slot actually played (for the game's own checks).</summary>
        public double lastPlayed = double.NegativeInfinity;

        public void play()
        {
            var p = owner;
            if (clip == null || p == null || !p.enableSoundFX || !SETTINGUTILS.sound) return;
            double now = Engine.Current.time;
            if (now < silentUntil) return;
            silentUntil = now + 0.1;
            lastPlayed = now;
            if (p.player != null) p.player.PlayOneShot(clip);
        }
    }

    public AudioSource? player;
    public AudioSource? music;
    public bool enableSoundFX = true;
    public bool enableMusic = true;

    public customAudio matchSoundFx = new(), switchSoundFx = new(), switchDropSoundFx = new(), badMoveSoundFx = new(),
        DropSoundFx = new(), comboLowFx = new(), comboMidFx = new(), comboHighFx = new(),
        lockedPanelHitFx = new(), shadedPanelHitFx = new(), rockPanelHitFx = new(), icePanelHitFx = new(),
        matchFiveSoundFx = new(), specialMatchSoundFx = new(), bombSoundFx = new(), arrowSoundFx = new(),
        treasureCollectedFx = new(), convertingSpecialFx = new();

    public IEnumerable<customAudio> AllSlots => new[]
    {
        matchSoundFx, switchSoundFx, switchDropSoundFx, badMoveSoundFx, DropSoundFx, comboLowFx, comboMidFx, comboHighFx,
        lockedPanelHitFx, shadedPanelHitFx, rockPanelHitFx, icePanelHitFx, matchFiveSoundFx, specialMatchSoundFx,
        bombSoundFx, arrowSoundFx, treasureCollectedFx, convertingSpecialFx,
    };

    protected internal override void Awake()
    {
        foreach (var s in AllSlots) s.owner = this;
    }

    public void toggleBGM()
    {
        if (music != null && music.clip != null && music.isPlaying)
        {
            music.Stop();
            enableMusic = false;
        }
        else
        {
            if (music != null && SETTINGUTILS.music) music.Play();
            enableMusic = true;
        }
    }
}
