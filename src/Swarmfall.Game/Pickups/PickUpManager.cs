using Swarmfall.Engine;
using Swarmfall.Engine.Physics;

namespace Swarmfall.Game;

/// <summary>
/// On the hero's pick-up trigger (a child of the hero, wider than its body): collects what the trigger touches, by
/// the other collider's tag. Gems, coins, potions and magnets are spent (deactivated, which frees them for their
/// pools); an enemy's touch is counted as a hit.
/// </summary>
public sealed class PickUpManager : Component, ITriggerHandler
{
    public const int PurpleGemWorth = 1;
    public const int YellowGemWorth = 10;
    public const int CoinWorth = 10;
    public const int PotionHeal = 500;

    CharacterHealth? health;
    EncounterStats? stats;

    protected override void Awake()
    {
        health = GetComponentInParent<CharacterHealth>();
        stats = World.GetService<EncounterStats>();
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        var gm = GameManager.instance;
        if (gm == null) return;
        var obj = other.Object;
        switch (obj.Tag)
        {
            case "PickUpPurpleGem":
                gm.PickUpCountIncrement(PurpleGemWorth);
                if (gm.isTutorialActive) gm.DisableGemArrow(obj);
                Collected(obj, gm);
                stats?.GemCollected();
                break;
            case "PickUpYellowGem":
                gm.PickUpCountIncrement(YellowGemWorth);
                Collected(obj, gm);
                stats?.GemCollected();
                break;
            case "PickUpCoin":
                gm.UpdateGameCoins(CoinWorth);
                gm.PlayCoinsRegisterSound();
                obj.SetActive(false);
                stats?.CoinCollected();
                break;
            case "PickUpPotion":
                health ??= GetComponentInParent<CharacterHealth>();
                health?.Heal(PotionHeal);
                Collected(obj, gm);
                stats?.PotionCollected();
                break;
            case "PickUpMagnet":
                // a pull already running is left alone, but the magnet is still spent
                gm.CollectAllGems();
                Collected(obj, gm);
                stats?.MagnetCollected();
                break;
            case "Enemy":
                gm.PlayerHitsCount();
                break;
        }
    }

    public void OnTriggerExit2D(Collider2D other) { }

    // gems, potions and magnets share the gem sound
    static void Collected(SceneObject pickUp, GameManager gm)
    {
        gm.PlayGemCollectSound();
        pickUp.SetActive(false);
    }
}
