/*
 * Builds the game's short sound effects in code and files each under the string key that asks for
 * it. AddTo only stores delegates; a clip is synthesised when its recipe is called with the clip's
 * name. Each recipe follows the same path: allocate a SampleBuffer of fixed length in seconds, lay
 * sounds into it at start times counted from zero, apply any filter, echo or reverb to the mix,
 * then turn it into a clip at the tap or effect level. Recipes share no state, and noise and
 * random layers take fixed seed numbers, so one recipe can be changed without disturbing another.
 */
using PetTown.Engine.Audio;

namespace PetTown.Game.Media.Sounds;

/// <summary>
/// Interface and town effects: taps are gentle pops and plinks under 0.15 s, rewards rise,
/// refusals are a soft low boop, bumps are round and water is filtered noise.
/// </summary>
internal static class EffectSounds
{
    /// <summary>
    /// Fills the caller's dictionary through the indexer, so a key that is already present is
    /// replaced rather than causing an exception. The keys are the lookup names: a method here can
    /// be renamed freely, but a changed key no longer answers to the old name.
    /// </summary>
    public static void AddTo(IDictionary<string, Func<string, AudioClip>> recipes)
    {
        // taps
        recipes["鼠标点击"] = Click;
        recipes["button"] = ButtonPlink;
        recipes["点击蛋"] = EggTap;
        recipes["点击小蘑菇蘑菇"] = MushroomTap;
        recipes["点击小草"] = GrassTap;
        recipes["点击沙煲"] = PotTap;

        // rewards and chimes
        recipes["购买东西"] = Purchase;
        recipes["技能升级"] = SkillUp;
        recipes["奖励获得"] = Reward;
        recipes["新成员加入"] = NewMember;
        recipes["称赞"] = Praise;
        recipes["画画完成"] = DrawingDone;
        recipes["小游戏胜利"] = Victory;
        recipes["小游戏失败"] = Fail;
        recipes["星星收取"] = StarCollected;
        recipes["叮"] = Ding;
        recipes["互动完成提示"] = PlayDone;
        recipes["礼物盒打开"] = GiftOpens;
        recipes["彩虹道具"] = Rainbow;
        recipes["进入合成机"] = EnterSynthesizer;
        recipes["雪花"] = Snowflake;
        recipes["冻结"] = Freeze;
        recipes["开心"] = Happy;
        // A recipe receives only the clip's name, so the lambdas supply the extra argument. The
        // three same-colour keys climb through the notes of a C major chord: E5, G5, C6.
        recipes["撞到同色1"] = n => SameColour(n, "E5");
        recipes["撞到同色2"] = n => SameColour(n, "G5");
        recipes["撞到同色3"] = n => SameColour(n, "C6");

        // refusals, bumps and motion
        recipes["合成错误"] = Refusal;
        // These two keys differ only in starting pitch, the second being the lower.
        recipes["撞到异色1"] = n => OtherColour(n, 330f);
        recipes["撞到异色2"] = n => OtherColour(n, 277f);
        // One method serves both camera directions, which keeps the two sounds exact mirrors in
        // pitch.
        recipes["摄像机拉远"] = n => CameraMove(n, outwards: true);
        recipes["摄像机推近"] = n => CameraMove(n, outwards: false);
        recipes["过场"] = Transition;
        recipes["修建"] = Building;
        recipes["宝箱关闭"] = ChestCloses;
        recipes["撞击墙壁"] = WallHit;
        recipes["撞击弹性墙"] = BouncyWall;
        recipes["撞击气泡"] = BubbleHit;
        recipes["穿梭隧道"] = Tunnel;
        recipes["道具飞行"] = PropFlying;
        recipes["道具撞击"] = PropHit;
        recipes["划水蓄力"] = Charging;
        recipes["撞击落水"] = Splash;
        recipes["冰块碎裂"] = IceBreaks;
        recipes["电流道具"] = Electric;
        recipes["风扇1"] = Fan;
        recipes["火箭道具"] = Rocket;
        recipes["苹果落地声"] = AppleDrops;
        recipes["蛋左顾右盼的声音"] = EggLooksAround;
        recipes["食人花弹跳声"] = FlowerBounce;
        recipes["合成器"] = SynthesizerLoop;
        recipes["道具秋千"] = Swing;
        recipes["道具飞机"] = Airplane;
        recipes["道具滑滑梯"] = Slide;
        recipes["爆米花发射"] = Popcorn;
        recipes["开伞"] = UmbrellaOpens;
        recipes["关伞"] = UmbrellaCloses;
        recipes["喷清洁剂"] = Spray;

        // the egg machine
        recipes["beginDraw"] = BeginDraw;
        recipes["endDraw"] = EndDraw;
        recipes["dropEgg"] = DropEgg;
        recipes["outEgg"] = OutEgg;
    }

    // ---- taps (each under 0.15 s)

    static AudioClip Click(string name)
    {
        // The longest layer ends at 0.06 s, half of the buffer, so the click has room to die away
        // before the clip stops.
        var b = new SampleBuffer(0.12f);
        b.Pop(0f, 1100f, 650f, 0.06f, 0.6f);
        b.Tone(0f, 0.05f, 2200f, Waveform.Sine, Envelope.Pop, 0.12f);
        return b.ToClip(name, SoundLevels.Tap);
    }

