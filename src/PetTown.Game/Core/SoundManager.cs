using PetTown.Engine.Audio;
using PetTown.Engine.Content;
using PetTown.Engine.Hosting;
using PetTown.Engine.Logging;
using PetTown.Engine.Scene;
using PetTown.Engine.Settings;
using PetTown.Game.Media.Sounds;

namespace PetTown.Game.Core;

/// <summary>
/// Plays the music on one looping source and short effects on a pool of reusable sources. Clips
/// come from "Sounds/" on first use and are kept by name. Every effect is cut off after 10 s
/// (a looping one after its loop time); while a mini-game is shown the town's effects are held back.
/// </summary>
public sealed class SoundManager : GameSingleton<SoundManager>
{
    /// <summary>Sound names from this value up are the mini-games' own and are never held back.</summary>
    const int FirstMiniGameSound = 1000;

    /// <summary>Seconds after which an effect source is stopped and given back to the pool.</summary>
    const float EffectCutOff = 10f;

    /// <summary>Seconds after a change of music before the music source is set to loop.</summary>
    const float LoopOnAfter = 3f;

    const float MusicVolume = 0.3f;

    public string saveKey = "soundsavekey";
    public SoundName defaultBGM = SoundName.鸟叫背景;
    public List<AudioSource> audioSourceArray = new();
    public List<AudioSource> onPlaySource = new();
    public AudioSource soundPlayer = null!;
    public AudioSource bgmPlayer = null!;
    public List<AudioClip> soundArray = new();
    public Dictionary<string, int> soundDic = new();
    /// <summary>The sound switch: off, no effect plays and the music is muted.</summary>
    public bool soundContrl = true;

    /// <summary>The music switch: off, the music is muted while effects still play.</summary>
    public bool bgmContrl = true;

    static SoundManager()
    {
        ProcessState.RegisterReset(static () =>
        {
            IsInSmallGame = null;
            Settings = new StoredSettings();
        });
    }

    /// <summary>
    /// Whether a game manager exists and shows a mini-game; set by the game manager. Without it
    /// nothing is held back.
    /// </summary>
    public static Func<bool>? IsInSmallGame { get; set; }

    /// <summary>The stored settings the switches are read from and written to: the game's settings store.</summary>
    public static ISoundSettings Settings { get; set; } = new StoredSettings();

    protected override void Awake()
    {
        base.Awake();
        var player = new GameObject("soundplayer");
        player.Transform.SetParent(Transform, false);
        soundPlayer = player.AddComponent<AudioSource>();
        soundPlayer.PlayOnAwake = false;
        soundPlayer.Loop = false;

        bgmPlayer = GameObject.Instantiate(soundPlayer, Transform);
        bgmPlayer.Volume = MusicVolume;
        bgmPlayer.Loop = true;
        bgmPlayer.PlayOnAwake = true;

        ReadSwitches();
        if (!MusicAllowed)
            bgmPlayer.Mute = true;
        setBGMClip(defaultBGM);
    }

    /// <summary>Plays the effect named after <paramref name="name"/>, unless it is a town sound while a mini-game is shown.</summary>
    public void playSound(SoundName name, float volume = 1f, bool isLoop = false, float loopTime = 0f)
    {
        if ((int)name < FirstMiniGameSound && IsInSmallGame?.Invoke() == true)
            return;
        if (name == SoundName.None)
            return;
        playSound(name.ToString(), volume, isLoop, loopTime);
    }

    /// <summary>
    /// Plays a clip on a pooled source, unless sound is switched off. The source is stopped and
    /// given back after <paramref name="loopTime"/> seconds when looping, else after 10 s.
    /// </summary>
    public void playSound(string clipName, float volume = 1f, bool isLoop = false, float loopTime = 0f)
    {
        if (!soundContrl)
            return;
        var clip = loadClip(clipName);
        if (clip is null)
            return;
        var source = TakeSource();
        source.Volume = volume;
        source.Clip = clip;
        source.Loop = isLoop;
        source.Play();
        onPlaySource.Add(source);
        Timer.getInstance().Add(() => GiveBack(source), isLoop ? loopTime : EffectCutOff);
    }

