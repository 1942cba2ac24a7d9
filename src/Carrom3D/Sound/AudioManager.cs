using Carrom3D.Platform.Audio;
using Carrom3D.Platform.Core;
using Carrom3D.Run;

namespace Carrom3D.Sound;

/// <summary>
/// The bank of sound effects: loads the fifteen sounds once into the native sound pool (one id each), holds the
/// same sounds as clips for audio sources, and plays the turn start, foul, queen cover, button and clock sounds.
/// Survives every change of screen; the first one created in a run is kept, found through the run's runtime.
/// </summary>
public sealed class AudioManager : Component
{
    // The sounds as clips, for the sources that loop or carry a volume; a sound missing from the assets is none.
    public AudioClip? sfx_clock_LOOP;
    public AudioClip? sfx_foul;
    public AudioClip? sfx_puck_addToPuckCounter;
    public AudioClip? sfx_puck_back_to_board;
    public AudioClip? sfx_puck_hits_edge_1;
    public AudioClip? sfx_puck_hits_puck_1;
    public AudioClip? sfx_puck_pot_3;
    public AudioClip? sfx_queen_addToPuckCounter;
    public AudioClip? sfx_queen_cover_fail;
    public AudioClip? sfx_queen_cover_success;
    public AudioClip? sfx_striker_drag_LOOP;
    public AudioClip? sfx_striker_hits_puck_1;
    public AudioClip? sfx_your_turn_1;
    public AudioClip? sfx_button;
    public AudioClip? sfx_button_bottomBarSwitch;

    /// <summary>
    /// Zero until Load has run in Awake; only then do these ids name sounds in the pool.
    /// </summary>
    public int sfx_clock_LOOPId;
    public int sfx_foulId;
    public int sfx_puck_addToPuckCounterId;
    public int sfx_puck_back_to_boardId;
    public int sfx_puck_hits_edge_1Id;
    public int sfx_puck_hits_puck_1Id;
    public int sfx_puck_pot_3Id;
    public int sfx_queen_addToPuckCounterId;
    public int sfx_queen_cover_failId;
    public int sfx_queen_cover_successId;
    public int sfx_striker_drag_LOOPId;
    public int sfx_striker_hits_puck_1Id;
    public int sfx_your_turn_1Id;
    public int sfx_buttonId;
    public int sfx_button_bottomBarSwitchId;

    /// <summary>
    /// Read only by Load, so a path changed afterwards has no effect until Load runs again. A new
    /// pool sound needs a path, an id and a line in Load that pairs them.
    /// </summary>
    public string sfx_clock_LOOPPath = "Audio/sfx_clock_LOOP.mp3";
    public string sfx_foulPath = "Audio/sfx_foul.mp3";
    public string sfx_puck_addToPuckCounterPath = "Audio/sfx_puck_addToPuckCounter.mp3";
    public string sfx_puck_back_to_boardPath = "Audio/sfx_puck_back_to_board.mp3";
    public string sfx_puck_hits_edge_1Path = "Audio/sfx_puck_hits_edge_1.mp3";
    public string sfx_puck_hits_puck_1Path = "Audio/sfx_puck_hits_puck_1.mp3";
    public string sfx_puck_pot_3Path = "Audio/sfx_puck_pot_3.mp3";
    public string sfx_queen_addToPuckCounterPath = "Audio/sfx_queen_addToPuckCounter.mp3";
    public string sfx_queen_cover_failPath = "Audio/sfx_queen_cover_fail.mp3";
    public string sfx_queen_cover_successPath = "Audio/sfx_queen_cover_success.mp3";
    public string sfx_striker_drag_LOOPPath = "Audio/sfx_striker_drag_LOOP.mp3";
    public string sfx_striker_hits_puck_1Path = "Audio/sfx_striker_hits_puck_1.mp3";
    public string sfx_your_turn_1Path = "Audio/sfx_your_turn_1.mp3";
    public string sfx_buttonPath = "Audio/sfx_button.mp3";
    public string sfx_button_bottomBarSwitchPath = "Audio/sfx_button_bottomBarSwitch.mp3";

    private AudioSource audioSource = null!;

