/*
 * Synthesises the game's sound clips and its music loop from recipes written in code, and keeps
 * them by name in a bank that is not written to after it is built. Render and RenderStepwise both
 * walk the list in Recipes, turn each recipe into a clip, then make the music from the text
 * patterns that MusicLoop assembles. Shared and RenderStepwise fill the same static bank under one
 * lock and the first to store wins, while a direct call to Render makes a separate bank. Each clip
 * property looks itself up by its own name, so it depends on a matching entry in Recipes.
 */
using System.Text;
using Swarmfall.Engine.Audio;

namespace Swarmfall.Game.Content;

/// <summary>
/// Every sound of the game as a synthesiser recipe, and the music loop, rendered once into clips.
/// Effects that fire many times a second (bullets, gems) are kept short and quiet so a crowd of them stays
/// pleasant; jingles are a little louder. Peaks stay under the synthesiser's soft-clip knee.
/// </summary>
public sealed class SoundBank
{
    /// <summary>
    /// Guards every read and write of shared: in Shared, in IsRendered and in the last step of
    /// RenderStepwise. A new member that touches shared must take it too.
    /// </summary>
    static readonly object sharedGate = new();
    /// <summary>
    /// Stays null until a bank is asked for. Filling it with an initialiser here would run
    /// MusicLoop too early: static initialisers run in the order they are written, so ChordRoots,
    /// ChordTones and Melody further down would still be null.
    /// </summary>
    static SoundBank? shared;

    /// <summary>
    /// Private, so a bank comes only from Render or RenderStepwise, and both call this once every
    /// recipe has its clip. The dictionary is kept, not copied, so the caller must not change it
    /// afterwards.
    /// </summary>
    SoundBank(Dictionary<string, AudioClip> clips, AudioClip music)
    {
        this.clips = clips;
        Music = music;
    }

    /// <summary>
    /// Keyed by property name. Nothing in the class adds or removes entries once the constructor
    /// has run, which is why the clip properties read it without taking the gate.
    /// </summary>
    readonly Dictionary<string, AudioClip> clips;

    /// <summary>The clips are content, never changed after the render, so every world may play the same ones.</summary>
    public static SoundBank Shared
    {
        get
        {
            // The gate is held for the whole render, so a second thread that asks meanwhile waits
            // and gets the same bank instead of rendering its own. The first read pays for all the
            // clips and the music at once, unless RenderStepwise has already stored a bank. If
            // Render throws, shared stays null and the next read tries again.
            lock (sharedGate) return shared ??= Render();
        }
    }

    /// <summary>True once the shared clips exist.</summary>
    public static bool IsRendered
    {
        get
        {
            // Only tests the field and starts no render. A call made while Shared is rendering
            // waits on the gate and then answers true. RenderStepwise holds no gate between its
            // steps, so during its run the answer stays false until a bank is stored.
            lock (sharedGate) return shared != null;
        }
    }

    /// <summary>
    /// Renders the shared clips one step at a time (a recipe, then the music) for a loading bar to follow: each step
    /// answers how many of the steps are done. Nothing is rendered twice: a bank already made answers done at once.
    /// </summary>
    public static IEnumerable<(int Done, int Total)> RenderStepwise()
    {
        // The number of steps must be known before the first answer, so the lazy list is run to
        // its end here. This builds the recipes only; the clips are made one by one in the loop.
        // Being an iterator, the method does nothing at all until the caller starts to enumerate
        // it.
        var recipes = Recipes().ToArray();
        // The extra step is the music. 23 recipes give a total of 24, and a full run answers (1,
        // 24), (2, 24) and so on up to (24, 24). There is no (0, 24) at the start, as the first
        // answer comes after the first clip.
        int total = recipes.Length + 1;
        if (IsRendered)
        {
            // One full answer rather than an empty sequence, so a bar that only follows the
            // answers still reaches its end.
            yield return (total, total);
            yield break;
        }
        // Local until the run is complete. If the caller stops enumerating halfway, these clips
        // are dropped and shared is left as it was, so a later read of Shared renders from the
        // beginning.
        var clips = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        for (int i = 0; i < recipes.Length; i++)
        {
            clips.Add(recipes[i].Name, AudioClip.FromRecipe(recipes[i].Name, recipes[i].Recipe));
            // Hands control back after each clip, so the caller can draw before it asks for the
            // next one. The answer counts finished clips, hence i + 1.
            yield return (i + 1, total);
        }
        // The last answer before this is (23, 24), so a bar stands one step short while the whole
        // loop renders in one go. The work is done outside the gate, which leaves Shared and
        // IsRendered free to answer meanwhile.
        var music = AudioClip.FromTrack("Music", MusicLoop());
        // Shared may have been read between two steps and have stored a bank of its own. Then ??=
        // keeps that one and drops this one, so earlier and later callers hold the same clips. The
        // store must come before the last yield: code after a yield runs only if the caller asks
        // again, and one that stops at the full count would never reach it.
        lock (sharedGate) shared ??= new SoundBank(clips, music);
        yield return (total, total);
    }