    static AudioClip ButtonPlink(string name)
    {
        var b = new SampleBuffer(0.13f);
        // The envelope's times add up to 0.102 s (0.002 + 0.08 + 0.02), which fits the tone's 0.11
        // s. Lengthen one only together with the other, and keep both inside the 0.13 s buffer.
        b.Tone(0f, 0.11f, Notes.Hz("E6"), Waveform.Sine, new Envelope(0.002f, 0.08f, 0f, 0.02f), 0.45f);
        b.Pop(0f, 700f, 420f, 0.05f, 0.4f);
        return b.ToClip(name, SoundLevels.Tap);
    }

    static AudioClip EggTap(string name)
    {
        var b = new SampleBuffer(0.14f);
        // A low thud gives the shell its body, and the quieter 1250 Hz blip on the same instant
        // gives it a hard surface.
        b.Thud(0f, 520f, 0.09f, 0.5f, seed: 3);
        b.Tone(0f, 0.08f, 1250f, Waveform.Sine, Envelope.Pop, 0.2f);
        return b.ToClip(name, SoundLevels.Tap);
    }

    static AudioClip MushroomTap(string name)
    {
        var b = new SampleBuffer(0.14f);
        // The pitch glides up exactly one octave, 380 to 760 Hz, with a fast 30 Hz wobble that
        // makes it sound springy.
        b.Tone(0f, 0.13f, 380f, Waveform.Sine, new Envelope(0.002f, 0.1f, 0f, 0.03f), 0.6f, 760f, 0.6f, 30f, 1f);
        return b.ToClip(name, SoundLevels.Tap);
    }

    static AudioClip GrassTap(string name)
    {
        var b = new SampleBuffer(0.13f);
        // The noise is held above 800 Hz while its upper limit closes from 5000 to 2500 Hz. The 40
        // Hz tremolo gives about five pulses in 0.12 s (40 × 0.12 = 4.8), heard as a rustle
        // instead of a hiss.
        b.Noise(0f, 0.12f, new Envelope(0.01f, 0.08f, 0f, 0.04f), 0.5f, 5000f, 2500f, 800f, 5, 40f, 0.7f);
        b.Pop(0f, 1500f, 1200f, 0.04f, 0.1f);
        return b.ToClip(name, SoundLevels.Tap);
    }

    static AudioClip PotTap(string name)
    {
        var b = new SampleBuffer(0.14f);
        // The bell runs to 0.13 s in a 0.14 s buffer, so there is almost no room to lengthen it.
        b.Bell(0f, Notes.Hz("G6"), 0.13f, 0.5f);
        b.Thud(0f, 300f, 0.06f, 0.3f, seed: 9);
        return b.ToClip(name, SoundLevels.Tap);
    }

    // ---- rewards and chimes

    static AudioClip Purchase(string name)
    {
        var b = new SampleBuffer(0.75f);
        b.Bell(0f, Notes.Hz("B5"), 0.18f, 0.4f);
        // The second bell enters while the first still rings and ends at 0.57 s. The remaining
        // 0.18 s of the 0.75 s buffer is left for the reverb's tail.
        b.Bell(0.07f, Notes.Hz("E6"), 0.5f, 0.45f);
        b.Sparkle(0.12f, 0.3f, 3, 3000f, 4500f, 0.1f, 33);
        b.Reverb(0.12f);
        return b.ToClip(name, SoundLevels.Effect);
    }

    static AudioClip SkillUp(string name)
    {
        var b = new SampleBuffer(1.2f);
        // The swelling slide from 400 to 900 Hz leads into the arpeggio, which starts at 0.15 s,
        // halfway through the slide, so the two join without a gap.
        b.Tone(0f, 0.3f, 400f, Waveform.Triangle, Envelope.Swell(0.3f), 0.2f, 900f);
        b.Arpeggio(0.15f, 0.06f, 0.5f, 0.4f, "G5", "B5", "D6", "G6");
        b.Sparkle(0.4f, 0.4f, 4, 3000f, 5000f, 0.1f, 35);
        b.Reverb(0.18f);
        return b.ToClip(name, SoundLevels.Effect);
    }

    static AudioClip Reward(string name)
    {
        var b = new SampleBuffer(1.3f);
        // Five notes 0.07 s apart put the last start at 0.28 s and its end at 0.88 s; the sparkle
        // comes in at 0.3 s, just after the run is complete.
        b.Arpeggio(0f, 0.07f, 0.6f, 0.4f, "C5", "E5", "G5", "C6", "E6");
        b.Sparkle(0.3f, 0.5f, 6, 2500f, 5000f, 0.12f, 37);
        b.Reverb(0.2f);
        return b.ToClip(name, SoundLevels.Effect);
    }

    static AudioClip NewMember(string name)
    {
        var b = new SampleBuffer(1.8f);
        string[] lead = { "G4", "C5", "E5" };
        for (int i = 0; i < lead.Length; i++)
            b.Pluck(i * 0.12f, Notes.Hz(lead[i]), 0.4f, 0.4f);
        // The lead notes start at 0, 0.12 and 0.24 s, so 0.36 s is the next beat of the same
        // rhythm. If the 0.12 s step or the number of lead notes changes, this start and that of
        // the tone below must move too.
        b.Bell(0.36f, Notes.Hz("G5"), 0.9f, 0.3f);
        b.Tone(0.36f, 0.95f, Notes.Hz("C6"), Waveform.Warm, new Envelope(0.02f, 0.3f, 0.6f, 0.3f), 0.25f, vibratoRate: 5.5f, vibratoDepth: 0.25f);
        b.Sparkle(0.5f, 0.6f, 5, 2500f, 4500f, 0.1f, 39);
        b.Reverb(0.25f);
        return b.ToClip(name, SoundLevels.Effect);
    }

