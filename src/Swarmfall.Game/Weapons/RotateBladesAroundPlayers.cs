using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.Audio;

namespace Swarmfall.Game;

/// <summary>
/// The blade storm: blades circling the hero in a cycle of out (circling for <see cref="weaponWorkingTime"/>),
/// fold-in, in (hidden for <see cref="weaponDeactiveTime"/>) and fold-out. Each blade is a "Rotator" whose
/// <see cref="BulletOnTouchDamage"/> hits on every new contact. At level 5 the odd-indexed blades stay out for good.
/// The weapon manager switches the object on and configures level 1; upgrades come through
/// <see cref="SetBladeStormAccordingToLevel"/>.
/// </summary>
public sealed class RotateBladesAroundPlayers : CompanionWeapon
{
    const float FoldRate = 1.5f;
    public const string FoldOutRoutine = "FoldOut";
    public const string FoldInRoutine = "FoldIn";

    // level tables, index 0 is level 1
    static readonly int[] BladeCount = { 2, 3, 4, 5, 6 };
    static readonly int[] BladesMade = { 2, 1, 1, 1, 1 };
    static readonly float[] BladeDamage = { 30f, 30f, 35f, 40f, 40f };
    static readonly float[] WorkingTime = { 6f, 6f, 6f, 10f, 10f };
    static readonly float[] DeactiveTime = { 4f, 4f, 4f, 4f, 4f };

    // settings
    public List<SceneObject> objects = new();
    public float radius = 2f;
    /// <summary>Degrees per second around the hero; each placement also turns a blade on itself by half of it.</summary>
    public float speed = 10f;
    public Template? rotaorTemplate;
    public int noOfRotators = 3;
    public AudioSource? bladeSound;

    // state
    public float weaponWorkingTime;
    public float weaponDeactiveTime;
    public float currentActiveTime;
    public float currentDelayTime;
    public bool weaponActive;
    public bool continousSpin;
    public bool openingAndClosing;

    bool Frozen => isPause || AbilityPause.HeroDown;

    /// <summary>Applies a level's row: blade count and new blades, damage, phase lengths, and the endless spin at 5.</summary>
    public void SetBladeStormAccordingToLevel(int level)
    {
        if (level < 1 || level > 5) return;
        int i = level - 1;
        if (level == 1)
        {
            weaponActive = false;
            // a full delay: the blades come out on the first unpaused frame
            currentDelayTime = DeactiveTime[0];
        }
        noOfRotators = BladeCount[i];
        AddRotaters(BladesMade[i]);
        UpdateDamage(BladeDamage[i]);
        weaponWorkingTime = WorkingTime[i];
        weaponDeactiveTime = DeactiveTime[i];
        if (level == 5 && !continousSpin)
        {
            continousSpin = true;
            // the odd blades are always out from now on, whatever phase the others are in
            for (int b = 1; b < objects.Count; b += 2) ShowForGood(objects[b]);
            if (!openingAndClosing) UpdateRotators(weaponActive ? radius : 0f);
        }
    }

    /// <summary>Makes blades under this object; they show at once only while the blades are out.</summary>
    public void AddRotaters(int bladesCountToAdd)
    {
        if (rotaorTemplate == null)
        {
            if (bladesCountToAdd > 0) Log.Line("RotateBladesAroundPlayers: no blade template; no blades made");
            return;
        }
        for (int n = 0; n < bladesCountToAdd; n++)
        {
            var blade = Instantiate(rotaorTemplate, Transform.Position, 0f, Object);
            objects.Add(blade);
            int index = objects.Count - 1;
            if (Exempt(index)) ShowForGood(blade);
            else blade.SetActive(weaponActive);
        }
        // a blade shown at once takes its place on the circle, paused or not
        if (weaponActive && !openingAndClosing) UpdateRotators(radius);
    }

