namespace Swarmfall.Game;

/// <summary>The run controller's side of the chests: the chest spawner, stopped and cleared when a run is left.</summary>
public sealed partial class GameManager
{
    public MysterBoxSpwaner? mysterBoxesSpwaner;

    /// <summary>Restart and menu: no more placements, and every chest of both colours leaves the field.</summary>
    void ClearChestsOfRun()
    {
        if (mysterBoxesSpwaner == null) return;
        mysterBoxesSpwaner.StopAllRoutines();
        mysterBoxesSpwaner.DisabelAllBoxes();
    }
}
