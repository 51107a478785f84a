using DorimundTools.Menus;
using Engine.Core;
using Engine.Loop;

namespace Menus;

/// <summary>A game screen, reached through the menu manager by its class.</summary>
public class Hud : Menu
{
    // One live screen per world: a new world starts with none.
    private static readonly Func<Holder> NewHolder = static () => new Holder();

    /// <summary>The live screen; without one, the menu manager's (made from its template), or none without a manager.</summary>
    public static Hud? Instance
    {
        get
        {
            var world = World.Current;
            var holder = world?.Services.GetOrAdd(NewHolder);
            if (holder is null || holder.Instance.Exists() || MenuManager.Instance is not { } manager)
            {
                return holder?.Instance.Exists() == true ? holder.Instance : null;
            }
            return holder.Instance = manager.CreateManagedMenu<Hud>();
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        World.Services.GetOrAdd(NewHolder).Instance = this;
    }

    private sealed class Holder
    {
        public Hud? Instance;
    }
}
