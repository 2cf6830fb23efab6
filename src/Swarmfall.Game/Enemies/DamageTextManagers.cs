using System.Globalization;
using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.Rendering;

namespace Swarmfall.Game;

/// <summary>
/// The pool of floating damage numbers. A shown number rises, pops and fades for <see cref="RiseTime"/>, then frees
/// itself (deactivates); the pool animates the numbers that show in one walk, oldest first, and draws them all
/// through one <see cref="TextBatch"/> on its own object, from the text each number's label was given. The labels
/// themselves stay switched off: under a big horde a thousand or more numbers show at once, and a renderer each
/// cost the draw walk a cold object or three per number, and the sorting order a join and a leave. The first free
/// number is found through a <see cref="PoolIndex"/>: the pool holds thousands and a frame asks for a hundred.
/// </summary>
public sealed class DamageTextManagers : Component
{
    static readonly Vector2 TextOffset = new(0f, 0.85f);

    // numbers shown one after another fan out over these places, so hits on one target or on a packed column of
    // them read as separate numbers instead of one smudged stack; a fixed turn, so no random draw is spent
    static readonly Vector2[] Spread =
    {
        new(0f, 0f), new(-0.42f, 0.18f), new(0.42f, 0.32f), new(-0.2f, 0.5f),
        new(0.22f, 0.08f), new(-0.5f, 0.4f), new(0.5f, 0.14f), new(0f, 0.6f),
    };
    int spreadTurn;
    const int CachedTexts = 64;

    /// <summary>How long a number shows, in scaled seconds: a pause holds it where it is.</summary>
    public const float RiseTime = 0.6f;
    const float RiseHeight = 0.7f, FadeFrom = 0.35f;
    const float PopFrom = 0.7f, PopPeak = 1.2f, PopPeakAt = 0.08f, PopSettledAt = 0.2f;

    public Template? DamageTextTemplate;
    public SceneObject? textHolder;
    public List<SceneObject> damageText = new();
    public int poolCount = 30;

    // weapons hit for a handful of amounts, so their texts are made once
    readonly Dictionary<float, string> texts = new();

    PoolIndex? index;
    PoolIndex Index => index ??= new PoolIndex(damageText);

    struct Showing
    {
        public RisingNumber? Number; // null once it has gone early
        public string? Text; // read at the first drawing: a number made for a dry pool comes on before it is given its text and place
        public Vector2 From; // where the text stood then
        public double Since;
    }

    // draws the numbers that show, in the look of a number's label
    TextBatch? batch;

    // the numbers that show, in the order they came, at their tickets' places [head, tail): all show for the same
    // time, so the oldest always ends first; one that goes early leaves a hole that is dropped when it reaches the front
    Showing[] showing = new Showing[64];
    long head, tail;

    protected override void Start()
    {
        if (DamageTextTemplate == null) { Log.Line("DamageTextManagers: no damage text template"); return; }
        for (int i = 0; i < poolCount; i++)
        {
            var text = World.Instantiate(DamageTextTemplate, Vector2.Zero, 0f, textHolder);
            Own(text);
            text.SetActive(false);
            damageText.Add(text);
        }
    }

    public SceneObject? GetText()
    {
        var free = Index.TakeFree();
        if (free != null) return free;
        if (DamageTextTemplate == null) return null;
        var made = World.Instantiate(DamageTextTemplate, Vector2.Zero, 0f, textHolder);
        Own(made);
        made.SetActive(true);
        damageText.Add(made);
        return made;
    }

    public void ShowDamageText(float damageAmount, Vector2 targetPosition)
    {
        var number = GetText();
        if (number == null) return;
        if (number.Children.Count > 0)
        {
            var label = number.Children[0].GetComponent<WorldText>();
            if (label != null) label.Text = TextOf(damageAmount);
        }
        number.Transform.Position = targetPosition + TextOffset + Spread[spreadTurn++ & (Spread.Length - 1)];
        number.SetActive(true);
    }

