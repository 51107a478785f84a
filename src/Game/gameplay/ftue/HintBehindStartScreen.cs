using Engine.Core;
using Engine.UI;
using Menus;

namespace Scrubwell;

/// <summary>
/// Keeps a screen-space tutorial hint out of the start screen's way: the hint stands under the HUD, where
/// the start screen puts its title, so it fades out as the start screen fades in and back as it leaves.
/// </summary>
public sealed class HintBehindStartScreen : Component
{
#pragma warning disable IDE1006 // The names content writes.
    /// <summary>The group faded (authored); the one on this object when none.</summary>
    public CanvasGroup? group;
#pragma warning restore IDE1006

    protected override void OnEnable() => Apply();

    protected override void OnFrame() => Apply();

    private void Apply()
    {
        group ??= GetComponent<CanvasGroup>();
        if (group is not null)
        {
            group.Alpha = 1f - MenuStart.CoverageIn(World);
        }
    }
}
