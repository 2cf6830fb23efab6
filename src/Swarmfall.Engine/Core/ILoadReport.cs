namespace Swarmfall.Engine;

/// <summary>
/// Where start-up work reports how far it has come: the game's content and scene, and what a platform must do
/// before the game can be drawn (rasterising the art). A stage is declared with its share of the loading bar and
/// reports done out of total as it goes (reports before the loading screen opens the stage are not counted); a
/// platform that has no such work declares nothing.
/// </summary>
public interface ILoadReport
{
    /// <summary>Declares a stage and its share of the bar (declaring it again changes nothing).</summary>
    void Expect(string stage, float weight);

    /// <summary>The stage has done <paramref name="done"/> of <paramref name="total"/> steps.</summary>
    void Report(string stage, int done, int total);
}