    /// <summary>Switches the music to the clip named after <paramref name="name"/>; the clip playing now is left playing.</summary>
    public void setBGMClip(SoundName name)
    {
        string clipName = name.ToString();
        if (bgmPlayer.Clip is { } current && current.Name == clipName)
            return;
        bgmPlayer.Clip = name == SoundName.None ? null : loadClip(clipName);
        bgmPlayer.Play();
        Timer.getInstance().Add(() => bgmPlayer.Loop = true, LoopOnAfter);
    }

    /// <summary>The clip of that name, from the cache or loaded from "Sounds/" and kept.</summary>
    public AudioClip? loadClip(string clipName)
    {
        if (soundDic.TryGetValue(clipName, out int index))
            return soundArray[index];
        var clip = Resources.Load<AudioClip>(SoundLibrary.Prefix + clipName);
        if (clip is null)
            return null;
        soundDic[clipName] = soundArray.Count;
        soundArray.Add(clip);
        return clip;
    }

    /// <summary>Stops every lent effect source; each goes back to the pool when its timer fires.</summary>
    public void StopAllSound()
    {
        foreach (var source in onPlaySource)
            source.Stop();
    }

    /// <summary>
    /// Toggles the sound switch (or sets it), mutes or unmutes the music to match (the music
    /// switch still holds it muted when off), stores both switches, and returns the switch.
    /// </summary>
    public bool setSoundCtrl(bool? value = null)
    {
        soundContrl = value ?? !soundContrl;
        bgmPlayer.Mute = !MusicAllowed;
        WriteSwitches();
        return soundContrl;
    }

    public bool getSoundControl() => soundContrl;

    /// <summary>Toggles the music switch (or sets it), mutes or unmutes the music to match, stores both switches, and returns the switch.</summary>
    public bool setMusicCtrl(bool? value = null)
    {
        bgmContrl = value ?? !bgmContrl;
        if (bgmContrl)
            setBGMResume();
        else
            setBGMPause();
        WriteSwitches();
        return bgmContrl;
    }

    /// <summary>
    /// Takes both switches as the settings panel keeps them (the save record), so the two stores
    /// agree from the start; the stored switches are written only when they differed.
    /// </summary>
    public void FollowSwitches(bool sound, bool music)
    {
        if (soundContrl == sound && bgmContrl == music)
            return;
        Log.Info($"sound switches taken from the save record: sound {(sound ? "on" : "off")}, music {(music ? "on" : "off")}");
        soundContrl = sound;
        bgmContrl = music;
        bgmPlayer.Mute = !MusicAllowed;
        WriteSwitches();
    }

    public void setBGMPause() => bgmPlayer.Mute = true;

    /// <summary>Unmutes the music unless the sound or the music is switched off.</summary>
    public void setBGMResume()
    {
        if (MusicAllowed)
            bgmPlayer.Mute = false;
    }

    bool MusicAllowed => soundContrl && bgmContrl;

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            bgmPlayer.Mute = true;
            Log.Info("进入后台");
            return;
        }
        setBGMResume();
        bgmPlayer.Play();
        Log.Info("进入前台");
    }

    AudioSource TakeSource()
    {
        if (audioSourceArray.Count > 0)
        {
            var last = audioSourceArray[^1];
            audioSourceArray.RemoveAt(audioSourceArray.Count - 1);
            return last;
        }
        var made = GameObject.Instantiate(soundPlayer, Transform);
        made.Clip = null;
        made.PlayOnAwake = false;
        made.Loop = false;
        return made;
    }

    void GiveBack(AudioSource source)
    {
        onPlaySource.Remove(source);
        if (!EngineObject.IsAlive(source))
            return;
        source.Stop();
        audioSourceArray.Add(source);
    }

    // Two characters, "1" meaning on: the sound switch, then the music switch. Absent text (or a
    // character missing from a short one) reads as on.
    void ReadSwitches()
    {
        string text = Settings.Get(saveKey) ?? "11";
        soundContrl = text.Length < 1 || text[0] == '1';
        bgmContrl = text.Length < 2 || text[1] == '1';
    }

    void WriteSwitches() => Settings.Set(saveKey, (soundContrl ? "1" : "0") + (bgmContrl ? "1" : "0"));

    /// <summary>The switches in the settings store beside the save record.</summary>
    sealed class StoredSettings : ISoundSettings
    {
        public string? Get(string key)
        {
            var store = SettingsStore.Current;
            return store.HasKey(key) ? store.GetString(key) : null;
        }

        public void Set(string key, string value) => SettingsStore.Current.SetString(key, value);
    }
}
