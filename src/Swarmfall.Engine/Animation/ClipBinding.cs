using System.Numerics;
using Swarmfall.Engine.Rendering;

namespace Swarmfall.Engine.Animation;

/// <summary>
/// One clip's tracks resolved against one animated object: the target object, sprite or setter of each track.
/// Resolved again after each enable (so pooled objects and late-added components are picked up), never per frame.
/// <para>A value that is already in place is not written again (the setters would leave it as it is anyway), so
/// a horde's constant tracks read their targets and touch nothing else.</para>
/// </summary>
internal sealed class ClipBinding
{
    internal struct Target
    {
        public SceneObject? Object;
        public Transform? Transform;
        public IAnimatedSprite? Sprite;
        // the engine's own sprite, whose colour and id are plain values: compared before anything is written
        public SpriteRenderer? Renderer;
        public Action<float>? Setter;
    }

    readonly AnimationTrack[] tracks;
    readonly Target[] targets;
    readonly bool[] reported;

    /// <summary>The clip's tracks in the order they are applied, and their targets on this object, for <see cref="Apply(AnimationTrack[], Target[], float)"/>.</summary>
    internal AnimationTrack[] Tracks => tracks;
    internal Target[] Targets => targets;

    /// <param name="storage">Room for the targets made earlier, when it is long enough; entries past the tracks stay empty.</param>
    public ClipBinding(AnimationClip clip, Target[]? storage = null)
    {
        Clip = clip;
        tracks = clip.OrderedTracks;
        targets = storage != null && storage.Length >= tracks.Length ? storage : new Target[tracks.Length];
        reported = new bool[tracks.Length];
    }

    public AnimationClip Clip { get; }

    /// <summary>The output epoch this binding was resolved in; -1 before the first.</summary>
    public int Epoch = -1;

    public void Resolve(SceneObject root, AnimationOutput output)
    {
        for (int i = 0; i < tracks.Length; i++)
        {
            var track = tracks[i];
            ref var target = ref targets[i];
            target = default;
            string? missing = null;
            if (track.Property == AnimatedProperty.Float)
            {
                target.Setter = track.Setter;
                target.Setter ??= output.ChannelSetter(track.Channel!);
                if (target.Setter == null) missing = $"nothing is bound to float channel \"{track.Channel}\"";
            }
            else
            {
                var obj = track.Path.Length == 0 ? root : root.Find(track.Path);
                if (obj == null) missing = $"no object \"{track.Path}\" below it for the {track.Property} track";
                else if (track.Property is AnimatedProperty.Sprite or AnimatedProperty.Color or AnimatedProperty.Alpha)
                {
                    target.Sprite = obj.GetComponent<IAnimatedSprite>();
                    target.Renderer = target.Sprite as SpriteRenderer;
                    if (target.Sprite == null) missing = $"no sprite on '{obj.Name}' for the {track.Property} track";
                }
                else if (track.Property == AnimatedProperty.OverlayAlpha)
                {
                    target.Renderer = obj.GetComponent<SpriteRenderer>();
                    if (target.Renderer == null) missing = $"no sprite renderer on '{obj.Name}' for the {track.Property} track";
                }
                target.Object = obj;
                target.Transform = obj?.Transform;
            }
            if (missing != null && !reported[i])
            {
                reported[i] = true;
                root.World.Log.Line($"Animation clip \"{Clip.Name}\" on '{root.Name}': {missing}");
            }
        }
    }

    public void Apply(float time) => Apply(tracks, targets, time);

    /// <summary>Writes the tracks at the time; static, so a caller that keeps the arrays need not reach the binding.</summary>
    internal static void Apply(AnimationTrack[] tracks, Target[] targets, float time)
    {
        for (int i = 0; i < tracks.Length; i++)
        {
            var track = tracks[i];
            ref var target = ref targets[i]; // at least as long as the tracks
            switch (track.Property)
            {
                case AnimatedProperty.Float:
                    target.Setter?.Invoke(track.Evaluate(time).X);
                    break;
                case AnimatedProperty.Sprite:
                {
                    var sprite = target.Sprite;
                    if (sprite == null) break;
                    string id = track.SpriteAt(time);
                    if (target.Renderer is { } renderer)
                    {
                        if (!string.Equals(renderer.SpriteId, id, StringComparison.Ordinal) && !renderer.Destroyed) renderer.SpriteId = id;
                        break;
                    }
                    if (target.Object!.IsDestroyed) break;
                    if (!string.Equals(sprite.SpriteId, id, StringComparison.Ordinal)) sprite.SpriteId = id;
                    break;
                }
                case AnimatedProperty.Color:
                {
                    var sprite = target.Sprite;
                    if (sprite == null) break;
                    var v = track.Evaluate(time);
                    var color = new Color4(v.X, v.Y, v.Z, v.W);
                    if (target.Renderer is { } renderer)
                    {
                        if (!Same(renderer.Color, color) && !renderer.Destroyed) renderer.Color = color;
                        break;
                    }
                    if (target.Object!.IsDestroyed) break;
                    sprite.Color = color;
                    break;
                }
                case AnimatedProperty.Alpha:
                {
                    var sprite = target.Sprite;
                    if (sprite == null) break;
                    if (target.Renderer is { } renderer)
                    {
                        float alpha = track.Evaluate(time).X;
                        var color = renderer.Color;
                        if (!Same(color.A, alpha) && !renderer.Destroyed) renderer.Color = color.WithAlpha(alpha);
                        break;
                    }
                    if (target.Object!.IsDestroyed) break;
                    sprite.Color = sprite.Color.WithAlpha(track.Evaluate(time).X);
                    break;
                }
                case AnimatedProperty.OverlayAlpha:
                {
                    var renderer = target.Renderer;
                    if (renderer == null) break;
                    float alpha = track.Evaluate(time).X;
                    var color = renderer.OverlayColor;
                    if (!Same(color.A, alpha) && !renderer.Destroyed) renderer.OverlayColor = color.WithAlpha(alpha);
                    break;
                }
                case AnimatedProperty.Active:
                {
                    var obj = target.Object;
                    if (obj == null || obj.IsDestroyed) break;
                    obj.SetActive(track.ActiveAt(time));
                    break;
                }
                // the transform's setters compare too; comparing here first spares the destroyed check
                case AnimatedProperty.LocalPosition:
                {
                    var transform = target.Transform;
                    if (transform == null) break;
                    var v = track.Evaluate(time);
                    var p = new Vector2(v.X, v.Y);
                    if (transform.LocalPosition != p && !transform.ObjectDestroyed) transform.LocalPosition = p;
                    break;
                }
                case AnimatedProperty.LocalScale:
                {
                    var transform = target.Transform;
                    if (transform == null) break;
                    var v = track.Evaluate(time);
                    var s = new Vector2(v.X, v.Y);
                    if (transform.LocalScale != s && !transform.ObjectDestroyed) transform.LocalScale = s;
                    break;
                }
                case AnimatedProperty.LocalRotation:
                {
                    var transform = target.Transform;
                    if (transform == null) break;
                    float r = track.Evaluate(time).X;
                    if (transform.LocalRotation != r && !transform.ObjectDestroyed) transform.LocalRotation = r;
                    break;
                }
            }
        }
    }

    // bit for bit, so skipping the write can never leave a different value (a -0 or another NaN) behind
    static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    static bool Same(Color4 a, Color4 b) => Same(a.R, b.R) && Same(a.G, b.G) && Same(a.B, b.B) && Same(a.A, b.A);
}
