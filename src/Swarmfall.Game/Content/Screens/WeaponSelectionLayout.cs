/*
 * Builds the weapon choice screen and the owned-weapon slots, then hands the parts to the manager
 * that runs them. Build creates everything in code and hides the screen; Bind must follow, since
 * it gives WeaponSelectionManager its references and connects the buttons and card events to its
 * methods. The layout itself decides nothing about which cards are dealt or which button shows: it
 * sets a starting state, mostly hidden, and the references let other code change it. Cards and
 * boxes share one parent and one size, so a card can take a box's place, while the slots hang
 * under the HUD and stay independent of the screen's visibility.
 */
using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.Animation;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game.Content;

/// <summary>
/// The weapon choice screen: the "LEVEL UP!" header with the experience bar, three shuffle boxes, the ten weapon
/// cards (one per kind; the dealt ones stand where the boxes stood), the refresh and skip buttons, and the detail
/// panel with its "Board"; plus the six owned-weapon slots along the bottom of the HUD. Canvas units of the
/// 1080x1920 layout.
/// </summary>
public sealed class WeaponSelectionLayout
{

    public static readonly Vector2 CardSize = new(330f, 800f);
    /// <summary>
    /// Distance between box centres: 350 leaves 20 units between boxes 330 wide, and three of them
    /// span 1030 of the 1080 canvas width.
    /// </summary>
    public const float CardSpacing = 350f;
    const float SlotSize = 100f;
    const float SlotSpacing = 112f;
    /// <summary>
    /// Shrinks a slot's icon through its transform; the icon's rect keeps the full IconBox size.
    /// </summary>
    const float SlotIconScale = 0.38f;
    /// <summary>
    /// Distance between pip centres; a pip is 52 wide, so 4 units stay free between two at rest.
    /// </summary>
    const float PipSpacing = 56f;
    const float BlinkSeconds = 0.8f;

    /// <summary>
    /// Private, so that an instance comes from Build, which sets every property declared with
    /// null!.
    /// </summary>
    WeaponSelectionLayout() { }

    /// <summary>The screen (<c>weaponScreen</c>, also <c>UIManager.weaponSelectionScreen</c>).</summary>
    public SceneObject Root { get; private init; } = null!;
    public WeaponUpgradeHandler[] Cards { get; private init; } = null!;
    public SceneObject[] Boxes { get; private init; } = null!;
    public SceneObject[] Slots { get; private init; } = null!;
    public SceneObject RefreshButton { get; private init; } = null!;
    public SceneObject SkipButton { get; private init; } = null!;
    public SceneObject DetailPanel { get; private init; } = null!;
    public UiLabel DetailName { get; private init; } = null!;
    public UiLabel DetailText { get; private init; } = null!;
    public UiImage DetailIcon { get; private init; } = null!;
    /// <summary>
    /// Holds the "GOT IT" button and the backdrop around the board; Bind gives both the same
    /// handler.
    /// </summary>
    public UiButton[] DetailCloseButtons { get; private init; } = null!;
    public UiLabel OfferTitle { get; private init; } = null!;

    /// <summary>The screen's experience bar (for the experience manager's <c>weapongSelectionLevelBar</c>).</summary>
    public UiImage LevelBar { get; private init; } = null!;

    /// <summary>The screen's player level (for the experience manager's <c>weapongSelectionLevelText</c>).</summary>
    public UiLabel LevelText { get; private init; } = null!;