    static AudioClip Praise(string name)
    {
        // Two chords, a short plucked one and then a longer ringing one at 0.16 s. The second has
        // the same three note names with C moved to the top, so the harmony stays put while the
        // sound lifts.
        var b = new SampleBuffer(1.2f);
        foreach (var n in new[] { "C5", "E5", "G5" })
            b.Pluck(0f, Notes.Hz(n), 0.2f, 0.25f);
        foreach (var n in new[] { "E5", "G5", "C6" })
            b.Bell(0.16f, Notes.Hz(n), 0.75f, 0.25f);
        b.Sparkle(0.25f, 0.45f, 5, 2800f, 4800f, 0.1f, 41);
        b.Reverb(0.2f);
        return b.ToClip(name, SoundLevels.Effect);
    }

    static AudioClip DrawingDone(string name)
    {
        var b = new SampleBuffer(1.6f);
        b.Arpeggio(0f, 0.09f, 0.5f, 0.35f, "C5", "E5", "G5", "C6");
        // The arpeggio's last note starts at 0.27 s; these two bells wait until 0.4 s so they are
        // heard as an answer to the run and not as part of it.
        b.Bell(0.4f, Notes.Hz("E6"), 0.8f, 0.3f);
        b.Bell(0.4f, Notes.Hz("G6"), 0.8f, 0.2f);
        b.Sparkle(0.45f, 0.6f, 7, 2600f, 5000f, 0.1f, 43);
        b.Reverb(0.25f);
        return b.ToClip(name, SoundLevels.Effect);
    }

    static AudioClip Victory(string name)
    {
        var b = new SampleBuffer(2.4f);
        string[] lead = { "G4", "C5", "E5", "G5" };
        for (int i = 0; i < lead.Length; i++)
            b.Tone(i * 0.11f, 0.14f, Notes.Hz(lead[i]), Waveform.Triangle, new Envelope(0.004f, 0.1f, 0.4f, 0.03f), 0.35f);
        // The four lead notes start 0.11 s apart, so the held chord falls on the fifth beat: 4 ×
        // 0.11 = 0.44 s. Chord, bell, kick and sparkle all start from this value, which has to
        // follow any change to the lead's length or step.
        float hold = 0.44f;
        foreach (var n in new[] { "C5", "E5", "G5", "C6" })
            b.Tone(hold, 1.1f, Notes.Hz(n), Waveform.Warm, new Envelope(0.01f, 0.4f, 0.5f, 0.45f), 0.16f, vibratoRate: 5f, vibratoDepth: 0.15f);
        // The chord above has four voices starting together, so their levels add up (4 × 0.16 =
        // 0.64); that is why each is much quieter than a single lead note at 0.35.
        b.Bell(hold, Notes.Hz("C6"), 1.0f, 0.3f);
        b.Kick(hold, 0.3f);
        b.Sparkle(hold, 0.9f, 9, 2500f, 5000f, 0.1f, 45);
        b.Reverb(0.25f);
        return b.ToClip(name, SoundLevels.Effect);
    }

    static AudioClip Fail(string name)
    {
        // Three notes of 0.26 s start 0.28 s apart, which leaves a 0.02 s breath between them, and
        // each falls by a semitone. The fourth is longer and sags from E4 to D4.
        var b = new SampleBuffer(2.0f);
        var env = new Envelope(0.02f, 0.15f, 0.7f, 0.08f);
        b.Tone(0f, 0.26f, Notes.Hz("G4"), Waveform.Warm, env, 0.4f);
        b.Tone(0.28f, 0.26f, Notes.Hz("F#4"), Waveform.Warm, env, 0.4f);
        b.Tone(0.56f, 0.26f, Notes.Hz("F4"), Waveform.Warm, env, 0.4f);
        b.Tone(0.84f, 0.75f, Notes.Hz("E4"), Waveform.Warm, new Envelope(0.02f, 0.3f, 0.6f, 0.35f), 0.4f, Notes.Hz("D4"), 1f, 5f, 0.4f);
        // The filter comes before the reverb, so the echoes are made from the already softened
        // sound.
        b.LowPass(2500f);
        b.Reverb(0.2f);
        return b.ToClip(name, SoundLevels.Effect);
    }

    static AudioClip StarCollected(string name)
    {
        var b = new SampleBuffer(0.8f);
        // The chirp sweeps up one octave, 1200 to 2400 Hz, and the first bell enters at 0.08 s,
        // before the 0.12 s sweep has ended.
        b.Chirp(0f, 1200f, 2400f, 0.12f, 0.25f, 1f);
        b.Bell(0.08f, Notes.Hz("E6"), 0.4f, 0.35f);
        b.Bell(0.16f, Notes.Hz("B6"), 0.5f, 0.3f);
        b.Sparkle(0.15f, 0.35f, 4, 3500f, 5500f, 0.1f, 47);
        b.Reverb(0.15f);
        return b.ToClip(name, SoundLevels.Effect);
    }

    static AudioClip Ding(string name)
    {
        var b = new SampleBuffer(1.0f);
        b.Bell(0f, Notes.Hz("A5"), 0.85f, 0.5f);
        // The octave above is quieter and less than half as long, so it brightens the strike and
        // then leaves the A5 to ring alone.
        b.Bell(0f, Notes.Hz("A6"), 0.4f, 0.15f);
        b.Reverb(0.15f);
        return b.ToClip(name, SoundLevels.Effect);
    }

