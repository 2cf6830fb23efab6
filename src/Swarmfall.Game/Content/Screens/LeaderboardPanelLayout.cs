/*
 * Builds the whole leaderboard panel in code and returns its LeaderboardPanel component with the
 * references it needs already assigned. Build makes an inactive root with its own canvas, then a
 * full-screen dim, then a card that parents the title, rows, notes and Close button. Rect and
 * Label place fixed-size boxes and the text filling them, while Cell places the columns inside a
 * row. Row texts are left unset here, so whoever shows the panel has to fill the labels through
 * the component's arrays and activate the root.
 */
using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game.Content;

/// <summary>
/// The leaderboard panel over the main menu: a title, a heading saying which board it is (shown with an online
/// board), twenty rows (rank, time, date or name), this install's online rank, a note for an empty board and a
/// Close button. Starts hidden.
/// </summary>
public static class LeaderboardPanelLayout
{
    public const int SortingOrder = 500;
    const float RowHeight = 62f;
    /// <summary>
    /// Centre of the first row, measured up from the card's centre; row i sits at 610 - i * 62, so
    /// the third row is at 486.
    /// </summary>
    const float TopRowY = 610f;

    static readonly Color4 Dim = new(0.02f, 0.03f, 0.06f, 0.95f);
    static readonly Color4 Gold = Color4.FromHex("#FFC94A");
    static readonly Color4 Pale = Color4.FromHex("#DCE3F5");
    static readonly Color4 Stripe = new(1f, 1f, 1f, 0.05f);

    public static LeaderboardPanel Build(World world, SceneObject parent)
    {
        var root = world.CreateObject("LeaderboardPanel", parent, active: false);
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;

        // Created before the card so that it lies behind it; the zero anchor and size are
        // placeholders that Stretch replaces.
        var dim = Rect(world, "Dim", root, Vector2.Zero, Vector2.Zero);
        dim.Stretch();
        dim.Object.AddComponent<UiImage>().Color = Dim;

        // the menu's own panel, title and button look, so the board reads as part of the same game
        var kit = new UiKit(world.Rendering.Sprites);
        var card = kit.Panel(root, "Card", UiKit.Center, Vector2.Zero, new Vector2(940f, 1700f)).Object;
        kit.Label(card, "Title", "BEST TIMES", 96f, UiKit.Center, new Vector2(0f, 760f), new Vector2(860f, 130f), UiArt.Gold);

        var panel = root.AddComponent<LeaderboardPanel>();
        int rows = LocalLeaderboard.MaxEntries;
        panel.rows = new SceneObject[rows];
        panel.rankLabels = new UiLabel[rows];
        panel.timeLabels = new UiLabel[rows];
        panel.dateLabels = new UiLabel[rows];
        for (int i = 0; i < rows; i++)
        {
            var row = Rect(world, "Row" + (i + 1), card, new Vector2(0.5f, 0.5f), new Vector2(860f, RowHeight),
                new Vector2(0f, TopRowY - i * RowHeight));
            panel.rows[i] = row.Object;
            // Only rows with an even index get an image; the others have no UiImage component at
            // all.
            if (i % 2 == 0) row.Object.AddComponent<UiImage>().Color = Stripe;
            // The columns span 20 to 140, 170 to 430 and 470 to 840 of the 860-wide row, which
            // leaves a margin of 20 at both ends.
            panel.rankLabels[i] = Cell(world, "Rank", row.Object, 20f, 120f, TextAlignX.Left, i == 0 ? Gold : Pale);
            panel.timeLabels[i] = Cell(world, "Time", row.Object, 170f, 260f, TextAlignX.Left, i == 0 ? Gold : Color4.White);
            panel.dateLabels[i] = Cell(world, "Date", row.Object, 470f, 370f, TextAlignX.Right, Pale);
        }

        var section = Rect(world, "Section", card, new Vector2(0.5f, 0.5f), new Vector2(860f, 56f), new Vector2(0f, 668f));
        panel.sectionLabel = Label(world, "Text", section.Object, LeaderboardPanel.LocalHeading, 40f, Pale, TextAlignX.Center);
        // Hides the text object, not its "Section" holder, so sectionLabel.Object is what must be
        // activated to show the heading.
        panel.sectionLabel.Object.SetActive(false);
        // Takes the slot after the last row, raised by 8: with twenty rows, 610 - 1240 + 8 = -622.
        var rank = Rect(world, "Rank", card, new Vector2(0.5f, 0.5f), new Vector2(860f, 56f), new Vector2(0f, TopRowY - rows * RowHeight + 8f));
        panel.rankLabel = Label(world, "Text", rank.Object, "", 44f, Gold, TextAlignX.Center);
        panel.rankLabel.Object.SetActive(false);
        panel.rowColor = Color4.White;
        panel.mineColor = Gold;

        // Shares its centre with the sixth row (610 - 5 * 62 = 300), so it overlaps the list area;
        // unlike the heading and rank labels it is left active.
        var empty = Rect(world, "Empty", card, new Vector2(0.5f, 0.5f), new Vector2(860f, 120f), new Vector2(0f, 300f));
        panel.emptyLabel = Label(world, "Text", empty.Object, LeaderboardPanel.EmptyText, 56f, Pale, TextAlignX.Center);

        var closeButton = kit.Button(card, "CloseButton", "CLOSE", UiArt.Blue, UiKit.Bottom, new Vector2(0f, 110f), new Vector2(480f, 140f), UiArt.Home, 60f);

        panel.root = root;
        panel.closeButton = closeButton;
        closeButton.OnClick.Add(panel.Close);
        return panel;
    }

    static RectTransform Rect(World world, string name, SceneObject parent, Vector2 anchor, Vector2 size, Vector2 position = default)
    {
        var rt = world.CreateObject(name, parent).AddComponent<RectTransform>();
        // Both anchors are the same point, so SizeDelta is the actual size and position is the
        // offset from that point.
        rt.SetAnchors(anchor, anchor);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    /// <summary>A label in a row, placed from the row's left edge.</summary>
    static UiLabel Cell(World world, string name, SceneObject row, float left, float width, TextAlignX align, Color4 color)
    {
        var rt = world.CreateObject(name, row).AddComponent<RectTransform>();
        // Anchored along the row's full left edge: the zero height in SizeDelta means as tall as
        // the row, and the left pivot makes the x position the cell's left edge.
        rt.SetAnchors(new Vector2(0f, 0f), new Vector2(0f, 1f));
        rt.Pivot = new Vector2(0f, 0.5f);
        rt.SizeDelta = new Vector2(width, 0f);
        rt.AnchoredPosition = new Vector2(left, 0f);
        var label = rt.Object.AddComponent<UiLabel>();
        label.FontSize = 48f;
        label.Color = color;
        label.AlignX = align;
        label.Wrap = false;
        return label;
    }

    static UiLabel Label(World world, string name, SceneObject parent, string text, float size, Color4 color, TextAlignX align)
    {
        var rt = world.CreateObject(name, parent).AddComponent<RectTransform>();
        rt.Stretch();
        var label = rt.Object.AddComponent<UiLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.AlignX = align;
        return label;
    }
}