    /// <summary>Builds the screen into its root (hidden) and the slots at the bottom of the HUD.</summary>
    public static WeaponSelectionLayout Build(UiKit kit, SceneObject screenRoot, SceneObject hudRoot, WeaponCardData data)
    {
        ArgumentNullException.ThrowIfNull(kit);
        ArgumentNullException.ThrowIfNull(screenRoot);
        ArgumentNullException.ThrowIfNull(hudRoot);
        ArgumentNullException.ThrowIfNull(data);
        // Must come before the boxes, cards and slots, which ask WeaponChoiceArt for their icons.
        WeaponChoiceArt.Register(kit.Sprites);

        // Reuses an image the root already has, so the caller may pass either a bare object or one
        // with a background. Sprite and colour are then overwritten in both cases, and the raycast
        // target makes the dimmed area catch presses instead of what lies behind it.
        var dim = screenRoot.GetComponent<UiImage>() ?? screenRoot.AddComponent<UiImage>();
        dim.SpriteId = null;
        dim.Color = UiArt.Ink.WithAlpha(0.9f);
        dim.RaycastTarget = true;

        kit.Label(screenRoot, "Title", "LEVEL UP!", 124f, UiKit.Top, new Vector2(0f, -250f), new Vector2(1000f, 150f), UiArt.Gold);
        var (bar, level) = LevelRow(kit, screenRoot);
        var offerTitle = kit.Label(screenRoot, "OfferTitle", "CHOOSE A WEAPON", 54f, UiKit.Top, new Vector2(0f, -490f), new Vector2(1040f, 80f));

        // Common parent of boxes and cards, so a position taken from a box is valid for a card
        // without conversion.
        var table = kit.Rect(screenRoot, "Cards", UiKit.Center, new Vector2(0f, -30f), new Vector2(1080f, CardSize.Y)).Object;
        var boxes = new SceneObject[3];
        for (int i = 0; i < boxes.Length; i++) boxes[i] = Box(kit, table, i);

        var clip = BlinkClip();
        // One card per enum value, in the order of the values. A new WeaponType therefore gets a
        // card without a change here, but data.For must have an entry for it. Look a card up by
        // its weaponType, since its index equals the enum value only while the values run from 0
        // without gaps.
        var kinds = Enum.GetValues<WeaponType>();
        var cards = new WeaponUpgradeHandler[kinds.Length];
        for (int i = 0; i < kinds.Length; i++) cards[i] = Card(kit, table, data.For(kinds[i]), clip);

        var refresh = kit.Button(screenRoot, WeaponCardButtons.RefreshButtonName, "", UiArt.Purple, UiKit.Bottom, new Vector2(0f, 290f), new Vector2(600f, 136f));
        AdvertCaption(kit, refresh.Object, "NEW CARDS", 56f, new Vector2(-190f, 6f), new Vector2(40f, 6f));
        // Refresh and skip both start hidden; the manager receives their objects in Bind and can
        // show them.
        refresh.Object.SetActive(false);
        var skip = kit.Button(screenRoot, WeaponCardButtons.SkipButtonName, "NO THANKS", UiArt.Slate, UiKit.Bottom, new Vector2(0f, 150f), new Vector2(440f, 112f), fontSize: 48f);
        skip.IsCancel = true;
        skip.Object.SetActive(false);

        var details = Details(kit, screenRoot, out var name, out var text, out var icon, out var closers);

        // Parented to the HUD, so hiding the screen root below leaves the slots' row untouched.
        var slots = Slots6(kit, hudRoot);

        screenRoot.SetActive(false);
        return new WeaponSelectionLayout
        {
            Root = screenRoot,
            Cards = cards,
            Boxes = boxes,
            Slots = slots,
            RefreshButton = refresh.Object,
            SkipButton = skip.Object,
            DetailPanel = details,
            DetailName = name,
            DetailText = text,
            DetailIcon = icon,
            DetailCloseButtons = closers,
            OfferTitle = offerTitle,
            LevelBar = bar,
            LevelText = level,
        };
    }

