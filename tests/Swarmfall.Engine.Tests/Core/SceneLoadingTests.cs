/*
 * Loads scenes into a live world and checks what is built, destroyed and carried over. Scenes are
 * registered as builder callbacks, then loaded either at once or through an operation that world
 * steps complete. Probe components record their lifecycle calls, so the order of teardown and
 * startup can be read back as a list. A request for an unregistered name must leave the active
 * scene and its objects as they were.
 */
namespace Swarmfall.Engine.Tests.Core;

public class SceneLoadingTests
{
    sealed class Probe : Component
    {
        public readonly List<string> Calls = new();
        protected internal override void Awake() => Calls.Add("Awake");
        protected internal override void Start() => Calls.Add("Start");
        protected internal override void Update() => Calls.Add("Update");
        protected internal override void OnDisable() => Calls.Add("OnDisable");
        protected internal override void OnDestroy() => Calls.Add("OnDestroy");
    }

    [Fact]
    public void An_async_load_rises_over_frames_then_swaps_the_scene_and_keeps_what_was_kept()
    {
        var world = new World();
        var built = new List<string>();
        world.Scenes.Register("Menu", s => { built.Add("Menu"); world.CreateObject("MenuRoot").AddComponent<Probe>(); });
        world.Scenes.Register("Field", s =>
        {
            built.Add("Field");
            Assert.Same(s, world.Scenes.Active);
            s.Instantiate(new Template("Hero", o => o.AddComponent<Probe>()), default);
        });
        // Takes effect without a step: MenuRoot can be found on the next line.
        world.Scenes.Load("Menu");
        var menu = world.Find("MenuRoot")!;
        var menuProbe = menu.GetComponent<Probe>()!;
        var hud = world.CreateObject("Hud");
        hud.CreateChild("Bar");
        var hudProbe = hud.AddComponent<Probe>();
        // The HUD is made while Menu is active, just as MenuRoot was, so this call is what spares
        // it and its child.
        world.Scenes.KeepAcrossLoads(hud);
        world.Step(1 / 60f);

        var op = world.Scenes.LoadAsync("Field")!;
        var progress = new List<float>();
        int frames = 0;
        // The cap of 100 frames turns a load that never finishes into a failed assertion instead
        // of a hang.
        while (!op.IsDone && frames < 100)
        {
            Assert.Equal(new[] { "Menu" }, built);
            Assert.True(menu.IsAlive);
            progress.Add(op.Progress);
            world.Step(1 / 60f);
            frames++;
        }

        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        // built at the end of the frame after the request; no made-up progress before it
        Assert.Single(progress);
        Assert.All(progress, p => Assert.Equal(0f, p));
        Assert.Equal(new[] { "Menu", "Field" }, built);

        Assert.Equal("Field", world.Scenes.Active.Name);
        Assert.True(menu.IsDestroyed);
        // SkipWhile drops the calls made while the menu lived, so an Update after OnDisable would
        // show up here and fail.
        Assert.Equal(new[] { "OnDisable", "OnDestroy" }, menuProbe.Calls.SkipWhile(s => s is "Awake" or "Start" or "Update"));
        Assert.Null(world.Find("MenuRoot"));

        Assert.True(hud.IsAlive && hud.ActiveInHierarchy);
        Assert.Same(hud, world.Find("Hud"));
        Assert.NotNull(hud.FindChild("Bar"));
        Assert.DoesNotContain("OnDisable", hudProbe.Calls);

        var hero = world.Find("Hero")!;
        var heroProbe = hero.GetComponent<Probe>()!;
        Assert.Same(world.Scenes.Active, hero.Scene);
        // The hero was built at the end of the last frame, so it is awake but waits for the next
        // step to start.
        Assert.Equal(new[] { "Awake" }, heroProbe.Calls);
        int hudUpdates = hudProbe.Calls.Count(s => s == "Update");
        world.Step(1 / 60f);
        Assert.Equal(new[] { "Awake", "Start", "Update" }, heroProbe.Calls);
        Assert.Equal(hudUpdates + 1, hudProbe.Calls.Count(s => s == "Update"));
        Assert.Equal(0, world.ExceptionCount);
    }

    [Fact]
    public void An_unknown_scene_is_reported_and_nothing_changes()
    {
        var world = new World();
        var before = world.Scenes.Active;
        world.CreateObject("stays");

        Assert.Null(world.Scenes.LoadAsync("Nowhere"));
        world.Scenes.Load("Nowhere");
        world.Step(1 / 60f);

        Assert.Same(before, world.Scenes.Active);
        Assert.NotNull(world.Find("stays"));
        // One line for each of the two calls, async and direct.
        Assert.Equal(2, world.Log.Lines.Count(l => l.Contains("\"Nowhere\" is not registered")));
    }
}
