using Swarmfall.Engine;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game;

/// <summary>
/// The upgrades screen: it keeps the latest value each row published (a fraction, 0 until published) and scrolls
/// the list of rows. Play reads the stored values through <see cref="UpgradeBonus"/> when a run starts.
/// </summary>
public sealed class PlayerUpgrades : Component
{
    public float damageUpgradeValue;
    public float healthUpgradeValue;
    public float hardSkinUpgradeValue;
    public float speedUpgradeValue;
    public float resistanceUpgradeValue;
    public float coolDownUpgradeValue;
    public float greedUpgradeValue;
    public float deadlyUpgradeValue;
    public float scholarUpgradeValue;

    public UiScrollView? scrollView;
    /// <summary>Step of the scroll-down button, in normalised scroll units.</summary>
    public float scrollAmount = 0.25f;

    public void UgradeSkillValue(UpgradeType type, float value)
    {
        switch (type)
        {
            case UpgradeType.Damage: damageUpgradeValue = value; break;
            case UpgradeType.Health: healthUpgradeValue = value; break;
            case UpgradeType.HardSkin: hardSkinUpgradeValue = value; break;
            case UpgradeType.Speed: speedUpgradeValue = value; break;
            case UpgradeType.Resistance: resistanceUpgradeValue = value; break;
            case UpgradeType.CoolDown: coolDownUpgradeValue = value; break;
            case UpgradeType.Greed: greedUpgradeValue = value; break;
            case UpgradeType.Deadly: deadlyUpgradeValue = value; break;
            case UpgradeType.Scholar: scholarUpgradeValue = value; break;
        }
    }

    /// <summary>The scroll-down button.</summary>
    public void ScrollDown()
    {
        if (scrollView == null) return;
        scrollView.VerticalNormalizedPosition = Math.Clamp(scrollView.VerticalNormalizedPosition - scrollAmount, 0f, 1f);
    }
}