    /// <summary>Wires the screen to its manager as the editor would: the references, the icons and every button.</summary>
    public void Bind(WeaponSelectionManager manager)
    {
        // Checked before the first assignment, so a null manager leaves nothing half wired.
        ArgumentNullException.ThrowIfNull(manager);
        manager.weaponScreen = Root;
        manager.currentSelectedWeapons = Slots;
        manager.weaponsUpgrades = Cards;
        // The manager has a separate sprite field for each weapon. Unlike the cards, these do not
        // follow the enum, so a new kind needs its own line here.
        manager.pistolSprite = WeaponChoiceArt.Icon(WeaponType.Pistol);
        manager.bladeSprite = WeaponChoiceArt.Icon(WeaponType.BladeStorm);
        manager.axeSprite = WeaponChoiceArt.Icon(WeaponType.ThrowAxe);
        manager.doubleSlashSprite = WeaponChoiceArt.Icon(WeaponType.DoubleSlash);
        manager.magicMissileSprite = WeaponChoiceArt.Icon(WeaponType.MagicMissiles);
        manager.bombBarrageSprite = WeaponChoiceArt.Icon(WeaponType.BombBarrage);
        manager.iceBoltSprite = WeaponChoiceArt.Icon(WeaponType.IceBolt);
        manager.golemSprite = WeaponChoiceArt.Icon(WeaponType.ChaosGolem);
        manager.lightningSprite = WeaponChoiceArt.Icon(WeaponType.CallLightning);
        manager.waveSprite = WeaponChoiceArt.Icon(WeaponType.Wave);
        manager.AdsRefreshButton = RefreshButton;
        manager.skipButton = SkipButton;
        manager.emptyWeaponBox1 = Boxes[0];
        manager.emptyWeaponBox2 = Boxes[1];
        manager.emptyWeaponBox3 = Boxes[2];
        manager.weaponDetailPanel = DetailPanel;
        manager.weaponDetailName = DetailName;
        manager.weaponLevelDetail = DetailText;
        manager.weaponDetailSprite = DetailIcon;
        manager.offerTitle = OfferTitle;

        // The layout stores only the scene object, so the button component is fetched again;
        // kit.Button created it there, which is why null is ruled out.
        RefreshButton.GetComponent<UiButton>()!.OnClick.Add(manager.AdRefresh);
        SkipButton.GetComponent<UiButton>()!.OnClick.Add(manager.OnSkip);
        for (int i = 0; i < DetailCloseButtons.Length; i++) DetailCloseButtons[i].OnClick.Add(manager.HideWeaponDetails);
        for (int i = 0; i < Cards.Length; i++)
        {
            var card = Cards[i];
            // The cards raise these events and the manager carries them out, so a card needs no
            // reference to the manager. The handlers are added on each call, so a second Bind
            // would make one pick run twice.
            card.addWeaponOnPlayer += manager.AddWeaponOnPlayer;
            card.addWeaponOnPlayerByAds += manager.AddWeaponOnPlayerByAds;
            card.upgradeWeapon += manager.UpgradeWeapon;
            card.upgradeWeaponByAds += manager.UpgradeWeaponByAds;
            card.showWeaponDetails += manager.ShowWeaponDetails;
        }
    }

