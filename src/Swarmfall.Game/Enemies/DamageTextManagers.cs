using System.Globalization;
using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.Rendering;

namespace Swarmfall.Game;

/// <summary>
/// The pool of floating damage numbers. A number frees itself (deactivates) when its animation ends. The first free
/// number is found through a <see cref="PoolIndex"/>: under a big horde the pool holds thousands and a frame asks
/// for a hundred.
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

    PoolIndex? index;
    PoolIndex Index => index ??= new PoolIndex(damageText);

    protected override void Start()
    {
        if (DamageTextTemplate == null) { Log.Line("DamageTextManagers: no damage text template"); return; }
        for (int i = 0; i < poolCount; i++)
        {
            var text = World.Instantiate(DamageTextTemplate, Vector2.Zero, 0f, textHolder);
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
