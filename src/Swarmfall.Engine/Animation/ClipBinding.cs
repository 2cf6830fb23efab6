using System.Numerics;

namespace Swarmfall.Engine.Animation;

/// <summary>
/// One clip's tracks resolved against one animated object: the target object, sprite or setter of each track.
/// Resolved again after each enable (so pooled objects and late-added components are picked up), never per frame.
/// </summary>
internal sealed class ClipBinding
{
    readonly AnimationTrack[] tracks;
    readonly SceneObject?[] objects;
    readonly IAnimatedSprite?[] sprites;
    readonly Action<float>?[] setters;
    readonly bool[] reported;

    public ClipBinding(AnimationClip clip)
    {
        Clip = clip;
        tracks = clip.OrderedTracks;
        objects = new SceneObject?[tracks.Length];
        sprites = new IAnimatedSprite?[tracks.Length];
        setters = new Action<float>?[tracks.Length];
        reported = new bool[tracks.Length];
    }

    public AnimationClip Clip { get; }

    /// <summary>The output epoch this binding was resolved in; -1 before the first.</summary>
    public int Epoch = -1;

    public void Resolve(SceneObject root, Dictionary<string, Action<float>>? channels)
    {
        for (int i = 0; i < tracks.Length; i++)
        {
            var track = tracks[i];
            objects[i] = null;
            sprites[i] = null;
            setters[i] = null;
            string? missing = null;
            if (track.Property == AnimatedProperty.Float)
            {
                setters[i] = track.Setter;
                if (setters[i] == null && channels != null && channels.TryGetValue(track.Channel!, out var s)) setters[i] = s;
                if (setters[i] == null) missing = $"nothing is bound to float channel \"{track.Channel}\"";
            }
            else
            {
                var target = track.Path.Length == 0 ? root : root.Find(track.Path);
                if (target == null) missing = $"no object \"{track.Path}\" below it for the {track.Property} track";
                else if (track.Property is AnimatedProperty.Sprite or AnimatedProperty.Color or AnimatedProperty.Alpha)
                {
                    sprites[i] = target.GetComponent<IAnimatedSprite>();
                    if (sprites[i] == null) missing = $"no sprite on '{target.Name}' for the {track.Property} track";
                }
                objects[i] = target;
            }
            if (missing != null && !reported[i])
            {
                reported[i] = true;
                root.World.Log.Line($"Animation clip \"{Clip.Name}\" on '{root.Name}': {missing}");
            }
        }
    }

    public void Apply(float time)
    {
        for (int i = 0; i < tracks.Length; i++)
        {
            var track = tracks[i];
            switch (track.Property)
            {
                case AnimatedProperty.Float:
                    setters[i]?.Invoke(track.Evaluate(time).X);
                    break;
                case AnimatedProperty.Sprite:
                {
                    var sprite = sprites[i];
                    if (sprite == null || objects[i]!.IsDestroyed) break;
                    string id = track.SpriteAt(time);
                    if (!string.Equals(sprite.SpriteId, id, StringComparison.Ordinal)) sprite.SpriteId = id;
                    break;
                }
                case AnimatedProperty.Color:
                {
                    var sprite = sprites[i];
                    if (sprite == null || objects[i]!.IsDestroyed) break;
                    var v = track.Evaluate(time);
                    sprite.Color = new Color4(v.X, v.Y, v.Z, v.W);
                    break;
                }
                case AnimatedProperty.Alpha:
                {
                    var sprite = sprites[i];
                    if (sprite == null || objects[i]!.IsDestroyed) break;
                    sprite.Color = sprite.Color.WithAlpha(track.Evaluate(time).X);
                    break;
                }
                default:
                {
                    var obj = objects[i];
                    if (obj == null || obj.IsDestroyed) break;
                    switch (track.Property)
                    {
                        case AnimatedProperty.Active: obj.SetActive(track.ActiveAt(time)); break;
                        case AnimatedProperty.LocalPosition: { var v = track.Evaluate(time); obj.Transform.LocalPosition = new Vector2(v.X, v.Y); break; }
                        case AnimatedProperty.LocalScale: { var v = track.Evaluate(time); obj.Transform.LocalScale = new Vector2(v.X, v.Y); break; }
                        case AnimatedProperty.LocalRotation: obj.Transform.LocalRotation = track.Evaluate(time).X; break;
                    }
                    break;
                }
            }
        }
    }
}
