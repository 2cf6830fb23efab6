using Swarmfall.Engine;

namespace Swarmfall.Game;

/// <summary>
/// The static hub through which components reach each other without references. Each slot is a multicast
/// delegate: subscribing appends, unsubscribing removes the last equal entry, and a raise walks the list as it
/// was when the raise began (handlers added or removed meanwhile count from the next raise). A request returns
/// the answer of the last handler, or null while nobody answers. Subscribers add their handlers when enabled
/// and remove them when disabled; the hub never clears itself.
/// </summary>
public static class TDEventManager
{
    // life cycle
    /// <summary>Raised by OnPlayerSpawned: the hero just created.</summary>
    public static event Action<SceneObject>? PlayerSpawned;
    /// <summary>Raised by OnGameStarted: a run has started.</summary>
    public static event Action<bool>? GameStarted;
    /// <summary>Raised by OnPauseResumeAllBehaviours: true pauses every behaviour, false resumes.</summary>
    public static event Action<bool>? PauseResumeAllBehaviours;
    /// <summary>Raised by OnPlayerDeath: the hero's health reached 0.</summary>
    public static event Action? PlayerDied;
    /// <summary>Raised by OnPlayerDRevived: the hero came back after a rewarded advert.</summary>
    public static event Action? PlayerRevived;

    public static void OnPlayerSpawned(SceneObject player) => PlayerSpawned?.Invoke(player);
    public static void OnGameStarted(bool gameStarted) => GameStarted?.Invoke(gameStarted);
    public static void OnPauseResumeAllBehaviours(bool isPaused) => PauseResumeAllBehaviours?.Invoke(isPaused);
    public static void OnPlayerDeath() => PlayerDied?.Invoke();
    public static void OnPlayerDRevived() => PlayerRevived?.Invoke();

    // projectile requests and the pool's replies
    public static event Action? GetBullet;
    public static event Action<SceneObject>? SetBullet;
    public static event Action? GetFireBolt;
    public static event Action<SceneObject>? SetFireBolt;
    public static event Action? GetBomb;
    public static event Action<SceneObject>? SetBomb;
    public static event Action? GetAxe;
    public static event Action<SceneObject>? SetAxe;
    public static event Action<int>? GetMagicMissle;
    public static event Action<SceneObject[]>? SetMagicMissle;
    public static event Action<int>? GetGolemBullet;
    public static event Action<SceneObject[]>? SetGolemBullet;

    public static void OnGetBullet() => GetBullet?.Invoke();
    public static void OnSetBullet(SceneObject bullet) => SetBullet?.Invoke(bullet);
    public static void OnGetFireBolt() => GetFireBolt?.Invoke();
    public static void OnSetFireBolt(SceneObject obj) => SetFireBolt?.Invoke(obj);
    public static void OnGetBomb() => GetBomb?.Invoke();
    public static void OnSetBomb(SceneObject obj) => SetBomb?.Invoke(obj);
    public static void OnGetAxe() => GetAxe?.Invoke();
    public static void OnSetAxe(SceneObject obj) => SetAxe?.Invoke(obj);
    public static void OnGetMagicMissle(int count) => GetMagicMissle?.Invoke(count);
    public static void OnSetMagicMissle(SceneObject[] objArray) => SetMagicMissle?.Invoke(objArray);
    public static void OnGetGolemBullet(int count) => GetGolemBullet?.Invoke(count);
    public static void OnSetGolemBullet(SceneObject[] objArray) => SetGolemBullet?.Invoke(objArray);

    // adding a weapon kind to the hero and raising one by a level
    public static event Action? AddPistolAbility;
    public static event Action<int>? UpgradePistolBullet;
    public static event Action? AddBladeAbility;
    public static event Action<int>? UpgradeBladeAbility;
    public static event Action? AddThrowAxeAbility;
    public static event Action<int>? UpgradeThrowAxeAbility;
    public static event Action? AddSlashAbility;
    public static event Action<int>? UpgradeSlashAbility;
    public static event Action? AddMagicMissileAbility;
    public static event Action<int>? UpgradeMagicMissileAbility;
    public static event Action? AddBombBarrageAbility;
    public static event Action<int>? UpgradeBombBarrageAbility;
    public static event Action? AddIceBoltAbility;
    public static event Action<int>? UpgradeIceBoltAbility;
    public static event Action? AddGolemAbility;
    public static event Action<int>? UpgradeGolemAbility;
    public static event Action? AddLightningAbility;
    public static event Action<int>? UpgradeLightningAbility;
    public static event Action? AddWaveAbility;
    public static event Action<int>? UpgradeWaveAbility;

