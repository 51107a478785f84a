using Engine.Core;
using Engine.Loop;
using Engine.Mathematics;
using Engine.UI;

namespace DorimundTools.Menus;

/// <summary>
/// The menu manager's input block: a count of pending blocks and the invisible object that swallows every
/// touch while the count is above 0.
/// </summary>
internal sealed class MenuInputBlocker
{
#pragma warning disable IDE1006 // The framework's own names for the manager's state.
    private SceneObject? blocker;
    private int block;
#pragma warning restore IDE1006

    public int Count => block;

    public SceneObject? Blocker => blocker;

    /// <summary>Makes the blocker, switched off, under <paramref name="parent"/>.</summary>
    public void Create(World world, Transform parent)
    {
        var created = new SceneObject(MenuManager.BLOCKER_NAME, world);
        created.SetActive(false);
        created.Transform.SetParent(parent, keepWorldPose: false);
        var canvas = created.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceOverlay;
        canvas.SortingOrder = MenuManager.BLOCKER_SORTING_ORDER;
        // Invisible, yet a raycast target: it catches every touch while it is up.
        var image = created.AddComponent<Image>();
        image.Color = new Color(0f, 0f, 0f, 0f);
        image.RaycastTarget = true;
        blocker = created;
    }

    public void Block()
    {
        block++;
        blocker?.SetActive(true);
    }

    public void Unblock(bool force)
    {
        block--;
        if (block > 0 && !force)
        {
            return;
        }
        block = 0;
        blocker?.SetActive(false);
    }
}
