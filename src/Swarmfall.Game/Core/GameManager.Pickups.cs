using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game;

/// <summary>The run's pick-ups: counts and coins, the gems scattered at the start, the magnet's pull and the tutorial's gem arrows.</summary>
public sealed partial class GameManager
{
    // --- pick-ups ---

    /// <summary>A gem picked up: 1 for a purple gem, 10 for a yellow one.</summary>
    public void PickUpCountIncrement(int amount)
    {
        pickUpsCount += amount;
        SetLabel(pickUpText, pickUpsCount.ToString());
        // the Scholar upgrade adds experience; whole points, the fraction carried to the next gem
        int experience = World.GetService<UpgradeBonus>()?.Experience(amount) ?? amount;
        playerLevelProgressManager?.GainExperience(experience);
    }

    /// <summary>A coin picked up.</summary>
    public void UpdateGameCoins(int addAmount)
    {
        // the Greed upgrade adds to every coin
        addAmount = World.GetService<UpgradeBonus>()?.CoinsPickedUp(addAmount) ?? addAmount;
        currentCoinInGame = CoinPurse.Add(currentCoinInGame, addAmount);
        SetLabel(gameCoins, currentCoinInGame.ToString());
    }

    /// <summary>An enemy touched the hero's pick-up trigger.</summary>
    public void PlayerHitsCount()
    {
        playerHitsCount++;
        ShowPlayerHits();
    }

    // a developer counter, hidden unless switched on by hand: a horde brushing the hero would otherwise build a
    // string every frame for nobody, so the text is rebuilt only while shown (and catches up when it appears)
    void ShowPlayerHits()
    {
        if (PlayerHits == null || shownPlayerHits == playerHitsCount || !PlayerHits.Object.ActiveInHierarchy) return;
        shownPlayerHits = playerHitsCount;
        PlayerHits.Text = playerHitsCount.ToString();
    }

    /// <summary>A ring of purple gems between 4 and 6 units from the centre, inside 6 units of the origin.</summary>
    public void GenereteFewGemsOnStart(Vector2 center)
    {
        int placed = 0;
        while (placed < StartingGemCount)
        {
            var q = StartingGemRadius * Rng.InsideUnitCircle();
            if (Vector2.Distance(center, q) < StartingGemClearance) continue;
            var gem = TDEventManager.OnGetPurpleGem();
            if (gem == null) return; // no pool in this scene
            gem.Transform.Position = q;
            gem.SetActive(true);
            if (pickUpHolder != null) gem.SetParent(pickUpHolder);
            placed++;
        }
        Log.Line("Starting gems scattered " + placed);
        World.GetService<MetaStats>()?.StartingGemsScattered(placed);
    }

    /// <summary>A magnet picked up: every gem in play is pulled to the hero, one collection at a time.</summary>
    public void CollectAllGems()
    {
        if (magnetCollectionRunnig) return;
        magnetCollectionRunnig = true;
        var gems = TDEventManager.OnGetAllActiveGems() ?? new List<SceneObject>();
        magnetRoutine = StartRoutine(nameof(CollectAllGems), MagnetCollection(gems));
    }

    IEnumerator<Wait> MagnetCollection(List<SceneObject> gems)
    {
        while (true)
        {
            if (!pause && !playerDied)
            {
                bool moved = false;
                float step = gemMoveSpeed * Time.DeltaTime;
                for (int i = 0; i < gems.Count; i++)
                {
                    var gem = gems[i];
                    if (gem.IsAlive && gem.ActiveInHierarchy)
                    {
                        MoveTowardHero(gem, step);
                        moved = true;
                    }
                    else
                    {
                        // the gem that slides into this index waits for the next frame
                        gems.RemoveAt(i);
                    }
                }
                if (moved) Log.Line("Collecting");
                if (gems.Count == 0)
                {
                    magnetCollectionRunnig = false;
                    Log.Line(" Stop Collecting");
                    yield break;
                }
            }
            yield return Wait.Frame;
        }
    }

    void MoveTowardHero(SceneObject gem, float step)
    {
        if (player == null || !player.IsAlive) return;
        var toHero = player.Transform.Position - gem.Transform.Position;
        float distance = toHero.Length();
        if (distance <= 0f) return;
        // a step past the hero would leave a fast gem jumping to and fro over it between physics steps, never collected
        if (distance <= step) gem.Transform.Position = player.Transform.Position;
        else gem.Transform.Position += toHero / distance * step;
    }

    void StopMagnetCollection()
    {
        magnetRoutine.Stop();
        magnetCollectionRunnig = false;
    }

    // --- tutorial arrows ---

    public void ShowArrowOnDropedGems(List<SceneObject> gems)
    {
        Log.Line("ShowArrowOnDropedGems           " + gems.Count);
        if (tutorialGemArrow == null) return;
        for (int i = 0; i < gems.Count; i++)
        {
            var gem = gems[i];
            var at = gem.Transform.Position;
            var arrow = Instantiate(tutorialGemArrow, new Vector2(at.X, at.Y + GemArrowHeight));
            Log.Line("ShowArrowOnDropedGems1");
            gemArrowsPairs.Add(new GemArrowPair(gem, arrow));
        }
    }

    public void DisableGemArrow(SceneObject gem)
    {
        for (int i = 0; i < gemArrowsPairs.Count; i++)
        {
            var pair = gemArrowsPairs[i];
            if (pair.gem == gem && pair.arrow.IsAlive) pair.arrow.SetActive(false);
        }
    }
}