    /// <summary>
    /// nameof ties the key to the property, so a rename carries through to Recipes as well. A new
    /// sound needs a recipe method, an entry in Recipes and a property here. Without the entry the
    /// bank still renders, and the property throws KeyNotFoundException when it is read. SoundsRig
    /// hands this first group to the manager as bare clips.
    /// </summary>
    public AudioClip GemCollect => clips[nameof(GemCollect)];
    public AudioClip BulletFire => clips[nameof(BulletFire)];
    public AudioClip IceBoltFire => clips[nameof(IceBoltFire)];
    public AudioClip SideKickBall => clips[nameof(SideKickBall)];
    public AudioClip MagicMissileFire => clips[nameof(MagicMissileFire)];
    public AudioClip AxeThrow => clips[nameof(AxeThrow)];
    public AudioClip AxeHit => clips[nameof(AxeHit)];
    public AudioClip Slash => clips[nameof(Slash)];
    public AudioClip BombBlast => clips[nameof(BombBlast)];
    public AudioClip Thunder => clips[nameof(Thunder)];
    public AudioClip EnemySpit => clips[nameof(EnemySpit)];

    /// <summary>
    /// SoundsRig gives each clip of this group an AudioSource of its own, so a new jingle needs a
    /// source there as well as its recipe here.
    /// </summary>
    public AudioClip GameOver => clips[nameof(GameOver)];
    public AudioClip GamePlayClick => clips[nameof(GamePlayClick)];
    public AudioClip BossAhead => clips[nameof(BossAhead)];
    public AudioClip Button => clips[nameof(Button)];
    public AudioClip CoinsRegister => clips[nameof(CoinsRegister)];
    public AudioClip SlotMachine => clips[nameof(SlotMachine)];
    public AudioClip ChestBreak => clips[nameof(ChestBreak)];

    /// <summary>
    /// The creature clips are not among those SoundsRig passes to the manager.
    /// </summary>
    public AudioClip HeroHurt => clips[nameof(HeroHurt)];
    public AudioClip HeroDeath => clips[nameof(HeroDeath)];
    public AudioClip EnemyDeath => clips[nameof(EnemyDeath)];
    public AudioClip BossRoar => clips[nameof(BossRoar)];
    public AudioClip BossDeath => clips[nameof(BossDeath)];

    /// <summary>One pass of the background loop; play it looping.</summary>
    public AudioClip Music { get; }

    /// <summary>Every effect and jingle by name (the music aside).</summary>
    public IReadOnlyDictionary<string, AudioClip> Clips => clips;

    /// <summary>Renders every recipe and the music loop.</summary>
    public static SoundBank Render()
    {
        // Ordinal comparison makes the names exact and case-sensitive, the same as in
        // RenderStepwise, so both ways of rendering give a bank with the same keys.
        var clips = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        // Add, not the indexer: two entries with one name throw ArgumentException here, where the
        // indexer would silently let the second replace the first.
        foreach (var (name, recipe) in Recipes()) clips.Add(name, AudioClip.FromRecipe(name, recipe));
        // The new bank is only returned. Shared is what stores it, so a direct call costs a full
        // render and leaves the shared clips untouched.
        return new SoundBank(clips, AudioClip.FromTrack("Music", MusicLoop()));
    }