    public static void OnAddPisotlAbility() => AddPistolAbility?.Invoke();
    public static void OnUpgradePistotBullet(int levelNumber) => UpgradePistolBullet?.Invoke(levelNumber);
    public static void OnAddBladeAbility() => AddBladeAbility?.Invoke();
    public static void OnUpgradeBladeAbility(int levelNumber) => UpgradeBladeAbility?.Invoke(levelNumber);
    public static void OnAddThrowAxeAbility() => AddThrowAxeAbility?.Invoke();
    public static void OnUpgradeThrowAxeAbility(int levelNumber) => UpgradeThrowAxeAbility?.Invoke(levelNumber);
    public static void OnAddSlashAbility() => AddSlashAbility?.Invoke();
    public static void OnUpgradeSlashAbility(int levelNumber) => UpgradeSlashAbility?.Invoke(levelNumber);
    public static void OnAddMagicMissileAbility() => AddMagicMissileAbility?.Invoke();
    public static void OnUpgradeMagicMissileAbility(int levelNumber) => UpgradeMagicMissileAbility?.Invoke(levelNumber);
    public static void OnAddBombBarrageAbility() => AddBombBarrageAbility?.Invoke();
    public static void OnUpgradeBombBarrageAbility(int levelNumber) => UpgradeBombBarrageAbility?.Invoke(levelNumber);
    public static void OnAddIceBoltAbilityAbility() => AddIceBoltAbility?.Invoke();
    public static void OnUpgradeIceBoltAbility(int levelNumber) => UpgradeIceBoltAbility?.Invoke(levelNumber);
    public static void OnAddGolemAbility() => AddGolemAbility?.Invoke();
    public static void OnUpgradeGolemAbility(int levelNumber) => UpgradeGolemAbility?.Invoke(levelNumber);
    public static void OnAddLightningAbility() => AddLightningAbility?.Invoke();
    public static void OnUpgradeLightningAbility(int levelNumber) => UpgradeLightningAbility?.Invoke(levelNumber);
    public static void OnAddWaveAbility() => AddWaveAbility?.Invoke();
    public static void OnUpgradeWaveAbility(int levelNumber) => UpgradeWaveAbility?.Invoke(levelNumber);

    // requests answered by the pool
    /// <summary>Answered with one purple gem.</summary>
    public static event GetPurpleGem? OnGetPurpleGemSuccess;
    /// <summary>Answered with one yellow gem.</summary>
    public static event GetPurpleGem? OnGetYellowGemSuccess;
    /// <summary>Answered with one coin.</summary>
    public static event GetPurpleGem? OnGetCoinSuccess;
    /// <summary>Answered with one potion.</summary>
    public static event GetPurpleGem? OnGetPotionSuccess;
    /// <summary>Answered with one magnet.</summary>
    public static event GetPurpleGem? OnGetMagnetSuccess;
    /// <summary>Answered with one smoke puff.</summary>
    public static event GetPurpleGem? OnGetSmokeSuccess;
    /// <summary>Answered with one bomb blast.</summary>
    public static event GetBombBarrageBlast? OnGetBombBarrageBlastSuccess;
    /// <summary>Answered with a new list of every gem in play.</summary>
    public static event GetAllActiveGems? OnGetAllActiveGemsSuccess;

    public static SceneObject? OnGetPurpleGem() => OnGetPurpleGemSuccess?.Invoke();
    public static SceneObject? OnGetYellowGem() => OnGetYellowGemSuccess?.Invoke();
    public static SceneObject? OnGetCoin() => OnGetCoinSuccess?.Invoke();
    public static SceneObject? OnGetPotion() => OnGetPotionSuccess?.Invoke();
    public static SceneObject? OnGetMagnet() => OnGetMagnetSuccess?.Invoke();
    public static SceneObject? OnGetSmoke() => OnGetSmokeSuccess?.Invoke();
    public static SceneObject? OnGetBombBarrageBlast() => OnGetBombBarrageBlastSuccess?.Invoke();
    public static List<SceneObject>? OnGetAllActiveGems() => OnGetAllActiveGemsSuccess?.Invoke();
}
