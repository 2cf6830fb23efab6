using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.Animation;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Content;

namespace Swarmfall.Game.Tests.Player;

/// <summary>
/// A hero from the game's template steered by the HUD joystick from the game's layout, in a 540x960 window
/// (canvas scale 0.5: canvas point (x, y) is screen pixel (x / 2, 960 − y / 2)).
/// </summary>
internal sealed class HeroFixture : IDisposable
{
    /// <summary>Where the tests put the finger down, inside the joystick's touch area.</summary>
    public static readonly Vector2 TouchPoint = new(540f, 600f);

    public const float Radius = JoystickLayout.BackgroundSize / 2f;

    public readonly World World = new(seed: 1);
    public readonly HeadlessDriver Driver;
    public readonly Canvas Canvas;
    public readonly DynamicJoystick Joystick;
    public readonly SceneObject Hero;
    public readonly CharacterControls Controls;

    public HeroFixture(Action<DynamicJoystick>? setup = null)
    {
        Driver = new HeadlessDriver(World);
        Canvas = World.CreateObject("Canvas").AddComponent<Canvas>();
        var hud = World.CreateObject("HUD", Canvas.Object);
        hud.AddComponent<RectTransform>().Stretch();
        JoystickLayout.RegisterArt(World.Rendering.Sprites);
        Joystick = JoystickLayout.Build(hud);
        setup?.Invoke(Joystick);

        Hero = World.Instantiate(HeroTemplate.Create(World.Rendering.Sprites), Vector2.Zero);
        Controls = Hero.GetComponent<CharacterControls>()!;
        Controls.SetJoyStick(Joystick);
        Driver.RunFrame();
    }

    public Animator Animator => Controls.animator!;
    public SceneObject Body => Controls.body!;
    public RectTransform Background => Joystick.background!;

    public Vector2 Screen(Vector2 canvasPoint) => Canvas.CanvasToScreen(canvasPoint);

    public void Down(Vector2 canvasPoint) => World.Ui.PointerDown(Screen(canvasPoint));
    public void Move(Vector2 canvasPoint) => World.Ui.PointerMove(Screen(canvasPoint));
    public void Up(Vector2 canvasPoint) => World.Ui.PointerUp(Screen(canvasPoint));

    /// <summary>Presses at the touch point and drags by an offset given in joystick radii.</summary>
    public void Push(Vector2 radii)
    {
        Down(TouchPoint);
        Move(TouchPoint + radii * Radius);
    }

    /// <summary>Runs whole frames for the game time and answers how much fixed-step time passed meanwhile.</summary>
    public float RunMeasured(float seconds)
    {
        double start = World.Time.FixedTime;
        Driver.RunSeconds(seconds);
        return (float)(World.Time.FixedTime - start);
    }

    public void Dispose() => World.Shutdown();
}