    /// <summary>The recipes by clip name, for rendering and for checking them.</summary>
    public static IEnumerable<(string Name, SoundRecipe Recipe)> Recipes()
    {
        // The order decides only the order of rendering, since clips are found by name. Each
        // enumeration calls the recipe methods again and yields new recipe objects. The music is
        // not in the list, because it is a track and not a recipe; both renderers add it
        // themselves.
        yield return (nameof(GemCollect), GemCollectRecipe());
        yield return (nameof(BulletFire), BulletFireRecipe());
        yield return (nameof(IceBoltFire), IceBoltFireRecipe());
        yield return (nameof(SideKickBall), SideKickBallRecipe());
        yield return (nameof(MagicMissileFire), MagicMissileFireRecipe());
        yield return (nameof(AxeThrow), AxeThrowRecipe());
        yield return (nameof(AxeHit), AxeHitRecipe());
        yield return (nameof(Slash), SlashRecipe());
        yield return (nameof(BombBlast), BombBlastRecipe());
        yield return (nameof(Thunder), ThunderRecipe());
        yield return (nameof(EnemySpit), EnemySpitRecipe());
        yield return (nameof(GameOver), GameOverRecipe());
        yield return (nameof(GamePlayClick), GamePlayClickRecipe());
        yield return (nameof(BossAhead), BossAheadRecipe());
        yield return (nameof(Button), ButtonRecipe());
        yield return (nameof(CoinsRegister), CoinsRegisterRecipe());
        yield return (nameof(SlotMachine), SlotMachineRecipe());
        yield return (nameof(ChestBreak), ChestBreakRecipe());
        yield return (nameof(HeroHurt), HeroHurtRecipe());
        yield return (nameof(HeroDeath), HeroDeathRecipe());
        yield return (nameof(EnemyDeath), EnemyDeathRecipe());
        yield return (nameof(BossRoar), BossRoarRecipe());
        yield return (nameof(BossDeath), BossDeathRecipe());
    }

    // --- effects: short, frequent, quiet ---

    /// <summary>A rising two-note chime.</summary>
    static SoundRecipe GemCollectRecipe() => new(
        new SoundLayer { Wave = Waveform.Sine, Frequency = 1318.5f, Attack = 0.002f, Sustain = 0.02f, Decay = 0.09f, Volume = 0.35f },
        new SoundLayer { Wave = Waveform.Sine, Frequency = 1975.5f, Delay = 0.05f, Attack = 0.002f, Sustain = 0.03f, Decay = 0.14f, Volume = 0.3f },
        new SoundLayer { Wave = Waveform.Square, Duty = 0.25f, Frequency = 1975.5f, Delay = 0.05f, Attack = 0.002f, Sustain = 0.01f, Decay = 0.06f, Volume = 0.05f })
    { Volume = 0.8f };

    /// <summary>A soft "pew": a falling pulse over a puff of hiss.</summary>
    static SoundRecipe BulletFireRecipe() => new(
        new SoundLayer { Wave = Waveform.Square, Duty = 0.25f, Frequency = 1100f, Slide = -5f, Attack = 0.002f, Sustain = 0.015f, Decay = 0.06f, Volume = 0.18f },
        new SoundLayer { Wave = Waveform.Noise, Frequency = 6000f, Attack = 0.001f, Sustain = 0f, Decay = 0.03f, Volume = 0.12f })
    { Seed = 2, Volume = 0.7f };

    /// <summary>A glassy shimmer: a high sine with a quick vibrato over a cold hiss.</summary>
    static SoundRecipe IceBoltFireRecipe() => new(
        new SoundLayer { Wave = Waveform.Sine, Frequency = 1760f, Slide = 1.5f, VibratoDepth = 0.6f, VibratoRate = 28f, Attack = 0.004f, Sustain = 0.04f, Decay = 0.12f, Volume = 0.28f },
        new SoundLayer { Wave = Waveform.Triangle, Frequency = 880f, Slide = -2f, Attack = 0.002f, Sustain = 0.02f, Decay = 0.08f, Volume = 0.2f },
        new SoundLayer { Wave = Waveform.Noise, Frequency = 9000f, Attack = 0.01f, Sustain = 0.02f, Decay = 0.1f, Volume = 0.08f })
    { Seed = 3, Volume = 0.75f };

    /// <summary>A bouncy "boing" for the golem's side kick ball.</summary>
    static SoundRecipe SideKickBallRecipe() => new(
        new SoundLayer { Wave = Waveform.Triangle, Frequency = 260f, Slide = 3f, Attack = 0.003f, Sustain = 0.04f, Decay = 0.12f, Volume = 0.4f },
        new SoundLayer { Wave = Waveform.Sine, Frequency = 140f, Slide = -3f, Attack = 0.002f, Sustain = 0.02f, Decay = 0.07f, Volume = 0.35f })
    { Seed = 4, Volume = 0.75f };

    /// <summary>A sparkling upward sweep.</summary>
    static SoundRecipe MagicMissileFireRecipe() => new(
        new SoundLayer { Wave = Waveform.Square, Duty = 0.125f, Frequency = 520f, Slide = 4f, VibratoDepth = 0.4f, VibratoRate = 18f, Attack = 0.005f, Sustain = 0.05f, Decay = 0.08f, Volume = 0.14f },
        new SoundLayer { Wave = Waveform.Sine, Frequency = 1046.5f, Slide = 3f, Delay = 0.02f, Attack = 0.005f, Sustain = 0.03f, Decay = 0.1f, Volume = 0.22f },
        new SoundLayer { Wave = Waveform.Noise, Frequency = 7000f, Attack = 0.03f, Sustain = 0f, Decay = 0.08f, Volume = 0.07f })
    { Seed = 5, Volume = 0.75f };