    /// <summary>
    /// Builds the panel with the level number and the experience bar, and returns the two parts
    /// that change during play.
    /// </summary>
    static (UiImage Bar, UiLabel Level) LevelRow(UiKit kit, SceneObject root)
    {
        var size = new Vector2(860f, 96f);
        var row = kit.Panel(root, "LevelRow", UiKit.Top, new Vector2(0f, -380f), size);
        row.RaycastTarget = false;
        kit.Label(row.Object, "Caption", "LV", 44f, UiKit.Left, new Vector2(62f, 0f), new Vector2(80f, 70f), UiArt.Muted);
        var level = kit.Label(row.Object, "weapongSelectionLevelText", "1", 56f, UiKit.Left, new Vector2(140f, 0f), new Vector2(90f, 80f), UiArt.Gold);
        var trackSize = new Vector2(600f, 40f);
        // Placed by its centre: 220 plus half of 600 puts the left edge at 220 and the right edge
        // at 820, inside the 860 wide row.
        var track = kit.Rect(row.Object, "Track", UiKit.Left, new Vector2(220f + trackSize.X * 0.5f, 0f), trackSize).Object.AddComponent<UiImage>();
        track.SpriteId = UiArt.Bar(kit.Sprites, trackSize);
        track.Color = UiArt.Ink.WithAlpha(0.9f);
        track.RaycastTarget = false;
        // Ten units smaller in each direction, which leaves a 5 unit border of the track around
        // the fill.
        var fillSize = trackSize - new Vector2(10f, 10f);
        var fill = kit.Rect(track.Object, "weapongSelectionLevelBar", UiKit.Center, Vector2.Zero, fillSize).Object.AddComponent<UiImage>();
        fill.SpriteId = UiArt.Bar(kit.Sprites, fillSize);
        fill.Color = UiArt.Green;
        // Progress is shown through FillAmount from 0 to 1, so the rect keeps its size; it starts
        // empty until the experience is written to it.
        fill.FillMethod = ImageFillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        return (fill, level);
    }

    /// <summary>
    /// Builds one shuffle box, hidden. Index 0, 1 and 2 give x = -350, 0 and 350, so the formula
    /// centres the row only for three boxes.
    /// </summary>
    static SceneObject Box(UiKit kit, SceneObject table, int index)
    {
        var box = kit.Rect(table, "EmptyWeaponBox" + (index + 1), UiKit.Center, new Vector2((index - 1) * CardSpacing, 0f), CardSize).Object;
        var frame = box.AddComponent<UiImage>();
        frame.SpriteId = UiArt.Panel(kit.Sprites, CardSize, 40f);
        frame.RaycastTarget = false;
        box.AddComponent<WeaponCardPop>();
        Glow(kit, box, UiArt.Gold, new Vector2(0f, 60f));
        var icon = kit.Icon(box, "Weapon", WeaponChoiceArt.Icon(WeaponType.Pistol), UiKit.Center, new Vector2(0f, 60f), WeaponChoiceArt.IconBox);
        icon.PreserveAspect = false;
        // Box and icon each get their own WeaponCardPop, so the icon can be animated apart from
        // its frame.
        icon.Object.AddComponent<WeaponCardPop>();
        kit.Label(box, "Mark", "?", 110f, UiKit.Bottom, new Vector2(0f, 120f), new Vector2(200f, 140f), UiArt.Muted);
        box.SetActive(false);
        return box;
    }

