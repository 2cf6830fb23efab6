/*
 * Builds the bar from one white strip sprite drawn twice, as track and fill. Register puts the
 * strip in the library; AddTo refers to it only by id, so registration comes first. AddTo then
 * hands the fill renderer to the CharacterHealth it returns.
 */
using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.Audio;
using Swarmfall.Engine.Rendering;

namespace Swarmfall.Game.Content;

/// <summary>The hero's health: <see cref="CharacterHealth"/>, its bar under the hero's feet (a coloured strip on a dark track) and its death cry.</summary>
public static class HeroHealthBar
{
    public const string BarSprite = "hero_health_bar";
    public const float TotalHealth = 1000f;
    public const float Width = 1.3f;
    const float Height = 0.16f;
    /// <summary>
    /// The strip is placed by its left end, so starting at -0.65 centres the 1.3-wide bar on the
    /// hero.
    /// </summary>
    static readonly Vector2 Position = new(-Width * 0.5f, -1.12f);

    public static void Register(SpriteLibrary sprites)
    {
        if (sprites.Contains(BarSprite)) return;
        // pivot at the left end, so a narrower bar shrinks toward the left like a gauge
        sprites.Add(new VectorSprite(BarSprite, new[] { VectorShape.RoundedRectangle(new Vector2(0.5f, 0f), Vector2.One, 0.3f, Color4.White) }, Vector2.One, new Vector2(0f, 0.5f)));
    }

    public static CharacterHealth AddTo(SceneObject hero)
    {
        var holder = hero.CreateChild("HealthBar");
        holder.Transform.LocalPosition = Position;
        var trackObject = holder.CreateChild("Track");
        trackObject.Transform.LocalPosition = new Vector2(-0.04f, 0f);
        var track = trackObject.AddComponent<SpriteRenderer>();
        track.SpriteId = BarSprite;
        track.DrawMode = SpriteDrawMode.Sliced;
        // With the -0.04 offset, the 1.38 by 0.24 track shows a 0.04 rim on all four sides of the
        // fill.
        track.Size = new Vector2(Width + 0.08f, Height + 0.08f);
        track.Color = new Color4(0.08f, 0.07f, 0.1f, 0.85f);
        track.SortingLayer = DrawOrder.Effects;

        var fill = holder.CreateChild("Fill").AddComponent<SpriteRenderer>();
        fill.SpriteId = BarSprite;
        fill.DrawMode = SpriteDrawMode.Sliced;
        fill.Size = new Vector2(Width, Height);
        fill.SortingLayer = DrawOrder.Effects;
        fill.SortingOrder = 1;

        hero.AddComponent<AudioSource>().Clip = SoundBank.Shared.HeroDeath;
        var health = hero.AddComponent<CharacterHealth>();
        health.healthBar = fill;
        // Same constant as the fill's size above; change both together or the full width disagrees
        // with the bar as built.
        health.defaultHealthBarWidht = Width;
        health.totalHealth = TotalHealth;
        return health;
    }
}