    /// <summary>Sets the damage every blade deals on a new contact.</summary>
    public void UpdateDamage(float damage)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            var hit = objects[i].IsAlive ? objects[i].GetComponent<BulletOnTouchDamage>() : null;
            if (hit != null) hit.rotatorDamage = damage;
        }
    }

    /// <summary>The hub's pause: blades freeze where they are; the sound follows the phase.</summary>
    public override void Paused(bool status)
    {
        base.Paused(status);
        if (status) PauseBladeSound();
        else PlayBladeSound();
    }

    /// <summary>Plays the blade sound at the sound-effect volume, only while the blades are out.</summary>
    public void PlayBladeSound()
    {
        if (bladeSound == null || bladeSound.IsDestroyed || !weaponActive || AbilityPause.HeroDown) return;
        var sounds = GameManager.instance?.soundsManager;
        if (sounds != null) bladeSound.Volume = sounds.soundValue;
        bladeSound.Play();
    }

    void PauseBladeSound()
    {
        if (bladeSound != null && !bladeSound.IsDestroyed && bladeSound.IsPlaying) bladeSound.Pause();
    }

    protected override void Update()
    {
        if (Frozen) return;
        float dt = Time.DeltaTime;
        if (weaponActive && !openingAndClosing)
        {
            currentActiveTime += dt;
            if (currentActiveTime > weaponWorkingTime)
            {
                currentDelayTime = 0f;
                weaponActive = false;
                openingAndClosing = true;
                StartRoutine(FoldInRoutine, FoldIn());
            }
            else UpdateRotators(radius);
        }
        else if (!weaponActive && !openingAndClosing)
        {
            currentDelayTime += dt;
            if (currentDelayTime > weaponDeactiveTime)
            {
                currentActiveTime = 0f;
                weaponActive = true;
                openingAndClosing = true;
                StartRoutine(FoldOutRoutine, FoldOut());
            }
        }
        // the endless blades circle on through the in phase
        if (continousSpin && !weaponActive && !openingAndClosing) UpdateRotators(0f);
    }

    /// <summary>
    /// Places every blade on the circle at radius <paramref name="r"/> (the endless ones at full radius), spread
    /// evenly and advancing with the clock, and turns each on itself.
    /// </summary>
    public void UpdateRotators(float r)
    {
        int n = objects.Count;
        if (n == 0) return;
        // the clock keeps growing, so the turn is taken modulo a full circle in double precision
        double turn = Time.Time * speed % 360.0;
        for (int i = 0; i < n; i++)
        {
            var blade = objects[i];
            if (!blade.IsAlive) continue;
            float reach = Exempt(i) ? radius : r;
            float angle = (float)(i * 360.0 / n + turn) * (MathF.PI / 180f);
            var t = blade.Transform;
            t.LocalPosition = new Vector2(-reach * MathF.Sin(angle), reach * MathF.Cos(angle));
            t.LocalRotation = (t.LocalRotation + 0.5f * speed) % 360f;
        }
    }

    IEnumerator<Wait> FoldOut()
    {
        PlayBladeSound();
        for (int i = 0; i < objects.Count; i++) if (objects[i].IsAlive) objects[i].SetActive(true);
        float t = 0f;
        while (t < 1f)
        {
            if (!Frozen)
            {
                t += Time.DeltaTime * FoldRate;
                float b = Math.Clamp(t, 0f, 1f);
                SetScales(b);
                UpdateRotators(radius * b);
            }
            yield return Wait.Frame;
        }
        openingAndClosing = false;
    }

    IEnumerator<Wait> FoldIn()
    {
        float t = 0f;
        while (t < 1f)
        {
            if (!Frozen) t += Time.DeltaTime * FoldRate;
            float b = Math.Clamp(t, 0f, 1f);
            SetScales(1f - b);
            UpdateRotators(radius * (1f - b));
            yield return Wait.Frame;
        }
        PauseBladeSound();
        for (int i = 0; i < objects.Count; i++)
            if (!Exempt(i) && objects[i].IsAlive) objects[i].SetActive(false);
        openingAndClosing = false;
    }

    void SetScales(float s)
    {
        var scale = new Vector2(s, s);
        for (int i = 0; i < objects.Count; i++)
            if (!Exempt(i) && objects[i].IsAlive) objects[i].Transform.LocalScale = scale;
    }

    bool Exempt(int index) => continousSpin && (index & 1) == 1;

    static void ShowForGood(SceneObject blade)
    {
        if (!blade.IsAlive) return;
        blade.Transform.LocalScale = Vector2.One;
        blade.SetActive(true);
    }
}
