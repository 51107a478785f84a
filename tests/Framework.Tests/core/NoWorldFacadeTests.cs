/*
 * Calls static framework members while World.Current is null and checks what they answer. Facades
 * pairs a label with a delegate and the neutral answer expected from it. The theory runs one row
 * at a time: it drops the world, empties the journal kept for calls without a world, asks, then
 * compares the answer and looks for the no-world error.
 */
using System.Numerics;
using DorimundTools.Core.Extensions;
using DorimundTools.Core.Helpers;
using DorimundTools.LoaderManager;
using DorimundTools.TouchInput;
using Engine.Core;
using Engine.Logging;
using Engine.Loop;

namespace Framework.Tests.core;

/// <summary>The framework's static names that carry no world, asked outside any: the no-world rule, never a fallback.</summary>
public sealed class NoWorldFacadeTests
{
    public static TheoryData<string, Func<object?>, object?> Facades => new()
    {
        { "scene by name", static () => new SceneReference { scenePath = "scenes/A.json" }.GetSceneByName(), null },
        { "scene load", static () => new SceneReference { sceneBuildIndex = 1 }.LoadSceneByBuildIndexAsync(), null },
        { "scene unload", static () => new SceneReference { sceneBuildIndex = 1 }.UnloadSceneByBuildIndexAsync(), null },
        { "down scale", static () => Device.ResolutionDownScale, 1f },
        { "pointer over the interface", static () => TouchManager.IsPointerOverUI(), false },
        { "closest component", static () => SceneObjectX.FindClosestObjectsOfType<Component>(Vector3.Zero), null },
        { "time up", static () => TimeX.IsTimeUp(0.0, 1.0), false },
        { "frame rate", static () => FPS.GetFPS(), 0 },
    };

    [Theory]
    [MemberData(nameof(Facades))]
    public void Without_a_world_each_answers_its_neutral_value_and_the_error_is_logged(string facade, Func<object?> ask, object? neutral)
    {
        World.Current = null;
        // Log.WithoutWorld is static, so an error left by an earlier row would satisfy the check
        // below even if this call logged nothing.
        Log.WithoutWorld.ClearJournal();

        var answer = ask();

        Assert.Equal(neutral, answer);
        Assert.True(Log.WithoutWorld.Contains(LogKind.Error, PerWorld.NO_WORLD), facade + " should log the no-world error");
    }
}
