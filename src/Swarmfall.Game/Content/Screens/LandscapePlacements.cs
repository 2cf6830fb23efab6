using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game.Content;

/// <summary>
/// Where the play scene's pieces go in a landscape window (see <see cref="LandscapeLayout"/>): the HUD's bar, the
/// experience bar and the owned weapons in the left corners, the wave and boss strips in the top right, all a
/// third larger; the modal cards grown to the window's height (in a wide window the run's summary cards in two
/// columns first); the weapon cards grown into the room under the header. Canvas units of the 1080x1920 layout.
/// </summary>
public static class LandscapePlacements
{
    public const float HudScale = 1.3f;

    /// <summary>The menu's column grows by at most this much, and only as far as its top and bottom pieces allow.</summary>
    public const float MenuScale = 1.15f;

    /// <summary>The reference layout's height, which a landscape canvas always has (its scale follows the height).</summary>
    const float CanvasHeight = 1920f;

    public static LandscapeLayout ForPlayScene(SceneObject canvas)
    {
        var layout = canvas.GetComponent<LandscapeLayout>() ?? canvas.AddComponent<LandscapeLayout>();
        var hud = canvas.FindChild("gamePlayPanel");
        if (hud != null)
        {
            float s = HudScale;
            Move(layout, hud.FindChild("TopBar"), UiKit.TopLeft, new Vector2(40f + 520f * s, -30f - 75f * s), s);
            Move(layout, hud.FindChild("ExperienceBar"), UiKit.TopLeft, new Vector2(40f + 500f * s, -60f - 150f * s - 32f * s), s);
            Move(layout, hud.FindChild("waveUi"), UiKit.TopRight, new Vector2(-40f - 190f * s, -30f - 48f * s), s);
            Move(layout, hud.FindChild("bossUi"), UiKit.TopRight, new Vector2(-40f - 470f * s, -30f - 63f * s), s);
            Move(layout, hud.FindChild("currentSelectedWeapons"), Vector2.Zero, new Vector2(40f + 336f * s, 40f + 50f * s), s);
        }
        var menu = canvas.FindChild("menuPanel");
        if (menu != null)
        {
            GrowAboutCentre(layout, menu, MenuScale);
            MenuColumns(layout, menu);
        }
        foreach (var name in new[] { "levelCompleteScreen", "pausePanel", "revivePlayerPanel", "gameOverPanel" })
            Grow(layout, canvas.FindChild(name)?.FindChild("Card"));
        Grow(layout, canvas.FindChild("levelCompleteScreen")?.FindChild("FinalScreen")?.FindChild("FinalCard"));
        Grow(layout, canvas.FindChild("menuPanel")?.FindChild("settingPanel")?.FindChild("Card"));
        // the run's summary cards: its time and buttons left, its recap right
        SummaryColumns(layout, canvas.FindChild("gameOverPanel")?.FindChild("Card"), 920f,
            ("TimeCaption", -210f), ("CurrentPlayTime", -295f), ("NewBest", -295f), ("BestRow", -410f),
            ("RestartButton", -590f), ("MenuButton", -770f));
        SummaryColumns(layout, canvas.FindChild("levelCompleteScreen")?.FindChild("FinalScreen")?.FindChild("FinalCard"), 1000f,
            ("TimeCaption", -330f), ("Time", -420f), ("NewBest", -420f), ("FinalContinueButton", -640f));

        var choice = canvas.FindChild("weaponSelectionScreen");
        if (choice != null)
        {
            // a tighter header, and the cards as large as the room between it and the refresh button allows
            Move(layout, choice.FindChild("Title"), UiKit.Top, new Vector2(0f, -110f), 0.85f);
            Move(layout, choice.FindChild("LevelRow"), UiKit.Top, new Vector2(0f, -205f), 0.85f);
            Move(layout, choice.FindChild("OfferTitle"), UiKit.Top, new Vector2(0f, -285f), 1f);
            Move(layout, choice.FindChild("Cards"), UiKit.Center, new Vector2(0f, 5f), 1.46f);
            Grow(layout, choice.FindChild("WeaponDetailPanel")?.FindChild("Board"), 0.8f, 1.5f);
        }
        return layout;
    }

    /// <summary>A canvas holding one modal card under a panel (the consent, the leaderboard).</summary>
    public static LandscapeLayout ForCard(SceneObject canvas, SceneObject? card, float fill = 0.92f)
    {
        var layout = canvas.GetComponent<LandscapeLayout>() ?? canvas.AddComponent<LandscapeLayout>();
        Grow(layout, card, fill);
        return layout;
    }