    /// <summary>The amount in the float's short form: 10 shows 10, 12.5 shows 12.5.</summary>
    public string TextOf(float amount)
    {
        if (texts.TryGetValue(amount, out var s)) return s;
        s = amount.ToString(CultureInfo.InvariantCulture);
        if (texts.Count < CachedTexts) texts.Add(amount, s);
        return s;
    }

    /// <summary>
    /// The number reports to this pool from now on. Its text object and label are found once, here, for the pool's
    /// walk; its label is switched off, since the pool's batch draws it.
    /// </summary>
    void Own(SceneObject number)
    {
        var rising = number.GetComponent<RisingNumber>();
        if (rising == null) return;
        var textObject = number.Children.Count > 0 ? number.Children[0] : null;
        rising.text = textObject?.Transform;
        rising.label = textObject?.GetComponent<WorldText>();
        rising.owner = this;
        if (rising.label is { } label)
        {
            batch ??= BatchLike(label);
            label.Enabled = false; // the batch draws it
        }
    }

    TextBatch BatchLike(WorldText label)
    {
        var made = Object.AddComponent<TextBatch>();
        made.Look = label;
        made.SortingLayer = label.SortingLayer;
        made.SortingOrder = label.SortingOrder;
        return made;
    }

    internal void Rise(RisingNumber number)
    {
        if (tail - head == showing.Length) GrowQueue();
        ref var slot = ref showing[tail & (showing.Length - 1)];
        // the look is a number's own label: should that number be destroyed, the next to show lends its own
        if (batch != null && (batch.Look == null || batch.Look.IsDestroyed)) batch.Look = number.label;
        slot = new Showing { Number = number, Since = Time.Time };
        number.ticket = tail++;
    }

    internal void Fall(RisingNumber number)
    {
        long ticket = number.ticket;
        number.ticket = -1;
        if (ticket < head || ticket >= tail) return;
        ref var slot = ref showing[ticket & (showing.Length - 1)];
        if (slot.Number == number) slot = default;
    }

    // late, so the numbers shown anywhere in the frame are drawn in it
    protected override void LateUpdate()
    {
        double now = Time.Time;
        batch?.Clear();
        for (long t = head; t < tail; t++)
        {
            // read afresh: freeing a number runs its hooks, which might show another one
            ref var slot = ref showing[t & (showing.Length - 1)];
            var number = slot.Number;
            float age = (float)(now - slot.Since);
            if (number != null && age < RiseTime)
            {
                if (slot.Text == null)
                {
                    slot.Text = number.label?.Text;
                    slot.From = number.text?.Position ?? number.Transform.Position;
                }
                if (slot.Text != null) batch?.Add(slot.Text, slot.From + new Vector2(0f, RiseHeight * age / RiseTime), PopScale(age), Alpha(age));
                continue;
            }
            slot = default;
            if (t == head) head++;
            if (number == null) continue;
            number.ticket = -1;
            number.Object.SetActive(false);
        }
    }

    void GrowQueue()
    {
        var grown = new Showing[showing.Length * 2];
        for (long t = head; t < tail; t++) grown[t & (grown.Length - 1)] = showing[t & (showing.Length - 1)];
        showing = grown;
    }

    /// <summary>Grows from 0.7 to 1.2 times its size in 0.08 s, settles to its size by 0.2 s.</summary>
    static float PopScale(float age) =>
        age < PopPeakAt ? PopFrom + (PopPeak - PopFrom) * (age / PopPeakAt)
        : age < PopSettledAt ? PopPeak + (1f - PopPeak) * ((age - PopPeakAt) / (PopSettledAt - PopPeakAt))
        : 1f;

    /// <summary>Opaque until 0.35 s, then fades out by the end.</summary>
    static float Alpha(float age) =>
        age < FadeFrom ? 1f : MathF.Max(0f, 1f - (age - FadeFrom) / (RiseTime - FadeFrom));
}