    /// <summary>
    /// Builds the card for the kind named in text, hidden. Every card is created at the table's
    /// centre, so those shown together must first be moved apart.
    /// </summary>
    static WeaponUpgradeHandler Card(UiKit kit, SceneObject table, WeaponCardText text, AnimationClip blink)
    {
        var kind = text.weaponType;
        var accent = WeaponChoiceArt.Accent(kind);
        var obj = kit.Rect(table, kind + "Card", UiKit.Center, Vector2.Zero, CardSize).Object;
        var frame = obj.AddComponent<UiImage>();
        frame.SpriteId = UiArt.Panel(kit.Sprites, CardSize, 40f);
        frame.RaycastTarget = false;
        var rim = kit.Rect(obj, "Rim", UiKit.Top, new Vector2(0f, -6f), new Vector2(CardSize.X - 60f, 12f)).Object.AddComponent<UiImage>();
        rim.SpriteId = UiArt.Bar(kit.Sprites, new Vector2(CardSize.X - 60f, 12f));
        rim.Color = accent;
        rim.RaycastTarget = false;

        var badgeSize = new Vector2(170f, 62f);
        // Shifted 40 left to make room for the info button: the badge ends at x = 45 and the
        // button begins at 75, measured from the card's centre.
        var badge = kit.Rect(obj, "OfferBadge", UiKit.Top, new Vector2(-40f, -56f), badgeSize).Object.AddComponent<UiImage>();
        badge.SpriteId = UiArt.Button(kit.Sprites, badgeSize, 28f);
        badge.RaycastTarget = false;
        var offer = kit.Label(badge.Object, "Label", "NEW", 36f, UiKit.Center, new Vector2(0f, 3f), badgeSize);

        var info = kit.Button(obj, WeaponCardButtons.InfoButtonName, "i", UiArt.Slate, UiKit.TopRight, new Vector2(-52f, -56f), new Vector2(76f, 76f), fontSize: 46f);

        // the icon gives up some room so the description reads at the smallest window
        Glow(kit, obj, accent, new Vector2(0f, 238f), 0.8f);
        kit.Icon(obj, "Icon", WeaponChoiceArt.Icon(kind), UiKit.Center, new Vector2(0f, 238f), WeaponChoiceArt.IconBox * 0.8f);

        var name = kit.Label(obj, "Name", text.weaponName, 46f, UiKit.Center, new Vector2(0f, 100f), new Vector2(CardSize.X - 24f, 64f));
        name.Wrap = false;

        var points = Pips(kit, obj, blink);

        // Spans y from 14 down to -254, measured from the card's centre, while the buttons below
        // reach up to -259. Only 5 units are free, so a taller text box or button needs the other
        // one moved.
        var details = kit.Label(obj, "InfoText", "", 36f, UiKit.Center, new Vector2(0f, -120f), new Vector2(CardSize.X - 28f, 268f),
            Color4.FromHex("#E4E9FA"));
        details.Wrap = true;
        details.AlignY = TextAlignY.Top;

        var buttonSize = new Vector2(CardSize.X - 40f, 118f);
        var buttonAt = new Vector2(0f, 82f);
        // Select, upgrade and advert buttons lie on exactly the same spot, so only one may be
        // active at a time. Select is the one left active at the start.
        var select = kit.Button(obj, WeaponCardButtons.SelectButtonName, "SELECT", UiArt.Green, UiKit.Bottom, buttonAt, buttonSize, fontSize: 46f);
        var upgrade = kit.Button(obj, WeaponCardButtons.UpgradeButtonName, "UPGRADE", UiArt.GoldDark, UiKit.Bottom, buttonAt, buttonSize, fontSize: 46f);
        var advert = kit.Button(obj, WeaponCardButtons.AdsUpgradeButtonName, "", UiArt.Purple, UiKit.Bottom, buttonAt, buttonSize);
        // The mark's position comes from WeaponUpgradeHandler and belongs to this caption; a
        // caption of another length needs a different offset to stay clear of the mark.
        AdvertCaption(kit, advert.Object, "SELECT", 38f, WeaponUpgradeHandler.AdvertMarkOnSelect, new Vector2(46f, 6f));
        // the focus starts on a card's pick, never on its info button
        select.FocusFirst = upgrade.FocusFirst = advert.FocusFirst = true;
        upgrade.Object.SetActive(false);
        advert.Object.SetActive(false);

        var card = new WeaponUpgradeHandler
        {
            weaponType = kind,
            weaponName = text.weaponName,
            detailsStrings = text.detailsStrings,
            selectedButton = select.Object,
            upgradeButton = upgrade.Object,
            adsUpgradeButton = advert.Object,
            infoButton = info.Object,
            upgrdePoints = points,
            infoText = details,
            offerLabel = offer,
            offerBadge = badge,
            newColor = UiArt.Green,
            upgradeColor = UiArt.GoldDark,
        };
        // Attached only after its fields are filled, so code that runs on attaching already finds
        // its references.
        obj.AddComponent(card);
        obj.AddComponent<WeaponCardPop>();
        obj.SetActive(false);
        return card;
    }

