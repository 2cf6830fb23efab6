/*
 * Holds the state RoutineScheduler needs to resume one routine; records are reused, with
 * Generation telling successive uses apart.
 */
namespace Swarmfall.Engine;

/// <summary>Pooled bookkeeping of one running routine.</summary>
internal sealed class RoutineRecord
{
    public RoutineScheduler Scheduler = null!;
    public Component Owner = null!;
    public string Name = "";
    public IEnumerator<Wait>? Body;
    public Wait Waiting;
    public double ResumeAt;
    public int LastStepFrame;
    public int Generation;
    public bool Finished;
}
