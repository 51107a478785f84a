using DorimundFramework;
using DorimundTools.Menus;
using Engine.Assets;
using Engine.Core;
using Engine.Input;
using Engine.Serialization;

namespace Menus;

/// <summary>Opens the test menu on T, in development builds only; its template is registered on the first press.</summary>
public sealed class TestMenuKey : Component
{
#pragma warning disable IDE0044, CS0649 // Authored.
    [Saved] private ObjectTemplate? _template;
#pragma warning restore IDE0044, CS0649

    protected override void OnFrame()
    {
        if (!World.Input.WasKeyPressed(Key.T) || World.Ui.Focused is not null || AppBuild.Type != BuildType.Development || MenuManager.Instance is not { } manager)
        {
            return;
        }
        if (_template is not null && !manager.HasMenu<TestMenu>())
        {
            manager.RegisterNewMenuTemplate(_template);
        }
        TestMenu.Instance?.Show();
    }
}
