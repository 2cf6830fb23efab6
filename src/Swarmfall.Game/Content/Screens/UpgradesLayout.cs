/*
 * Builds the upgrades screen as a tree of scene objects and keeps references to the parts that
 * other code needs. Build creates the header, the scroll view and one row per rule, then hides the
 * root; Bind connects the finished tree to the menu, and to the UI states and sounds when they are
 * given. What a row publishes goes from its UpgradeData through upradeSkill into the one
 * PlayerUpgrades component on the root, which also handles the scroll-down button. Row positions,
 * content height and scroll step are all derived from RowHeight and RowGap.
 */
using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game.Content;

/// <summary>
/// The upgrades screen (<c>UIManager.playerUpgradesPanel</c>): the coin balance, a scrolling list of the nine rows
/// (picture, name, what the row gives now, three level pips and a buy button priced in coins), the scroll-down
/// button and Back. Rows come from the designer's upgrade table, in its order.
/// </summary>
public sealed class UpgradesLayout
{
    /// <summary>
    /// The rows all give their buy button this same name, so a lookup by name has to start from one
    /// row's object, not from the root.
    /// </summary>
    public const string BuyButtonName = MetaButtons.Buy;
    public const string BackButtonName = MetaButtons.UpgradesBack;
    public const string ScrollDownButtonName = MetaButtons.ScrollDown;
    const float RowHeight = 200f;
    const float RowGap = 18f;
    static readonly Vector2 ViewSize = new(1000f, 1180f);

    /// <summary>
    /// Private, so that an instance comes from Build, which sets each property; the null! defaults
    /// are therefore not seen by callers.
    /// </summary>
    UpgradesLayout() { }

    public SceneObject Root { get; private init; } = null!;
    /// <summary>The balance on this screen (<c>MenuManager.playerUpgradeCoins</c>).</summary>
    public UiLabel Coins { get; private init; } = null!;
    public UiScrollView ScrollView { get; private init; } = null!;
    public UiButton ScrollDownButton { get; private init; } = null!;
    public UiButton BackButton { get; private init; } = null!;
    public IReadOnlyList<UpgradeData> Rows { get; private init; } = null!;
    public PlayerUpgrades Screen { get; private init; } = null!;

    /// <summary>
    /// Creates the whole screen under canvasRoot and leaves it inactive. The rules' count and order
    /// decide the rows; an empty list gives an empty scroll area, and a null argument throws before
    /// anything is created.
    /// </summary>
    public static UpgradesLayout Build(UiKit kit, SceneObject canvasRoot, IReadOnlyList<UpgradeRule> rules)
    {
        ArgumentNullException.ThrowIfNull(kit);
        ArgumentNullException.ThrowIfNull(canvasRoot);
        ArgumentNullException.ThrowIfNull(rules);
        // Registered first, because the rows below name these sprites by id.
        MetaArt.Register(kit.Sprites);
        var root = kit.Stretch(canvasRoot, "playerUpgradesPanel").Object;
        root.AddComponent<UiImage>().Color = UiArt.Ink;
        kit.Icon(root, "Glow", UiArt.Circle, UiKit.Top, new Vector2(0f, -260f), 1000f, UiArt.Purple.WithAlpha(0.12f));
        kit.Label(root, "Title", "UPGRADES", 110f, UiKit.Top, new Vector2(0f, -140f), new Vector2(1000f, 150f), UiArt.Gold);
        var coins = CoinPill(kit, root, new Vector2(0f, -280f));

        var viewRect = kit.Rect(root, "ScrollView", UiKit.Center, new Vector2(0f, -40f), ViewSize);
        var view = viewRect.Object;
        // a clear image so drags between the rows still scroll
        view.AddComponent<UiImage>().Color = new Color4(0f, 0f, 0f, 0f);
        view.AddComponent<UiRectMask>();
        var scroll = view.AddComponent<UiScrollView>();
        // Each row adds 218 units and one more gap closes the bottom: nine rules give 9 * 218 + 18
        // = 1980.
        float contentHeight = rules.Count * (RowHeight + RowGap) + RowGap;
        // The rect is placed by its centre, so moving it down by half its height puts its top edge
        // on the view's top edge: -990 for a height of 1980.
        var content = kit.Rect(view, "Content", UiKit.Top, new Vector2(0f, -contentHeight * 0.5f), new Vector2(ViewSize.X, contentHeight));
        scroll.Content = content;
        scroll.Viewport = viewRect;

        var screen = root.AddComponent<PlayerUpgrades>();
        screen.scrollView = scroll;
        // a press moves the list by about two rows
        float scrollable = Math.Max(1f, contentHeight - ViewSize.Y);
        // Two rows as a fraction of the scrollable distance: nine rows give 436 / (1980 - 1180) =
        // 0.545. Five rows (1108) fit in the view, so the distance is held at 1, which avoids a
        // zero or negative divisor, and the clamp then gives a full step of 1.
        screen.scrollAmount = Math.Clamp(2f * (RowHeight + RowGap) / scrollable, 0.05f, 1f);

        var rows = new List<UpgradeData>();
        // A row's centre lies one gap and half a row below the content's top, then 218 lower per
        // index: -118, -336 and so on to -1862 for the ninth, whose lower edge at -1962 leaves the
        // closing gap of 18.
        for (int i = 0; i < rules.Count; i++)
            rows.Add(Row(kit, content.Object, rules[i], -RowGap - RowHeight * 0.5f - i * (RowHeight + RowGap), screen));

        var down = kit.Button(root, ScrollDownButtonName, "MORE", UiArt.Slate, UiKit.Bottom, new Vector2(-250f, 150f), new Vector2(420f, 140f), fontSize: 60f);
        var back = kit.Button(root, BackButtonName, "BACK", UiArt.Blue, UiKit.Bottom, new Vector2(250f, 150f), new Vector2(420f, 140f), UiArt.Home, 60f);
        down.OnClick.Add(screen.ScrollDown);
        root.SetActive(false);
        return new UpgradesLayout
        {
            Root = root,
            Coins = coins,
            ScrollView = scroll,
            ScrollDownButton = down,
            BackButton = back,
            Rows = rows,
            Screen = screen,
        };
    }

