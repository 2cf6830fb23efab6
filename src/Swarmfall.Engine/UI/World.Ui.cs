using Swarmfall.Engine.UI;

namespace Swarmfall.Engine;

public sealed partial class World
{
    UiSystem? ui;

    /// <summary>
    /// The world's UI: canvases, pointer routing and the UI draw list. Made on first use; from then on the
    /// frame's pointer (World.Input, from the platform or a script) is routed to it in the input phase, and its
    /// draw list is rebuilt in the draw phase.
    /// </summary>
    public UiSystem Ui
    {
        get
        {
            if (ui == null)
            {
                ui = new UiSystem(this);
                AddSystem(FramePhase.Input, new UiPointerBridge(ui));
                AddSystem(FramePhase.Input, new UiFocusBridge(ui));
                AddSystem(FramePhase.Draw, new UiDrawBuilder(ui));
            }
            return ui;
        }
    }

    sealed class UiPointerBridge : IWorldSystem
    {
        readonly UiSystem ui;
        System.Numerics.Vector2 last;
        public UiPointerBridge(UiSystem ui) => this.ui = ui;

        public void Tick(World world)
        {
            var input = world.Input;
            ui.ScreenSize = input.ScreenSize;
            var p = input.PointerPosition;
            if (input.PointerDown) ui.PointerDown(p);
            else if (input.PointerHeld && p != last) ui.PointerMove(p);
            if (input.PointerUp) ui.PointerUp(p);
            else if (!input.PointerHeld && p != last) ui.PointerMove(p);
            last = p;
        }
    }

    sealed class UiFocusBridge : IWorldSystem
    {
        readonly UiSystem ui;
        public UiFocusBridge(UiSystem ui) => this.ui = ui;
        public void Tick(World world) => ui.Focus.Tick(world);
    }

    sealed class UiDrawBuilder : IWorldSystem
    {
        readonly UiSystem ui;
        public UiDrawBuilder(UiSystem ui) => this.ui = ui;
        public void Tick(World world) => ui.Tick(world.Input.ScreenSize);
    }
}
