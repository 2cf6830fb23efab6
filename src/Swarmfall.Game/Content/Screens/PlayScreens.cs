using Swarmfall.Engine;

namespace Swarmfall.Game.Content;

/// <summary>
/// The play scene's screen layouts as they were built, kept on the canvas so tools and tests reach the very
/// buttons, labels and switches the managers were wired to.
/// </summary>
public sealed class PlayScreens : Component
{
    public HudLayout? hud;
    public LevelCompleteLayout? levelComplete;
    public PauseLayout? pause;
    public MenuLayout? menu;
    public TutorialLayout? tutorial;
    public UpgradesLayout? upgrades;
    public SlotMachineLayout? slotMachine;
}