    static AudioClip PlayDone(string name)
    {
        // Two bells a rising fourth apart. The second ends at 0.93 s, which leaves 0.17 s of the
        // buffer for the reverb.
        var b = new SampleBuffer(1.1f);
        b.Bell(0f, Notes.Hz("E5"), 0.5f, 0.4f);
        b.Bell(0.18f, Notes.Hz("A5"), 0.75f, 0.45f);
        b.Reverb(0.18f);
        return b.ToClip(name, SoundLevels.Effect);
    }

    static AudioClip GiftOpens(string name)
    {
        var b = new SampleBuffer(1.2f);
        // This pop rises in pitch, 300 to 700 Hz, where most pops here fall; with the short noise
        // burst it marks the lid coming off before the notes begin at 0.08 s.
        b.Pop(0f, 300f, 700f, 0.08f, 0.5f);
        b.Noise(0f, 0.1f, Envelope.Pop, 0.2f, 3000f, seed: 51);
        b.Arpeggio(0.08f, 0.06f, 0.5f, 0.35f, "G5", "B5", "D6", "G6");
        b.Sparkle(0.2f, 0.6f, 7, 2600f, 5000f, 0.12f, 53);
        b.Reverb(0.2f);
        return b.ToClip(name, SoundLevels.Effect);
    }

    static AudioClip Rainbow(string name)
    {
        var b = new SampleBuffer(1.4f);
        string[] scale = { "C5", "D5", "E5", "F5", "G5", "A5", "B5", "C6", "D6", "E6", "F6", "G6", "A6", "B6", "C7" };
        // Fifteen notes of the C major scale overlap heavily: one starts every 0.045 s and rings
        // for 0.45 s. The last starts at 14 × 0.045 = 0.63 s and ends at 1.08 s, inside the 1.4 s
        // buffer, so extending the scale uses up the reverb's room.
        for (int i = 0; i < scale.Length; i++)
            b.Bell(i * 0.045f, Notes.Hz(scale[i]), 0.45f, 0.22f);
        b.Reverb(0.3f);
        return b.ToClip(name, SoundLevels.Effect);
    }

    static AudioClip EnterSynthesizer(string name)
    {
        var b = new SampleBuffer(1.3f);
        // The hum and the whoosh below rise together, and the arpeggio enters at 0.35 s on top of
        // them, ending at about 1.01 s.
        b.Tone(0f, 0.85f, 300f, Waveform.Warm, Envelope.Swell(0.85f), 0.3f, 900f, 1f, 0f, 0f, 12f, 0.5f);
        b.Whoosh(0f, 0.8f, 500f, 2500f, 0.2f, 55);
        b.Arpeggio(0.35f, 0.07f, 0.45f, 0.25f, "C6", "E6", "G6", "C7");
        b.Reverb(0.25f);
        return b.ToClip(name, SoundLevels.Effect);
    }

    static AudioClip Snowflake(string name)
    {
        var b = new SampleBuffer(1.3f);
        b.Sparkle(0f, 0.7f, 7, 2600f, 4200f, 0.3f, 57);
        b.Reverb(0.35f);
        return b.ToClip(name, SoundLevels.Effect);
    }

    static AudioClip Freeze(string name)
    {
        var b = new SampleBuffer(1.5f);
        // The notes run downwards, unlike the reward sounds, while the noise swells behind them
        // for a full second. The layers stop by 1.0 s, which leaves 0.5 s for the reverb.
        b.Arpeggio(0f, 0.08f, 0.6f, 0.3f, "B6", "G6", "E6", "C6");
        b.Noise(0f, 1.0f, Envelope.Swell(1.0f), 0.15f, 9000f, 5000f, 3000f, 59);
        b.Reverb(0.3f);
        return b.ToClip(name, SoundLevels.Effect);
    }

    static AudioClip Happy(string name)
    {
        var b = new SampleBuffer(0.7f);
        // Two rising coos, the second higher and longer, starting 0.02 s after the first has
        // ended.
        b.Coo(0f, 700f, 1000f, 0.14f, 0.4f, 0.2f);
        b.Coo(0.16f, 900f, 1300f, 0.2f, 0.4f, 0.3f);
        b.Sparkle(0.1f, 0.3f, 3, 3000f, 4500f, 0.1f, 61);
        return b.ToClip(name, SoundLevels.Effect);
    }

    static AudioClip SameColour(string name, string note)
    {
        var b = new SampleBuffer(0.5f);
        float hz = Notes.Hz(note);
        b.Bell(0f, hz, 0.38f, 0.5f);
        // Doubling the frequency puts the pluck one octave above the bell, so the pair stays in
        // tune for whichever note is passed in.
        b.Pluck(0f, hz * 2f, 0.2f, 0.2f);
        return b.ToClip(name, SoundLevels.Effect);
    }

    // ---- refusals, bumps and motion

    static AudioClip Refusal(string name)
    {
        var b = new SampleBuffer(0.6f);
        // Both notes sag as they sound (330 to 300 Hz, then 247 to 210 Hz), and the low-pass
        // removes the upper harmonics, which keeps the refusal soft.
        b.Tone(0f, 0.18f, 330f, Waveform.Warm, new Envelope(0.01f, 0.1f, 0.6f, 0.06f), 0.5f, 300f);
        b.Tone(0.2f, 0.32f, 247f, Waveform.Warm, new Envelope(0.01f, 0.15f, 0.5f, 0.12f), 0.5f, 210f);
        b.LowPass(1800f);
        return b.ToClip(name, SoundLevels.Effect);
    }

