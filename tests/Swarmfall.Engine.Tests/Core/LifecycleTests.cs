namespace Swarmfall.Engine.Tests.Core;

public class LifecycleTests
{
    sealed class Probe : Component
    {
        public readonly List<string> Calls;
        public Probe(List<string> calls) => Calls = calls;
        protected internal override void Awake() => Calls.Add("Awake");
        protected internal override void OnEnable() => Calls.Add("OnEnable");
        protected internal override void Start() => Calls.Add("Start");
        protected internal override void Update() => Calls.Add("Update");
        protected internal override void OnDisable() => Calls.Add("OnDisable");
        protected internal override void OnDestroy() => Calls.Add("OnDestroy");
    }

    // each step: a = activate, d = deactivate, e = enable, x = disable, f = run a frame, k = destroy
    [Theory]
    [InlineData(true, "f", "Awake OnEnable Start Update")]
    [InlineData(false, "f", "")]
    [InlineData(false, "af", "Awake OnEnable Start Update")]
    [InlineData(true, "dfaf", "Awake OnEnable OnDisable OnEnable Start Update")]
    [InlineData(true, "xff", "Awake OnEnable OnDisable")]
    [InlineData(true, "fxef", "Awake OnEnable Start Update OnDisable OnEnable Update")]
    [InlineData(true, "fkf", "Awake OnEnable Start Update OnDisable OnDestroy")] // outside a frame a destroy is immediate
    [InlineData(false, "kf", "")]
    [InlineData(true, "fdk", "Awake OnEnable Start Update OnDisable OnDestroy")]
    public void Hooks_follow_the_sequence(bool startActive, string steps, string expected)
    {
        var world = new World();
        var calls = new List<string>();
        var obj = world.CreateObject("probe", active: startActive);
        obj.AddComponent(new Probe(calls));
        foreach (var s in steps)
        {
            switch (s)
            {
                case 'a': obj.SetActive(true); break;
                case 'd': obj.SetActive(false); break;
                case 'e': obj.GetComponent<Probe>()!.Enabled = true; break;
                case 'x': obj.GetComponent<Probe>()!.Enabled = false; break;
                case 'f': world.Step(1 / 60f); break;
                case 'k': world.Destroy(obj); break;
            }
        }
        Assert.Equal(expected, string.Join(' ', calls));
    }

    sealed class Spawner : Component
    {
        public readonly List<string> Calls = new();
        protected internal override void Update()
        {
            if (Time.FrameCount == 1) Object.World.CreateObject("child").AddComponent(new Probe(Calls));
        }
    }

    [Fact]
    public void A_component_made_during_a_frame_first_updates_in_the_next()
    {
        var world = new World();
        var spawner = world.CreateObject("s").AddComponent<Spawner>();
        world.Step(0.016f);
        Assert.Equal("Awake OnEnable", string.Join(' ', spawner.Calls));
        world.Step(0.016f);
        Assert.Equal("Awake OnEnable Start Update", string.Join(' ', spawner.Calls));
    }
}
