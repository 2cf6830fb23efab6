using Swarmfall.Engine;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game.Content;

/// <summary>
/// An on/off switch as the menu drives it: one button, and an "on" and an "off" indicator of which the owner
/// shows one. The switch itself keeps no state; whoever handles the click decides what is shown.
/// </summary>
public sealed record UiSwitch(UiButton Button, UiLabel Label, SceneObject OnIndicator, SceneObject OffIndicator);