    /// <summary>
    /// Every piece of a screen's centred column (point-anchored on the middle line), spread from the centre and
    /// grown by the factor; stretched children (backdrops, sub-screens) and decoration keep their place.
    /// </summary>
    static void GrowAboutCentre(LandscapeLayout layout, SceneObject screen, float factor)
    {
        var children = screen.Children;
        // no further than keeps every piece on the canvas, clear of the hints along the bottom
        float reach = 0f;
        for (int pass = 0; pass < 2; pass++)
        {
            if (pass == 1) factor = reach > 0f ? Math.Clamp((CanvasHeight * 0.5f - ColumnMargin) / reach, 1f, factor) : factor;
            for (int i = 0; i < children.Count; i++)
            {
                var rt = children[i].GetComponent<RectTransform>();
                if (rt == null || rt.AnchorMin != rt.AnchorMax || rt.AnchorMin.X != 0.5f) continue;
                if (children[i].Name.StartsWith("Glow", StringComparison.Ordinal)) continue;
                var fromCentre = new Vector2(rt.AnchoredPosition.X, (rt.AnchorMin.Y - 0.5f) * CanvasHeight + rt.AnchoredPosition.Y);
                if (pass == 0) reach = MathF.Max(reach, MathF.Abs(fromCentre.Y) + rt.SizeDelta.Y * 0.5f);
                else layout.Move(rt, UiKit.Center, fromCentre * factor, factor);
            }
        }
    }

    const float ColumnMargin = 70f;

    /// <summary>The aspect from which the menu splits into two columns: the title and stats, beside the buttons.</summary>
    public const float MenuColumnsAspect = 1.45f;

    /// <summary>In a wide window the menu stands in two columns, each piece larger: its name and numbers left, its buttons right.</summary>
    static void MenuColumns(LandscapeLayout layout, SceneObject menu)
    {
        var left = new Vector2(0.27f, 0.5f);
        var right = new Vector2(0.73f, 0.5f);
        const float s = 1.25f;
        void Place(string name, Vector2 anchor, Vector2 at, float scale)
        {
            var rt = menu.FindChild(name)?.GetComponent<RectTransform>();
            if (rt != null) layout.Move(rt, anchor, at, scale, MenuColumnsAspect);
        }
        Place("Title", left, new Vector2(0f, 380f), 1.15f);
        Place("Tagline", left, new Vector2(0f, 220f), 1.15f);
        Place("Stats", left, new Vector2(0f, -110f), 1.3f);
        Place("PlayButton", right, new Vector2(0f, 360f), s);
        Place("SettingsButton", right, new Vector2(0f, 80f), s);
        Place(MetaButtons.Upgrades, right, new Vector2(-250f * s, -140f), s);
        Place(MetaButtons.SlotMachine, right, new Vector2(250f * s, -140f), s);
        Place("LeaderBoardButton", right, new Vector2(0f, -360f), s);
    }

    /// <summary>The aspect from which a run's summary card stands in two columns.</summary>
    public const float SummaryColumnsAspect = MenuColumnsAspect;

    /// <summary>The summary card's width in two columns, and where each column's middle lies from the card's.</summary>
    public const float SummaryWidth = 1900f, SummaryColumn = 470f;

    /// <summary>
    /// In a wide window a summary card widens and stands in two columns: the named pieces go to the left column at
    /// the given distance below the card's top (keeping their sideways offset), the run's recap fills the right one
    /// level with the first of them. The card then grows as the others do, within the window's width.
    /// </summary>
    static void SummaryColumns(LandscapeLayout layout, SceneObject? card, float height, params (string Name, float Top)[] left)
    {
        var cardRect = card?.GetComponent<RectTransform>();
        if (card == null || cardRect == null || left.Length == 0) return;
        var size = new Vector2(SummaryWidth, height);
        layout.Resize(cardRect, size, UiArt.Panel(card.World.Rendering.Sprites, size), SummaryColumnsAspect);
        foreach (var (name, top) in left)
        {
            var rt = card.FindChild(name)?.GetComponent<RectTransform>();
            if (rt != null) layout.Move(rt, UiKit.Top, new Vector2(-SummaryColumn + rt.AnchoredPosition.X, top), 1f, SummaryColumnsAspect);
        }
        var recap = card.FindChild("RunRecap")?.GetComponent<RectTransform>();
        if (recap != null)
            layout.Move(recap, UiKit.Top, new Vector2(SummaryColumn, left[0].Top - RunRecapLayout.Height * 0.5f), 1f, SummaryColumnsAspect);
    }

    static void Move(LandscapeLayout layout, SceneObject? obj, Vector2 anchor, Vector2 position, float scale)
    {
        var rt = obj?.GetComponent<RectTransform>();
        if (rt != null) layout.Move(rt, anchor, position, scale);
    }

    static void Grow(LandscapeLayout layout, SceneObject? obj, float fill = 0.92f, float maxScale = 1.6f)
    {
        var rt = obj?.GetComponent<RectTransform>();
        if (rt != null) layout.Grow(rt, fill, maxScale);
    }
}
