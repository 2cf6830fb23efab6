using Swarmfall.Engine;
using Swarmfall.Engine.Physics;
using Swarmfall.Engine.Rendering;

namespace Swarmfall.Game.Content;

/// <summary>
/// Templates of every pooled object, with art, tag, trigger collider and (for projectiles) a body, and the
/// configured <see cref="PoolManager"/>. The behaviour of each object is added by the code that owns it, in the
/// template's build method here.
/// </summary>
public static class PoolTemplates
{
    public const string BulletTag = "Bullet";
    public const string BombTag = "BombBarrage";
    public const string AxeTag = "Axe";
    public const string IceBoltTag = "FireBolt";
    public const string GolemBulletTag = "GolemBullet";
    public const string PurpleGemTag = "PickUpPurpleGem";
    public const string YellowGemTag = "PickUpYellowGem";
    public const string CoinTag = "PickUpCoin";
    public const string PotionTag = "PickUpPotion";
    public const string MagnetTag = "PickUpMagnet";

    public const int PurpleGemCount = 60;
    public const int YellowGemCount = 10;
    public const int CoinCount = 10;
    public const int PotionCount = 5;
    public const int MagnetCount = 3;
    public const int SmokeCount = 20;
    public const int BlastCount = 8;

    /// <summary>Adds the pooled objects' art to the sprite library (once).</summary>
    public static void Register(SpriteLibrary sprites)
    {
        if (!sprites.Contains(PoolArt.Bullet)) PoolArt.Register(sprites);
        WeaponArt.Register(sprites);
    }

    public static Template Bullet() => new("Bullet", root =>
    {
        Projectile(root, BulletTag, PoolArt.Bullet, 0.15f);
        WeaponRigging.Shot(root, WeaponRigging.BulletSpeed, WeaponRigging.BulletLife, WeaponArt.BulletTrail);
    });

    public static Template Bomb() => new("Bomb", root =>
    {
        Projectile(root, BombTag, PoolArt.Bomb, 0.3f);
        WeaponRigging.Thrown(root, WeaponRigging.BombSpeed, damagesOnContact: false);
    });

    public static Template Axe() => new("Axe", root =>
    {
        Projectile(root, AxeTag, PoolArt.Axe, 0.4f);
        WeaponRigging.Thrown(root, WeaponRigging.AxeSpeed, damagesOnContact: true);
    });

    public static Template IceBolt() => new("IceBolt", root =>
    {
        Projectile(root, IceBoltTag, PoolArt.IceBolt, 0.22f);
        WeaponRigging.Shot(root, WeaponRigging.IceBoltSpeed, WeaponRigging.IceBoltLife, WeaponArt.IceBoltTrail);
    });

    /// <summary>Magic missiles hit as bullets do, so they carry the bullet's tag.</summary>
    public static Template MagicMissile() => new("MagicMissile", root =>
    {
        Projectile(root, BulletTag, PoolArt.MagicMissile, 0.2f);
        WeaponRigging.Shot(root, WeaponRigging.MissileSpeed, WeaponRigging.MissileLife, WeaponArt.MissileTrail);
    });

    public static Template GolemBullet() => new("GolemBullet", root =>
    {
        Projectile(root, GolemBulletTag, PoolArt.GolemBullet, 0.25f);
        WeaponRigging.Shot(root, WeaponRigging.GolemBulletSpeed, WeaponRigging.GolemBulletLife, WeaponArt.GolemTrail);
    });
    public static Template PurpleGem() => new("PurpleGem", root => PickUp(root, PurpleGemTag, PoolArt.PurpleGem, 0.3f));
    public static Template YellowGem() => new("YellowGem", root => PickUp(root, YellowGemTag, PoolArt.YellowGem, 0.35f));
    public static Template Coin() => new("Coin", root => PickUp(root, CoinTag, PoolArt.Coin, 0.3f));
    public static Template Potion() => new("Potion", root => PickUp(root, PotionTag, PoolArt.Potion, 0.35f));
    public static Template Magnet() => new("Magnet", root => PickUp(root, MagnetTag, PoolArt.Magnet, 0.4f));
    /// <summary>The death puff, animated so it frees itself (see <see cref="EnemyTemplates.Smoke"/>).</summary>
    public static Template Smoke() => EnemyTemplates.Smoke();
    public static Template Blast()
    {
        var controller = WeaponRigging.BlastController(PoolArt.BlastFrames);
        return new("Blast", root =>
        {
            Effect(root, PoolArt.BlastFrames[0]);
            WeaponRigging.Blast(root, controller);
        });
    }

    /// <summary>
    /// Adds a pool manager to <paramref name="host"/> with every template and initial count, and a holder child
    /// under the host for each kind. The pools are built when the component starts.
    /// </summary>
    public static PoolManager AddPoolManager(SceneObject host)
    {
        var pool = host.AddComponent<PoolManager>();
        pool.bulletTemplate = Bullet();
        pool.parentPool = host.CreateChild("Bullets");
        pool.bombBrageTemplate = Bomb();
        pool.bombBrageparentPool = host.CreateChild("Bombs");
        pool.axeTemplate = Axe();
        pool.axeparentPool = host.CreateChild("Axes");
        pool.fireBoltTemplate = IceBolt();
        pool.fireBoltparentPool = host.CreateChild("IceBolts");
        pool.magicBulletTemplate = MagicMissile();
        pool.magicBulletparentPool = host.CreateChild("MagicMissiles");
        pool.golemBulletTemplate = GolemBullet();
        pool.golemBulletparentPool = host.CreateChild("GolemBullets");

        pool.purpleGemTemplate = PurpleGem();
        pool.purpleGemSpwanCount = PurpleGemCount;
        pool.yellowGemTemplate = YellowGem();
        pool.yellowGemSpwanCount = YellowGemCount;
        pool.coinTemplate = Coin();
        pool.coinSpwanCount = CoinCount;
        pool.potionTemplate = Potion();
        pool.potionSpwanCount = PotionCount;
        pool.magnetTemplate = Magnet();
        pool.magnetSpwanCount = MagnetCount;
        pool.pickParentPool = host.CreateChild("PickUps");

        pool.smokeTemplate = Smoke();
        pool.smokesSpwanCount = SmokeCount;
        pool.smokesPool = host.CreateChild("Smokes");
        pool.blastTemplate = Blast();
        pool.blastSpwanCount = BlastCount;
        pool.blastPool = host.CreateChild("Blasts");
        return pool;
    }

    // projectiles fly by their body (bullets, bolts, missiles) or are moved by position (bombs, axes);
    // a body on each lets them meet static colliders such as chests
    static void Projectile(SceneObject root, string tag, string sprite, float radius)
    {
        root.Tag = tag;
        root.AddComponent<Rigidbody2D>();
        Trigger(root, radius);
        Sprite(root, sprite, DrawOrder.Projectiles);
    }

    static void PickUp(SceneObject root, string tag, string sprite, float radius)
    {
        root.Tag = tag;
        root.Layer = EnemyLayers.PickUp;
        Trigger(root, radius);
        Sprite(root, sprite, DrawOrder.Pickups);
    }

    static void Effect(SceneObject root, string sprite) => Sprite(root, sprite, DrawOrder.Effects);

    static void Trigger(SceneObject root, float radius)
    {
        var c = root.AddComponent<CircleCollider2D>();
        c.Radius = radius;
        c.IsTrigger = true;
    }

    static void Sprite(SceneObject root, string sprite, int layer)
    {
        var r = root.AddComponent<SpriteRenderer>();
        r.SpriteId = sprite;
        r.SortingLayer = layer;
    }
}