    /// <summary>The five pips "1" to "5" over five empty sockets, so a card always shows how far a weapon can go.</summary>
    static SceneObject Pips(UiKit kit, SceneObject card, AnimationClip blink)
    {
        var rowSize = new Vector2(PipSpacing * 5f, 60f);
        var at = new Vector2(0f, 38f);
        var sockets = kit.Rect(card, "Sockets", UiKit.Center, at, rowSize).Object;
        var points = kit.Rect(card, "upgrdePoints", UiKit.Center, at, rowSize).Object;
        for (int i = 0; i < 5; i++)
        {
            // Index 2 is the middle: the five centres fall at -112, -56, 0, 56 and 112.
            var x = new Vector2((i - 2) * PipSpacing, 0f);
            kit.Icon(sockets, "Socket" + (i + 1), UiArt.Circle, UiKit.Center, x, 40f, UiArt.Ink.WithAlpha(0.85f));
            // The pip's name is its level, counted from 1. The image sits in a child, so the clip
            // can scale the pip while the alpha goes to the image's colour.
            var pip = kit.Rect(points, (i + 1).ToString(), UiKit.Center, x, new Vector2(52f, 52f)).Object;
            var bullet = kit.Icon(pip, WeaponUpgradeHandler.PipImageName, WeaponChoiceArt.PipGem, UiKit.Center, Vector2.Zero, 52f);
            // All pips share one clip, but each has its own player, so one can blink while the
            // others rest.
            var player = pip.AddComponent<ClipPlayer>();
            player.AddClip(blink);
            // The name must match the float track in BlinkClip, or the alpha never reaches the
            // image. bullet is declared inside the loop, so each handler keeps its own image; only
            // the alpha is replaced and the tint stays.
            player.BindFloat("BulletAlpha", a => bullet.Color = bullet.Color.WithAlpha(a));
        }
        return points;
    }

    /// <summary>
    /// One pulse of 0.8 s: at 0.4 s the pip is 1.3 times as large and its alpha is down to 0.2.
    /// First and last keys are equal, so the loop restarts without a jump.
    /// </summary>
    static AnimationClip BlinkClip()
    {
        var clip = new AnimationClip(WeaponUpgradeHandler.BlinkClip, BlinkSeconds, loop: true);
        float half = BlinkSeconds * 0.5f;
        clip.Scale().Key(0f, Vector2.One).Key(half, new Vector2(1.3f, 1.3f)).Key(BlinkSeconds, Vector2.One);
        clip.Float("BulletAlpha").Key(0f, 1f).Key(half, 0.2f).Key(BlinkSeconds, 1f);
        return clip;
    }

    /// <summary>A soft disc of the kind's colour behind an icon.</summary>
    static void Glow(UiKit kit, SceneObject parent, Color4 color, Vector2 at, float scale = 1f)
    {
        kit.Icon(parent, "Glow", UiArt.Circle, UiKit.Center, at, 262f * scale, color.WithAlpha(0.28f));
        // The dark core covers the middle of the coloured disc and leaves a brighter ring (262 -
        // 236) / 2 = 13 units wide at scale 1. Call Glow before creating the icon, so that the
        // icon lies on top.
        kit.Icon(parent, "GlowCore", UiArt.Circle, UiKit.Center, at, 236f * scale, UiArt.Ink.WithAlpha(0.6f));
    }

    /// <summary>An advert button's face: the "AD" mark and the "Text" caption.</summary>
    static void AdvertCaption(UiKit kit, SceneObject button, string caption, float fontSize, Vector2 markAt, Vector2 textAt)
    {
        var markSize = new Vector2(64f, 46f);
        // Mark and caption take their names from WeaponUpgradeHandler's constants; keep using
        // those, so that lookups by name still match.
        var mark = kit.Rect(button, WeaponUpgradeHandler.AdvertMarkName, UiKit.Center, markAt, markSize).Object.AddComponent<UiImage>();
        mark.SpriteId = UiArt.Button(kit.Sprites, markSize, 12f);
        mark.Color = UiArt.Gold;
        mark.RaycastTarget = false;
        kit.Label(mark.Object, "Label", "AD", 36f, UiKit.Center, new Vector2(0f, 2f), markSize, UiArt.Ink);
        kit.Label(button, WeaponUpgradeHandler.AdvertLabelName, caption, fontSize, UiKit.Center, textAt, new Vector2(260f, 100f));
    }

