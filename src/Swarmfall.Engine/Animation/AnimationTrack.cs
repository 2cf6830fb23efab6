using System.Numerics;

namespace Swarmfall.Engine.Animation;

/// <summary>
/// Keys of one property of one object (the animated object itself, or a descendant by path such as "Body/Glow"),
/// or of a float written through a setter. Values between keys blend linearly; the active flag and the sprite step
/// (each key holds until the next). Before the first key the first value holds, after the last the last.
/// </summary>
public sealed class AnimationTrack
{
    readonly List<float> times = new();
    readonly List<Vector4> values = new();
    readonly List<string>? sprites;

    internal AnimationTrack(AnimationClip clip, AnimatedProperty property, string path, string? channel, Action<float>? setter)
    {
        Clip = clip;
        Property = property;
        Path = path;
        Channel = channel;
        Setter = setter;
        if (property == AnimatedProperty.Sprite) sprites = new List<string>();
    }

    public AnimationClip Clip { get; }
    public AnimatedProperty Property { get; }

    /// <summary>Path of the target below the animated object; "" is the object itself.</summary>
    public string Path { get; }

    /// <summary>For a float track bound by name on the player (<c>BindFloat</c>); null otherwise.</summary>
    public string? Channel { get; }

    internal Action<float>? Setter { get; }

    public int KeyCount => times.Count;
    public float GetKeyTime(int index) => times[index];

    /// <summary>Rotation (degrees), alpha, overlay alpha, or a float track.</summary>
    public AnimationTrack Key(float time, float value)
    {
        Expect(Property is AnimatedProperty.LocalRotation or AnimatedProperty.Alpha or AnimatedProperty.OverlayAlpha or AnimatedProperty.Float);
        return Put(time, new Vector4(value, 0f, 0f, 0f), null);
    }

    /// <summary>Local position or local scale.</summary>
    public AnimationTrack Key(float time, Vector2 value)
    {
        Expect(Property is AnimatedProperty.LocalPosition or AnimatedProperty.LocalScale);
        return Put(time, new Vector4(value.X, value.Y, 0f, 0f), null);
    }

    public AnimationTrack Key(float time, Color4 value)
    {
        Expect(Property == AnimatedProperty.Color);
        return Put(time, new Vector4(value.R, value.G, value.B, value.A), null);
    }

    /// <summary>The active flag.</summary>
    public AnimationTrack Key(float time, bool value)
    {
        Expect(Property == AnimatedProperty.Active);
        return Put(time, new Vector4(value ? 1f : 0f, 0f, 0f, 0f), null);
    }

    /// <summary>A sprite id.</summary>
    public AnimationTrack Key(float time, string spriteId)
    {
        Expect(Property == AnimatedProperty.Sprite);
        if (string.IsNullOrEmpty(spriteId)) throw new ArgumentException($"clip \"{Clip.Name}\": a sprite key at {time} needs a sprite id");
        return Put(time, default, spriteId);
    }

    /// <summary>A flip-book: one sprite per frame from <paramref name="startTime"/>, each shown for <paramref name="frameDuration"/>.</summary>
    public AnimationTrack Frames(float startTime, float frameDuration, params string[] spriteIds)
    {
        if (!(frameDuration > 0f)) throw new ArgumentOutOfRangeException(nameof(frameDuration), $"clip \"{Clip.Name}\": frame duration must be above 0");
        for (int i = 0; i < spriteIds.Length; i++) Key(startTime + i * frameDuration, spriteIds[i]);
        return this;
    }

    // the keys as flat arrays once the clip is frozen, so playback reads no lists
    float[] keyTimes = Array.Empty<float>();
    Vector4[] keyValues = Array.Empty<Vector4>();
    string[] keySprites = Array.Empty<string>();

    /// <summary>Every key holds the same value (set when the clip is frozen): playback needs no key search.</summary>
    internal bool IsConstant { get; private set; }

    /// <summary>The value of a constant track.</summary>
    internal Vector4 ConstantValue { get; private set; }

    /// <summary>The sprite id of a constant sprite track.</summary>
    internal string? ConstantSprite { get; private set; }

    internal void Freeze()
    {
        keyTimes = times.ToArray();
        keyValues = values.ToArray();
        keySprites = sprites?.ToArray() ?? Array.Empty<string>();
        int n = keyTimes.Length;
        if (n == 0) return;
        // blended keys count only when there is one: a blend of two equal keys can land a rounding step off them
        bool stepped = Property is AnimatedProperty.Sprite or AnimatedProperty.Active;
        bool same = n == 1 || stepped;
        for (int i = 1; i < n && same; i++)
            same = Property == AnimatedProperty.Sprite
                ? string.Equals(keySprites[i], keySprites[0], StringComparison.Ordinal)
                : keyValues[i].X >= 0.5f == keyValues[0].X >= 0.5f;
        IsConstant = same;
        ConstantValue = keyValues[0];
        ConstantSprite = Property == AnimatedProperty.Sprite ? keySprites[0] : null;
    }

    // index of the first key after the time, 0..count
    int UpperBound(float time)
    {
        int lo = 0, hi = times.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (times[mid] <= time) lo = mid + 1; else hi = mid;
        }
        return lo;
    }

    // the same over the frozen keys; tracks have a handful of keys, so a forward scan beats halving
    static int UpperBound(float[] keys, float time)
    {
        int i = 0;
        while (i < keys.Length && keys[i] <= time) i++;
        return i;
    }

    /// <summary>The blended value at the time; only on a frozen clip.</summary>
    internal Vector4 Evaluate(float time)
    {
        if (IsConstant) return ConstantValue;
        var keys = keyTimes;
        var vals = keyValues;
        int n = keys.Length;
        int next = UpperBound(keys, time);
        if (next == 0) return vals[0];
        if (next == n) return vals[n - 1];
        float t0 = keys[next - 1], t1 = keys[next];
        float f = (time - t0) / (t1 - t0);
        return Vector4.Lerp(vals[next - 1], vals[next], f);
    }

    /// <summary>The held key for stepped properties; only on a frozen clip.</summary>
    internal int StepIndex(float time) => Math.Max(0, UpperBound(keyTimes, time) - 1);

    internal bool ActiveAt(float time) => IsConstant ? ConstantValue.X >= 0.5f : keyValues[StepIndex(time)].X >= 0.5f;

    internal string SpriteAt(float time) => IsConstant ? ConstantSprite! : keySprites[StepIndex(time)];

    void Expect(bool fits)
    {
        if (!fits) throw new ArgumentException($"clip \"{Clip.Name}\": a {Property} track on \"{Path}\" does not take that kind of key");
    }

    AnimationTrack Put(float time, Vector4 value, string? sprite)
    {
        Clip.ThrowIfFrozen();
        if (!(time >= 0f) || time > Clip.Duration)
            throw new ArgumentOutOfRangeException(nameof(time), $"clip \"{Clip.Name}\": key time {time} of the {Property} track on \"{Path}\" is outside 0..{Clip.Duration}");
        int at = UpperBound(time);
        if (at > 0 && times[at - 1] == time)
        {
            values[at - 1] = value;
            if (sprites != null) sprites[at - 1] = sprite!;
            return this;
        }
        times.Insert(at, time);
        values.Insert(at, value);
        sprites?.Insert(at, sprite!);
        return this;
    }

    public override string ToString() => Channel != null ? $"{Property} \"{Channel}\"" : $"{Property} on \"{Path}\"";
}
