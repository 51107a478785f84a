/*
 * Checks that ParticleBurst.Sample depends on its arguments alone, so a burst can be replayed
 * without stored particles.
 */
using Engine.Raylib.Rendering;

namespace Engine.Raylib.Tests.Rendering;

public sealed class ParticleBurstTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_burst_replays_identically_and_is_gone_when_it_ends(bool sparkle)
    {
        for (var i = 0; i < 12; i++)
        {
            Assert.Equal(ParticleBurst.Sample(sparkle, i, 12, 3.5f, 0.4f), ParticleBurst.Sample(sparkle, i, 12, 3.5f, 0.4f));
            Assert.True(ParticleBurst.Sample(sparkle, i, 12, 3.5f, 0.4f).Alpha > 0f);
            // The last argument is how far the burst has run: at 1 each particle must be fully
            // transparent.
            Assert.Equal(0f, ParticleBurst.Sample(sparkle, i, 12, 3.5f, 1f).Alpha);
        }
    }

    [Fact]
    public void Particles_of_one_burst_and_of_two_plays_take_different_paths()
    {
        var first = ParticleBurst.Sample(true, 0, 12, 3.5f, 0.5f).Offset;

        Assert.NotEqual(first, ParticleBurst.Sample(true, 1, 12, 3.5f, 0.5f).Offset);
        // Only the fourth argument differs here, and it sets one play apart from another.
        Assert.NotEqual(first, ParticleBurst.Sample(true, 0, 12, 7.25f, 0.5f).Offset);
    }
}
