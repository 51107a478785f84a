using System.Numerics;
using DorimundTools.Menus;
using Engine.Assets;
using Engine.Headless;
using Engine.Input;
using Engine.UI;
using Scrubwell;

namespace Game.Tests.game_menus;

/// <summary>The shipped menu manager template in a headless phone-sized world, with taps at a button's screen rectangle.</summary>
internal sealed class GameMenusFixture : IDisposable
{
    public GameMenusFixture(int width = 540, int height = 960)
    {
        Host.World.Screen.SetSize(width, height);
        GameStart.Boot(Host.World);
        Host.Step();
        var template = Host.World.Resources.Load<ObjectTemplate>("MenuManager") ?? throw new Xunit.Sdk.XunitException("no MenuManager template");
        Manager = Host.World.Instantiate(template).GetComponent<MenuManager>()!;
        Host.Step();
    }

    public HeadlessHost Host { get; } = new();

    public MenuManager Manager { get; }

    public int Reloads { get; private set; }

    /// <summary>Counts reloads instead of running the reload sequence.</summary>
    public void CountReloads() => Menus.LevelReload.Use(Host.World, () => Reloads++);

    /// <summary>One frame with the finger down at the middle of the button's rectangle, one with it up there.</summary>
    public void Tap(Button button)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        button.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        var at = new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
        Host.World.Input.SetTouches([new Touch(0, TouchPhase.Began, at, Vector2.Zero)]);
        Host.Step();
        Host.World.Input.SetTouches([new Touch(0, TouchPhase.Ended, at, Vector2.Zero)]);
        Host.Step();
        Host.World.Input.ClearTouches();
    }

    /// <summary>Steps until the menu's show or hide has ended (a second at most).</summary>
    public void Settle(Menu menu)
    {
        for (var i = 0; i < 60 && menu.State is Menu.States.Show or Menu.States.Hide; i++)
        {
            Host.Step();
        }
    }

    public void Dispose() => Host.Dispose();
}
