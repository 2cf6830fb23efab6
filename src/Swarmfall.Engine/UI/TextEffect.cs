namespace Swarmfall.Engine.UI;

/// <summary>A second pass under a label's text for legibility over busy backgrounds.</summary>
public enum TextEffect { None, Outline, Shadow }
