/*
 * Samples single particles of a burst directly, without stepping the world or playing the effect.
 * A sample depends on the look, the particle's index, the count, a number that differs between
 * plays, and the progress, where 1 is the end. The tests hold some of these fixed and vary the
 * rest to show which ones change the path, size or alpha. Look supplies the effects, each on an
 * object of its own in the host's world.
 */
using Engine.Core;
using Engine.Effects;
using Engine.Headless;
using Engine.Rendering.Recording;

namespace Engine.Tests.Rendering.Recording;

public sealed class ParticleBurstTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_burst_replays_identically_and_is_gone_when_it_ends(bool sparkle)
    {
        var look = Look(sparkle);
        for (var i = 0; i < 12; i++)
        {
            // Calling twice with equal arguments compares offset, size and alpha together, so any
            // hidden state in the sampling would show.
            Assert.Equal(ParticleBurst.Sample(look, i, 12, 3.5f, 0.4f), ParticleBurst.Sample(look, i, 12, 3.5f, 0.4f));
            Assert.True(ParticleBurst.Sample(look, i, 12, 3.5f, 0.4f).Alpha > 0f);
            Assert.Equal(0f, ParticleBurst.Sample(look, i, 12, 3.5f, 1f).Alpha);
        }
    }

    [Fact]
    public void Particles_of_one_burst_and_of_two_plays_take_different_paths()
    {
        var look = Look(sparkle: true);
        var first = ParticleBurst.Sample(look, 0, 12, 3.5f, 0.5f).Offset;

        // One argument changes at a time from the first sample: here the index, on the next line
        // the play's number.
        Assert.NotEqual(first, ParticleBurst.Sample(look, 1, 12, 3.5f, 0.5f).Offset);
        Assert.NotEqual(first, ParticleBurst.Sample(look, 0, 12, 7.25f, 0.5f).Offset);
    }

    [Fact]
    public void The_look_is_read_from_the_effect()
    {
        var small = Look(sparkle: true);
        var large = Look(sparkle: true);
        (large.MinSize, large.MaxSize, large.MinRise, large.MaxRise) = (2f * small.MinSize, 2f * small.MaxSize, 0f, 0f);

        var (offset, size, _) = ParticleBurst.Sample(small, 3, 12, 3.5f, 0.5f);
        // Index and play number match the small sample, so whatever is picked within each range is
        // picked alike. Doubled limits therefore give exactly twice the size, and a rise of zero
        // leaves the particle lower.
        var (lowOffset, doubled, _) = ParticleBurst.Sample(large, 3, 12, 3.5f, 0.5f);
        Assert.Equal(2f * size, doubled, 5);
        Assert.True(lowOffset.Y < offset.Y);
    }

    /// <summary>The defaults draw a sparkle; the other look is the dusty puff.</summary>
    private ParticleEffect Look(bool sparkle)
    {
        var fx = new SceneObject("Burst", _host.World).AddComponent<ParticleEffect>();
        if (!sparkle)
        {
            fx.Shape = ParticleShape.Round;
            (fx.MinSize, fx.MaxSize, fx.StartScale, fx.EndScale) = (0.245f, 0.455f, 0.6f, 1.6f);
            (fx.MinStartRadius, fx.MaxStartRadius, fx.MinStartHeight, fx.MaxStartHeight) = (0.2f, 0.2f, 0.1f, 0.1f);
            (fx.MinSpeed, fx.MaxSpeed, fx.MinRise, fx.MaxRise) = (0.5f, 0.9f, 0f, 0.25f);
            (fx.Opacity, fx.FadePower, fx.Twinkle) = (0.8f, 2f, 0f);
        }
        return fx;
    }
}