    /// <summary>A spinning whoosh that swells and fades.</summary>
    static SoundRecipe AxeThrowRecipe() => new(
        new SoundLayer { Wave = Waveform.Noise, Frequency = 1400f, Slide = 1f, VibratoDepth = 3f, VibratoRate = 14f, Attack = 0.06f, Sustain = 0.02f, Decay = 0.14f, Volume = 0.3f },
        new SoundLayer { Wave = Waveform.Triangle, Frequency = 300f, Slide = 1.2f, VibratoDepth = 1f, VibratoRate = 14f, Attack = 0.04f, Sustain = 0.02f, Decay = 0.1f, Volume = 0.12f })
    { Seed = 6, Volume = 0.75f };

    /// <summary>A woody thunk.</summary>
    static SoundRecipe AxeHitRecipe() => new(
        new SoundLayer { Wave = Waveform.Sine, Frequency = 220f, Slide = -4f, Attack = 0.001f, Sustain = 0.02f, Decay = 0.1f, Volume = 0.5f },
        new SoundLayer { Wave = Waveform.Noise, Frequency = 2500f, Attack = 0.001f, Sustain = 0f, Decay = 0.04f, Volume = 0.22f },
        new SoundLayer { Wave = Waveform.Square, Duty = 0.3f, Frequency = 110f, Slide = -2f, Attack = 0.001f, Sustain = 0.01f, Decay = 0.05f, Volume = 0.08f })
    { Seed = 7, Volume = 0.8f };

    /// <summary>A blade's swish: bright hiss falling in pitch.</summary>
    static SoundRecipe SlashRecipe() => new(
        new SoundLayer { Wave = Waveform.Noise, Frequency = 9000f, Slide = -3f, Attack = 0.015f, Sustain = 0.01f, Decay = 0.11f, Volume = 0.3f },
        new SoundLayer { Wave = Waveform.Saw, Frequency = 1600f, Slide = -4f, Attack = 0.01f, Sustain = 0f, Decay = 0.08f, Volume = 0.06f })
    { Seed = 8, Volume = 0.75f };

    /// <summary>A round boom: a crack, a falling thump and a rumbling tail.</summary>
    static SoundRecipe BombBlastRecipe() => new(
        new SoundLayer { Wave = Waveform.Noise, Frequency = 3000f, Attack = 0.001f, Sustain = 0.01f, Decay = 0.06f, Volume = 0.25f },
        new SoundLayer { Wave = Waveform.Sine, Frequency = 120f, Slide = -2.5f, Attack = 0.002f, Sustain = 0.05f, Decay = 0.3f, Volume = 0.5f },
        new SoundLayer { Wave = Waveform.Noise, Frequency = 400f, Slide = -1.5f, Attack = 0.005f, Sustain = 0.05f, Decay = 0.45f, Volume = 0.3f })
    { Seed = 9, Volume = 0.8f };

    /// <summary>A sharp crack and a long rolling rumble.</summary>
    static SoundRecipe ThunderRecipe() => new(
        new SoundLayer { Wave = Waveform.Noise, Frequency = 8000f, Attack = 0.001f, Sustain = 0.02f, Decay = 0.08f, Volume = 0.3f },
        new SoundLayer { Wave = Waveform.Noise, Frequency = 260f, Slide = -0.8f, VibratoDepth = 4f, VibratoRate = 7f, Delay = 0.02f, Attack = 0.03f, Sustain = 0.1f, Decay = 0.7f, Volume = 0.4f },
        new SoundLayer { Wave = Waveform.Sine, Frequency = 70f, Slide = -1f, Attack = 0.005f, Sustain = 0.05f, Decay = 0.4f, Volume = 0.3f })
    { Seed = 10, Volume = 0.75f };

    /// <summary>A wet "ptoo": a plucked low blip that bends up, over a short splutter.</summary>
    static SoundRecipe EnemySpitRecipe() => new(
        new SoundLayer { Wave = Waveform.Triangle, Frequency = 330f, Slide = 2.5f, Attack = 0.003f, Sustain = 0.02f, Decay = 0.07f, Volume = 0.3f },
        new SoundLayer { Wave = Waveform.Noise, Frequency = 1800f, Slide = -1f, VibratoDepth = 2f, VibratoRate = 40f, Attack = 0.002f, Sustain = 0.01f, Decay = 0.05f, Volume = 0.16f })
    { Seed = 31, Volume = 0.6f };

    // --- jingles ---

