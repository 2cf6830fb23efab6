using Swarmfall.Engine;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game;

/// <summary>
/// One row of the upgrades screen: a kind, its buy button and three level pips. Every level costs
/// <see cref="Price"/> coins; too few coins and a press does nothing. The row's value lives in the settings store
/// under the kind's name, in percent, and is published as a fraction after loading and after every level bought.
/// </summary>
public sealed class UpgradeData : Component
{
    public const int Price = 200;

    public UpgradeType upgradeType;
    public float currentValue;
    public float maxValue = 30f;
    public float stepValue = 10f;
    public SceneObject? progressBar1;
    public SceneObject? progressBar2;
    public SceneObject? progressBar3;
    public UiButton? upgradeButton;
    /// <summary>Published with the kind and its value as a fraction; bound to <see cref="PlayerUpgrades.UgradeSkillValue"/>.</summary>
    public EventList<(UpgradeType type, float value)> upradeSkill = new();

    /// <summary>Shows what the row gives now ("+20% weapon damage"), or, greyed, what its first level would; optional.</summary>
    public UiLabel? effectText;
    public Color4 ownedColor = new(0.21f, 0.82f, 0.5f, 1f);
    public Color4 notOwnedColor = new(0.66f, 0.7f, 0.84f, 1f);
    /// <summary>The designer's row, for the effect text.</summary>
    public UpgradeRule? rule;
    /// <summary>The buy button's price and coin, which read "MAX" once the row is complete; optional.</summary>
    public UiLabel? buttonText;
    public SceneObject? buttonIcon;

    readonly Action onUpgrade;
    bool listening;

    public UpgradeData() => onUpgrade = OnUpgrade;

    /// <summary>Levels bought, 0 to 3.</summary>
    public int Level => rule?.LevelOf(currentValue) ?? (stepValue > 0f ? (int)MathF.Round(currentValue / stepValue) : 0);

    protected override void Start()
    {
        currentValue = Settings.GetFloat(upgradeType.ToString(), 0f);
        // a hand-edited value outside the row reads as the nearest the row allows
        if (!float.IsFinite(currentValue) || currentValue < 0f) currentValue = 0f;
        if (currentValue > maxValue) currentValue = maxValue;
        ShowPips(currentValue);
        ShowEffect();
        if (currentValue < maxValue)
        {
            if (upgradeButton != null && !listening)
            {
                upgradeButton.OnClick.Add(onUpgrade);
                listening = true;
            }
        }
        else SwitchOff();
        upradeSkill.Invoke((upgradeType, currentValue / 100f));
    }

    /// <summary>The buy button: one level for <see cref="Price"/> coins.</summary>
    public void OnUpgrade()
    {
        if (CoinPurse.Stored(Settings) < Price) return;
        if (currentValue >= maxValue) return;
        currentValue += stepValue;
        ShowPips(currentValue);
        if (currentValue == maxValue) SwitchOff();
        Settings.SetFloat(upgradeType.ToString(), currentValue);
        upradeSkill.Invoke((upgradeType, currentValue / 100f));
        CoinPurse.AddStored(Settings, -Price);
        World.GetService<MetaStats>()?.UpgradeBought(Price);
        ShowEffect();
        var game = GameManager.instance;
        game?.soundsManager?.PlayButtonSound();
        game?.menuManager?.UpdateCoins();
    }

    /// <summary>Pip 1 for any value, pip 2 past one step, pip 3 past two; the comparisons are exact.</summary>
    public void ShowPips(float v)
    {
        progressBar1?.SetActive(v != 0f);
        progressBar2?.SetActive(v != 0f && v != stepValue);
        progressBar3?.SetActive(v != 0f && v != stepValue && v != 2f * stepValue);
    }

    void SwitchOff()
    {
        if (buttonText != null)
        {
            buttonText.Text = "MAX";
            // the coin has gone, so the word takes the button's middle
            var rect = buttonText.GetComponent<RectTransform>();
            if (rect != null) rect.AnchoredPosition = new System.Numerics.Vector2(0f, rect.AnchoredPosition.Y);
        }
        buttonIcon?.SetActive(false);
        if (upgradeButton == null) return;
        upgradeButton.Interactable = false;
        upgradeButton.OnClick.Remove(onUpgrade);
        listening = false;
    }

    void ShowEffect()
    {
        if (effectText == null || rule == null) return;
        bool owned = currentValue > 0f;
        effectText.Text = rule.Describe(owned ? currentValue : stepValue);
        effectText.Color = owned ? ownedColor : notOwnedColor;
    }
}
