/*
 * Loads the UnsafeMarginTint template into a headless host and checks the four strips it lays over
 * the margins of the screen. The build type, screen size and insets are set before the template is
 * instantiated, and a step then lets the strips be placed. Visibility is checked for all builds,
 * positions only where the strips are shown.
 */
using System.Numerics;
using DorimundFramework;
using DorimundTools.Menus.Utils;
using Engine.Assets;
using Engine.Core;
using Engine.Headless;
using Engine.Platform;
using Engine.UI;

namespace Framework.Tests.menus.utils;

public class UnsafeMarginTintTests
{
    [Theory]
    [InlineData(BuildType.Development, true)]
    [InlineData(BuildType.SoftLaunch, false)]
    [InlineData(BuildType.Launch, false)]
    public void Only_a_development_build_tints_the_margins_outside_the_safe_area(BuildType build, bool shown)
    {
        using var host = new HeadlessHost();
        host.World.Types.Register(typeof(UnsafeMarginTint).Assembly);
        AppBuild.Type = build;
        host.World.Screen.SetSize(540, 960);
        // Four different insets, so a strip that uses the wrong side's value is caught.
        host.World.Screen.SetSafeAreaInsets(new SafeAreaInsets(150f, 100f, 20f, 30f));
        host.Step();
        var tint = host.World.Instantiate(host.World.Resources.Load<ObjectTemplate>("UnsafeMarginTint")!);
        host.Step();

        Assert.Equal(shown, tint.GetComponent<UnsafeMarginTint>()!.Shown);
        // On a 540 x 960 screen the top strip starts at 960 - 150 = 810 and the right one at 540 -
        // 30 = 510. The side strips run only from 100 to 810, so no corner is tinted twice.
        var expected = new Dictionary<string, (Vector2 Min, Vector2 Max)>
        {
            ["Top"] = (new Vector2(0f, 810f), new Vector2(540f, 960f)),
            ["Bottom"] = (Vector2.Zero, new Vector2(540f, 100f)),
            ["Left"] = (new Vector2(0f, 100f), new Vector2(20f, 810f)),
            ["Right"] = (new Vector2(510f, 100f), new Vector2(540f, 810f)),
        };
        Span<Vector3> corners = stackalloc Vector3[4];
        foreach (var (name, (min, max)) in expected)
        {
            var strip = HierarchyPath.Find(tint.Transform, name)!.SceneObject;
            Assert.Equal(shown, strip.ActiveInHierarchy);
            // The strips must not take touches from the interface beneath them.
            Assert.False(strip.GetComponent<Image>()!.RaycastTarget);
            if (shown)
            {
                strip.GetComponent<RectTransform>()!.GetWorldCorners(corners);
                Assert.Equal((min, max), (new Vector2(corners[0].X, corners[0].Y), new Vector2(corners[2].X, corners[2].Y)));
            }
        }
    }
}