    /// <summary>A slow falling minor arpeggio ending on a low note.</summary>
    static SoundRecipe GameOverRecipe() => new(
        Tone(Waveform.Triangle, 659.3f, 0.00f, 0.18f, 0.35f),
        Tone(Waveform.Triangle, 523.3f, 0.22f, 0.18f, 0.35f),
        Tone(Waveform.Triangle, 440.0f, 0.44f, 0.18f, 0.35f),
        Tone(Waveform.Triangle, 415.3f, 0.66f, 0.55f, 0.38f, decay: 0.6f),
        Tone(Waveform.Square, 207.7f, 0.66f, 0.55f, 0.07f, decay: 0.6f, duty: 0.5f),
        Tone(Waveform.Sine, 110f, 0.66f, 0.55f, 0.3f, decay: 0.6f))
    { Volume = 0.85f };

    /// <summary>The run starts: a quick bright upward blip.</summary>
    static SoundRecipe GamePlayClickRecipe() => new(
        new SoundLayer { Wave = Waveform.Square, Duty = 0.25f, Frequency = 660f, Attack = 0.002f, Sustain = 0.04f, Decay = 0.03f, Volume = 0.18f },
        new SoundLayer { Wave = Waveform.Square, Duty = 0.25f, Frequency = 990f, Delay = 0.06f, Attack = 0.002f, Sustain = 0.05f, Decay = 0.12f, Volume = 0.18f },
        new SoundLayer { Wave = Waveform.Sine, Frequency = 1980f, Delay = 0.06f, Attack = 0.002f, Sustain = 0.02f, Decay = 0.15f, Volume = 0.15f })
    { Volume = 0.85f };

    /// <summary>A warning horn: two low wavering blasts.</summary>
    static SoundRecipe BossAheadRecipe() => new(
        new SoundLayer { Wave = Waveform.Saw, Frequency = 196f, VibratoDepth = 0.3f, VibratoRate = 6f, Attack = 0.05f, Sustain = 0.35f, Decay = 0.12f, Volume = 0.22f },
        new SoundLayer { Wave = Waveform.Saw, Frequency = 146.8f, Slide = -0.3f, VibratoDepth = 0.3f, VibratoRate = 6f, Delay = 0.55f, Attack = 0.05f, Sustain = 0.5f, Decay = 0.3f, Volume = 0.24f },
        new SoundLayer { Wave = Waveform.Square, Duty = 0.5f, Frequency = 98f, Attack = 0.05f, Sustain = 0.35f, Decay = 0.12f, Volume = 0.1f },
        new SoundLayer { Wave = Waveform.Square, Duty = 0.5f, Frequency = 73.4f, Delay = 0.55f, Attack = 0.05f, Sustain = 0.5f, Decay = 0.3f, Volume = 0.1f },
        new SoundLayer { Wave = Waveform.Noise, Frequency = 150f, Attack = 0.2f, Sustain = 0.6f, Decay = 0.5f, Volume = 0.12f })
    { Seed = 11, Volume = 0.85f };

    /// <summary>A crisp UI tick.</summary>
    static SoundRecipe ButtonRecipe() => new(
        new SoundLayer { Wave = Waveform.Sine, Frequency = 880f, Slide = 1f, Attack = 0.001f, Sustain = 0.015f, Decay = 0.05f, Volume = 0.35f },
        new SoundLayer { Wave = Waveform.Noise, Frequency = 5000f, Attack = 0.001f, Sustain = 0f, Decay = 0.015f, Volume = 0.08f })
    { Seed = 12, Volume = 0.8f };

    /// <summary>A cash-register "cha-ching": a rattle, then a bright bell pair.</summary>
    static SoundRecipe CoinsRegisterRecipe() => new(
        new SoundLayer { Wave = Waveform.Noise, Frequency = 6000f, Attack = 0.002f, Sustain = 0.03f, Decay = 0.05f, Volume = 0.12f },
        Tone(Waveform.Square, 987.8f, 0.06f, 0.05f, 0.12f, decay: 0.1f, duty: 0.25f),
        Tone(Waveform.Square, 1318.5f, 0.12f, 0.1f, 0.12f, decay: 0.3f, duty: 0.25f),
        Tone(Waveform.Sine, 2637f, 0.12f, 0.05f, 0.18f, decay: 0.35f))
    { Seed = 13, Volume = 0.85f };

