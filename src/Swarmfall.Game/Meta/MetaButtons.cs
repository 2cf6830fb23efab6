namespace Swarmfall.Game;

/// <summary>The names of the meta screens' buttons, shared by their layouts and the bot that presses them.</summary>
public static class MetaButtons
{
    public const string Upgrades = "PlayerUpgradesButton";
    public const string SlotMachine = "SlotMachineButton";
    public const string Buy = "UpgradeBuyButton";
    public const string UpgradesBack = "UpgradesBackButton";
    public const string ScrollDown = "ScrollDownButton";
    public const string Spin = "SpinButton";
    public const string SlotBack = "SlotBackButton";
}
