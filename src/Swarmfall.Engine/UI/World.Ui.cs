using Swarmfall.Engine.UI;

namespace Swarmfall.Engine;

public sealed partial class World
{
    UiSystem? ui;

    /// <summary>The world's UI: canvases, pointer routing and the UI draw list.</summary>
    public UiSystem Ui => ui ??= new UiSystem(this);
}
