/*
 * Drives SoundManager through a host whose game time is stepped by the tests. An effect borrows a
 * source, which moves from audioSourceArray (idle) to onPlaySource (lent) and returns when a timer
 * fires, not when the clip ends. Music has its own player. The sound and music switches are stored
 * together as two digits under one key, sound first, and are read when the manager is created, so
 * a test that wants stored values must set them before the first getInstance.
 */
using PetTown.Engine.Audio;
using PetTown.Engine.Hosting;
using PetTown.Engine.Logging;
using PetTown.Game.Core;
using PetTown.Game.Media.Sounds;

namespace PetTown.Game.Tests.Core;

[Collection("Host")]
public class SoundManagerTests
{
    /// <summary>
    /// One frame in seconds. Timers can only fire on a frame, so the time checks allow for it.
    /// </summary>
    const float Frame = 1f / 60f;

    /// <summary>
    /// Registers the sounds before any manager exists, because creating the manager already loads
    /// and plays the town music.
    /// </summary>
    static GameHost NewHost()
    {
        var host = new GameHost();
        SoundLibrary.Register(host.Resources);
        return host;
    }

    /// <summary>
    /// Counts inactive sources too. Tests compare it with an earlier count, so the sources made at
    /// creation do not matter.
    /// </summary>
    static int SourcesUnder(SoundManager manager) => manager.GameObject.GetComponentsInChildren<AudioSource>(true).Count;

    /// <summary>Steps frame by frame until the condition holds; the game seconds that took.</summary>
    static double Until(GameHost host, Func<bool> condition, float limit = 30f)
    {
        // If the condition never holds, the loop ends at the limit and the caller's range check
        // fails instead of the test hanging.
        double start = host.Clock.TimeSinceStart;
        while (!condition() && host.Clock.TimeSinceStart - start < limit)
            host.Step();
        return host.Clock.TimeSinceStart - start;
    }

