using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.Animation;

namespace Swarmfall.Game.Content;

/// <summary>
/// A chest's animator controller: "Idle", a slow breathing glint, and "Open" on the trigger "Open": the chest
/// shakes, bursts open in a flash (where it drops its pick-up, "GeneratorDropAble") and fades, and at the end
/// retires itself ("DisableBox"). The clips key the "Sprite", "Shadow" and "Burst" children.
/// </summary>
public static class ChestAnimator
{
    public const string SpritePath = "Sprite";
    public const string ShadowPath = "Shadow";
    public const string BurstPath = "Burst";

    public const float BurstTime = 0.36f;
    public const float OpenSeconds = 0.9f;

    public static AnimatorController Create(string name, string closedSprite, string openSprite)
    {
        var c = new AnimatorController(name);
        c.AddTrigger("Open");
        var layer = c.AddLayer("Base");
        var idle = layer.AddState("Idle", IdleClip(name, closedSprite));
        var open = layer.AddState("Open", OpenClip(name, closedSprite, openSprite));
        idle.AddTransition(open).WhenTrigger("Open");
        return c;
    }

    static AnimationClip IdleClip(string name, string closedSprite)
    {
        var clip = new AnimationClip(name + "Idle", 1.6f, loop: true);
        clip.Sprite(SpritePath).Key(0f, closedSprite);
        clip.Alpha(SpritePath).Key(0f, 1f);
        clip.Alpha(ShadowPath).Key(0f, 1f);
        clip.Rotation(SpritePath).Key(0f, 0f);
        clip.Active(BurstPath).Key(0f, false);
        clip.Scale(SpritePath).Key(0f, Vector2.One).Key(0.8f, new Vector2(1.04f, 1.04f)).Key(1.6f, Vector2.One);
        return clip;
    }

    static AnimationClip OpenClip(string name, string closedSprite, string openSprite)
    {
        var clip = new AnimationClip(name + "Open", OpenSeconds);
        clip.Sprite(SpritePath).Key(0f, closedSprite).Key(BurstTime, openSprite);
        // a rattle that grows, then the burst
        clip.Rotation(SpritePath)
            .Key(0f, 0f).Key(0.06f, -6f).Key(0.12f, 6f).Key(0.18f, -9f).Key(0.24f, 9f).Key(0.3f, -11f).Key(BurstTime, 0f);
        clip.Scale(SpritePath)
            .Key(0f, Vector2.One).Key(0.3f, new Vector2(1.08f, 1.08f)).Key(BurstTime, new Vector2(0.9f, 1.15f))
            .Key(0.46f, new Vector2(1.15f, 0.95f)).Key(0.56f, Vector2.One);
        clip.Alpha(SpritePath).Key(0f, 1f).Key(0.55f, 1f).Key(OpenSeconds, 0f);
        clip.Alpha(ShadowPath).Key(0f, 1f).Key(0.55f, 1f).Key(OpenSeconds, 0f);
        clip.Active(BurstPath).Key(0f, false).Key(BurstTime, true).Key(0.8f, false);
        clip.Scale(BurstPath).Key(BurstTime, new Vector2(0.3f, 0.3f)).Key(0.6f, new Vector2(1.5f, 1.5f)).Key(0.8f, new Vector2(1.8f, 1.8f));
        clip.Alpha(BurstPath).Key(BurstTime, 1f).Key(0.8f, 0f);
        clip.AddEvent(BurstTime + 0.02f, nameof(MysterBox.GeneratorDropAble));
        clip.AddEvent(OpenSeconds, nameof(MysterBox.DisableBox));
        return clip;
    }
}
