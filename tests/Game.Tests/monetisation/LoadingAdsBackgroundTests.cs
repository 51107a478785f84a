/*
 * Checks that the loading background runs its stored callback at most once, whether it is closed
 * twice or deactivated first. The shipped template is used, so the game has to be booted before it
 * can be loaded.
 */
using DorimundTools.OvraManager.Advertisements;
using Engine.Assets;
using Engine.Headless;

namespace Game.Tests.monetisation;

public sealed class LoadingAdsBackgroundTests
{
    [Fact]
    public void Closing_runs_the_stored_callback_once_and_hides_and_a_deactivation_forgets_it()
    {
        using var host = new HeadlessHost();
        Scrubwell.GameStart.Boot(host.World);
        var template = host.World.Resources.Load<ObjectTemplate>("LoadingAdsBackground")!;
        var background = host.World.Instantiate(template).GetComponent<LoadingAdsBackground>()!;
        var calls = 0;

        background.Activate(() => calls++);
        Assert.True(background.SceneObject.ActiveSelf);
        background.ButtonClose();
        background.ButtonClose();
        Assert.Equal(1, calls);
        Assert.False(background.SceneObject.ActiveSelf);

        background.Activate(() => calls++);
        background.Deactivate();
        // The count stays at one because the deactivation dropped the second callback before this
        // press.
        background.ButtonClose();
        Assert.Equal(1, calls);
    }
}
