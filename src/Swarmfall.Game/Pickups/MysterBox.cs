using Swarmfall.Engine;
using Swarmfall.Engine.Animation;

namespace Swarmfall.Game;

/// <summary>
/// A chest on the field. Whatever breaks it calls <see cref="OpenBox"/>; its opening animation calls
/// <see cref="GeneratorDropAble"/> as it bursts and <see cref="DisableBox"/> when it has finished.
/// </summary>
public sealed class MysterBox : Component, IAnimationEventReceiver
{
    /// <summary>The drop table: each opening draws one entry uniformly, so repeating an entry raises its chance.</summary>
    public List<DropAbleTypes> type = new();
    public MysteryBoxType boxType;
    public Animator? animator;

    EncounterStats? stats;
    bool reportedEmpty;

    protected override void Awake()
    {
        animator ??= GetComponent<Animator>();
        stats = World.GetService<EncounterStats>();
    }

    /// <summary>Starts the opening; calling it again while the chest opens only fires the trigger again.</summary>
    public void OpenBox()
    {
        animator?.SetTrigger("Open");
        GameManager.instance?.PlayChestBreakSound();
    }

    /// <summary>Drops one pick-up at the chest, drawn from <see cref="type"/>.</summary>
    public void GeneratorDropAble()
    {
        if (type.Count == 0)
        {
            if (!reportedEmpty) Log.Line($"MysterBox '{Name}' has an empty drop list; it drops nothing");
            reportedEmpty = true;
            return;
        }
        var drop = type[Rng.Range(0, type.Count)] switch
        {
            DropAbleTypes.Potion => TDEventManager.OnGetPotion(),
            DropAbleTypes.Magnet => TDEventManager.OnGetMagnet(),
            _ => TDEventManager.OnGetCoin(),
        };
        stats?.ChestOpened();
        if (drop == null) return;
        var holder = GameManager.instance?.pickUpHolder;
        if (holder != null) drop.SetParent(holder);
        drop.Transform.Position = Transform.Position;
        drop.Transform.Rotation = 0f;
        drop.SetActive(true);
    }

    /// <summary>Retires the chest through its spawner, which frees it for reuse.</summary>
    public void DisableBox()
    {
        var spawner = GameManager.instance?.mysterBoxesSpwaner;
        if (spawner != null) spawner.RemoveBoxFromSpwanedList(Object);
        else Object.SetActive(false);
    }

    public void OnAnimationEvent(string name)
    {
        if (name == nameof(GeneratorDropAble)) GeneratorDropAble();
        else if (name == nameof(DisableBox)) DisableBox();
    }
}
