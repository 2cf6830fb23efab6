namespace Swarmfall.Engine.UI;

/// <summary>How <see cref="UiImage.FillAmount"/> reveals an image.</summary>
public enum ImageFillMethod
{
    None,
    /// <summary>Origin 0 fills from the left, 1 from the right.</summary>
    Horizontal,
    /// <summary>Origin 0 fills from the bottom, 1 from the top.</summary>
    Vertical,
    /// <summary>A sweep around the centre starting at origin 0 bottom, 1 right, 2 top, 3 left.</summary>
    Radial360,
}
