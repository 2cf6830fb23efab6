using System.Numerics;

namespace Swarmfall.Desktop.Rendering;

/// <summary>
/// How a run of glyphs is drawn by <see cref="TextShader"/>: plain, or with an outline of a width and one of the
/// shader's outline colours. The shader reads it from each vertex's normal, the one attribute the batch has free:
/// raylib normalises normals, so the values travel as ratios to z, which is below zero to mark text. x over -z is
/// the colour's slot times 512 plus the outline's alpha in 255ths, y over -z the width in atlas texels.
/// </summary>
public readonly struct TextLook
{
    public const int AlphaSteps = 512;

    public TextLook(int slot, float alpha, float outlineTexels)
    {
        int a = (int)MathF.Round(Math.Clamp(float.IsNaN(alpha) ? 0f : alpha, 0f, 1f) * 255f);
        OutlineTexels = a == 0 ? 0f : Math.Clamp(outlineTexels, 0f, FontFace.OutlineSpread);
        if (OutlineTexels <= 0f) a = 0;
        Normal = new Vector3(slot * AlphaSteps + a, OutlineTexels, -1f);
    }

    /// <summary>Plain glyphs.</summary>
    public static TextLook Plain => new(0, 0f, 0f);

    /// <summary>The outline's width in texels of the font atlas (0: none).</summary>
    public float OutlineTexels { get; }

    public Vector3 Normal { get; }
}