    static AudioClip OtherColour(string name, float hz)
    {
        var b = new SampleBuffer(0.3f);
        // The tone falls to 80% of its start: 330 Hz ends at 264 Hz and 277 Hz at about 222 Hz.
        // The thud is the same for both pitches.
        b.Tone(0f, 0.2f, hz, Waveform.Triangle, new Envelope(0.002f, 0.12f, 0f, 0.04f), 0.45f, hz * 0.8f);
        b.Thud(0f, 200f, 0.12f, 0.3f, seed: 63);
        b.LowPass(3000f);
        return b.ToClip(name, SoundLevels.Effect);
    }

    static AudioClip CameraMove(string name, bool outwards)
    {
        var b = new SampleBuffer(0.6f);
        float low = 500f, high = 2500f;
        // Moving outwards sweeps from 2500 down to 500 Hz and moving in does the reverse; the tone
        // below turns the same way, 700 to 350 Hz or back. The seed also differs, so the two
        // directions do not share one noise pattern.
        b.Whoosh(0f, 0.55f, outwards ? high : low, outwards ? low : high, 0.5f, outwards ? 65 : 66);
        b.Tone(0f, 0.5f, outwards ? 700f : 350f, Waveform.Sine, Envelope.Swell(0.5f), 0.12f, outwards ? 350f : 700f);
        return b.ToClip(name, SoundLevels.Effect);
    }

    static AudioClip Transition(string name)
    {
        var b = new SampleBuffer(1.3f);
        b.Whoosh(0f, 0.9f, 400f, 3000f, 0.5f, 67);
        // The falling whoosh starts 0.1 s late but is 0.1 s shorter, so both end together at 0.9
        // s.
        b.Whoosh(0.1f, 0.8f, 3000f, 600f, 0.3f, 68);
        b.Sparkle(0.3f, 0.4f, 3, 3000f, 4500f, 0.06f, 69);
        b.Reverb(0.2f);
        return b.ToClip(name, SoundLevels.Effect);
    }

    static AudioClip Building(string name)
    {
        var b = new SampleBuffer(1.4f);
        // Three hammer blows at 0, 0.22 and 0.44 s, at 260, 280 and 300 Hz, each with its own seed
        // (71 to 73) so the knocks are not identical. The last ends at 0.60 s, before the sparkle
        // at 0.68 s.
        for (int i = 0; i < 3; i++)
            b.Thud(i * 0.22f, 260f + 20f * i, 0.16f, 0.55f, seed: 71 + i);
        b.Sparkle(0.68f, 0.4f, 5, 2600f, 4500f, 0.15f, 75);
        b.Reverb(0.15f);
        return b.ToClip(name, SoundLevels.Effect);
    }

    static AudioClip ChestCloses(string name)
    {
        var b = new SampleBuffer(0.45f);
        b.Thud(0f, 180f, 0.22f, 0.6f, seed: 77);
        // The small click lands at 0.12 s, while the lid's thud is still dying away, like a latch
        // catching.
        b.Pop(0.12f, 1800f, 1400f, 0.03f, 0.15f);
        return b.ToClip(name, SoundLevels.Effect);
    }

    static AudioClip WallHit(string name)
    {
        var b = new SampleBuffer(0.35f);
        b.Thud(0f, 170f, 0.25f, 0.6f, seed: 79);
        b.Pop(0f, 600f, 300f, 0.05f, 0.15f);
        return b.ToClip(name, SoundLevels.Effect);
    }

    static AudioClip BouncyWall(string name)
    {
        var b = new SampleBuffer(0.5f);
        // A slow, deep wobble (14 Hz, depth 3) on a rising tone makes the spring; the decay takes
        // most of the 0.45 s.
        b.Tone(0f, 0.45f, 180f, Waveform.Sine, new Envelope(0.002f, 0.35f, 0f, 0.08f), 0.6f, 260f, 1f, 14f, 3f);
        return b.ToClip(name, SoundLevels.Effect);
    }

    static AudioClip BubbleHit(string name)
    {
        var b = new SampleBuffer(0.25f);
        // Two rising blips overlap by 0.01 s, the second higher and quieter.
        b.Tone(0f, 0.08f, 400f, Waveform.Sine, Envelope.Pop, 0.6f, 1400f, 1.5f);
        b.Tone(0.07f, 0.06f, 700f, Waveform.Sine, Envelope.Pop, 0.4f, 1800f, 1.5f);
        b.Noise(0f, 0.04f, Envelope.Pop, 0.1f, 6000f, seed: 81);
        return b.ToClip(name, SoundLevels.Effect);
    }

    static AudioClip Tunnel(string name)
    {
        var b = new SampleBuffer(1.4f);
        b.Whoosh(0f, 0.8f, 600f, 2500f, 0.5f, 83);
        b.Tone(0f, 0.8f, 150f, Waveform.Warm, Envelope.Swell(0.8f), 0.15f);
        // The echo works on the finished mix, so it follows both layers. They end at 0.8 s, and
        // the 1.4 s buffer leaves 0.6 s for the repeats.
        b.Echo(0.09f, 0.45f);
        return b.ToClip(name, SoundLevels.Effect);
    }

