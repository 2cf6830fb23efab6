using Swarmfall.Engine.Tweening;

namespace Swarmfall.Engine.Tests.Tweening;

public class EasingTests
{
    // value at a quarter of the way: tells the curves (and the two halves of the in-outs) apart
    [Theory]
    [InlineData(Ease.Linear, 0.25f)]
    [InlineData(Ease.InQuad, 0.0625f)]
    [InlineData(Ease.OutQuad, 0.4375f)]
    [InlineData(Ease.InOutQuad, 0.125f)]
    [InlineData(Ease.InCubic, 0.015625f)]
    [InlineData(Ease.OutCubic, 0.578125f)]
    [InlineData(Ease.InOutCubic, 0.0625f)]
    [InlineData(Ease.InBack, -0.0641366f)]
    [InlineData(Ease.OutBack, 0.8174097f)]
    [InlineData(Ease.InOutBack, -0.0996818f)]
    [InlineData(Ease.InSine, 0.0761205f)]
    [InlineData(Ease.OutSine, 0.3826834f)]
    [InlineData(Ease.InOutSine, 0.1464466f)]
    public void Curves_start_at_0_end_at_1_and_pass_their_quarter_point(Ease ease, float atQuarter)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(atQuarter, Easing.Evaluate(ease, 0.25f), 5);
        // in-outs are symmetric about the middle, outs mirror ins
        if (ease.ToString().StartsWith("InOut"))
        {
            Assert.Equal(0.5f, Easing.Evaluate(ease, 0.5f), 5);
            Assert.Equal(1f - atQuarter, Easing.Evaluate(ease, 0.75f), 5);
        }
        // outside 0..1 the curve holds its ends
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
    }

    [Fact]
    public void Default_is_out_quad() => Assert.Equal(Ease.OutQuad, Easing.Default);
}
