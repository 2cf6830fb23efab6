using Swarmfall.Engine;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game;

/// <summary>
/// A caption beside a value that sometimes carries its own words: the game over's best time reads "Best  1:23"
/// after a plain game over but only "1:23" after a declined revive. While the value has no prefix the caption
/// names it; when it has, the caption steps aside and the value stands centred on its own.
/// </summary>
public sealed class CaptionUnlessPrefixed : Component
{
    public UiLabel? value;
    public SceneObject? caption;
    public string prefix = "Best";
    public TextAlignX alignWithCaption = TextAlignX.Right;

    string? seen;

    protected override void LateUpdate()
    {
        if (value == null || ReferenceEquals(value.Text, seen)) return;
        seen = value.Text;
        bool own = seen.StartsWith(prefix, StringComparison.OrdinalIgnoreCase);
        caption?.SetActive(!own);
        value.AlignX = own ? TextAlignX.Center : alignWithCaption;
    }
}
