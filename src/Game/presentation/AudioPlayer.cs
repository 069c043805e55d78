using System.Collections;
using Brindlewick.Platform;
using Brindlewick.Board;
using Brindlewick.Levels;

namespace Brindlewick.Presentation;

/// <summary>
/// The board's sound player: one effect source for 21 named sound slots, each kept from playing again
/// within 0.1 s, and the in-game music as a random playlist refilled every 2 s. Obeys the stored switches
/// and the board's own (unstored) flags <see cref="enableSoundFX"/> and <see cref="enableMusic"/>.
/// </summary>
public class AudioPlayer : Behaviour
{
    /// <summary>Seconds a slot stays silent after it has played.</summary>
    public const float CoolDownTime = 0.1f;
    /// <summary>Seconds between looks at the music source.</summary>
    public const float PlaylistPoll = 2f;

    /// <summary>One named sound of the board.</summary>
    [Serializable]
    public class customAudio
    {
        public AudioClip? audioClip;
        /// <summary>False while the slot cools down after playing.</summary>
        public bool canPlay = true;
        /// <summary>Engine time of the last time this slot played.</summary>
        public double lastPlayed = double.NegativeInfinity;

        /// <summary>Plays the clip once on the current board's effect source, then keeps the slot silent for 0.1 s.</summary>
        public void play()
        {
            if (audioClip == null || !canPlay) return;
            var p = KVRUtils.gm ? KVRUtils.gm!.audioScript : null;
            if (p == null || !p.enableSoundFX || !SETTINGUTILS.sound) return;
            lastPlayed = Engine.Current.time;
            p.player?.PlayOneShot(audioClip);
            p.StartCoroutine(p.coolDown(this, CoolDownTime));
        }
    }

    public AudioSource? player;
    public AudioSource? bgmPlayer;
    public bool enableMusic = true;
    /// <summary>The music playlist.</summary>
    public List<AudioClip> bgm = new();
    public bool enableSoundFX = true;
    // The playlist draws from its own sequence, so music never changes what the board deals.
    private readonly RandomSource tunes = new(0x5EED);

    public customAudio gameOverSoundFx = new(), switchSoundFx = new(), switchDropSoundFx = new(), DropSoundFx = new(),
        matchSoundFx = new(), specialMatchSoundFx = new(), badMoveSoundFx = new(), arrowSoundFx = new(),
        bombSoundFx = new(), matchFiveSoundFx = new(), matchSixSoundFx = new(), rockPanelHitFx = new(),
        shadedPanelHitFx = new(), icePanelHitFx = new(), lockedPanelHitFx = new(), convertingSpecialFx = new(),
        treasureCollectedFx = new(), treasureLostFx = new(), comboLowFx = new(), comboMidFx = new(), comboHighFx = new();

    /// <summary>The 21 slots in field order.</summary>
    public customAudio[] AllSlots => new[]
    {
        gameOverSoundFx, switchSoundFx, switchDropSoundFx, DropSoundFx, matchSoundFx, specialMatchSoundFx,
        badMoveSoundFx, arrowSoundFx, bombSoundFx, matchFiveSoundFx, matchSixSoundFx, rockPanelHitFx,
        shadedPanelHitFx, icePanelHitFx, lockedPanelHitFx, convertingSpecialFx, treasureCollectedFx,
        treasureLostFx, comboLowFx, comboMidFx, comboHighFx,
    };

    protected internal override void Awake()
    {
        if (player == null) player = GameObject.Find("AudioSource")?.GetComponent<AudioSource>();
        if (bgmPlayer == null && player != null) bgmPlayer = player;
        if (player == null) Log.Error("audio source reference is null. Fix the AudioPlayer script reference !");
        if (bgmPlayer == null) Log.Error("bgm audio source reference is null. Fix the AudioPlayer script reference !");
        StartCoroutine(playNextBGM());
    }

    /// <summary>Silences <paramref name="slot"/> for <paramref name="t"/> seconds.</summary>
    public IEnumerator coolDown(customAudio slot, float t)
    {
        slot.canPlay = !slot.canPlay;
        yield return new WaitForSeconds(t);
        slot.canPlay = !slot.canPlay;
    }

    /// <summary>The endless music routine: at once and every 2 s, a new random clip when the last has ended.</summary>
    public IEnumerator playNextBGM()
    {
        var wait = new WaitForSeconds(PlaylistPoll);
        while (true)
        {
            var wc = WinningConditions.obj;
            if (enableMusic && bgmPlayer != null && !bgmPlayer.isPlaying && wc && !wc!.isGameOver && SETTINGUTILS.music)
                loadBGM();
            yield return wait;
        }
    }

    /// <summary>Puts a clip picked at random from the whole playlist into the music source and plays it.</summary>
    public void loadBGM()
    {
        if (bgmPlayer == null || bgm.Count == 0) return;
        bgmPlayer.clip = bgm[tunes.Range(0, bgm.Count)];
        if (enableMusic && bgmPlayer.clip != null && SETTINGUTILS.music) bgmPlayer.Play();
    }

    /// <summary>Pauses the playing music, else resumes it (only with the stored music switch on); the flag follows.</summary>
    public void toggleBGM()
    {
        if (bgmPlayer != null && bgmPlayer.clip != null && bgmPlayer.isPlaying)
        {
            bgmPlayer.Pause();
            enableMusic = false;
        }
        else
        {
            if (bgmPlayer != null && bgmPlayer.clip != null && SETTINGUTILS.music) {
                if (bgmPlayer.isPaused) bgmPlayer.UnPause();
                else bgmPlayer.Play();
            }
            enableMusic = true;
        }
    }

    public void toggleFX() => enableSoundFX = !enableSoundFX;
}