    /// <summary>A run of reel clicks that slow down, then a ding.</summary>
    static SoundRecipe SlotMachineRecipe()
    {
        var layers = new List<SoundLayer>();
        // t is the start of the next click and gap the wait after it, both in seconds.
        float t = 0f, gap = 0.06f;
        for (int i = 0; i < 12; i++)
        {
            // Even clicks sound at 1200 and odd ones at 1000, which gives the tick-tock of a reel.
            // A click lasts 0.001 + 0.008 + 0.02 = 0.029 seconds, less than the smallest gap of
            // 0.06, so no two clicks overlap.
            layers.Add(new SoundLayer { Wave = Waveform.Square, Duty = 0.2f, Frequency = i % 2 == 0 ? 1200f : 1000f, Delay = t, Attack = 0.001f, Sustain = 0.008f, Decay = 0.02f, Volume = 0.14f });
            t += gap;
            // Grown after t has moved on, so the first wait is the plain 0.06. The clicks start at
            // 0, 0.06, 0.127, 0.202 and so on, and the wait after the twelfth is about 0.21
            // seconds.
            gap *= 1.12f;
        }
        // After the loop t is one gap past the last click, about 1.45 seconds in, so the ding
        // lands where a thirteenth click would. Changing the click count or the growth moves it
        // along. The triangle below it starts at the same moment an octave lower.
        layers.Add(Tone(Waveform.Sine, 1568f, t, 0.08f, 0.3f, decay: 0.4f));
        layers.Add(Tone(Waveform.Triangle, 784f, t, 0.08f, 0.2f, decay: 0.35f));
        return new SoundRecipe(layers.ToArray()) { Volume = 0.85f };
    }

    /// <summary>Splintering wood and a little sparkle for what falls out.</summary>
    static SoundRecipe ChestBreakRecipe() => new(
        new SoundLayer { Wave = Waveform.Noise, Frequency = 2200f, Attack = 0.001f, Sustain = 0.01f, Decay = 0.07f, Volume = 0.3f },
        new SoundLayer { Wave = Waveform.Noise, Frequency = 700f, Slide = -1f, Delay = 0.02f, Attack = 0.002f, Sustain = 0.03f, Decay = 0.16f, Volume = 0.25f },
        new SoundLayer { Wave = Waveform.Triangle, Frequency = 240f, Slide = -3f, Attack = 0.001f, Sustain = 0.02f, Decay = 0.1f, Volume = 0.3f },
        Tone(Waveform.Sine, 1568f, 0.12f, 0.03f, 0.15f, decay: 0.12f),
        Tone(Waveform.Sine, 2093f, 0.18f, 0.03f, 0.15f, decay: 0.2f))
    { Seed = 14, Volume = 0.8f };

    // --- creatures ---

    /// <summary>A short buzzy "oof".</summary>
    static SoundRecipe HeroHurtRecipe() => new(
        new SoundLayer { Wave = Waveform.Square, Duty = 0.4f, Frequency = 420f, Slide = -3f, Attack = 0.002f, Sustain = 0.03f, Decay = 0.1f, Volume = 0.2f },
        new SoundLayer { Wave = Waveform.Noise, Frequency = 1800f, Attack = 0.001f, Sustain = 0.01f, Decay = 0.05f, Volume = 0.12f })
    { Seed = 15, Volume = 0.8f };

    /// <summary>A long sagging wail that sinks away.</summary>
    static SoundRecipe HeroDeathRecipe() => new(
        new SoundLayer { Wave = Waveform.Square, Duty = 0.35f, Frequency = 523f, Slide = -1.6f, VibratoDepth = 0.5f, VibratoRate = 7f, Attack = 0.01f, Sustain = 0.5f, Decay = 0.4f, Volume = 0.18f },
        new SoundLayer { Wave = Waveform.Triangle, Frequency = 261.6f, Slide = -1.6f, Attack = 0.01f, Sustain = 0.5f, Decay = 0.4f, Volume = 0.3f },
        new SoundLayer { Wave = Waveform.Noise, Frequency = 500f, Attack = 0.002f, Sustain = 0.02f, Decay = 0.2f, Volume = 0.15f })
    { Seed = 16, Volume = 0.8f };

    /// <summary>A soft puff with a small pop; many play at once, so it is quiet.</summary>
    static SoundRecipe EnemyDeathRecipe() => new(
        new SoundLayer { Wave = Waveform.Noise, Frequency = 900f, Slide = -1f, Attack = 0.01f, Sustain = 0.02f, Decay = 0.15f, Volume = 0.22f },
        new SoundLayer { Wave = Waveform.Sine, Frequency = 330f, Slide = -3f, Attack = 0.002f, Sustain = 0.01f, Decay = 0.06f, Volume = 0.25f })
    { Seed = 17, Volume = 0.65f };

