using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game;

/// <summary>
/// Shows where the keyboard or gamepad focus is: a pulsing gold frame around the focused control, and a strip of
/// hints along the bottom in the words of the device the player used last (nothing while the mouse is in use).
/// Lives on a canvas over every other, for the whole session.
/// </summary>
public sealed class FocusFrame : Component
{
    public const string KeyboardMove = "ARROWS  move", KeyboardSelect = "ENTER  select", KeyboardBack = "ESC  back";
    public const string PadMove = "D-PAD  move", PadSelect = "A  select", PadBack = "B  back";
    public const string KeyboardCards = "1 2 3  pick a card";
    public const string KeyboardResume = "ESC  resume", PadResume = "B  resume";

    /// <summary>Frame edges: top, bottom, left, right.</summary>
    public RectTransform[] edges = Array.Empty<RectTransform>();
    public UiImage[] edgeImages = Array.Empty<UiImage>();
    public SceneObject? hintStrip;
    public UiLabel? hintLabel;

    /// <summary>Frame thickness and gap around the control, in canvas units.</summary>
    public float thickness = 10f, margin = 10f;

    /// <summary>Set by a screen that takes number keys for its cards while they are dealt.</summary>
    public bool cardKeysActive;

    string shownHint = "";
    float pulse;

    protected override void LateUpdate()
    {
        var focus = World.Ui.Focus;
        if (focus.LastDevice == InputDevice.Pointer)
        {
            Hide();
            return;
        }
        focus.Refresh(); // a press this frame may have opened another screen
        var canvas = GetComponentInParent<Canvas>();
        bool visible = focus.Visible && canvas != null && edges.Length == 4;
        for (int i = 0; i < edges.Length; i++) edges[i].Object.SetActive(visible);
        if (visible) PlaceFrame(canvas!, focus.CurrentRect);
        UpdateHints(focus);
    }

    void Hide()
    {
        for (int i = 0; i < edges.Length; i++)
            if (edges[i].Object.ActiveSelf) edges[i].Object.SetActive(false);
        if (hintStrip != null && hintStrip.ActiveSelf) hintStrip.SetActive(false);
    }

    void PlaceFrame(Canvas canvas, UiRect screen)
    {
        pulse += Time.UnscaledDeltaTime;
        float alpha = 0.75f + 0.25f * MathF.Sin(pulse * 6f);
        for (int i = 0; i < edgeImages.Length; i++) edgeImages[i].Color = edgeImages[i].Color.WithAlpha(alpha);
        var min = canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y + screen.Height));
        var max = canvas.ScreenToCanvas(new Vector2(screen.X + screen.Width, screen.Y));
        min -= new Vector2(margin + thickness);
        max += new Vector2(margin + thickness);
        var size = max - min;
        var centre = (min + max) * 0.5f;
        Place(edges[0], new Vector2(centre.X, max.Y - thickness * 0.5f), new Vector2(size.X, thickness));
        Place(edges[1], new Vector2(centre.X, min.Y + thickness * 0.5f), new Vector2(size.X, thickness));
        Place(edges[2], new Vector2(min.X + thickness * 0.5f, centre.Y), new Vector2(thickness, size.Y));
        Place(edges[3], new Vector2(max.X - thickness * 0.5f, centre.Y), new Vector2(thickness, size.Y));
    }

    static void Place(RectTransform rt, Vector2 canvasCentre, Vector2 size)
    {
        rt.SetAnchors(Vector2.Zero, Vector2.Zero);
        rt.AnchoredPosition = canvasCentre;
        rt.SizeDelta = size;
    }

    void UpdateHints(UiFocus focus)
    {
        if (hintStrip == null || hintLabel == null) return;
        bool show = focus.LastDevice != InputDevice.Pointer && (focus.Current != null || cardKeysActive);
        if (hintStrip.ActiveSelf != show) hintStrip.SetActive(show);
        if (!show) return;
        var ui = GameManager.instance?.uiManager;
        bool paused = ui != null && !ui.IsDestroyed && ui.World == World && ui.currentUiState == UiState.GamePaused;
        var text = Hint(focus.LastDevice, focus.HasCancel, cardKeysActive, paused);
        if (!ReferenceEquals(text, shownHint) && text != shownHint) { shownHint = text; hintLabel.Text = text; }
    }

    static readonly string[] Hints = BuildHints();

    static string[] BuildHints()
    {
        var hints = new string[16];
        for (int i = 0; i < hints.Length; i++)
        {
            bool pad = (i & 1) != 0, back = (i & 2) != 0, cards = (i & 4) != 0, paused = (i & 8) != 0;
            var parts = new List<string>
            {
                pad ? PadMove : KeyboardMove,
                pad ? PadSelect : KeyboardSelect,
            };
            if (back) parts.Add(pad ? PadBack : KeyboardBack);
            else if (paused) parts.Add(pad ? PadResume : KeyboardResume);
            if (cards && !pad) parts.Add(KeyboardCards);
            hints[i] = string.Join("     ", parts);
        }
        return hints;
    }

    /// <summary>The hint line for a device, with "back" when the screen has a way back (else "resume" on the pause screen) and the card keys while cards are dealt.</summary>
    public static string Hint(InputDevice device, bool hasBack, bool cards, bool paused = false) =>
        Hints[(device == InputDevice.Gamepad ? 1 : 0) | (hasBack ? 2 : 0) | (cards ? 4 : 0) | (paused ? 8 : 0)];
}
