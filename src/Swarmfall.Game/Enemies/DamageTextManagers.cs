using System.Globalization;
using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.Rendering;

namespace Swarmfall.Game;

/// <summary>
/// The pool of floating damage numbers. A number frees itself (deactivates) when its animation ends. Each number
/// carries a <see cref="DamageTextSlot"/> that marks it taken or free as it comes and goes, so finding the first
/// free number reads a bitmap instead of asking thousands of numbers in turn: under a big horde the pool holds
/// thousands and a frame asks for a hundred.
/// </summary>
public sealed class DamageTextManagers : Component
{
    static readonly Vector2 TextOffset = new(0f, 0.85f);
    const int CachedTexts = 64;

    public Template? DamageTextTemplate;
    public SceneObject? textHolder;
    public List<SceneObject> damageText = new();
    public int poolCount = 30;

    // weapons hit for a handful of amounts, so their texts are made once
    readonly Dictionary<float, string> texts = new();

    // bit i set: damageText[i] is free (not active in the scene); kept by the numbers' slots
    ulong[] freeBits = new ulong[1];
    int tracked; // how many of damageText have a slot that reports here

    protected override void Start()
    {
        if (DamageTextTemplate == null) { Log.Line("DamageTextManagers: no damage text template"); return; }
        for (int i = 0; i < poolCount; i++)
        {
            var text = World.Instantiate(DamageTextTemplate, Vector2.Zero, 0f, textHolder);
            text.SetActive(false);
            damageText.Add(text);
        }
        Track();
    }

    public SceneObject? GetText()
    {
        Track();
        int first = FirstFree();
        if (first >= 0) return damageText[first];
        if (DamageTextTemplate == null) return null;
        var made = World.Instantiate(DamageTextTemplate, Vector2.Zero, 0f, textHolder);
        made.SetActive(true);
        damageText.Add(made);
        Track();
        return made;
    }

    /// <summary>The lowest index whose number is free, or -1.</summary>
    int FirstFree()
    {
        var bits = freeBits;
        for (int w = 0, words = (tracked + 63) >> 6; w < words; w++)
        {
            if (bits[w] == 0) continue;
            int i = (w << 6) + System.Numerics.BitOperations.TrailingZeroCount(bits[w]);
            // the slot's word is the truth; should a number have been put out of reach another way, ask it
            if (i < damageText.Count && !damageText[i].ActiveInHierarchy && damageText[i].IsAlive) return i;
            bits[w] &= ~(1UL << (i & 63));
            w--;
        }
        return -1;
    }

    /// <summary>Gives every number not yet tracked its slot, and its bit as it stands now.</summary>
    void Track()
    {
        if (tracked == damageText.Count) return;
        if (tracked > damageText.Count) tracked = 0; // the list was cut from outside: start again
        int words = (damageText.Count + 63) >> 6;
        if (freeBits.Length < words) Array.Resize(ref freeBits, Math.Max(words, freeBits.Length * 2));
        for (int i = tracked; i < damageText.Count; i++)
        {
            var number = damageText[i];
            var slot = number.GetComponent<DamageTextSlot>() ?? number.AddComponent<DamageTextSlot>();
            slot.pool = this;
            slot.index = i;
            SetFree(i, !number.ActiveInHierarchy && number.IsAlive);
        }
        tracked = damageText.Count;
    }

    internal void SetFree(int index, bool free)
    {
        if (index >= tracked && index >= damageText.Count) return;
        if ((index >> 6) >= freeBits.Length) return;
        if (free) freeBits[index >> 6] |= 1UL << (index & 63);
        else freeBits[index >> 6] &= ~(1UL << (index & 63));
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
        number.Transform.Position = targetPosition + TextOffset;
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
}

/// <summary>On every damage number: tells its pool when the number is taken (shown) and when it is free again.</summary>
public sealed class DamageTextSlot : Component
{
    internal DamageTextManagers? pool;
    internal int index;

    protected override void OnEnable() => Report(false);

    protected override void OnDisable() => Report(Object.IsAlive);

    void Report(bool free)
    {
        if (pool != null && index < pool.damageText.Count && pool.damageText[index] == Object) pool.SetFree(index, free);
    }
}