    [Fact]
    public void CreationPlaysTheTownMusicQuietlyOnALoopBesideTheTemplate()
    {
        using var host = NewHost();
        var manager = SoundManager.getInstance();
        Assert.Equal("soundplayer", manager.soundPlayer.GameObject.Name);
        Assert.Same(manager.Transform, manager.soundPlayer.Transform.Parent);
        // The template itself stays silent and unlooped.
        Assert.False(manager.soundPlayer.Loop);
        Assert.False(manager.soundPlayer.IsPlaying);

        var music = manager.bgmPlayer;
        Assert.Equal("鸟叫背景", music.Clip?.Name);
        Assert.True(music.IsPlaying);
        Assert.Equal((0.3f, true, false), (music.Volume, music.Loop, music.Mute));

        // One second past the clip's length, only a looping piece is still playing.
        host.RunSeconds(music.Clip!.Length + 1f);
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void ThePoolGrowsOnlyWhenEverySourceIsLentOut()
    {
        using var host = NewHost();
        var manager = SoundManager.getInstance();
        // Taken before any effect is played, so later differences are growth of the pool alone.
        int before = SourcesUnder(manager);

        manager.playSound(SoundName.鼠标点击, 0.5f);
        manager.playSound(SoundName.鼠标点击, 0.5f);
        Assert.Equal(2, manager.onPlaySource.Count);
        Assert.NotSame(manager.onPlaySource[0], manager.onPlaySource[1]);
        Assert.All(manager.onPlaySource, s => Assert.True(s.IsPlaying));
        Assert.Equal(0.5f, manager.onPlaySource[0].Volume);
        // No source was idle, so each of the two overlapping effects made a new one.
        Assert.Equal(before + 2, SourcesUnder(manager));

        // A click is over long before the source is given back: it says so.
        host.RunSeconds(0.5f);
        Assert.All(manager.onPlaySource, s => Assert.False(s.IsPlaying));

        // Brings the total to 10.5 seconds, past the ten after which an effect's source is given
        // back.
        host.RunSeconds(10f);
        Assert.Empty(manager.onPlaySource);
        Assert.Equal(2, manager.audioSourceArray.Count);

        // Idle sources are taken from the end of the list, so the last one is lent first.
        var lastIdle = manager.audioSourceArray[^1];
        manager.playSound("叮");
        Assert.Same(lastIdle, manager.onPlaySource[0]);
        manager.playSound("叮");
        Assert.Equal(before + 2, SourcesUnder(manager));
        // Both pooled sources are lent by now, so this third effect needs a new one.
        manager.playSound("叮");
        Assert.Equal(before + 3, SourcesUnder(manager));
        Assert.Empty(manager.audioSourceArray);
    }

    [Fact]
    public void AnEffectLongerThanTenSecondsIsStoppedAtTen()
    {
        using var host = NewHost();
        // 12 * 8000 samples in one channel at 8000 per second make 12 seconds, two more than an
        // effect may last.
        host.Resources.Add("Sounds/长音", new AudioClip("长音", new float[12 * 8000], 1, 8000));
        var manager = SoundManager.getInstance();
        manager.playSound("长音");
        var source = manager.onPlaySource[0];

        double played = Until(host, () => !source.IsPlaying);

        // The timer fires on the first frame at or after ten seconds, hence up to one frame late;
        // the small margin covers rounding.
        Assert.InRange(played, 10f - 1e-3, 10f + Frame + 1e-3);
        Assert.Empty(manager.onPlaySource);
        Assert.Same(source, manager.audioSourceArray[^1]);
    }

    [Fact]
    public void ALoopingEffectLastsExactlyItsLoopTime()
    {
        using var host = NewHost();
        var manager = SoundManager.getInstance();
        // The last two arguments ask for looping and for 2.5 seconds of it.
        manager.playSound("点击蛋", 1f, true, 2.5f);
        var source = manager.onPlaySource[0];
        // So short a clip has to repeat at least 16 times to be still playing at 2.4 seconds.
        Assert.True(source.Clip!.Length < 0.15f);

        host.RunSeconds(2.4f);
        Assert.True(source.IsPlaying);
        double rest = Until(host, () => !source.IsPlaying);
        // 2.5 - 2.4 leaves 0.1 seconds. The margins cover both the run before and the timer
        // landing on whole frames.
        Assert.InRange(rest, 0.1f - Frame, 0.1f + 2 * Frame);
        Assert.Contains(source, manager.audioSourceArray);
    }

    [Fact]
    public void SettingTheMusicPlayingNowChangesNothingAndANewPieceLoopsAfterThreeSeconds()
    {
        using var host = NewHost();
        var manager = SoundManager.getInstance();
        var music = manager.bgmPlayer;
        host.RunSeconds(3.5f); // past the loop timer of the first piece
        // Setting the same piece again must leave this position alone; a restart would put it back
        // to zero.
        float position = music.Time;

        manager.setBGMClip(SoundName.鸟叫背景);
        Assert.Equal(position, music.Time);
        Assert.True(music.IsPlaying);

        // Cleared by hand, so that a true value later can only come from the new piece's own
        // timer.
        music.Loop = false;
        manager.setBGMClip(SoundName.欢快背景音);
        Assert.Equal("欢快背景音", music.Clip?.Name);
        Assert.True(music.IsPlaying);
        Assert.Equal(0f, music.Time);
        // 2.9 seconds and then 0.2 more fall on either side of the three-second loop timer.
        host.RunSeconds(2.9f);
        Assert.False(music.Loop);
        host.RunSeconds(0.2f);
        Assert.True(music.Loop);
    }

    /// <summary>
    /// The first two names are held back in a mini game and the next two are let through. The last
    /// row shows that 购买东西 does play outside one.
    /// </summary>
    [Theory]
    [InlineData(true, SoundName.购买东西, false)]
    [InlineData(true, SoundName.鼠标点击, false)]
    [InlineData(true, SoundName.小游戏胜利, true)]
    [InlineData(true, SoundName.过场, true)]
    [InlineData(false, SoundName.购买东西, true)]
    public void TownEffectsAreHeldBackWhileAMiniGameIsShown(bool inMiniGame, SoundName name, bool plays)
    {
        using var host = NewHost();
        var manager = SoundManager.getInstance();
        // The manager asks this hook whether a mini game is shown, so the test needs no real one.
        SoundManager.IsInSmallGame = () => inMiniGame;
        manager.playSound(name);
        // An effect that is held back does not borrow a source at all.
        Assert.Equal(plays ? 1 : 0, manager.onPlaySource.Count);
        if (plays)
            Assert.Equal(name.ToString(), manager.onPlaySource[0].Clip?.Name);
    }

    [Fact]
    public void StoredSoundOffSilencesEffectsAndMutesTheMusicFromTheStart()
    {
        using var host = NewHost();
        // Sound off, music on. It must be stored before getInstance, which reads it on creation.
        SoundManager.Settings.Set("soundsavekey", "01");
        var manager = SoundManager.getInstance();

        Assert.False(manager.getSoundControl());
        Assert.True(manager.bgmContrl);
        // The music switch is on, yet the sound switch overrules it. The music is muted rather
        // than stopped, so it goes on playing unheard.
        Assert.True(manager.bgmPlayer.Mute);
        Assert.True(manager.bgmPlayer.IsPlaying);

        manager.playSound(SoundName.小游戏胜利);
        manager.playSound("叮");
        Assert.Empty(manager.onPlaySource);

        // Resuming respects the sound switch and leaves the music muted.
        manager.setBGMResume();
        Assert.True(manager.bgmPlayer.Mute);
    }

    [Fact]
    public void TheSoundSwitchIsStoredWithTheSecondSwitchAndReadBack()
    {
        using var host = NewHost();
        // Nothing is stored until a switch is first changed.
        Assert.Null(SoundManager.Settings.Get("soundsavekey"));
        var manager = SoundManager.getInstance();
        Assert.True(manager.getSoundControl());

        // Without an argument the switch flips, and the new state is returned.
        Assert.False(manager.setSoundCtrl());
        Assert.Equal("01", SoundManager.Settings.Get("soundsavekey"));
        Assert.True(manager.bgmPlayer.Mute);

        // Setting the field directly stores nothing by itself; the next setSoundCtrl writes both
        // digits, giving "10".
        manager.bgmContrl = false;
        Assert.True(manager.setSoundCtrl(true));
        Assert.Equal("10", SoundManager.Settings.Get("soundsavekey"));
        Assert.True(manager.bgmPlayer.Mute, "the music switch is off");
        Assert.True(manager.setMusicCtrl());
        Assert.Equal("11", SoundManager.Settings.Get("soundsavekey"));
        Assert.False(manager.bgmPlayer.Mute);
        Assert.False(manager.setMusicCtrl(false));
        Assert.True(manager.bgmPlayer.Mute);
        manager.setBGMResume();
        Assert.True(manager.bgmPlayer.Mute, "resuming keeps music that is switched off muted");
        // Effects depend on the sound switch only, so this one plays while the music is off.
        manager.playSound("叮");
        Assert.Single(manager.onPlaySource);

        // Both switches are now off, which differs from the defaults and so proves that the next
        // manager reads them back.
        Assert.False(manager.setSoundCtrl(false));
        // Removing the manager makes the next getInstance build a new one from the stored
        // settings.
        PetTown.Engine.Scene.GameObject.DestroyImmediate(manager.GameObject);
        var again = SoundManager.getInstance();
        Assert.NotSame(manager, again);
        Assert.Equal((false, false), (again.soundContrl, again.bgmContrl));
        Assert.True(again.bgmPlayer.Mute);
    }

    [Fact]
    public void MusicIsMutedInTheBackgroundAndComesBackUnlessSoundIsOff()
    {
        using var host = NewHost();
        var lines = new List<string>();
        void Listen(LogLevel level, string line) => lines.Add(line);
        Log.LineWritten += Listen;
        try
        {
            var manager = SoundManager.getInstance();
            // Moves the music away from its start, so that a position of zero later shows a
            // restart.
            host.RunSeconds(1f);
            host.SetPaused(true);
            Assert.True(manager.bgmPlayer.Mute);
            host.SetPaused(false);
            Assert.False(manager.bgmPlayer.Mute);
            Assert.True(manager.bgmPlayer.IsPlaying);
            Assert.Equal(0f, manager.bgmPlayer.Time);
            Assert.Equal(new[] { "进入后台", "进入前台" }, lines);

            // With sound off, going to the background and back must not unmute the music.
            manager.setSoundCtrl(false);
            host.SetPaused(true);
            host.SetPaused(false);
            Assert.True(manager.bgmPlayer.Mute);

            manager.setSoundCtrl(true);
            manager.setBGMPause();
            Assert.True(manager.bgmPlayer.Mute);
            manager.setBGMResume();
            Assert.False(manager.bgmPlayer.Mute);
        }
        finally
        {
            // The event is static, so the listener is removed even when a check fails; otherwise
            // it would go on collecting lines from later tests.
            Log.LineWritten -= Listen;
        }
    }

    [Fact]
    public void StopAllSoundStopsLentSourcesWhichReturnWhenTheirTimersFire()
    {
        using var host = NewHost();
        var manager = SoundManager.getInstance();
        // This source is lent for its three seconds of looping, the next one for the usual ten.
        manager.playSound("合成器", 1f, true, 3f);
        manager.playSound(SoundName.奖励获得);
        manager.StopAllSound();
        Assert.All(manager.onPlaySource, s => Assert.False(s.IsPlaying));
        // Stopping silences the sources but does not return them; their timers still do that.
        Assert.Equal(2, manager.onPlaySource.Count);
        Assert.True(manager.bgmPlayer.IsPlaying);

        host.RunSeconds(3.1f);
        Assert.Single(manager.onPlaySource);
        // 10.1 seconds in total, so the ordinary effect's timer has fired as well.
        host.RunSeconds(7f);
        Assert.Empty(manager.onPlaySource);
        Assert.Equal(2, manager.audioSourceArray.Count);
    }

    [Fact]
    public void ClipsAreLoadedOnceAndAnUnknownNameIsLoggedAndPlaysNothing()
    {
        using var host = NewHost();
        var manager = SoundManager.getInstance();
        var first = manager.loadClip("叮");
        Assert.Same(first, manager.loadClip("叮"));
        // The dictionary holds a position in soundArray, not the clip itself, so the two must stay
        // in step.
        Assert.Equal(manager.soundDic["叮"], manager.soundArray.IndexOf(first!));

        // A missing clip costs exactly one logged error, which names the resource path, and no
        // source is lent.
        int errors = Log.ErrorCount;
        manager.playSound("没有这个声音");
        Assert.Empty(manager.onPlaySource);
        Assert.Equal(errors + 1, Log.ErrorCount);
        Assert.Contains(Log.LastErrors, e => e.Contains("Sounds/没有这个声音"));
    }
}