    /// <summary>
    /// Builds the hidden detail panel, with name and text empty until a weapon is shown. The out
    /// values are the parts that the manager fills or listens to.
    /// </summary>
    static SceneObject Details(UiKit kit, SceneObject root, out UiLabel name, out UiLabel text, out UiImage icon, out UiButton[] closers)
    {
        var panel = kit.Overlay(root, "WeaponDetailPanel", 0.85f).Object;
        // Makes the whole overlay a button, so a press outside the board can close the panel too.
        var backdrop = panel.AddComponent<UiButton>();
        var boardSize = new Vector2(700f, 780f);
        var board = kit.Panel(panel, "Board", UiKit.Center, new Vector2(0f, WeaponSelectionManager.BoardY), boardSize).Object;
        Glow(kit, board, UiArt.Gold, new Vector2(0f, 220f));
        icon = kit.Icon(board, "Icon", WeaponChoiceArt.Icon(WeaponType.Pistol), UiKit.Center, new Vector2(0f, 220f), WeaponChoiceArt.IconBox);
        icon.PreserveAspect = false;
        name = kit.Label(board, "Name", "", 66f, UiKit.Center, new Vector2(0f, 50f), new Vector2(660f, 100f), UiArt.Gold);
        text = kit.Label(board, "Details", "", 42f, UiKit.Center, new Vector2(0f, -120f), new Vector2(620f, 230f));
        text.Wrap = true;
        text.AlignY = TextAlignY.Top;
        var close = kit.Button(board, WeaponCardButtons.DetailCloseButtonName, "GOT IT", UiArt.Slate, UiKit.Bottom, new Vector2(0f, 90f), new Vector2(380f, 112f), fontSize: 48f);
        close.IsCancel = true;
        // Keeps keyboard or gamepad focus off the backdrop, leaving "GOT IT" as the panel's one
        // focus target.
        backdrop.Navigable = false;
        closers = new[] { close, backdrop };
        panel.SetActive(false);
        return panel;
    }

    /// <summary>Six slots along the bottom of the HUD, hidden until a weapon fills them.</summary>
    static SceneObject[] Slots6(UiKit kit, SceneObject hud)
    {
        var row = kit.Rect(hud, "currentSelectedWeapons", UiKit.Bottom, new Vector2(0f, 70f), new Vector2(SlotSpacing * 6f, SlotSize)).Object;
        var slots = new SceneObject[6];
        for (int i = 0; i < slots.Length; i++)
        {
            // Six slots have no middle one, hence 2.5: the centres run from -280 to 280 in steps
            // of 112, leaving 12 units between slots 100 wide.
            var slot = kit.Panel(row, "Slot" + (i + 1), UiKit.Center, new Vector2((i - 2.5f) * SlotSpacing, 0f), new Vector2(SlotSize, SlotSize));
            slot.SpriteId = UiArt.Panel(kit.Sprites, new Vector2(SlotSize, SlotSize), 24f);
            slot.RaycastTarget = false;
            var icon = kit.Icon(slot.Object, "Weapon", WeaponChoiceArt.Icon(WeaponType.Pistol), UiKit.Center, Vector2.Zero, WeaponChoiceArt.IconBox);
            icon.PreserveAspect = false;
            icon.Transform.LocalScale = new Vector2(SlotIconScale, SlotIconScale);
            // Hides the whole slot, frame included, so an empty slot leaves no outline on the HUD.
            slot.Object.SetActive(false);
            slots[i] = slot.Object;
        }
        return slots;
    }
}