    static AudioClip PropFlying(string name)
    {
        var b = new SampleBuffer(0.7f);
        b.Tone(0f, 0.6f, 500f, Waveform.Sine, Envelope.Swell(0.6f), 0.4f, 1300f, 1f, 7f, 0.6f);
        b.Whoosh(0f, 0.6f, 800f, 2000f, 0.15f, 85);
        return b.ToClip(name, SoundLevels.Effect);
    }

    static AudioClip PropHit(string name)
    {
        var b = new SampleBuffer(0.35f);
        b.Pop(0f, 900f, 300f, 0.08f, 0.5f);
        b.Thud(0f, 220f, 0.2f, 0.5f, seed: 87);
        return b.ToClip(name, SoundLevels.Effect);
    }

    static AudioClip Charging(string name)
    {
        var b = new SampleBuffer(1.35f);
        var env = new Envelope(0.05f, 0f, 1f, 0.1f);
        // Both tones climb to four times their starting pitch (220 to 880 Hz, 440 to 1760 Hz) and
        // share one envelope, so the quieter one begins and ends an octave above the other.
        b.Tone(0f, 1.25f, 220f, Waveform.Triangle, env, 0.4f, 880f, 1f, 0f, 0f, 8f, 0.3f);
        b.Tone(0f, 1.25f, 440f, Waveform.Sine, env, 0.12f, 1760f);
        b.LowPass(3000f);
        return b.ToClip(name, SoundLevels.Effect);
    }

    static AudioClip Splash(string name)
    {
        var b = new SampleBuffer(0.8f);
        b.Splash(0f, 0.7f, 0.6f, 89);
        b.Thud(0f, 200f, 0.15f, 0.3f, seed: 90);
        return b.ToClip(name, SoundLevels.Effect);
    }

    static AudioClip IceBreaks(string name)
    {
        var b = new SampleBuffer(1.0f);
        b.Noise(0f, 0.12f, new Envelope(0.001f, 0.08f, 0f, 0.03f), 0.4f, 8000f, 3000f, 2000f, 91);
        var random = new SoundRandom(92);
        // Eight shards, one per 0.06 s plus up to 0.03 s of scatter, fading from 0.3 to 0.3 × 0.44
        // = 0.132. The latest possible end is 0.42 + 0.03 + 0.3 = 0.75 s. The arguments draw from
        // the generator from left to right, so adding or reordering a draw changes the shards that
        // follow.
        for (int i = 0; i < 8; i++)
            b.Bell(i * 0.06f + random.Range(0f, 0.03f), random.Range(2500f, 5000f), random.Range(0.15f, 0.3f), 0.3f * (1f - i * 0.08f));
        b.Reverb(0.2f);
        return b.ToClip(name, SoundLevels.Effect);
    }

    static AudioClip Electric(string name)
    {
        var b = new SampleBuffer(0.85f);
        b.Tone(0f, 0.7f, 196f, Waveform.SoftSquare, new Envelope(0.01f, 0.2f, 0.6f, 0.2f), 0.3f, tremoloRate: 28f, tremoloDepth: 0.8f);
        b.Noise(0f, 0.7f, new Envelope(0.01f, 0.2f, 0.5f, 0.2f), 0.2f, 7000f, highPass: 3000f, seed: 93, tremoloRate: 30f, tremoloDepth: 0.9f);
        // Three zaps at 0.08, 0.28 and 0.48 s ride on the buzz, which lasts until 0.7 s.
        for (int i = 0; i < 3; i++)
            b.Chirp(0.08f + i * 0.2f, 1500f, 3000f, 0.05f, 0.2f);
        b.LowPass(4000f);
        return b.ToClip(name, SoundLevels.Effect);
    }

    static AudioClip Fan(string name)
    {
        var b = new SampleBuffer(1.4f);
        var env = new Envelope(0.15f, 0f, 1f, 0.3f);
        // Noise and hum use the same envelope and the same 22 Hz tremolo, so they pulse together
        // like blades passing. Change both rates together.
        b.Noise(0f, 1.3f, env, 0.5f, 1200f, highPass: 150f, seed: 95, tremoloRate: 22f, tremoloDepth: 0.6f);
        b.Tone(0f, 1.3f, 110f, Waveform.Warm, env, 0.15f, tremoloRate: 22f, tremoloDepth: 0.5f);
        return b.ToClip(name, SoundLevels.Effect);
    }

    static AudioClip Rocket(string name)
    {
        var b = new SampleBuffer(1.25f);
        b.Pop(0f, 500f, 250f, 0.08f, 0.4f);
        // The noise brightens as its upper limit opens from 800 to 5000 Hz, while the tone below
        // climbs two octaves, 300 to 1200 Hz.
        b.Noise(0f, 1.1f, new Envelope(0.02f, 0f, 1f, 0.4f), 0.5f, 800f, 5000f, 100f, 97);
        b.Tone(0f, 1.0f, 300f, Waveform.Triangle, Envelope.Swell(1.0f), 0.2f, 1200f);
        return b.ToClip(name, SoundLevels.Effect);
    }

    static AudioClip AppleDrops(string name)
    {
        var b = new SampleBuffer(0.4f);
        b.Thud(0f, 240f, 0.16f, 0.6f, seed: 99);
        // The bounce: higher, shorter and less than half as loud as the first landing.
        b.Thud(0.2f, 280f, 0.1f, 0.25f, seed: 100);
        b.Pop(0f, 900f, 600f, 0.03f, 0.1f);
        return b.ToClip(name, SoundLevels.Effect);
    }

