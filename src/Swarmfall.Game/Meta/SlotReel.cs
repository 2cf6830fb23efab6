using System.Globalization;
using Swarmfall.Engine;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game;

/// <summary>
/// One reel of the slot machine: a strip of amounts that scrolls down through its window while the reel spins and,
/// on "EndMoving", runs on and settles on the amount its result text shows. Driven by the triggers "StartMoving"
/// and "EndMoving", as an animator would be.
/// </summary>
public sealed class SlotReel : Component
{
    /// <summary>Cells a second at full speed; the reels differ a little so they never scroll in step.</summary>
    public float spinSpeed = 14f;
    const float SpinUpSeconds = 0.25f;
    const float LandSeconds = 0.3f;
    const int LandAfterCells = 3;     // a landing runs on at least this far, so it reads as a stop, not a jump

    /// <summary>The amounts on the strip, top to bottom.</summary>
    public int[] symbols = { 20, 50, 80, 120, 150, 200 };
    /// <summary>The strip's labels, reused as they scroll out of the window.</summary>
    public UiLabel[] strip = Array.Empty<UiLabel>();
    /// <summary>The label in the window's middle when the reel stands (the machine's box text).</summary>
    public UiLabel? resultText;
    /// <summary>The height of one cell, canvas units.</summary>
    public float cellHeight = 150f;

    int[] shownCells = Array.Empty<int>();
    float position;       // in cells: the symbol at the window's middle is symbols[round(position) mod n]
    float speed;
    float spunFor;
    bool spinning;
    bool landing;
    float landFrom, landTo, landTime;

    public bool IsSpinning => spinning || landing;

    public void SetTrigger(string name)
    {
        if (name == "StartMoving") StartMoving();
        else if (name == "EndMoving") EndMoving();
    }

    public void StartMoving()
    {
        spinning = true;
        landing = false;
        spunFor = 0f;
        // the strip takes over the window from wherever the result stands
        int shown = IndexOf(ResultAmount());
        if (shown >= 0) position = shown;
        ShowStrip(true);
        Layout();
    }

    /// <summary>Lands on the amount the result text shows by the next frame.</summary>
    public void EndMoving()
    {
        if (!spinning) return;
        spinning = false;
        landing = true;
        landTime = 0f;
        landFrom = position;
        landTo = float.NaN; // chosen on the next step, once the machine has written the amount
    }

    protected override void Update()
    {
        if (!spinning && !landing) return;
        float dt = Time.DeltaTime;
        if (spinning)
        {
            spunFor += dt;
            speed = spinSpeed * Math.Clamp(spunFor / SpinUpSeconds, 0.15f, 1f);
            position += speed * dt;
        }
        else
        {
            if (float.IsNaN(landTo)) landTo = LandingCell(landFrom);
            landTime += dt;
            float t = Math.Clamp(landTime / LandSeconds, 0f, 1f);
            // eases out with a small overshoot, so the reel seems to clunk into place
            position = landFrom + (landTo - landFrom) * BackOut(t);
            if (t >= 1f)
            {
                landing = false;
                position = landTo;
                ShowStrip(false);
            }
        }
        Layout();
    }

    float LandingCell(float from)
    {
        int n = symbols.Length;
        int target = IndexOf(ResultAmount());
        int cell = (int)MathF.Ceiling(from) + LandAfterCells;
        if (n == 0 || target < 0) return cell;
        while (Mod(cell, n) != target) cell++;
        return cell;
    }

    // the strip: the cells around the middle, later ones above, so the amounts move down as the reel spins
    void Layout()
    {
        int n = symbols.Length;
        if (n == 0 || strip.Length == 0) return;
        int first = (int)MathF.Floor(position) - strip.Length / 2;
        for (int k = 0; k < strip.Length; k++)
        {
            int cell = first + k;
            var label = strip[k];
            // the text changes only when a new cell scrolls into this label
            if (shownCells.Length != strip.Length) shownCells = new int[strip.Length];
            if (shownCells[k] != cell || label.Text.Length == 0)
            {
                shownCells[k] = cell;
                label.Text = symbols[Mod(cell, n)].ToString(CultureInfo.InvariantCulture);
            }
            var rect = label.GetComponent<RectTransform>();
            if (rect != null) rect.AnchoredPosition = new System.Numerics.Vector2(0f, (cell - position) * cellHeight);
        }
    }

    // the strip scrolls while the reel moves; standing, the window shows the result alone
    void ShowStrip(bool moving)
    {
        for (int k = 0; k < strip.Length; k++) strip[k].Enabled = moving;
        if (resultText != null) resultText.Enabled = !moving;
    }

    int ResultAmount() =>
        resultText != null && int.TryParse(resultText.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : int.MinValue;

    int IndexOf(int amount) => Array.IndexOf(symbols, amount);

    static int Mod(int a, int n) => ((a % n) + n) % n;

    static float BackOut(float t)
    {
        const float s = 1.2f;
        float u = t - 1f;
        return 1f + u * u * ((s + 1f) * u + s);
    }
}
