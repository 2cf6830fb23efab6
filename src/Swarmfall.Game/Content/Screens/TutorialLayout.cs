using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.Animation;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game.Content;

/// <summary>
/// The tutorial's panels: seven short cards that tell a new player what is going on, each with a picture, a title
/// and a line or two, and a gold frame that lights the weapon cards. They take no presses (play and the cards go on
/// under them) except their own OK buttons. The in-run cards sit under the HUD's top strip, clear of the hero at
/// the middle; the weapon screen's cards sit at the bottom, under the weapon cards. Canvas units of the 1080x1920
/// layout; text is 52 units and more, 17 pixels at the smallest window.
/// </summary>
public sealed class TutorialLayout
{
    public const string OkButtonName = "TutorialOkButton";
    const float TitleSize = 84f;
    const float BodySize = 54f;
    static readonly Vector2 CardSize = new(1000f, 380f);

    TutorialLayout() { }

    public SceneObject Root { get; private init; } = null!;
    public SceneObject TapAndDrag { get; private init; } = null!;
    public SceneObject AutomaticallyAttack { get; private init; } = null!;
    public SceneObject KilledEnemiesDropGems { get; private init; } = null!;
    public SceneObject CollectingGems { get; private init; } = null!;
    public SceneObject WeaponScreen { get; private init; } = null!;
    public SceneObject UpgradeWisely { get; private init; } = null!;
    public SceneObject TimeToFight { get; private init; } = null!;
    public SceneObject Focus { get; private init; } = null!;
    public UiButton CollectingOk { get; private init; } = null!;
    public UiButton UpgradeWiselyOk { get; private init; } = null!;

    /// <summary>The seven step panels in the order they come.</summary>
    public IReadOnlyList<SceneObject> Steps => [TapAndDrag, AutomaticallyAttack, KilledEnemiesDropGems, CollectingGems, WeaponScreen, UpgradeWisely, TimeToFight];

    public static TutorialLayout Build(UiKit kit, SceneObject canvasRoot)
    {
        ArgumentNullException.ThrowIfNull(kit);
        ArgumentNullException.ThrowIfNull(canvasRoot);
        MetaArt.Register(kit.Sprites);
        var root = kit.Stretch(canvasRoot, "Tutorial").Object;

        var inRun = new Vector2(0f, -600f);
        var tap = Card(kit, root, "tapAndDragPanel", UiKit.Top, inRun, MetaArt.Move,
            "MOVE", "Touch and drag down here.\nOr use WASD or the arrows.", UiArt.Green);
        AddDragHint(kit, tap);
        var attack = Card(kit, root, "automaticallyAttackPanel", UiKit.Top, inRun, WeaponChoiceArt.Icon(WeaponType.Pistol),
            "AUTO ATTACK", "Weapons fire on their own.\nKeep moving, dodge them!", UiArt.Red);
        var gems = Card(kit, root, "killedEnemiesDropGemsPanel", UiKit.Top, inRun, PoolArt.PurpleGem,
            "GRAB THE GEMS", "Fallen enemies drop gems.\nWalk over the marked ones.", UiArt.Purple);
        var collecting = Card(kit, root, "collectingGemsFillUpExpericenPanel", UiKit.Top, new Vector2(0f, -560f), MetaArt.ArrowUp,
            "BAR FULL!", "Gems fill the energy bar.\nA full bar levels you up.", UiArt.Gold, withOk: true);
        var collectingOk = Ok(kit, collecting);
        var weapon = Card(kit, root, "onceTheEnergyBarFillWeaponScreenPanel", UiKit.Bottom, new Vector2(0f, 270f), MetaArt.Sword,
            "PICK A CARD", "Add a new weapon\nor level one up.", UiArt.Blue);
        var wisely = Card(kit, root, "upgradeWeaponsWiselyPanel", UiKit.Bottom, new Vector2(0f, 270f), UiArt.Star,
            "CHOOSE WISELY", "Six weapons at most,\neach up to level 5.", UiArt.Gold, withOk: true);
        var wiselyOk = Ok(kit, wisely);
        var fight = Card(kit, root, "itsTimeToFightPanel", UiKit.Top, inRun, UiArt.Skull,
            "TIME TO FIGHT!", "The swarm is coming.\nSurvive as long as you can.", UiArt.Red);

        var focus = kit.Rect(root, "weaponSelectionFocusPanel", UiKit.Center, new Vector2(0f, -30f),
            new Vector2(WeaponSelectionLayout.CardSpacing * 2f + WeaponSelectionLayout.CardSize.X + 60f, WeaponSelectionLayout.CardSize.Y + 70f)).Object;
        var frame = focus.AddComponent<UiImage>();
        frame.SpriteId = MetaArt.Frame(kit.Sprites, focus.GetComponent<RectTransform>()!.SizeDelta, Color4.White);
        frame.Color = UiArt.Gold;
        frame.RaycastTarget = false;
        Pulse(focus, frame, UiArt.Gold);

        var layout = new TutorialLayout
        {
            Root = root,
            TapAndDrag = tap,
            AutomaticallyAttack = attack,
            KilledEnemiesDropGems = gems,
            CollectingGems = collecting,
            WeaponScreen = weapon,
            UpgradeWisely = wisely,
            TimeToFight = fight,
            Focus = focus,
            CollectingOk = collectingOk,
            UpgradeWiselyOk = wiselyOk,
        };
        foreach (var panel in layout.Steps) panel.SetActive(false);
        focus.SetActive(false);
        return layout;
    }