    static AudioClip EggLooksAround(string name)
    {
        var b = new SampleBuffer(0.8f);
        // Even steps start at 900 Hz and odd ones at 760 Hz, each sinking by 8% (to 828 and about
        // 699 Hz), for a left-right-left-right feel. The last ends at 0.63 s, just overlapping the
        // coo at 0.6 s.
        for (int i = 0; i < 4; i++)
            b.Tone(i * 0.18f, 0.09f, i % 2 == 0 ? 900f : 760f, Waveform.Sine, new Envelope(0.002f, 0.06f, 0f, 0.02f), 0.45f, (i % 2 == 0 ? 900f : 760f) * 0.92f);
        b.Coo(0.6f, 600f, 800f, 0.15f, 0.15f);
        return b.ToClip(name, SoundLevels.Effect);
    }

    /// <summary>The dome starts spinning: a rising whirr under a run of bright plinks.</summary>
    static AudioClip BeginDraw(string name)
    {
        var b = new SampleBuffer(1.1f);
        b.Tone(0f, 1f, 240f, Waveform.Triangle, Envelope.Swell(1f), 0.16f, 520f, 1f, 0f, 0f, 9f, 0.35f);
        // Eight notes 0.09 s apart: the last starts at 0.68 s and ends at 0.88 s, before the
        // one-second whirr stops.
        b.Arpeggio(0.05f, 0.09f, 0.2f, 0.22f, "C6", "E6", "G6", "C7", "G6", "E6", "G6", "C7");
        b.Sparkle(0.3f, 0.7f, 4, 2800f, 4200f, 0.08f, 151);
        return b.ToClip(name, SoundLevels.Effect);
    }

    /// <summary>The spin winds down: a falling whirr and a soft settling chime.</summary>
    static AudioClip EndDraw(string name)
    {
        var b = new SampleBuffer(0.9f);
        // The whirr falls from 520 Hz, the pitch on which BeginDraw's whirr ends, so the two
        // sounds match when one follows the other. Keep these values equal.
        b.Tone(0f, 0.6f, 520f, Waveform.Triangle, new Envelope(0.01f, 0.5f, 0f, 0.09f), 0.14f, 220f, 1f, 0f, 0f, 7f, 0.3f);
        b.Bell(0.45f, Notes.Hz("G5"), 0.4f, 0.28f);
        return b.ToClip(name, SoundLevels.Effect);
    }

    /// <summary>The egg lets go inside the machine: a round clunk and a wooden knock.</summary>
    static AudioClip DropEgg(string name)
    {
        var b = new SampleBuffer(0.35f);
        // The knock below starts at 0.1 s, before this 0.16 s clunk has ended, so the two read as
        // one mechanism.
        b.Thud(0f, 260f, 0.16f, 0.5f, seed: 153);
        b.Pop(0.1f, 900f, 500f, 0.06f, 0.3f);
        return b.ToClip(name, SoundLevels.Effect);
    }

    /// <summary>The egg rolls out of the chute: a quick rolling rattle ending in a bright "ta-da".</summary>
    static AudioClip OutEgg(string name)
    {
        var b = new SampleBuffer(0.9f);
        // Five pops speed past at 0.06 s intervals while their starting pitch drops from 1300 to
        // 820 Hz. The last ends at 0.28 s, just before the closing notes at 0.32 s.
        for (int i = 0; i < 5; i++)
            b.Pop(i * 0.06f, 1300f - i * 120f, 800f - i * 60f, 0.04f, 0.22f);
        b.Arpeggio(0.32f, 0.07f, 0.35f, 0.3f, "G5", "C6", "E6");
        b.Sparkle(0.4f, 0.4f, 3, 3000f, 4500f, 0.08f, 155);
        b.Reverb(0.1f);
        return b.ToClip(name, SoundLevels.Effect);
    }

    static AudioClip FlowerBounce(string name)
    {
        var b = new SampleBuffer(0.5f);
        b.Tone(0f, 0.35f, 200f, Waveform.Sine, new Envelope(0.003f, 0.28f, 0f, 0.06f), 0.55f, 420f, 1f, 12f, 2.5f);
        // The thud lands at 0.3 s, under the last 0.05 s of the wobble, as the bounce comes down.
        b.Thud(0.3f, 300f, 0.1f, 0.35f, seed: 101);
        return b.ToClip(name, SoundLevels.Effect);
    }

    /// <summary>The synthesizer at work, looped while it runs: a hum, bubbles and a shimmer, 1.5 s a pass.</summary>
    static AudioClip SynthesizerLoop(string name)
    {
        const float loop = 1.5f;
        // The buffer is one second longer than the pass, so notes and reverb that run beyond 1.5 s
        // are still rendered; the last arpeggio note, for example, ends at 1.55 s.
        var b = new SampleBuffer(loop + 1f);
        // The hum fits whole cycles (tone, tremolo and vibrato) into one pass, so it runs on across the seam.
        var held = new Envelope(0.002f, 0f, 1f, 0f);
        // In 1.5 s the tone makes 165 cycles and its tremolo 6; the tone below makes 330 and its
        // vibrato 3. A new loop length or rate must keep these products whole, or the seam will
        // click.
        b.Tone(0f, loop, 110f, Waveform.Warm, held, 0.2f, tremoloRate: 4f, tremoloDepth: 0.3f);
        b.Tone(0f, loop, 220f, Waveform.Sine, held, 0.08f, vibratoRate: 2f, vibratoDepth: 0.1f);
        var random = new SoundRandom(103);
        // One bubble per 0.25 s slot, up to 0.1 s late. The latest ends at 1.25 + 0.1 + 0.07 =
        // 1.42 s, so no bubble crosses the seam.
        for (int i = 0; i < 6; i++)
        {
            float hz = random.Range(400f, 900f);
            b.Tone(i * loop / 6f + random.Range(0f, 0.1f), 0.07f, hz, Waveform.Sine, Envelope.Pop, 0.25f, hz * 2f, 1.4f);
        }
        b.Arpeggio(0.1f, 0.35f, 0.4f, 0.12f, "E6", "G6", "C7", "G6");
        b.Reverb(0.2f);
        // The pass length is handed over separately because the buffer is longer than the loop.
        return b.ToLoopClip(name, loop, SoundLevels.Effect);
    }

