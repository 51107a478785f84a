using Engine.Core;
using Engine.Headless;
using Engine.UI;

namespace Engine.Tests.UI;

public class CanvasScalerTests
{
    [Theory]
    // In the constant physical size mode a unit is one physical unit: pixels per inch over units per inch.
    [InlineData(PhysicalUnit.Points, 144f, 2f)]
    [InlineData(PhysicalUnit.Inches, 144f, 144f)]
    [InlineData(PhysicalUnit.Centimeters, 254f, 100f)]
    [InlineData(PhysicalUnit.Millimeters, 254f, 10f)]
    [InlineData(PhysicalUnit.Picas, 144f, 24f)]
    // A screen that reports no density uses the fallback (96).
    [InlineData(PhysicalUnit.Points, 0f, 96f / 72f)]
    public void A_constant_physical_size_follows_the_density_in_its_unit(PhysicalUnit unit, float dpi, float expected)
    {
        using var host = new HeadlessHost();
        host.World.Screen.SetDpi(dpi);
        host.Step();
        var scaler = new SceneObject("Canvas").AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ConstantPhysicalSize;
        scaler.PhysicalUnit = unit;

        Assert.Equal(expected, scaler.ComputeScaleFactor(host.World.Screen), 4);
    }

}