    /// <summary>Hands the panels to the tutorial, the OK buttons to its dismiss controls, and the tutorial to the run controller.</summary>
    public void Bind(TutorialManager tutorial, GameManager? game = null)
    {
        ArgumentNullException.ThrowIfNull(tutorial);
        tutorial.tapAndDragPanel = TapAndDrag;
        tutorial.automaticallyAttackPanel = AutomaticallyAttack;
        tutorial.killedEnemiesDropGemsPanel = KilledEnemiesDropGems;
        tutorial.collectingGemsFillUpExpericenPanel = CollectingGems;
        tutorial.onceTheEnergyBarFillWeaponScreenPanel = WeaponScreen;
        tutorial.upgradeWeaponsWiselyPanel = UpgradeWisely;
        tutorial.itsTimeToFightPanel = TimeToFight;
        tutorial.weaponSelectionFocusPanel = Focus;
        CollectingOk.OnClick.Add(tutorial.DisabelCollectingGemsFillUpExpericen);
        UpgradeWiselyOk.OnClick.Add(tutorial.DisableUpgradeWeaponsWisely);
        if (game != null) game.tutorialManager = tutorial;
    }

    /// <summary>A card: the picture on the left, the title and the text beside it; it takes no presses.</summary>
    static SceneObject Card(UiKit kit, SceneObject root, string name, Vector2 anchor, Vector2 position, string icon, string title, string body, Color4 accent,
        bool withOk = false)
    {
        // a card with an OK button is taller, so the button sits under the text
        var size = withOk ? new Vector2(CardSize.X, CardSize.Y + 90f) : CardSize;
        float lift = withOk ? 45f : 0f;
        var panel = kit.Panel(root, name, anchor, position, size);
        panel.RaycastTarget = false;
        var card = panel.Object;
        var rim = kit.Rect(card, "Rim", UiKit.Top, new Vector2(0f, -10f), new Vector2(size.X - 80f, 14f)).Object.AddComponent<UiImage>();
        rim.SpriteId = UiArt.Bar(kit.Sprites, new Vector2(size.X - 80f, 14f));
        rim.Color = accent;
        rim.RaycastTarget = false;
        var badge = kit.Icon(card, "BadgeGlow", UiArt.Circle, UiKit.Left, new Vector2(150f, lift - 10f), 230f, accent.WithAlpha(0.22f));
        kit.Icon(badge.Object, "Picture", icon, UiKit.Center, Vector2.Zero, 170f);
        kit.Label(card, "Title", title, TitleSize, UiKit.Left, new Vector2(300f + 330f, lift + 95f), new Vector2(660f, 110f), accent, TextAlignX.Left);
        var text = kit.Label(card, "Text", body, BodySize, UiKit.Left, new Vector2(300f + 330f, lift - 55f), new Vector2(660f, 170f), Color4.White, TextAlignX.Left);
        text.Wrap = true;
        // a card comes in with a small pop, so a change of step catches the eye
        var clips = card.AddComponent<ClipPlayer>();
        var transform = card.Transform;
        var clip = new AnimationClip("Appear", 0.3f);
        clip.Float(v => transform.LocalScale = new Vector2(v, v)).Key(0f, 0.85f).Key(0.18f, 1.04f).Key(0.3f, 1f);
        clips.AddClip(clip);
        clips.DefaultClip = clip;
        clips.PlayAutomatically = true;
        return card;
    }

    static UiButton Ok(UiKit kit, SceneObject card) =>
        kit.Button(card, OkButtonName, "OK", UiArt.Green, new Vector2(1f, 0f), new Vector2(-130f, 70f), new Vector2(200f, 100f), fontSize: 54f);

    /// <summary>The move card's hand: it presses below the card and drags left and right, then brings the stick back.</summary>
    static void AddDragHint(UiKit kit, SceneObject card)
    {
        var hand = kit.Icon(card, "Hand", MetaArt.Hand, UiKit.Bottom, new Vector2(0f, -480f), 220f);
        var handRect = hand.GetComponent<RectTransform>()!;
        var clips = card.GetComponent<ClipPlayer>()!;
        var drag = new AnimationClip("TapAndDrag", 2f, loop: true);
        drag.Float(x => handRect.AnchoredPosition = new Vector2(x, handRect.AnchoredPosition.Y))
            .Key(0f, 0f).Key(0.5f, -220f).Key(1.5f, 220f).Key(2f, 0f);
        // the stick comes back once the player has seen what to do (the run start hid it)
        drag.AddEvent(0.6f, nameof(AnimationHandler.EnableJoyStick));
        clips.AddClip(drag);
        clips.DefaultClip = drag;
        card.AddComponent<AnimationHandler>();
    }

    static void Pulse(SceneObject obj, UiImage image, Color4 color)
    {
        var clips = obj.AddComponent<ClipPlayer>();
        var clip = new AnimationClip("Pulse", 1f, loop: true);
        clip.Float(a => image.Color = color.WithAlpha(a)).Key(0f, 1f).Key(0.5f, 0.45f).Key(1f, 1f);
        clips.AddClip(clip);
        clips.DefaultClip = clip;
        clips.PlayAutomatically = true;
    }
}