    /// <summary>Wires the screen to the UI states and the menu: its balance text, Back and the buttons' click.</summary>
    public void Bind(MenuManager menu, UIManager? ui = null, SoundsManager? sounds = null)
    {
        ArgumentNullException.ThrowIfNull(menu);
        // Without a UIManager the screen is still wired to the menu, but nothing in this class
        // makes it visible.
        if (ui != null) ui.playerUpgradesPanel = Root;
        menu.playerUpgradeCoins = Coins;
        // Handlers are added, not replaced, so bind a layout once.
        BackButton.OnClick.Add(menu.OnGoBackToMenu);
        if (sounds != null)
        {
            BackButton.OnClick.Add(sounds.PlayButtonSound);
            ScrollDownButton.OnClick.Add(sounds.PlayButtonSound);
        }
    }

    /// <summary>A coin icon and a balance in a small pill; also used by the slot machine.</summary>
    internal static UiLabel CoinPill(UiKit kit, SceneObject parent, Vector2 position) => CoinPill(kit, parent, position, out _);

    /// <summary>
    /// Also hands out the coin image. The label is centred at 270 and 280 wide, so its text starts
    /// at 130, clear of the icon's right edge at 75 + 43 = 118.
    /// </summary>
    internal static UiLabel CoinPill(UiKit kit, SceneObject parent, Vector2 position, out UiImage icon)
    {
        var pill = kit.Panel(parent, "CoinPill", UiKit.Top, position, new Vector2(440f, 120f)).Object;
        icon = kit.Icon(pill, "CoinIcon", UiArt.Coin, UiKit.Left, new Vector2(75f, 0f), 86f);
        return kit.Label(pill, "Coins", "0", 72f, UiKit.Left, new Vector2(270f, 0f), new Vector2(280f, 100f), UiArt.Gold, TextAlignX.Left);
    }

