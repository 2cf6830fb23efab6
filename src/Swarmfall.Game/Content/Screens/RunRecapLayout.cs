/*
 * Builds the run recap block from UiKit parts and hands the pieces that change to the RunRecapView
 * on it. Build lays out the three columns, then one hidden row per weapon kind and a hidden line
 * for an empty chart; the view's row arrays run in parallel, so one index means one row in all of
 * them. NewBestMarker stands apart: it returns its own hidden pill and touches no view.
 */
using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game.Content;

/// <summary>
/// The run recap block (a <see cref="RunRecapView"/>): the level, kills and coins in three columns, then the
/// damage by weapon as a bar chart of up to six rows. <see cref="Height"/> canvas units tall, hung from the top
/// at the given position of its parent.
/// </summary>
public static class RunRecapLayout
{
    public const float Width = 820f, Height = 650f;
    /// <summary>
    /// RowsTop is the centre of the first row, since UiKit pivots its rects at their middle. Row i
    /// lies at -232 - 72 * i, so a sixth row is centred at -592 and ends at -624, inside the
    /// 650-unit block.
    /// </summary>
    const float RowHeight = 72f, RowsTop = -232f;

    public static RunRecapView Build(UiKit kit, SceneObject parent, Vector2 topCentre)
    {
        WeaponChoiceArt.Register(kit.Sprites);
        // The position given to Rect is that of the centre, so half the height (325) comes off to
        // put the top edge at topCentre.
        var block = kit.Rect(parent, "RunRecap", UiKit.Top, topCentre - new Vector2(0f, Height * 0.5f), new Vector2(Width, Height)).Object;
        var view = block.AddComponent<RunRecapView>();
        view.iconOf = WeaponChoiceArt.Icon;

        view.levelLabel = Column(kit, block, "Level", "LEVEL", -Width / 3f, Color4.White);
        view.killsLabel = Column(kit, block, "Kills", "KILLS", 0f, Color4.White);
        view.coinsLabel = Column(kit, block, "Coins", "COINS", Width / 3f, UiArt.Gold);

        kit.Label(block, "ChartCaption", "DAMAGE BY WEAPON", 40f, UiKit.Top, new Vector2(0f, -170f), new Vector2(Width, 56f), UiArt.Muted);
        int rows = WeaponSelectionManager.MaxOwnedKinds;
        view.rows = new SceneObject[rows];
        view.rowIcons = new UiImage[rows];
        view.rowNames = new UiLabel[rows];
        view.rowBars = new UiImage[rows];
        view.rowValues = new UiLabel[rows];
        for (int i = 0; i < rows; i++) Row(kit, block, view, i);
        // Centred at -252, this line overlaps the first row, which covers -200 to -264, so it
        // starts hidden as the rows do.
        view.emptyChartLabel = kit.Label(block, "NoDamage", "No damage dealt", 40f, UiKit.Top, new Vector2(0f, RowsTop - 20f), new Vector2(Width, 60f), UiArt.Muted);
        view.emptyChartLabel.Object.SetActive(false);
        return view;
    }

    /// <summary>A gold "NEW BEST!" pill, hidden until a run beats the stored best.</summary>
    public static SceneObject NewBestMarker(UiKit kit, SceneObject parent, Vector2 anchor, Vector2 position)
    {
        var size = new Vector2(250f, 66f);
        var pill = kit.Rect(parent, "NewBest", anchor, position, size).Object;
        var image = pill.AddComponent<UiImage>();
        image.SpriteId = UiArt.Button(kit.Sprites, size, 30f);
        image.Color = UiArt.Gold;
        image.RaycastTarget = false;
        // The kit's default outline is ink like this text and would only thicken the letters, so
        // it is turned off.
        kit.Label(pill, "Label", "NEW BEST!", 40f, UiKit.Center, new Vector2(0f, 3f), size, UiArt.Ink).Effect = TextEffect.None;
        pill.SetActive(false);
        return pill;
    }

    static UiLabel Column(UiKit kit, SceneObject block, string name, string caption, float x, Color4 color)
    {
        var value = kit.Label(block, name, "0", 68f, UiKit.Top, new Vector2(x, -44f), new Vector2(Width / 3f, 84f), color);
        kit.Label(block, name + "Caption", caption, 38f, UiKit.Top, new Vector2(x, -110f), new Vector2(Width / 3f, 50f), UiArt.Muted);
        return value;
    }

    static void Row(UiKit kit, SceneObject block, RunRecapView view, int i)
    {
        var size = new Vector2(Width, RowHeight - 8f);
        var row = kit.Rect(block, "Row" + (i + 1), UiKit.Top, new Vector2(0f, RowsTop - i * RowHeight), size).Object;
        var strip = row.AddComponent<UiImage>();
        strip.SpriteId = UiArt.Bar(kit.Sprites, size);
        strip.Color = UiArt.Ink.WithAlpha(0.55f);
        strip.RaycastTarget = false;
        view.rows[i] = row;
        // The pistol is only a starting picture for a hidden row; the view holds the icon lookup
        // in iconOf.
        var icon = kit.Icon(row, "Icon", WeaponChoiceArt.Icon(WeaponType.Pistol), UiKit.Left, new Vector2(40f, 0f), 58f);
        view.rowIcons[i] = icon;
        view.rowNames[i] = kit.Label(row, "Name", "", 36f, UiKit.Left, new Vector2(80f + 120f, 0f), new Vector2(240f, 56f), Color4.White, TextAlignX.Left);
        // The bar is placed from the row's centre but the name from its left edge. Across the 820
        // units the name covers 80 to 320, the track 365 to 665 and the value 680 to 810.
        var (_, fill) = kit.FillBar(row, "Bar", "Fill", new Vector2(105f, 0f), new Vector2(300f, 30f), new Vector2(290f, 20f),
            UiArt.Ink.WithAlpha(0.9f), UiArt.Red, 0f);
        view.rowBars[i] = fill;
        view.rowValues[i] = kit.Label(row, "Value", "0", 38f, UiKit.Right, new Vector2(-75f, 0f), new Vector2(130f, 56f), UiArt.GoldLight, TextAlignX.Right);
        row.SetActive(false);
    }
}
