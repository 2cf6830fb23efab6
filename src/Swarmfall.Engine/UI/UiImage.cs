namespace Swarmfall.Engine.UI;

/// <summary>A sprite (or a plain coloured rect when it has none) stretched over its rect, optionally partly filled.</summary>
public sealed class UiImage : UiGraphic
{
    float fillAmount = 1f;
    int fillOrigin;

    /// <summary>A vector sprite id, the same ids the world renderer uses; null draws a plain rect.</summary>
    public string? SpriteId { get; set; }

    public ImageFillMethod FillMethod { get; set; } = ImageFillMethod.None;

    /// <summary>0..1; values outside are clamped and NaN counts as empty.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Where the fill starts; see <see cref="ImageFillMethod"/> for the values of each method (clamped to them).</summary>
    public int FillOrigin
    {
        get => fillOrigin;
        set => fillOrigin = Math.Clamp(value, 0, 3);
    }

    /// <summary>Radial fills sweep clockwise when set.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Draws the sprite at its own aspect ratio, fitted and centred in the rect (the platform knows the sprite's shape).</summary>
    public bool PreserveAspect { get; set; }
}