    /// <summary>A growl: a wobbling low saw over a gravelly rumble.</summary>
    static SoundRecipe BossRoarRecipe() => new(
        new SoundLayer { Wave = Waveform.Saw, Frequency = 110f, Slide = 0.3f, VibratoDepth = 1.2f, VibratoRate = 11f, Attack = 0.12f, Sustain = 0.45f, Decay = 0.4f, Volume = 0.3f },
        new SoundLayer { Wave = Waveform.Square, Duty = 0.3f, Frequency = 55f, VibratoDepth = 1.2f, VibratoRate = 11f, Attack = 0.12f, Sustain = 0.45f, Decay = 0.4f, Volume = 0.15f },
        new SoundLayer { Wave = Waveform.Noise, Frequency = 350f, VibratoDepth = 5f, VibratoRate = 11f, Attack = 0.1f, Sustain = 0.4f, Decay = 0.45f, Volume = 0.2f })
    { Seed = 18, Volume = 0.8f };

    /// <summary>A big falling blast and a last low groan.</summary>
    static SoundRecipe BossDeathRecipe() => new(
        new SoundLayer { Wave = Waveform.Noise, Frequency = 3000f, Attack = 0.001f, Sustain = 0.02f, Decay = 0.1f, Volume = 0.25f },
        new SoundLayer { Wave = Waveform.Noise, Frequency = 320f, Slide = -1f, Attack = 0.005f, Sustain = 0.15f, Decay = 0.9f, Volume = 0.35f },
        new SoundLayer { Wave = Waveform.Sine, Frequency = 100f, Slide = -1.2f, Attack = 0.003f, Sustain = 0.1f, Decay = 0.6f, Volume = 0.35f },
        new SoundLayer { Wave = Waveform.Saw, Frequency = 98f, Slide = -0.8f, VibratoDepth = 0.8f, VibratoRate = 6f, Delay = 0.15f, Attack = 0.05f, Sustain = 0.4f, Decay = 0.6f, Volume = 0.14f })
    { Seed = 19, Volume = 0.8f };

    /// <summary>
    /// Shorthand for a note of steady pitch with a fixed 0.004 second attack; a layer that needs
    /// slide or vibrato is written out in full instead. The order is frequency, start, sustain,
    /// volume, so in GameOver 523.3f, 0.22f, 0.18f, 0.35f is a note that starts at 0.22 and
    /// sustains for 0.18 seconds. duty shapes the square wave, and only the square calls pass it.
    /// </summary>
    static SoundLayer Tone(Waveform wave, float hz, float delay, float sustain, float volume, float decay = 0.08f, float duty = 0.5f) =>
        new() { Wave = wave, Frequency = hz, Duty = duty, Delay = delay, Attack = 0.004f, Sustain = sustain, Decay = decay, Volume = volume };

    // --- music ---

    // Am F C G | Am F G E, twice: the second time the arpeggio runs in sixteenths and the tune climbs.
    static readonly string[] ChordRoots = ["A", "F", "C", "G", "A", "F", "G", "E"];
    /// <summary>
    /// One row per bar, in step with ChordRoots: row i must belong to the chord on root i, or bass
    /// and arpeggio clash. Each row needs four notes, because MusicLoop picks them with step % 4.
    /// The fourth repeats the second, so the figure runs up and back down.
    /// </summary>
    static readonly string[][] ChordTones =
    [
        ["A4", "C5", "E5", "C5"], ["A4", "C5", "F5", "C5"], ["G4", "C5", "E5", "C5"], ["G4", "B4", "D5", "B4"],
        ["A4", "C5", "E5", "C5"], ["A4", "C5", "F5", "C5"], ["G4", "B4", "D5", "B4"], ["G#4", "B4", "E5", "B4"],
    ];

    // one token per eighth note
    static readonly string[] Melody =
    [
        "E5 . A4 C5 E5 - D5 C5", "C5 - A4 . F4 A4 C5 -", "G4 . C5 E5 G5 - E5 C5", "D5 - B4 . G4 - . .",
        "E5 . A5 G5 E5 - C5 D5", "C5 - A4 C5 F5 - E5 D5", "D5 . G4 B4 D5 - G5 -", "G#5 - E5 - B4 - . .",
        "A5 - . A5 G5 - E5 -", "F5 - . F5 E5 - C5 -", "E5 - . E5 D5 - C5 -", "D5 - B4 - G4 - . .",
        "C5 D5 E5 - A5 - G5 E5", "F5 E5 C5 - A4 - C5 -", "B4 C5 D5 - G5 - F5 D5", "E5 - - . B4 - G#4 -",
    ];

