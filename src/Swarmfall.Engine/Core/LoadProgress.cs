namespace Swarmfall.Engine;

/// <summary>
/// The loading bar's truth: every declared stage with its weight and its last report. A stage takes reports only
/// once the one who waits for it has opened it (the art of a scene not yet built is no progress), so the bar never
/// runs back. <see cref="Fraction"/> is the weighted share of the work done and reaches 1 only once every declared
/// stage is open and has reported all its steps.
/// </summary>
public sealed class LoadProgress : ILoadReport
{
    /// <summary>The stages the game and the platforms use.</summary>
    public const string Content = "content", Scene = "scene", Sprites = "sprites";

    sealed class Stage
    {
        public required string Name;
        public float Weight;
        public int Done, Total;
        public bool Open, Reported;
        public bool IsDone => Open && Reported && Done >= Total;
        public float Share => !Open || !Reported ? 0f : Total <= 0 ? 1f : Math.Clamp((float)Done / Total, 0f, 1f);
    }

    readonly List<Stage> stages = new();

    public void Expect(string stage, float weight)
    {
        if (Find(stage) != null) return;
        stages.Add(new Stage { Name = stage, Weight = Math.Max(0f, weight) });
    }

    public void Report(string stage, int done, int total)
    {
        var s = Find(stage);
        if (s == null || !s.Open) return; // nobody waits for it (yet)
        s.Done = Math.Max(0, done);
        s.Total = Math.Max(0, total);
        s.Reported = true;
    }

    /// <summary>The stage's work is there to be done: its reports count from now on, and it is done at the next full one.</summary>
    public void Open(string stage)
    {
        var s = Find(stage);
        if (s == null) return;
        s.Open = true;
        s.Reported = false;
    }

    public bool IsExpected(string stage) => Find(stage) != null;

    public bool IsDone(string stage) => Find(stage)?.IsDone ?? true;

    public bool AllDone
    {
        get
        {
            for (int i = 0; i < stages.Count; i++)
                if (!stages[i].IsDone) return false;
            return true;
        }
    }

    /// <summary>
    /// Some stage is open and not done: there is loading work under way (not merely a stage waiting to be opened,
    /// as the scene waits for the player's consent). A window can run such frames back to back.
    /// </summary>
    public bool Working
    {
        get
        {
            for (int i = 0; i < stages.Count; i++)
                if (stages[i].Open && !stages[i].IsDone) return true;
            return false;
        }
    }

    /// <summary>0 to 1: exactly 1 only when every stage is done.</summary>
    public float Fraction
    {
        get
        {
            float all = 0f, done = 0f;
            for (int i = 0; i < stages.Count; i++)
            {
                all += stages[i].Weight;
                done += stages[i].Weight * stages[i].Share;
            }
            if (AllDone) return 1f;
            // a stage still open keeps the bar short of full, however small its weight
            return all > 0f ? Math.Min(done / all, 0.999f) : 0f;
        }
    }

    Stage? Find(string stage)
    {
        for (int i = 0; i < stages.Count; i++)
            if (stages[i].Name == stage) return stages[i];
        return null;
    }
}
