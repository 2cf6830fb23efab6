using Swarmfall.Engine;

namespace Swarmfall.Game;

/// <summary>
/// The game's own input map "Player" with the 2D action "Move", bound to the gamepad's left stick (dead zone
/// removed). Single instance: a second copy destroys its own object. The hero steers by its joystick, not by this.
/// </summary>
public sealed class MyInputWrapper : Component
{
    public static MyInputWrapper? instance;

    public const string ActionMap = "Player";
    public const string MoveAction = "Move";

    bool enabledMap;

    protected override void Awake()
    {
        if (instance != null && instance != this)
        {
            Destroy(Object);
            return;
        }
        instance = this;
    }

    protected override void Start()
    {
        if (instance != this) return;
        enabledMap = true;
    }

    /// <summary>The "Move" action's current x; 0 until the map is enabled.</summary>
    public float InputX() => enabledMap ? World.Input.LeftStick.X : 0f;

    public float InputY() => enabledMap ? World.Input.LeftStick.Y : 0f;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
