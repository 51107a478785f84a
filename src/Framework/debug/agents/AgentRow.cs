using System.Numerics;
using Engine.Core;

namespace DorimundTools.Quill;

/// <summary>The shape of one widget row: the label on the left, the control on the right.</summary>
internal static class AgentRow
{
    public const float WIDTH = 496f;
    public const float HEIGHT = 44f;
    public const float LABEL = 200f;
    public const float FONT = 18f;

    /// <summary>Makes a switched-off row object with its label and the agent; the caller builds the control, then activates it.</summary>
    public static T Create<T>(Transform parent, string name, float height = HEIGHT) where T : Agent, new()
    {
        var rect = ConsoleUi.Rect(parent, name, Vector2.Zero, new Vector2(WIDTH, height));
        rect.SceneObject.SetActive(false);
        var agent = rect.SceneObject.AddComponent<T>();
        agent.noon = ConsoleUi.Label(rect.Transform, "Label", new Vector2(8f, 0f), new Vector2(LABEL - 8f, height), "", FONT);
        return agent;
    }

    public static Vector2 ControlAt => new(LABEL, 4f);

    public static Vector2 ControlSize => new(WIDTH - LABEL - 8f, HEIGHT - 8f);
}
