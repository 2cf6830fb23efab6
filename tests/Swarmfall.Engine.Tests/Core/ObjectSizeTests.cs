namespace Swarmfall.Engine.Tests.Core;

public class ObjectSizeTests
{
#pragma warning disable CS0649 // only their size matters
    sealed class ThreeLongs { public long A, B, C; }
    sealed class ElevenLongsAndAnArray { public byte[]? Ref; public long A, B, C, D, E, F, G, H, I, J, K; }
#pragma warning restore CS0649

    // the header and type pointer (16 bytes) plus the fields, rounded to 8: what the walks' hints ask lines for
    [Fact]
    public void Measures_the_header_and_the_fields()
    {
        Assert.Equal(16 + 24, ObjectSize<ThreeLongs>.Bytes);
        Assert.Equal(16 + 8 + 88, ObjectSize<ElevenLongsAndAnArray>.Bytes);
    }
}
