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
    private SceneObject? _blocker;
    private int _count;

    public int Count => _count;

    public SceneObject? Blocker => _blocker;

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
        _blocker = created;
    }

    public void Block()
    {
        _count++;
        _blocker?.SetActive(true);
    }

    public void Unblock(bool force)
    {
        _count--;
        if (_count > 0 && !force)
        {
            return;
        }
        _count = 0;
        _blocker?.SetActive(false);
    }
}