    /// <summary>The background loop: sixteen bars in A minor at 120 beats a minute, about half a minute.</summary>
    internal static MusicTrack MusicLoop()
    {
        // The volumes set the mix: the triangle bass is highest at 0.42, since a triangle sounds
        // softer than a square of the same peak, the lead sits at 0.14 and the arpeggio stays
        // behind both at 0.06.
        var lead = new Instrument { Wave = Waveform.Square, Duty = 0.5f, Attack = 0.01f, Hold = 0.75f, Release = 0.1f, Volume = 0.14f, VibratoDepth = 0.1f, VibratoRate = 5f };
        var bass = new Instrument { Wave = Waveform.Triangle, Attack = 0.005f, Hold = 0.6f, Release = 0.05f, Volume = 0.42f };
        var arp = new Instrument { Wave = Waveform.Square, Duty = 0.125f, Attack = 0.002f, Hold = 0.3f, Release = 0.06f, Volume = 0.06f };
        // The three drums have no hold, so attack and release alone shape them. The negative slide
        // makes the kick's sine drop in pitch, which is heard as a thump and not as a note; snare
        // and hat are noise and differ in release and volume.
        var kick = new Instrument { Wave = Waveform.Sine, Attack = 0.001f, Hold = 0f, Release = 0.16f, Volume = 0.5f, Slide = -5f };
        var snare = new Instrument { Wave = Waveform.Noise, Attack = 0.001f, Hold = 0f, Release = 0.12f, Volume = 0.2f };
        var hat = new Instrument { Wave = Waveform.Noise, Attack = 0.001f, Hold = 0f, Release = 0.03f, Volume = 0.07f };

        var melody = new StringBuilder();
        // Sixteen bars of eight tokens, which Eighths turns into 16 steps each, 256 in all. A bar
        // with a token too many or too few would shift the tune against the other channels from
        // there on.
        foreach (var bar in Melody) melody.Append(Eighths(bar)).Append(" | ");

        var bassLine = new StringBuilder();
        foreach (var root in ChordRoots)
        {
            // Adds the octave to the root name, so "A" gives A2 and A3. Eight eighth notes jump
            // between the two and fill the bar, and Eighths makes them "A2 - A3 - " and so on.
            string low = root + "2", high = root + "3";
            bassLine.Append(Eighths($"{low} {high} {low} {high} {low} {high} {low} {high}")).Append(" | ");
        }

        var arpeggio = new StringBuilder();
        // Two passes over the eight chords give the arpeggio sixteen bars, as many as the melody.
        // The bass is written for one pass only.
        for (int pass = 0; pass < 2; pass++)
            foreach (var tones in ChordTones)
            {
                // In the first pass every odd step is a rest, so only the first and third notes of
                // a row are heard: A4 C5 E5 C5 becomes "A4 . E5 . A4 . E5 .". In the second pass
                // all sixteen steps sound and the row is played in full four times.
                for (int step = 0; step < 16; step++)
                    arpeggio.Append(pass == 0 && step % 2 == 1 ? "." : tones[step % 4]).Append(' ');
                arpeggio.Append("| ");
            }

        // With 4 steps to the beat, 120 beats a minute are 8 steps a second, so the 256 steps of
        // lead and arpeggio last 32 seconds. The bass has 128 steps and each drum a single bar of
        // 16; both divide 256 evenly, and a changed pattern should keep that so the parts stay
        // aligned. The kick falls on every beat, the snare on the second and fourth, and the hat
        // halfway between beats.
        return new MusicTrack("Music", 120f, 4,
            new MusicChannel("lead", lead, melody.ToString()),
            new MusicChannel("bass", bass, bassLine.ToString()),
            new MusicChannel("arp", arp, arpeggio.ToString()),
            new MusicChannel("kick", kick, "C3 . . . C3 . . . C3 . . . C3 . . ."),
            new MusicChannel("snare", snare, ". . . . C7 . . . . . . . C7 . . ."),
            new MusicChannel("hat", hat, ". . G9 . . . G9 . . . G9 . . . G9 ."))
        { Volume = 0.55f };
    }

    /// <summary>Doubles every eighth-note token into two sixteenth steps.</summary>
    static string Eighths(string bar)
    {
        var sb = new StringBuilder();
        // A rest becomes two rests, while a note or a "-" is followed by "-", so the note is held
        // and not struck twice: "E5 . A4" gives "E5 - . . A4 - ". Dropping empty entries matters,
        // because a double space would otherwise add a stray "-" step and push the rest of the bar
        // late. Bar lines must not be passed in, as "|" would be treated like a note; the callers
        // add them afterwards.
        foreach (var token in bar.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            sb.Append(token).Append(token == "." ? " . " : " - ");
        // The text ends with a space, so after the callers append " | " there are two spaces
        // before each bar line.
        return sb.ToString();
    }
}