    private NativeSoundPool Pool => Runtime.Audio.Pool;

    /// <summary>The sound bank of the run <paramref name="runtime"/> plays.</summary>
    public static AudioManager Of(Runtime runtime) => runtime.Services.Get<AudioManager>();

    protected override void Awake()
    {
        Screen.SleepTimeout = Screen.NeverSleep;
        if (!Runtime.Services.TryAdd(this)) Destroy(GameObject);
        DontDestroyOnLoad(GameObject);
        Load();
    }

    protected override void Start()
    {
        audioSource = GetComponent<AudioSource>()!;
        audioSource.PlayOnAwake = false;
    }

    protected override void OnDestroy() => Runtime.Services.Remove(this);

    public void Load()
    {
        Log.Write("Load");
        sfx_clock_LOOPId = Pool.Load(sfx_clock_LOOPPath);
        sfx_foulId = Pool.Load(sfx_foulPath);
        sfx_puck_addToPuckCounterId = Pool.Load(sfx_puck_addToPuckCounterPath);
        sfx_puck_back_to_boardId = Pool.Load(sfx_puck_back_to_boardPath);
        sfx_puck_hits_edge_1Id = Pool.Load(sfx_puck_hits_edge_1Path);
        sfx_puck_hits_puck_1Id = Pool.Load(sfx_puck_hits_puck_1Path);
        sfx_puck_pot_3Id = Pool.Load(sfx_puck_pot_3Path);
        sfx_queen_addToPuckCounterId = Pool.Load(sfx_queen_addToPuckCounterPath);
        sfx_queen_cover_failId = Pool.Load(sfx_queen_cover_failPath);
        sfx_queen_cover_successId = Pool.Load(sfx_queen_cover_successPath);
        sfx_striker_drag_LOOPId = Pool.Load(sfx_striker_drag_LOOPPath);
        sfx_striker_hits_puck_1Id = Pool.Load(sfx_striker_hits_puck_1Path);
        sfx_your_turn_1Id = Pool.Load(sfx_your_turn_1Path);
        sfx_buttonId = Pool.Load(sfx_buttonPath);
        sfx_button_bottomBarSwitchId = Pool.Load(sfx_button_bottomBarSwitchPath);
    }

    public void playStartGame() => RestartAndPlay(sfx_your_turn_1Id, 1f);
    public void playFoulGame() => RestartAndPlay(sfx_foulId, 1f);
    public void playQueenCoverSuccess() => RestartAndPlay(sfx_queen_cover_successId, 1f);
    public void PlayButtonClick() => RestartAndPlay(sfx_buttonId, 1f);
    public void PlayButtonSwitchClick() => RestartAndPlay(sfx_button_bottomBarSwitchId, 1f);

    /// <summary>Sounds are switched on (the run state's sound switch).</summary>
    private bool SoundOn => TemporaryGameVars.Of(Runtime).isSoundPlay;

    public void playsfx_clock_LOOP()
    {
        if (!SoundOn || audioSource.IsPlaying) return;
        audioSource.Clip = sfx_clock_LOOP;
        audioSource.Volume = 1f;
        audioSource.Loop = true;
        audioSource.Play();
    }

    public void stopsfx_clock_LOOP()
    {
        if (!SoundOn || !audioSource.IsPlaying) return;
        audioSource.Loop = false;
        audioSource.Stop();
    }

    /// <summary>
    /// Plays a one-shot from its beginning at volume v on both channels: a sound already playing restarts
    /// instead of sounding twice. Nothing starts while sound is switched off.
    /// </summary>
    public void RestartAndPlay(int id, float volume)
    {
        if (!SoundOn) return;
        Restart(id);
        Play(id, volume);
    }

    /// <summary>Stops a playing one-shot and rewinds it, without starting it again.</summary>
    public void Restart(int id)
    {
        if (!Pool.IsPlaying(id)) return;
        Pool.Pause(id);
        Pool.SeekTo(id, 0);
    }

    /// <summary>Starts a one-shot and sets its volume on both channels.</summary>
    public void Play(int id, float volume)
    {
        Pool.Play(id);
        Pool.SetVolume(id, volume, -1f);
    }
}