    /// <summary>
    /// Builds one row with its UpgradeData. y is the row's centre measured from the content's top,
    /// negative downwards.
    /// </summary>
    static UpgradeData Row(UiKit kit, SceneObject content, UpgradeRule rule, float y, PlayerUpgrades screen)
    {
        var size = new Vector2(960f, RowHeight);
        var panel = kit.Panel(content, "Row" + rule.upgradeType, UiKit.Top, new Vector2(0f, y), size);
        // drags on a row scroll the list
        panel.RaycastTarget = false;
        var row = panel.Object;
        kit.Icon(row, "IconGlow", UiArt.Circle, UiKit.Left, new Vector2(100f, 0f), 150f, Accent(rule.upgradeType).WithAlpha(0.25f));
        kit.Icon(row, "Icon", IconOf(rule.upgradeType), UiKit.Left, new Vector2(100f, 0f), 110f);
        // Labels are placed by their centre, so 200 plus half the width keeps the left edges of
        // title and effect both at 200.
        kit.Label(row, "Title", rule.title, 56f, UiKit.Left, new Vector2(200f + 210f, 42f), new Vector2(420f, 80f), Color4.White, TextAlignX.Left);
        var effect = kit.Label(row, "Effect", rule.Describe(0f), 44f, UiKit.Left, new Vector2(200f + 250f, -42f), new Vector2(500f, 64f), UiArt.Green, TextAlignX.Left);

        var data = row.AddComponent<UpgradeData>();
        data.upgradeType = rule.upgradeType;
        data.stepValue = rule.stepValue;
        data.maxValue = rule.maxValue;
        data.rule = rule;
        data.effectText = effect;
        data.ownedColor = UiArt.Green;
        data.notOwnedColor = UiArt.Muted;
        var pips = new SceneObject[3];
        for (int i = 0; i < 3; i++)
        {
            // left of the buy button, on the title's line
            var at = new Vector2(-412f + i * 56f, 44f);
            // Anchored to the row's right edge with centres at -412, -356 and -300; the last slot
            // ends at -277, short of the buy button, which begins at -240.
            var slot = kit.Rect(row, "PipSlot" + (i + 1), new Vector2(1f, 0.5f), at, new Vector2(46f, 28f)).Object.AddComponent<UiImage>();
            slot.SpriteId = UiArt.Bar(kit.Sprites, new Vector2(46f, 28f));
            slot.Color = UiArt.Ink.WithAlpha(0.9f);
            slot.RaycastTarget = false;
            var fill = kit.Rect(slot.Object, "progressBar" + (i + 1), UiKit.Center, Vector2.Zero, new Vector2(38f, 20f)).Object.AddComponent<UiImage>();
            fill.SpriteId = UiArt.Bar(kit.Sprites, new Vector2(38f, 20f));
            fill.Color = UiArt.Gold;
            fill.RaycastTarget = false;
            // Starts hidden so that only the dark slot shows; showing the fill marks a level as
            // owned.
            fill.Object.SetActive(false);
            pips[i] = fill.Object;
        }
        data.progressBar1 = pips[0];
        data.progressBar2 = pips[1];
        data.progressBar3 = pips[2];
        // The invariant culture keeps the price text independent of the player's regional
        // settings.
        data.upgradeButton = kit.Button(row, BuyButtonName, UpgradeData.Price.ToString(System.Globalization.CultureInfo.InvariantCulture),
            UiArt.Green, new Vector2(1f, 0.5f), new Vector2(-135f, 0f), new Vector2(210f, 120f), UiArt.Coin, 54f);
        // Caption and icon are found by the names of the button's children; a missing child leaves
        // the field null instead of throwing here.
        data.buttonText = data.upgradeButton.Object.FindChild("Label")?.GetComponent<UiLabel>();
        data.buttonIcon = data.upgradeButton.Object.FindChild("Icon");
        // This subscription is the link from a row to the shared screen component.
        data.upradeSkill.Add(published => screen.UgradeSkillValue(published.type, published.value));
        return data;
    }

    /// <summary>
    /// HardSkin and Resistance share the shield, and a kind without a case gets the book, so a new
    /// upgrade type still has a picture.
    /// </summary>
    static string IconOf(UpgradeType kind) => kind switch
    {
        UpgradeType.Damage => MetaArt.Sword,
        UpgradeType.Health => MetaArt.Heart,
        UpgradeType.HardSkin => MetaArt.Shield,
        UpgradeType.Speed => MetaArt.Bolt,
        UpgradeType.Resistance => MetaArt.Shield,
        UpgradeType.CoolDown => UiArt.Clock,
        UpgradeType.Greed => UiArt.Coin,
        UpgradeType.Deadly => MetaArt.Crosshair,
        _ => MetaArt.Book,
    };

    /// <summary>
    /// Tints the glow behind the icon. CoolDown has no case here and takes the purple default.
    /// </summary>
    static Color4 Accent(UpgradeType kind) => kind switch
    {
        UpgradeType.Damage or UpgradeType.Deadly => UiArt.Red,
        UpgradeType.Health => UiArt.Green,
        UpgradeType.HardSkin or UpgradeType.Resistance => UiArt.Blue,
        UpgradeType.Speed or UpgradeType.Greed => UiArt.Gold,
        _ => UiArt.Purple,
    };
}
