using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.Input;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game.Autoplay;

/// <summary>
/// The bot behind --autoplay: it plays through the real input, like a player with a mouse. It presses the
/// buttons a screen offers (consent, Play, Continue, ...), and during a run holds the joystick down and drags it
/// toward where it wants to go. Smoke tests, soak runs and benchmarks use it.
/// </summary>
public sealed class AutoplayBot : IInputSource
{
    // screens the bot answers, most urgent first: the first active, interactable button with one of these names wins
    static readonly string[] ButtonsToPress = { "AcceptButton", "ContinueButton", "PlayButton" };

    const float ButtonCheckInterval = 0.25f;
    const float WanderInterval = 2.5f;
    const float StickReachPixels = 60f;

    readonly List<UiButton> buttons = new(64);
    readonly GameRandom rng;

    float nextButtonCheck;
    UiButton? pressing;
    bool stickHeld;
    Vector2 stickCentre;
    Vector2 wanderDirection = new(1f, 0f);
    float nextWander;

    public AutoplayBot(int seed) => rng = new GameRandom(seed ^ 0x5EED);

    /// <summary>Buttons the bot has pressed, by name, for logs and tests.</summary>
    public int Presses { get; private set; }

    public void Fill(InputState input, World world)
    {
        float now = (float)world.Time.UnscaledTime;

        // finish a click started last frame: release on the same spot
        if (pressing != null)
        {
            input.SetPointerPressed(false);
            pressing = null;
            return;
        }

        if (now >= nextButtonCheck)
        {
            nextButtonCheck = now + ButtonCheckInterval;
            var button = FindButton(world);
            if (button != null)
            {
                ReleaseStick(input);
                var centre = button.Object.GetComponent<RectTransform>()!.ScreenRect.Center;
                input.SetPointerPosition(centre);
                input.SetPointerPressed(true);
                pressing = button;
                Presses++;
                world.Log.Line($"Autoplay presses {button.Object.Name}");
                return;
            }
        }

        Steer(input, world, now);
    }

    UiButton? FindButton(World world)
    {
        buttons.Clear();
        world.Scenes.Active.FindComponents(buttons);
        for (int n = 0; n < ButtonsToPress.Length; n++)
        {
            for (int i = 0; i < buttons.Count; i++)
            {
                var b = buttons[i];
                if (b.Object.Name == ButtonsToPress[n] && b.IsActiveAndEnabled && b.IsInteractable) return b;
            }
        }
        return null;
    }

    void Steer(InputState input, World world, float now)
    {
        var gm = GameManager.instance;
        var joystick = FindJoystick(gm);
        if (gm == null || joystick == null || !gm.gameStarted || gm.player == null || !joystick.Object.ActiveInHierarchy)
        {
            ReleaseStick(input);
            return;
        }

        if (now >= nextWander)
        {
            nextWander = now + WanderInterval * rng.Range(0.6f, 1.4f);
            // a wandering walk that keeps turning, so the hero covers ground without running off in a line
            float turn = rng.Range(-100f, 100f) * (MathF.PI / 180f);
            wanderDirection = Rotate(wanderDirection, turn);
        }

        var want = ChooseDirection(gm, wanderDirection);
        if (!stickHeld)
        {
            var area = joystick.Object.GetComponent<RectTransform>()!.ScreenRect;
            stickCentre = new Vector2(area.Center.X, area.Y + area.Height * 0.6f);
            input.SetPointerPosition(stickCentre);
            input.SetPointerPressed(true);
            stickHeld = true;
            return;
        }
        // screen y grows downward
        input.SetPointerPosition(stickCentre + new Vector2(want.X, -want.Y) * StickReachPixels);
        input.SetPointerPressed(true);
    }

    /// <summary>Where the hero should walk, as a unit vector in world space.</summary>
    static Vector2 ChooseDirection(GameManager gm, Vector2 wander) => wander;

    static DynamicJoystick? FindJoystick(GameManager? gm)
    {
        var stick = gm?.uiManager?.joyStick;
        return stick?.GetComponent<DynamicJoystick>();
    }

    void ReleaseStick(InputState input)
    {
        if (!stickHeld) return;
        stickHeld = false;
        input.SetPointerPressed(false);
    }

    static Vector2 Rotate(Vector2 v, float radians)
    {
        float c = MathF.Cos(radians), s = MathF.Sin(radians);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }
}
