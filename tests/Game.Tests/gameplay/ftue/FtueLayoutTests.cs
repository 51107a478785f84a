/*
 * Starts the game headless at a given screen size and room counter, then checks the world
 * rectangles of the tutorial notes against those of the HUD's buttons, pair by pair. The size has
 * to be set before the game starts, and the rectangles are read afterwards.
 */
using System.Numerics;
using Engine.Core;
using Engine.Headless;
using Engine.UI;
using Game.Tests.gameplay.worlds;
using Menus;

namespace Game.Tests.gameplay.ftue;

/// <summary>The tutorial's notes on screen beside the HUD: none hides under the undo or hint button.</summary>
public sealed class FtueLayoutTests
{
    [Theory]
    [InlineData(0, 540, 960)] // world 1's notes
    [InlineData(12, 540, 960)] // world 2's
    [InlineData(0, 1080, 2340)] // a tall phone
    [InlineData(12, 1080, 2340)]
    public void No_tutorial_note_overlaps_the_huds_buttons(int counter, int width, int height)
    {
        using var host = new HeadlessHost();
        host.World.Screen.SetSize(width, height);
        WorldFixture.StartGame(host, () => { SaveMaster.PlayerSave.LevelToLoad = counter; SaveMaster.PlayerSave.Save(); });
        var safeArea = Hud.Instance!.reloadButton!.Transform.Parent!;
        var buttons = new[] { "Reload", "UndoShadow", "HintShadow" }.Select(n => Bounds(HierarchyPath.Find(safeArea, n)!.SceneObject.GetComponent<RectTransform>()!)).ToList();
        var steps = new List<Scrubwell.FtueStep>();
        host.World.Scenes.FindAll(steps);
        // Inactive children are gathered too, so a note hidden at this moment is still measured.
        var notes = steps.SelectMany(s => s.SceneObject.GetComponentsInChildren<RectTransform>(includeInactive: true))
            .Where(r => r.SceneObject.Name is "Pill" or "Shadow").ToList();

        // With no notes found, the loops below would pass without comparing anything.
        Assert.NotEmpty(notes);
        foreach (var note in notes)
        {
            var box = Bounds(note);
            foreach (var button in buttons)
            {
                // The comparisons are strict on both axes: a note ending at x 100 beside a button
                // starting at 100 passes.
                Assert.False(box.Min.X < button.Max.X && button.Min.X < box.Max.X && box.Min.Y < button.Max.Y && button.Min.Y < box.Max.Y,
                    $"{note.Transform.Parent!.Parent!.Parent!.SceneObject.Name}/{note.SceneObject.Name} {box} overlaps a HUD button {button}");
            }
        }
    }

    private static (Vector2 Min, Vector2 Max) Bounds(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        // Corners 0 and 2 are diagonal opposites, a true minimum and maximum only while the
        // rectangle is neither rotated nor flipped.
        return (new Vector2(corners[0].X, corners[0].Y), new Vector2(corners[2].X, corners[2].Y));
    }
}