    static AudioClip Swing(string name)
    {
        var b = new SampleBuffer(1.6f);
        // Forth and back: the second whoosh mirrors the first one's sweep, and each starts
        // together with one of the short wobbling creaks below.
        b.Whoosh(0f, 0.7f, 500f, 1400f, 0.35f, 105);
        b.Whoosh(0.75f, 0.7f, 1400f, 500f, 0.3f, 106);
        b.Tone(0f, 0.15f, 420f, Waveform.Triangle, Envelope.Soft, 0.08f, 380f, 1f, 30f, 0.5f);
        b.Tone(0.75f, 0.15f, 400f, Waveform.Triangle, Envelope.Soft, 0.08f, 360f, 1f, 30f, 0.5f);
        return b.ToClip(name, SoundLevels.Effect);
    }

    static AudioClip Airplane(string name)
    {
        var b = new SampleBuffer(2.0f);
        var env = new Envelope(0.2f, 0f, 1f, 0.4f);
        // Engine tone and air noise share the envelope and the 18 Hz tremolo, so they throb as one
        // motor.
        b.Tone(0f, 1.9f, 140f, Waveform.SoftSquare, env, 0.25f, 170f, 1f, 0f, 0f, 18f, 0.7f);
        b.Noise(0f, 1.9f, env, 0.3f, 1500f, seed: 107, tremoloRate: 18f, tremoloDepth: 0.6f);
        b.LowPass(2500f);
        return b.ToClip(name, SoundLevels.Effect);
    }

    static AudioClip Slide(string name)
    {
        var b = new SampleBuffer(1.3f);
        // The whistle drops two octaves, 1400 to 350 Hz, over the same 1.1 s as the falling
        // whoosh.
        b.Tone(0f, 1.1f, 1400f, Waveform.Sine, new Envelope(0.03f, 0f, 1f, 0.2f), 0.45f, 350f, 1.3f, 6f, 0.3f);
        b.Whoosh(0f, 1.1f, 2000f, 600f, 0.12f, 109);
        return b.ToClip(name, SoundLevels.Effect);
    }

    static AudioClip Popcorn(string name)
    {
        var b = new SampleBuffer(0.8f);
        b.Thud(0f, 160f, 0.15f, 0.4f, seed: 111);
        var random = new SoundRandom(112);
        float t = 0.04f;
        for (int i = 0; i < 5; i++)
        {
            float hz = random.Range(500f, 1100f);
            b.Pop(t, hz * 1.6f, hz, 0.06f, 0.45f);
            b.Noise(t, 0.02f, Envelope.Pop, 0.15f, 5000f, seed: 113 + i);
            // The random step of 0.08 to 0.15 s makes the popping uneven. The fifth pop starts at
            // 0.64 s at the latest and ends by 0.70 s, inside the 0.8 s buffer; more pops would
            // need a longer one.
            t += random.Range(0.08f, 0.15f);
        }
        return b.ToClip(name, SoundLevels.Effect);
    }

    static AudioClip UmbrellaOpens(string name)
    {
        var b = new SampleBuffer(0.4f);
        // The sweep rises for opening and falls in UmbrellaCloses. The thud comes at 0.22 s,
        // before the whoosh has ended, as the canopy snaps taut.
        b.Whoosh(0f, 0.3f, 600f, 3000f, 0.5f, 119);
        b.Thud(0.22f, 200f, 0.12f, 0.3f, seed: 120);
        return b.ToClip(name, SoundLevels.Effect);
    }

    static AudioClip UmbrellaCloses(string name)
    {
        var b = new SampleBuffer(0.3f);
        b.Whoosh(0f, 0.25f, 3000f, 700f, 0.45f, 121);
        b.Pop(0.2f, 700f, 500f, 0.04f, 0.2f);
        return b.ToClip(name, SoundLevels.Effect);
    }

    static AudioClip Spray(string name)
    {
        var b = new SampleBuffer(0.75f);
        // A long squirt and a shorter, quieter one, 0.06 s apart. They share the same frequency
        // band, so they sound like one nozzle, but use different seeds.
        b.Noise(0f, 0.42f, new Envelope(0.01f, 0.1f, 0.7f, 0.15f), 0.5f, 6000f, 4500f, 2000f, 123);
        b.Noise(0.48f, 0.2f, new Envelope(0.01f, 0.05f, 0.6f, 0.08f), 0.35f, 6000f, 4500f, 2000f, 124);
        return b.ToClip(name, SoundLevels.Effect);
    }
}
